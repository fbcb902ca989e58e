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
        Tube(b, bb, rear, r * 0.8f, Paint);
        Tube(b, seatTop + new Vector3(0f, -0.05f, 0f), rear, r * 0.7f, Paint);
        Tube(b, headLow, HeadTop, r * 1.4f, Accent);
        var fork = SuspensionFork ? 0.04f : 0.02f;
        Tube(b, headLow + new Vector3(0.06f, 0f, 0f), front + new Vector3(0.06f, 0f, 0f), fork, SuspensionFork ? Black : Paint);
        Tube(b, headLow + new Vector3(-0.06f, 0f, 0f), front + new Vector3(-0.06f, 0f, 0f), fork, SuspensionFork ? Black : Paint);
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

    public Mesh WheelMesh()
    {
        var b = new MeshBuilder();
        const int pieces = 14;
        for (var i = 0; i < pieces; i++)
        {
            var a = i * MathF.Tau / pieces;
            var p = new Vector3(0f, MathF.Sin(a), MathF.Cos(a)) * (WheelRadius - TyreWidth * 0.5f);
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
            LowPoly.Box(b, p, new Vector3(TyreWidth, TyreWidth, 2f * MathF.PI * WheelRadius / pieces + 0.01f), rot, Black);
            if (i % 2 == 0)
            {
                var spoke = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
                LowPoly.Box(b, p * 0.5f, new Vector3(0.008f, 0.008f, WheelRadius - TyreWidth), spoke * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Steel);
            }
        }
        LowPoly.Cylinder(b, Vector3.Zero, 0.035f, 0.1f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), Steel);
        if (DropBars) LowPoly.Cylinder(b, Vector3.Zero, WheelRadius * 0.75f, 0.02f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), Accent * 0.9f, round: true);
        return b.ToMesh($"{Name}Wheel", withUvs: false);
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
            LowPoly.Box(b, p, new Vector3(width, 0.01f, radius * (toDeg - fromDeg) * MathX.Deg2Rad / pieces), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a), color);
        }
    }
}
