using System.Numerics;

namespace PedalTown.Game.World.Scenery;

/// <summary>
/// Things the bicycle rides under that would hide the rider from a following camera: tree crowns and
/// shop awnings over their whole depth, as spheres. They have no collider (the rider passes beneath them),
/// so the cameras do not come in for them; the ones in the view of the rider are drawn see-through
/// instead. A camera rising over the rider keeps below them: risen over an awning it would look down
/// on the awning's top instead of at the rider.
/// </summary>
public sealed class SightBlockers
{
    private readonly Vector4[] spheres;

    /// <param name="spheres">Centre in X, Y, Z and radius in W.</param>
    public SightBlockers(IEnumerable<Vector4> spheres) => this.spheres = spheres.ToArray();

    public int Count => spheres.Length;

    /// <summary>Every blocker: centre in X, Y, Z and radius in W.</summary>
    public IReadOnlyList<Vector4> Spheres => spheres;

    /// <summary>
    /// How far a sphere of <paramref name="radius"/> moved from <paramref name="origin"/> along the unit
    /// <paramref name="direction"/> gets before it touches a blocker, within <paramref name="maxDistance"/>;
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
    public int InView(Vector3 eye, Vector3 target, float eyeRadius, float targetRadius, Span<Vector4> into)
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
            if (aside >= reach) continue;
            // Kept in order of distance along the line and off it, so of a row of small ones across the
            // view (an awning's) the ones on the line come first; past a full list only nearer ones get in.
            var rank = t + aside;
            var at = count;
            while (at > 0 && along[at - 1] > rank) at--;
            if (at == into.Length) continue;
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
        return count;
    }
}
