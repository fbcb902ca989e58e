using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Kits.Animation;

namespace PedalTown.Kits.Bicycle;

/// <summary>
/// The four bicycles of the catalogue, each its own model: a red city bike with a basket, a green
/// trekking bike with mudguards, an orange mountain bike with fat tyres and a suspension fork, and a
/// blue racer with drop bars and thin tyres.
/// </summary>
public sealed record BicycleModel(string Name, Color Paint, Color Accent, float TyreWidth, bool StepThrough, bool Basket,
    bool Mudguards, bool SuspensionFork, bool DropBars)
{
    public const float WheelRadius = 0.34f;
    public const float AxleOffset = 0.55f;

    /// <summary>Bottom bracket (crank axle) and saddle, in the bicycle's space (origin on the ground).</summary>
    public static readonly Vector3 BottomBracket = new(0f, 0.3f, 0f);
    public static readonly Vector3 Saddle = new(0f, 0.96f, -0.15f);
    public static readonly Vector3 HeadTop = new(0f, 1.02f, 0.42f);

    /// <summary>From the crank axle to a pedal.</summary>
    public const float CrankLength = 0.17f;

    /// <summary>The right hand's grip from the top of the head tube (the left mirrors it).</summary>
    public Vector3 GripOffset => DropBars ? new Vector3(0.2f, 0.06f, 0.14f) : new Vector3(TyreWidth > 0.06f ? 0.29f : 0.24f, 0.12f, 0.02f);

    public static readonly BicycleModel[] Catalogue =
    [
        new("City", Color.FromHex(0xC0392B), Color.FromHex(0xF5E6CA), 0.045f, StepThrough: true, Basket: true, Mudguards: true, SuspensionFork: false, DropBars: false),
        new("Trekking", Color.FromHex(0x2E7D32), Color.FromHex(0x263238), 0.045f, StepThrough: false, Basket: false, Mudguards: true, SuspensionFork: false, DropBars: false),
        new("Mountain", Color.FromHex(0xE67E22), Color.FromHex(0x212121), 0.075f, StepThrough: false, Basket: false, Mudguards: false, SuspensionFork: true, DropBars: false),
        new("Racer", Color.FromHex(0x1F5FAF), Color.FromHex(0xECEFF1), 0.03f, StepThrough: false, Basket: false, Mudguards: false, SuspensionFork: false, DropBars: true),
    ];

    public static Material Material { get; } = new("Bicycles") { BaseColor = Color.White };

    private static readonly Color Black = Color.FromHex(0x1E1E1E);
    private static readonly Color Steel = Color.FromHex(0xB0B6BA);

    /// <summary>The frame, saddle, fork and mudguards (everything that does not turn).</summary>
    public Mesh FrameMesh()
    {
        var b = new MeshBuilder();
        var rear = new Vector3(0f, WheelRadius, -AxleOffset);
        var front = new Vector3(0f, WheelRadius, AxleOffset);
        var bb = BottomBracket;
        var seatTop = Saddle + new Vector3(0f, -0.1f, 0.02f);
        var headLow = new Vector3(0f, 0.8f, 0.47f);
        var r = TyreWidth > 0.06f ? 0.035f : 0.025f;
        Tube(b, bb, seatTop, r, Paint);
        Tube(b, bb, headLow, r * 1.2f, Paint);
        if (StepThrough) Tube(b, bb + new Vector3(0f, 0.2f, -0.05f), headLow + new Vector3(0f, 0.05f, 0f), r, Paint);
        else Tube(b, seatTop + new Vector3(0f, -0.04f, 0f), HeadTop + new Vector3(0f, -0.06f, 0f), r, Paint);
        // Chain and seat stays in pairs either side of the rear tyre.
        var stayX = TyreWidth * 0.5f + r * 0.8f + 0.012f;
        foreach (var x in new[] { -stayX, stayX })
        {
            var axle = rear + new Vector3(x, 0f, 0f);
            Tube(b, bb + new Vector3(x * 0.5f, 0f, 0f), axle, r * 0.8f, Paint);
            Tube(b, seatTop + new Vector3(x * 0.3f, -0.05f, 0f), axle, r * 0.7f, Paint);
        }
        Tube(b, headLow, HeadTop, r * 1.4f, Accent);
        var fork = SuspensionFork ? 0.04f : 0.02f;
        // The fork's legs pass either side of the tyre, however fat it is.
        var forkX = TyreWidth * 0.5f + fork + 0.012f;
        Tube(b, headLow + new Vector3(forkX, 0f, 0f), front + new Vector3(forkX, 0f, 0f), fork, SuspensionFork ? Black : Paint);
        Tube(b, headLow + new Vector3(-forkX, 0f, 0f), front + new Vector3(-forkX, 0f, 0f), fork, SuspensionFork ? Black : Paint);
        Tube(b, seatTop, Saddle, 0.015f, Steel);
        LowPoly.Box(b, Saddle + new Vector3(0f, 0.02f, 0.02f), new Vector3(0.14f, 0.05f, 0.26f), Quaternion.Identity, Black);
        if (Mudguards)
        {
            Arc(b, front, WheelRadius + 0.05f, -20f, 150f, TyreWidth + 0.02f, Accent);
            Arc(b, rear, WheelRadius + 0.05f, 30f, 200f, TyreWidth + 0.02f, Accent);
        }
        if (Basket) LowPoly.Box(b, HeadTop + new Vector3(0f, -0.12f, 0.22f), new Vector3(0.34f, 0.22f, 0.26f), Quaternion.Identity, Color.FromHex(0x9C6B3C));
        return b.ToMesh($"{Name}Frame", withUvs: false);
    }

    public Mesh HandlebarMesh()
    {
        var b = new MeshBuilder();
        LowPoly.Box(b, new Vector3(0f, 0.05f, 0.04f), new Vector3(0.04f, 0.1f, 0.1f), Quaternion.Identity, Steel);
        if (DropBars)
        {
            Tube(b, new Vector3(-0.2f, 0.1f, 0.08f), new Vector3(0.2f, 0.1f, 0.08f), 0.015f, Accent);
            foreach (var x in new[] { -0.2f, 0.2f })
            {
                Tube(b, new Vector3(x, 0.1f, 0.08f), new Vector3(x, 0.02f, 0.16f), 0.015f, Accent);
                Tube(b, new Vector3(x, 0.02f, 0.16f), new Vector3(x, -0.06f, 0.08f), 0.015f, Accent);
            }
        }
        else
        {
            var width = TyreWidth > 0.06f ? 0.34f : 0.29f;
            Tube(b, new Vector3(-width, 0.12f, 0.02f), new Vector3(width, 0.12f, 0.02f), 0.014f, Steel);
            LowPoly.Box(b, new Vector3(-width + 0.05f, 0.12f, 0.02f), new Vector3(0.1f, 0.035f, 0.035f), Quaternion.Identity, Black);
            LowPoly.Box(b, new Vector3(width - 0.05f, 0.12f, 0.02f), new Vector3(0.1f, 0.035f, 0.035f), Quaternion.Identity, Black);
        }
        return b.ToMesh($"{Name}Bars", withUvs: false);
    }

    /// <summary>
    /// A wheel in the YZ plane round its axle (the X axis): a round tyre, the rim inside it, thin
    /// spokes from the hub to the rim and the hub. Nothing reaches past the tyre's tread, so the
    /// wheel stands on the ground at exactly <see cref="WheelRadius"/> below the axle.
    /// </summary>
    public Mesh WheelMesh()
    {
        var b = new MeshBuilder();
        const int segments = 24;
        var tyreInner = WheelRadius - TyreWidth;
        var knobbly = TyreWidth > 0.06f;
        // A fat tyre's knobs stand on its carcass and reach exactly the wheel's radius.
        const float knob = 0.01f;
        Ring(b, tyreInner, knobbly ? WheelRadius - knob : WheelRadius, TyreWidth, segments, Black);
        if (knobbly)
            for (var i = 0; i < segments * 2; i++)
            {
                var a = (i + 0.5f) * MathF.Tau / (segments * 2);
                var at = new Vector3(i % 2 == 0 ? TyreWidth * 0.22f : -TyreWidth * 0.22f, MathF.Sin(a), MathF.Cos(a));
                var radius = WheelRadius - knob * 0.5f - 0.0005f;
                LowPoly.Box(b, new Vector3(at.X, at.Y * radius, at.Z * radius), new Vector3(TyreWidth * 0.4f, knob, 0.03f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f - a), Color.FromHex(0x2A2A2A));
            }
        var rimInner = tyreInner - (DropBars ? 0.06f : 0.022f);
        // The racer's deep aero rim in its accent colour; the others a plain steel rim.
        Ring(b, rimInner, tyreInner, TyreWidth * 0.6f, segments, DropBars ? Accent * 0.9f : Steel);

        const int spokes = 16;
        const float hubRadius = 0.035f;
        for (var i = 0; i < spokes; i++)
        {
            var a = (i + 0.5f) * MathF.Tau / spokes;
            var radial = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
            // Alternate sides of the hub, as a laced wheel is built.
            var side = new Vector3(i % 2 == 0 ? 0.025f : -0.025f, 0f, 0f);
            var length = rimInner - hubRadius;
            var middle = radial * (hubRadius + length * 0.5f) + side * 0.5f;
            // The box's long (Z) axis turned to point along the radius.
            LowPoly.Box(b, middle, new Vector3(0.006f, 0.006f, length), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a), Steel);
        }
        LowPoly.Cylinder(b, Vector3.Zero, hubRadius, 0.1f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), Steel, round: true);
        return b.ToMesh($"{Name}Wheel", withUvs: false);
    }

    /// <summary>A flat-shaded ring round the X axis between two radii, <paramref name="width"/> across, closed on all four sides.</summary>
    private static void Ring(MeshBuilder b, float inner, float outer, float width, int segments, Color color)
    {
        var h = width * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var r0 = new Vector3(0f, MathF.Sin(a0), MathF.Cos(a0));
            var r1 = new Vector3(0f, MathF.Sin(a1), MathF.Cos(a1));
            var mid = Vector3.Normalize(r0 + r1);
            var left = new Vector3(-h, 0f, 0f);
            var right = new Vector3(h, 0f, 0f);
            Face(b, r0 * outer + left, r1 * outer + left, r1 * outer + right, r0 * outer + right, mid, color);   // tread
            Face(b, r0 * inner + left, r0 * inner + right, r1 * inner + right, r1 * inner + left, -mid, color);  // inside
            Face(b, r0 * inner + left, r1 * inner + left, r1 * outer + left, r0 * outer + left, -Vector3.UnitX, color);
            Face(b, r0 * inner + right, r0 * outer + right, r1 * outer + right, r1 * inner + right, Vector3.UnitX, color);
        }
    }

    /// <summary>A quad facing <paramref name="outward"/>, whichever order its corners come in.</summary>
    private static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color color)
    {
        if (Vector3.Dot(MeshBuilder.FaceNormal(p0, p1, p2), outward) >= 0f) b.AddQuad(p0, p1, p2, p3, color);
        else b.AddQuad(p3, p2, p1, p0, color);
    }

    public Mesh CranksMesh()
    {
        var b = new MeshBuilder();
        LowPoly.Cylinder(b, new Vector3(0.06f, 0f, 0f), 0.1f, 0.015f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), Steel, round: true);
        // Arms half a turn apart; a crank angle of 0 has the right pedal at the bottom.
        LowPoly.Box(b, new Vector3(0.09f, -0.085f, 0f), new Vector3(0.02f, 0.17f, 0.03f), Quaternion.Identity, Steel);
        LowPoly.Box(b, new Vector3(-0.09f, 0.085f, 0f), new Vector3(0.02f, 0.17f, 0.03f), Quaternion.Identity, Steel);
        LowPoly.Box(b, new Vector3(0.14f, -0.17f, 0f), new Vector3(0.09f, 0.02f, 0.06f), Quaternion.Identity, Black);
        LowPoly.Box(b, new Vector3(-0.14f, 0.17f, 0f), new Vector3(0.09f, 0.02f, 0.06f), Quaternion.Identity, Black);
        return b.ToMesh($"{Name}Cranks", withUvs: false);
    }

    private static void Tube(MeshBuilder b, Vector3 from, Vector3 to, float radius, Color color)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 1e-4f) return;
        LowPoly.Box(b, (from + to) * 0.5f, new Vector3(radius * 2f, radius * 2f, length), MathX.LookRotation(d, MathF.Abs(d.Y) > 0.99f * length ? Vector3.UnitZ : Vector3.UnitY), color);
    }

    private static void Arc(MeshBuilder b, Vector3 centre, float radius, float fromDeg, float toDeg, float width, Color color)
    {
        const int pieces = 6;
        for (var i = 0; i < pieces; i++)
        {
            var a = (fromDeg + (toDeg - fromDeg) * (i + 0.5f) / pieces) * MathX.Deg2Rad;
            var p = centre + new Vector3(0f, MathF.Sin(a), MathF.Cos(a)) * radius;
            // Turned so the box's length runs along the wheel and its thin side faces it.
            LowPoly.Box(b, p, new Vector3(width, 0.01f, radius * (toDeg - fromDeg) * MathX.Deg2Rad / pieces + 0.01f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f - a), color);
        }
    }
}
