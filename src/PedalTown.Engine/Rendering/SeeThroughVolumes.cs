using System.Numerics;

namespace PedalTown.Engine.Rendering;

/// <summary>
/// The few spheres and boxes the camera looks through this frame (<see cref="RenderScene.SeeThrough"/>): surfaces
/// inside one and nearer to the camera than <see cref="Reach"/> are thinned out by its fade, so a tree
/// crown between a following camera and the rider no longer hides the rider. What lies beyond the reach
/// (the rider, the ground behind) is drawn as ever, and the shadows are untouched.
/// </summary>
/// <remarks>
/// Whoever owns the view says each frame which spheres it wants see-through (<see cref="Update"/>); each
/// fades in over <see cref="EaseSeconds"/> once wanted and out the same way once not, and leaves when
/// gone, so nothing pops. With none left, <see cref="Count"/> is 0 and the host draws exactly as it
/// would without this.
/// </remarks>
public sealed class SeeThroughVolumes
{
    /// <summary>
    /// Spheres held at once. The view from a following camera to the rider is a few metres long and the
    /// street trees stand 16 m apart, so it seldom meets more than one crown; every slot costs each
    /// pixel the see-through shader draws.
    /// </summary>
    public const int MaxCount = 2;

    /// <summary>Seconds a sphere takes to fade fully in or out.</summary>
    public const float EaseSeconds = 0.2f;

    private readonly SeeThroughShape[] spheres = new SeeThroughShape[MaxCount];
    private readonly float[] progress = new float[MaxCount];
    private readonly bool[] wanted = new bool[MaxCount];

    public int Count { get; private set; }

    /// <summary>Metres from the camera within which surfaces may be left out; the rider stands beyond.</summary>
    public float Reach { get; private set; }

    /// <summary>The sphere at <paramref name="index"/> (0..<see cref="Count"/>-1), its fade eased.</summary>
    public SeeThroughVolume this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            var p = progress[index];
            return new SeeThroughVolume(spheres[index], p * p * (3f - 2f * p));
        }
    }

    /// <summary>
    /// One frame: <paramref name="want"/> holds the spheres and boxes the camera
    /// should see through now, the most important first; those beyond <see cref="MaxCount"/> wait for a
    /// place. Wanted ones fade in, the others fade out and leave.
    /// </summary>
    /// <param name="reach">Metres from the camera within which surfaces may be left out.</param>
    /// <param name="dt">Seconds since the last update.</param>
    public void Update(ReadOnlySpan<SeeThroughShape> want, float reach, float dt)
    {
        Reach = MathF.Max(0f, reach);
        Array.Clear(wanted);
        // The ones already held first, so a newcomer never takes the place of one still wanted.
        foreach (var s in want)
            if (IndexOf(s) is var held and >= 0) wanted[held] = true;
        foreach (var s in want)
            if (IndexOf(s) < 0 && Admit(s) is var at and >= 0) wanted[at] = true;
        var step = MathF.Max(0f, dt) / EaseSeconds;
        for (var i = Count - 1; i >= 0; i--)
        {
            progress[i] = Math.Clamp(progress[i] + (wanted[i] ? step : -step), 0f, 1f);
            // (Within rounding of nothing: twelve sixtieths of a second subtracted from 1 leave a trace.)
            if (progress[i] <= 1e-4f && !wanted[i]) RemoveAt(i);
        }
    }

    /// <summary>Drops every sphere at once (the view changed or its scene ended).</summary>
    public void Clear() => Count = 0;

    private int IndexOf(SeeThroughShape s)
    {
        for (var i = 0; i < Count; i++)
            if (spheres[i] == s) return i;
        return -1;
    }

    /// <summary>A new sphere takes a free place, or the place of the faintest one no longer wanted; -1 when all are wanted.</summary>
    private int Admit(SeeThroughShape s)
    {
        var at = Count;
        if (at == MaxCount)
        {
            at = -1;
            for (var i = 0; i < Count; i++)
                if (!wanted[i] && (at < 0 || progress[i] < progress[at])) at = i;
            if (at < 0) return -1;
        }
        else Count++;
        spheres[at] = s;
        progress[at] = 0f;
        return at;
    }

    private void RemoveAt(int i)
    {
        Count--;
        for (var j = i; j < Count; j++)
        {
            spheres[j] = spheres[j + 1];
            progress[j] = progress[j + 1];
            wanted[j] = wanted[j + 1];
        }
    }
}
