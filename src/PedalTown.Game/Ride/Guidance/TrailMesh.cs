using System.Numerics;
using PedalTown.Engine.Rendering;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.Ride.Guidance;

/// <summary>
/// The chevrons of the trail as one mesh in world space, each a flat "^" pointing the way, a few
/// centimetres above the road (over its markings), following the bridge humps corner by corner.
/// </summary>
/// <remarks>
/// The arrays are made once for <see cref="MaxChevrons"/> and rewritten in place; chevrons not in use
/// collapse onto the first one, so a rebuild allocates nothing and the bounds stay on the trail.
/// </remarks>
public sealed class TrailMesh
{
    public const int MaxChevrons = 64;
    public const float HalfWidth = 1.1f;
    public const float Depth = 1.1f;
    public const float Thickness = 0.55f;
    /// <summary>Above the road markings (3.5 cm), low enough to read as painted on.</summary>
    public const float Lift = 0.07f;

    private const int VerticesPerChevron = 6;
    // Tip A, right B, right back C, notch D, left back E, left F: the two arms A-B-C-D and A-D-E-F,
    // clockwise seen from above.
    private static readonly int[] ChevronTriangles = [0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 5];
    private readonly Vector3[] positions = new Vector3[MaxChevrons * VerticesPerChevron];
    private readonly Vector3[] corner = new Vector3[VerticesPerChevron];

    public TrailMesh()
    {
        var normals = new Vector3[positions.Length];
        Array.Fill(normals, Vector3.UnitY);
        var colors = new Color[positions.Length];
        Array.Fill(colors, Color.White);
        var indices = new int[MaxChevrons * 12];
        for (var c = 0; c < MaxChevrons; c++)
        {
            var v = c * VerticesPerChevron;
            for (var i = 0; i < ChevronTriangles.Length; i++) indices[c * 12 + i] = v + ChevronTriangles[i];
        }
        Mesh = new Mesh("RouteTrail") { Positions = positions, Normals = normals, Colors = colors, Indices = indices };
    }

    public Mesh Mesh { get; }

    /// <summary>Chevrons written since <see cref="Begin"/>.</summary>
    public int Count { get; private set; }

    public void Begin() => Count = 0;

    /// <summary>A chevron centred on a road point, pointing along <paramref name="forward"/> (flat, unit length).</summary>
    public void Add(TownLayout town, Vector3 centre, Vector3 forward)
    {
        if (Count == MaxChevrons) return;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var back = -forward * (Depth * 0.5f);
        var front = forward * (Depth * 0.5f);
        corner[0] = centre + front;
        corner[1] = centre + back + right * HalfWidth + forward * Thickness;
        corner[2] = centre + back + right * HalfWidth;
        corner[3] = centre + front - forward * Thickness;
        corner[4] = centre + back - right * HalfWidth;
        corner[5] = centre + back - right * HalfWidth + forward * Thickness;
        var v = Count * VerticesPerChevron;
        for (var i = 0; i < VerticesPerChevron; i++)
        {
            var p = corner[i];
            p.Y = town.StreetHeightAt(p) + Lift;
            positions[v + i] = p;
        }
        Count++;
    }

    /// <summary>Finishes a rebuild: the unused chevrons fold away and the host is told to upload.</summary>
    public void End()
    {
        var rest = Count == 0 ? Vector3.Zero : positions[0];
        for (var i = Count * VerticesPerChevron; i < positions.Length; i++) positions[i] = rest;
        Mesh.MarkChanged();
    }
}
