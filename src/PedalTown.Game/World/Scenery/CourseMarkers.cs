using System.Numerics;
using PedalTown.Engine.Rendering;
using PedalTown.Kits.Animation;

namespace PedalTown.Game.World.Scenery;

/// <summary>
/// What the rider rides to: checkpoint gates (striped posts under an arch, pennants on top, a warm
/// glow hanging in the opening) and pick and drop bays (a painted bay on the road with a column of
/// light over it that shows over the roofs from far off). Only the look: the trigger volumes are the
/// level's own. Each mesh is made once and shared, so the course's markers draw instanced.
/// </summary>
internal static class CourseMarkers
{
    /// <summary>A checkpoint gate spans the road: 10 m wide, 4 m high, 2 m deep.</summary>
    public static readonly Vector3 CheckPointSize = new(10f, 4f, 2f);
    public static readonly Vector3 PickPointSize = new(3.5f, 3f, 4.5f);
    public static readonly Vector3 DropPointSize = new(7f, 4f, 7f);

    private static readonly Color GateYellow = new(1f, 0.78f, 0.12f);
    private static readonly Color GateDark = Color.FromHex(0x23262B);
    private static readonly Color PostWhite = new(0.95f, 0.95f, 0.93f);
    private static readonly Color PennantRed = Color.FromHex(0xE0402E);
    private static readonly Color PickTeal = new(0.2f, 0.8f, 1f);
    private static readonly Color DropGreen = new(0.35f, 1f, 0.45f);

    public static readonly Material GateMaterial = new("CheckPointGate")
    {
        EmissiveColor = new Color(1f, 0.7f, 0.1f),
        EmissiveStrength = 0.35f,
    };

    /// <summary>Lit by nothing and added over what is behind, so the glow shows at night and in fog alike.</summary>
    public static readonly Material GlowMaterial = new("CourseGlow")
    {
        Unlit = true,
        Transparent = true,
        DoubleSided = true,
    };

    /// <summary>The bays' paint: opaque, with a little glow of its own so it reads in the dark.</summary>
    public static readonly Material BayPaintMaterial = new("CourseBayPaint")
    {
        EmissiveColor = new Color(0.6f, 0.9f, 1f),
        EmissiveStrength = 0.35f,
    };

    private static readonly Lazy<Mesh> Gate = new(MakeGate);
    private static readonly Lazy<Mesh> Glow = new(MakeGateGlow);
    private static readonly Lazy<Mesh> PickBay = new(() => MakeBay(PickPointSize, PickTeal, chequered: false));
    private static readonly Lazy<Mesh> DropBay = new(() => MakeBay(DropPointSize, DropGreen, chequered: true));
    private static readonly Lazy<Mesh> PickBeacon = new(() => MakeBeacon(PickPointSize, PickTeal));
    private static readonly Lazy<Mesh> DropBeacon = new(() => MakeBeacon(DropPointSize, DropGreen));

    public static Mesh GateMesh => Gate.Value;
    public static Mesh GateGlowMesh => Glow.Value;
    public static Mesh PickBayMesh => PickBay.Value;
    public static Mesh DropBayMesh => DropBay.Value;
    public static Mesh PickBeaconMesh => PickBeacon.Value;
    public static Mesh DropBeaconMesh => DropBeacon.Value;

    /// <summary>Two striped posts on plinths under a shallow arch with a chequered band, a pennant on each post.</summary>
    private static Mesh MakeGate()
    {
        var b = new MeshBuilder();
        var size = CheckPointSize;
        var half = size.X * 0.5f;
        var h = size.Y;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * half;
            b.AddBox(new Vector3(x, 0.15f, 0f), new Vector3(0.8f, 0.3f, 0.8f), GateDark);
            const int bands = 6;
            var band = (h + 0.2f - 0.3f) / bands;
            for (var i = 0; i < bands; i++)
                b.AddBox(new Vector3(x, 0.3f + band * (i + 0.5f), 0f), new Vector3(0.36f, band, 0.36f), i % 2 == 0 ? PostWhite : GateYellow);
            // A pole above the arch's foot with a pennant flying outwards.
            b.AddBox(new Vector3(x, h + 1.3f, 0f), new Vector3(0.06f, 1.8f, 0.06f), GateDark);
            var root = new Vector3(x, h + 2.15f, 0f);
            var tip = new Vector3(x + side * 1.1f, h + 1.85f, 0f);
            var low = new Vector3(x, h + 1.55f, 0f);
            b.AddTriangle(root, tip, low, PennantRed);
            b.AddTriangle(low, tip, root, PennantRed);
        }

        // The arch: a band in pieces along a shallow curve, yellow with a dark chequer on both faces.
        const int pieces = 10;
        const float rise = 0.7f;
        Vector3 ArchAt(float t) => new(-half + t * size.X, h + rise * MathF.Sin(t * MathF.PI), 0f);
        for (var i = 0; i < pieces; i++)
        {
            var a = ArchAt(i / (float)pieces);
            var c = ArchAt((i + 1) / (float)pieces);
            var mid = (a + c) * 0.5f;
            var d = c - a;
            var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
            LowPoly.Box(b, mid, new Vector3(d.Length() + 0.04f, 0.7f, 0.34f), roll, GateYellow);
            foreach (var face in new[] { -0.18f, 0.18f })
            {
                var square = new Vector3(d.Length() * 0.5f, 0.22f, 0.02f);
                var offset = Vector3.Transform(new Vector3(d.Length() * 0.25f, 0.12f, face), roll);
                var under = Vector3.Transform(new Vector3(-d.Length() * 0.25f, -0.12f, face), roll);
                LowPoly.Box(b, mid + offset, square, roll, GateDark);
                LowPoly.Box(b, mid + under, square, roll, GateDark);
            }
        }
        return b.ToMesh("CheckPointGate", withUvs: false);
    }

    /// <summary>A curtain of warm light in the opening, strongest at the road, and a pool of it on the road.</summary>
    private static Mesh MakeGateGlow()
    {
        var b = new MeshBuilder();
        var size = CheckPointSize;
        var half = size.X * 0.5f - 0.2f;
        var low = new Color(1f, 0.8f, 0.3f, 0.42f);
        var high = new Color(1f, 0.85f, 0.4f, 0f);
        var i = b.AddVertex(new Vector3(-half, 0.05f, 0f), -Vector3.UnitZ, low);
        b.AddVertex(new Vector3(-half, size.Y + 0.3f, 0f), -Vector3.UnitZ, high);
        b.AddVertex(new Vector3(half, size.Y + 0.3f, 0f), -Vector3.UnitZ, high);
        b.AddVertex(new Vector3(half, 0.05f, 0f), -Vector3.UnitZ, low);
        b.AddTriangle(i, i + 1, i + 2);
        b.AddTriangle(i, i + 2, i + 3);
        // The pool fades out before and after the line.
        var pool = new Color(1f, 0.8f, 0.3f, 0.28f);
        var clear = pool.WithAlpha(0f);
        foreach (var dz in new[] { -2.5f, 2.5f })
        {
            var j = b.AddVertex(new Vector3(-half, 0.04f, 0f), Vector3.UnitY, pool);
            b.AddVertex(new Vector3(-half, 0.04f, dz), Vector3.UnitY, clear);
            b.AddVertex(new Vector3(half, 0.04f, dz), Vector3.UnitY, clear);
            b.AddVertex(new Vector3(half, 0.04f, 0f), Vector3.UnitY, pool);
            b.AddTriangle(j, j + 1, j + 2);
            b.AddTriangle(j, j + 2, j + 3);
        }
        return b.ToMesh("CheckPointGlow", withUvs: false);
    }

    /// <summary>
    /// A bay painted on the road: a frame with corner blocks, a tinted floor, and a mark inside
    /// (a ring for a pick point, a chequered finish for a drop point).
    /// </summary>
    private static Mesh MakeBay(Vector3 size, Color colour, bool chequered)
    {
        var b = new MeshBuilder();
        var hx = size.X * 0.5f;
        var hz = size.Z * 0.5f;
        const float line = 0.3f, y = 0.06f;
        var white = new Color(0.95f, 0.97f, 0.98f);
        Strip(b, -hx, -hz, hx, -hz + line, y, colour);
        Strip(b, -hx, hz - line, hx, hz, y, colour);
        Strip(b, -hx, -hz + line, -hx + line, hz - line, y, colour);
        Strip(b, hx - line, -hz + line, hx, hz - line, y, colour);
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
                b.AddBox(new Vector3(sx * (hx - 0.2f), 0.1f, sz * (hz - 0.2f)), new Vector3(0.4f, 0.2f, 0.4f), white);
        if (chequered)
        {
            const int across = 6;
            var cell = (size.X - 2f * line - 0.6f) / across;
            for (var row = 0; row < 2; row++)
                for (var k = 0; k < across; k++)
                {
                    if ((row + k) % 2 != 0) continue;
                    var x0 = -hx + line + 0.3f + k * cell;
                    var z0 = -cell + row * cell;
                    Strip(b, x0, z0, x0 + cell, z0 + cell, y, white);
                }
        }
        else
        {
            const int segments = 16;
            var r = MathF.Min(hx, hz) * 0.55f;
            for (var s = 0; s < segments; s++)
            {
                var a0 = s * MathF.Tau / segments;
                var a1 = (s + 1) * MathF.Tau / segments;
                Vector3 P(float a, float radius) => new(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
                GeometryHelpers.UpQuad(b, P(a0, r - 0.18f), P(a0, r), P(a1, r), P(a1, r - 0.18f), white);
            }
        }
        return b.ToMesh(chequered ? "DropBay" : "PickBay", withUvs: false);
    }

    private static void Strip(MeshBuilder b, float x0, float z0, float x1, float z1, float y, Color colour)
        => GeometryHelpers.Flat(b, new Vector2(x0, z0), new Vector2(x1, z1), y, colour);

    /// <summary>
    /// The bay's tinted floor and a tall column of light seen over the roofs from across town: a bright thin core in a wide faint
    /// sleeve, both open tubes that fade out as they rise.
    /// </summary>
    private static Mesh MakeBeacon(Vector3 bay, Color colour)
    {
        var b = new MeshBuilder();
        // The bay's floor tinted in the same light, so the whole bay reads as the place to stop.
        GeometryHelpers.Flat(b, new Vector2(-bay.X, -bay.Z) * 0.5f, new Vector2(bay.X, bay.Z) * 0.5f, 0.05f, colour.WithAlpha(0.3f));
        Tube(b, 0.28f, colour.WithAlpha(0.6f));
        Tube(b, 0.95f, colour.WithAlpha(0.2f));
        return b.ToMesh("CourseBeacon", withUvs: false);
    }

    private static void Tube(MeshBuilder b, float radius, Color colour)
    {
        const int segments = 8;
        // Heights and how much of the colour's alpha each keeps: most of it up to the roofs, then a long fade.
        ReadOnlySpan<float> heights = [0f, 14f, 50f];
        ReadOnlySpan<float> share = [1f, 0.7f, 0f];
        for (var s = 0; s < segments; s++)
        {
            var a0 = s * MathF.Tau / segments;
            var a1 = (s + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var n = Vector3.Normalize(d0 + d1);
            for (var k = 0; k + 1 < heights.Length; k++)
            {
                var lo = colour.WithAlpha(colour.A * share[k]);
                var hi = colour.WithAlpha(colour.A * share[k + 1]);
                var i = b.AddVertex(d1 * radius + Vector3.UnitY * heights[k], n, lo);
                b.AddVertex(d1 * radius + Vector3.UnitY * heights[k + 1], n, hi);
                b.AddVertex(d0 * radius + Vector3.UnitY * heights[k + 1], n, hi);
                b.AddVertex(d0 * radius + Vector3.UnitY * heights[k], n, lo);
                b.AddTriangle(i, i + 1, i + 2);
                b.AddTriangle(i, i + 2, i + 3);
            }
        }
    }
}
