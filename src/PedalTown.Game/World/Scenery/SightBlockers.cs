using System.Numerics;
using PedalTown.Engine.Rendering;

namespace PedalTown.Game.World.Scenery;

/// <summary>
/// Things the bicycle rides under that would hide the rider from a following camera: tree crowns as
/// spheres and shop awnings as boxes over their whole depth. They have no collider (the rider passes
/// beneath them), so the cameras do not come in for them; the ones in the view of the rider are drawn
/// see-through instead. A camera rising over the rider keeps below the crowns (risen into one it would
/// look at the rider through a ball of leaves), but rises through an awning as over a plain wall: the
/// awning's box is seen through from above as from below.
/// </summary>
public sealed class SightBlockers
{
    private readonly Vector4[] spheres;
    private readonly SeeThroughShape[] boxes;

    /// <param name="spheres">Centre in X, Y, Z and radius in W.</param>
    /// <param name="boxes">The awnings' boxes.</param>
    public SightBlockers(IEnumerable<Vector4> spheres, IEnumerable<SeeThroughShape>? boxes = null)
    {
        this.spheres = spheres.ToArray();
        this.boxes = boxes?.ToArray() ?? [];
    }

    public int Count => spheres.Length + boxes.Length;

    /// <summary>The spheres: centre in X, Y, Z and radius in W.</summary>
    public IReadOnlyList<Vector4> Spheres => spheres;

    /// <summary>The boxes, which a camera may rise through.</summary>
    public IReadOnlyList<SeeThroughShape> Boxes => boxes;

    /// <summary>
    /// How far a sphere of <paramref name="radius"/> moved from <paramref name="origin"/> along the unit
    /// <paramref name="direction"/> gets before it touches a sphere blocker (the boxes are passed through), within <paramref name="maxDistance"/>;
    /// <paramref name="maxDistance"/> when nothing is in the way. A blocker the origin already stands
    /// in is looked out of, not stopped at.
    /// </summary>
    public float FreeDistance(Vector3 origin, Vector3 direction, float maxDistance, float radius)
    {
        var free = maxDistance;
        foreach (var s in spheres)
        {
            var centre = new Vector3(s.X, s.Y, s.Z);
            var r = s.W + radius;
            var toCentre = centre - origin;
            var c = toCentre.LengthSquared() - r * r;
            if (c <= 0f) continue;
            var b = Vector3.Dot(toCentre, direction);
            if (b <= 0f) continue;
            var disc = b * b - c;
            if (disc < 0f) continue;
            var t = b - MathF.Sqrt(disc);
            if (t < free) free = t;
        }
        return free;
    }

    /// <summary>
    /// The blockers in the view from <paramref name="eye"/> to <paramref name="target"/>: those touching
    /// the cone that widens from <paramref name="eyeRadius"/> at the eye to <paramref name="targetRadius"/>
    /// round the target, up to and round the target but not beyond it, nearest the eye first, as many as
    /// <paramref name="into"/> holds.
    /// </summary>
    /// <returns>How many were written.</returns>
    public int InView(Vector3 eye, Vector3 target, float eyeRadius, float targetRadius, Span<SeeThroughShape> into)
    {
        var line = target - eye;
        var length = line.Length();
        if (length < 1e-4f || into.IsEmpty) return 0;
        var direction = line / length;
        Span<float> along = stackalloc float[into.Length];
        var count = 0;
        foreach (var s in spheres)
        {
            var centre = new Vector3(s.X, s.Y, s.Z);
            var t = Math.Clamp(Vector3.Dot(centre - eye, direction), 0f, length);
            var reach = s.W + eyeRadius + (targetRadius - eyeRadius) * (t / length);
            var aside = Vector3.Distance(centre, eye + direction * t);
            if (aside < reach) Insert(SeeThroughShape.Sphere(s), t + aside, into, along, ref count);
        }
        foreach (var b in boxes)
        {
            // The cone against the box, at points along the line: the boxes are slabs a few metres
            // across, and the line is a few metres long, so a step of a tenth of it misses nothing the
            // cone's width does not cover.
            var best = float.MaxValue;
            for (var k = 0; k <= BoxSteps; k++)
            {
                var t = length * k / BoxSteps;
                var reach = eyeRadius + (targetRadius - eyeRadius) * (t / length);
                var aside = DistanceToBox(b, eye + direction * t);
                if (aside < reach && t + aside < best) best = t + aside;
            }
            if (best < float.MaxValue) Insert(b, best, into, along, ref count);
        }
        return count;
    }

    private const int BoxSteps = 10;

    private static float DistanceToBox(SeeThroughShape box, Vector3 point)
    {
        var local = Vector3.Transform(point - box.Centre, Quaternion.Conjugate(box.Orientation));
        return Vector3.Max(Vector3.Abs(local) - box.HalfExtents, Vector3.Zero).Length();
    }

    /// <summary>
    /// Keeps the list in order of <paramref name="rank"/> (distance along the line and off it), so
    /// the ones nearest the eye come first; past a full list only nearer ones get in.
    /// </summary>
    private static void Insert(SeeThroughShape s, float rank, Span<SeeThroughShape> into, Span<float> along, ref int count)
    {
        var at = count;
        while (at > 0 && along[at - 1] > rank) at--;
        if (at == into.Length) return;
        var last = Math.Min(count, into.Length - 1);
        for (var j = last; j > at; j--)
        {
            into[j] = into[j - 1];
            along[j] = along[j - 1];
        }
        into[at] = s;
        along[at] = rank;
        if (count < into.Length) count++;
    }
}
