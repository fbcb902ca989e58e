using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;

namespace PedalTown.Game.Tests.Cameras;

/// <summary>
/// What a camera shows of the rider at 1280x720: the screen rectangle around every drawn part of the
/// bicycle object (rider, bicycle, seated passengers), and where a road point lands.
/// </summary>
public static class RideFraming
{
    public static readonly Vector2 Screen = new(1280f, 720f);

    /// <summary>The rider's rectangle on screen, clipped to the screen: min and max pixel corners.</summary>
    public static (Vector2 Min, Vector2 Max) RiderRect(Camera camera, GameObject bicycle)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in bicycle.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Enabled) continue;
            var b = r.WorldBounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = camera.WorldToScreenPoint(corner, Screen);
                Assert.True(p.Z > camera.NearClip, $"part {r.GameObject.Name} reaches behind the camera's near plane");
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        return (Vector2.Clamp(min, Vector2.Zero, Screen), Vector2.Clamp(max, Vector2.Zero, Screen));
    }

    /// <summary>
    /// Share of a screen rectangle where a crown is drawn in front of the rider's back, sampled on a grid of
    /// rays. A crown is a closed mesh seen from outside (its far side faces away and is not drawn), so a
    /// ray meets it where it enters the sphere; that is left out when a fully faded see-through volume
    /// holds the crown and the entry lies within its reach.
    /// </summary>
    public static float CoverByCrowns(Camera camera, (Vector2 Min, Vector2 Max) rect, IEnumerable<Vector4> crowns, SeeThroughVolumes seeThrough, Vector3 pivot)
    {
        var list = crowns.ToArray();
        return CoverBy(camera, rect, pivot, (origin, direction, near, riderBack) =>
            list.Any(c => Drawn(c, origin, direction, near, riderBack, seeThrough)));
    }

    /// <summary>
    /// Share of a screen rectangle where an awning (the flat slope from <paramref name="top"/> at the wall to
    /// <paramref name="lip"/>, <paramref name="width"/> along <paramref name="along"/>, drawn from both sides)
    /// is drawn in front of the rider's back. A point of it is left out when it lies inside a fully faded
    /// see-through volume and within the reach.
    /// </summary>
    public static float CoverByAwning(Camera camera, (Vector2 Min, Vector2 Max) rect, Vector3 top, Vector3 lip, Vector3 along, float width, SeeThroughVolumes seeThrough, Vector3 pivot)
    {
        var down = lip - top;
        var normal = Vector3.Normalize(Vector3.Cross(along, down));
        return CoverBy(camera, rect, pivot, (origin, direction, near, riderBack) =>
        {
            var facing = Vector3.Dot(direction, normal);
            if (MathF.Abs(facing) < 1e-5f) return false;
            var t = Vector3.Dot(top - origin, normal) / facing;
            if (t < near || t >= riderBack) return false;
            var at = origin + direction * t;
            var across = Vector3.Dot(at - top, down) / down.LengthSquared();
            if (across is < 0f or > 1f || MathF.Abs(Vector3.Dot(at - top, along)) > width * 0.5f) return false;
            return !Cut(at, t, seeThrough);
        });
    }

    private static float CoverBy(Camera camera, (Vector2 Min, Vector2 Max) rect, Vector3 pivot, Func<Vector3, Vector3, float, float, bool> drawn)
    {
        const int Grid = 48;
        var eye = camera.Transform.Position;
        // The rider's back is about a quarter metre in front of the shoulders' pivot.
        var riderBack = Vector3.Distance(eye, pivot) - 0.25f;
        var covered = 0;
        for (var i = 0; i < Grid; i++)
            for (var j = 0; j < Grid; j++)
            {
                var pixel = Vector2.Lerp(rect.Min, rect.Max, new Vector2((i + 0.5f) / Grid, (j + 0.5f) / Grid));
                var (origin, direction) = camera.ScreenPointToRay(pixel, Screen);
                if (drawn(origin, direction, camera.NearClip, riderBack)) covered++;
            }
        return covered / (float)(Grid * Grid);
    }

    private static bool Drawn(Vector4 crown, Vector3 origin, Vector3 direction, float near, float riderBack, SeeThroughVolumes seeThrough)
    {
        var centre = new Vector3(crown.X, crown.Y, crown.Z);
        var b = Vector3.Dot(centre - origin, direction);
        var disc = b * b - ((centre - origin).LengthSquared() - crown.W * crown.W);
        if (disc < 0f) return false;
        var entry = b - MathF.Sqrt(disc);
        if (entry < near || entry >= riderBack) return false;
        for (var k = 0; k < seeThrough.Count; k++)
            if (seeThrough[k].Centre == centre && seeThrough[k].Fade >= 0.999f && entry < seeThrough.Reach) return false;
        return true;
    }

    /// <summary>True when a surface point <paramref name="distance"/> from the eye is left out: inside a fully faded volume, within the reach.</summary>
    private static bool Cut(Vector3 point, float distance, SeeThroughVolumes seeThrough)
    {
        if (distance >= seeThrough.Reach) return false;
        for (var k = 0; k < seeThrough.Count; k++)
            if (seeThrough[k].Fade >= 0.999f && seeThrough[k].Shape.Contains(point)) return true;
        return false;
    }

    /// <summary>Share of the screen inside the rectangle, 0..1.</summary>
    public static float Cover((Vector2 Min, Vector2 Max) rect)
    {
        var size = Vector2.Max(rect.Max - rect.Min, Vector2.Zero);
        return size.X * size.Y / (Screen.X * Screen.Y);
    }
}
