using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Kits.Tween;

/// <summary>
/// Plays every tween of one runtime, once per frame in the update phase. It lives on an object of its
/// own ("Tween Runner") that survives scene loads and is made the first time a tween starts.
/// </summary>
/// <remarks>
/// A tween moves only while its object is active in the hierarchy and is dropped when its object is
/// destroyed. Completion calls are delayed calls of no delay, so they run in the same frame right after
/// the update phase, and a tween started from one joins the next frame. Finished tweens go back to a
/// pool: once the pool has grown to the game's needs, playing tweens allocates nothing.
/// </remarks>
public sealed class TweenRunner : Component
{
    public const string ObjectName = "Tween Runner";

    private readonly List<Tween> active = new();
    private readonly Stack<Tween> pool = new();

    /// <summary>Tweens running or paused (stopped ones leave at the next frame).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in active)
                if (!t.Dead) n++;
            return n;
        }
    }

    /// <summary>The runtime's runner, or null before any tween started there.</summary>
    public static TweenRunner? Find(GameRuntime runtime)
    {
        var runner = runtime.Services.Get<TweenRunner>();
        return runner is { IsDestroyed: false } ? runner : null;
    }

    /// <summary>The runtime's runner, made on first use.</summary>
    public static TweenRunner For(GameRuntime runtime)
    {
        if (Find(runtime) is { } existing) return existing;
        var host = runtime.CreateObject(ObjectName);
        runtime.DontDestroyOnLoad(host);
        var runner = host.AddComponent<TweenRunner>();
        runtime.Services.Set(runner);
        return runner;
    }

    internal TweenHandle Play(GameObject target, TweenKind kind, Vector3 amount, in TweenSettings settings)
    {
        ArgumentNullException.ThrowIfNull(target);
        var channel = Tween.ChannelOf(kind);
        if (channel != 0)
            foreach (var t in active)
                if (!t.Dead && t.Target == target && t.Channel == channel) t.Dead = true;

        var tween = pool.Count > 0 ? pool.Pop() : new Tween();
        tween.Begin(target, kind, amount, settings);
        active.Add(tween);
        return new TweenHandle(tween);
    }

    /// <summary>Stops the tweens of <paramref name="target"/> (and of its children when asked) where they are, without completion calls.</summary>
    public int Stop(GameObject target, bool includeChildren = false)
    {
        var n = 0;
        foreach (var t in active)
            if (!t.Dead && Belongs(t, target, includeChildren))
            {
                t.Dead = true;
                n++;
            }
        return n;
    }

    public void SetPaused(GameObject target, bool paused, bool includeChildren = false)
    {
        foreach (var t in active)
            if (!t.Dead && Belongs(t, target, includeChildren)) t.Paused = paused;
    }

    /// <summary>Running or paused tweens of <paramref name="target"/> (not of its children).</summary>
    public int CountOf(GameObject target)
    {
        var n = 0;
        foreach (var t in active)
            if (!t.Dead && t.Target == target) n++;
        return n;
    }

    protected override void Update() => Tick(Time.DeltaTime, Time.UnscaledDeltaTime);

    /// <summary>One frame of every tween: <paramref name="scaledDelta"/> and <paramref name="unscaledDelta"/> seconds passed.</summary>
    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        var random = Runtime.Random;
        // Tweens started during this loop join the next frame.
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = active[i];
            if (t.Dead || t.Paused) continue;
            if (t.Target.IsDestroyed)
            {
                t.Dead = true;
                continue;
            }
            if (!t.Target.ActiveInHierarchy) continue;
            if (!t.Advance(t.Settings.IgnoreTimeScale ? unscaledDelta : scaledDelta, random)) continue;
            t.Dead = true;
            if (t.Settings.CompleteTarget is { IsDestroyed: false } owner && t.Settings.CompleteCall is { } call)
                owner.Invoke(call, 0f);
        }
        Compact();
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.Dead)
            {
                Release(t);
                continue;
            }
            active[kept++] = t;
        }
        if (kept < active.Count) active.RemoveRange(kept, active.Count - kept);
    }

    private void Release(Tween t)
    {
        t.Generation++;
        t.Target = null!;
        t.Group = null;
        t.Settings = default;
        pool.Push(t);
    }

    private static bool Belongs(Tween t, GameObject target, bool includeChildren)
        => t.Target == target || (includeChildren && t.Target.Transform.IsChildOf(target.Transform));
}
