/*
 * Checks the bicycle meshes and the rider's pose by geometry, without drawing anything. The wheel
 * and mudguard tests measure vertex distances from the axles, which run along X, so distances are
 * taken in the Y-Z plane. The facing test goes through AssertOutsideFacesFront, which casts rays,
 * asks FirstHit for the nearest triangle and uses Intersect for the single ray and triangle. The
 * rider test builds a whole bicycle in a headless host, poses the rider directly and compares feet
 * and hands with the pedals and grips in the bicycle's own space.
 */
using System.Numerics;
using PedalTown.Engine.Rendering;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Kits.Tests.Bicycle;

public class BicycleModelTests
{
    /// <summary>
    /// Indices into BicycleModel.Catalogue; a model added there is tested once its index is added
    /// here.
    /// </summary>
    public static TheoryData<int> Models => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Models))]
    public void A_wheel_is_round_and_nothing_sticks_out_past_its_tyre(int index)
    {
        var model = BicycleModel.Catalogue[index];
        var mesh = model.WheelMesh();
        var r = BicycleModel.WheelRadius;
        // Sectors of 15 degrees each; all must hold at least one tread vertex, so a gap in the
        // tyre wider than that cannot go unnoticed.
        const int sectors = 24;
        var tread = new bool[sectors];
        var lowest = 0f;
        foreach (var p in mesh.Positions)
        {
            var radius = MathF.Sqrt(p.Y * p.Y + p.Z * p.Z);
            Assert.True(radius <= r + 1e-3f, $"{model.Name}: a vertex at {radius:F3} m from the axle sticks out of the tyre ({r} m)");
            Assert.True(MathF.Abs(p.X) <= 0.06f, $"{model.Name}: a vertex {p.X:F3} m out to the side");
            lowest = MathF.Min(lowest, p.Y);
            // Vertices within 5 mm of the outer radius count as tread; spokes, hub and rim further
            // in must not fill a sector.
            if (radius > r - 0.005f)
            {
                // Atan2 gives -π to π, shifted here to a full turn. A vertex straight along +Z has
                // angle 0 and lands in sector 12. An angle of exactly π would give 24, one past
                // the end, and the remainder wraps it to 0.
                var sector = (int)((MathF.Atan2(p.Y, p.Z) + MathF.PI) / MathF.Tau * sectors) % sectors;
                tread[sector] = true;
            }
        }
        // A tyre all the way round, standing on the ground under the axle.
        Assert.All(tread, Assert.True);
        // The mesh is centred on the axle, so its lowest point must lie one radius below it, to
        // within 5 mm.
        Assert.Equal(-r, lowest, 0.005f);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_part_shows_its_front_faces_to_a_viewer_outside(int index)
    {
        var model = BicycleModel.Catalogue[index];
        foreach (var mesh in new[] { model.FrameMesh(), model.WheelMesh(), model.HandlebarMesh(), model.CranksMesh() })
            AssertOutsideFacesFront(mesh);
    }

    [Fact]
    public void The_mudguards_hug_the_wheels()
    {
        var city = BicycleModel.Catalogue[0];
        var frame = city.FrameMesh();
        // Counts vertices, not guards, over both wheels. The threshold below works out to 72 (2 *
        // 6 * 8 = 96, of which three quarters), so some corners may lie outside the band.
        var near = 0;
        foreach (var axle in new[] { new Vector3(0f, BicycleModel.WheelRadius, BicycleModel.AxleOffset), new Vector3(0f, BicycleModel.WheelRadius, -BicycleModel.AxleOffset) })
            foreach (var p in frame.Positions)
            {
                var d = new Vector2(p.Y - axle.Y, p.Z - axle.Z).Length();
                // Keeps vertices over the tyre's width and 2 to 8 cm outside its surface, which
                // leaves out frame tubes further to the side or further away.
                if (MathF.Abs(p.X) <= city.TyreWidth && d > BicycleModel.WheelRadius + 0.02f && d < BicycleModel.WheelRadius + 0.08f) near++;
            }
        // A guard's pieces lie along the tyre a few centimetres out (not fins standing off it).
        Assert.True(near >= 2 * 6 * 8 * 3 / 4, $"only {near} mudguard corners close to the tyres");
    }

    /// <summary>
    /// Casts a grid of rays at the mesh from all six sides; the first surface each ray meets must face
    /// it, or the renderer would cull it and show the inside of the part (or nothing).
    /// </summary>
    internal static void AssertOutsideFacesFront(Mesh mesh)
    {
        // Starting from the opposite extremes lets the first vertex set both corners. A mesh
        // without triangles gets no hits and fails at the last assertion.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        var size = max - min;
        // Rays run at 1/23 to 22/23 of the box, so none lies on its border. That makes 22 x 22
        // rays from a side and 2904 in all.
        const int grid = 23;
        var hits = 0;
        for (var axis = 0; axis < 3; axis++)
        for (var sign = -1; sign <= 1; sign += 2)
        for (var i = 1; i < grid; i++)
        for (var j = 1; j < grid; j++)
        {
            // The two axes across the ray: for axis 0 they are 1 and 2, for axis 1 they are 2 and
            // 0.
            var u = (axis + 1) % 3;
            var v = (axis + 2) % 3;
            var origin = min + size * 0.5f;
            Set(ref origin, u, Get(min, u) + Get(size, u) * i / grid);
            Set(ref origin, v, Get(min, v) + Get(size, v) * j / grid);
            // The origin lies 1 m outside the box and the ray points inwards, so no surface can be
            // behind the start.
            Set(ref origin, axis, sign < 0 ? Get(max, axis) + 1f : Get(min, axis) - 1f);
            var dir = Vector3.Zero;
            Set(ref dir, axis, sign);
            // A miss is expected, since rays pass through the open parts of a frame or between
            // spokes.
            if (!FirstHit(mesh, origin, dir, out var frontFacing, out var triangle)) continue;
            hits++;
            Assert.True(frontFacing, $"{mesh.Name}: ray from {origin} along {dir} first meets the back of triangle {triangle}");
        }
        // Without this a mesh that no ray meets would pass with nothing checked.
        Assert.True(hits > 0, $"{mesh.Name}: no ray met the mesh");
    }

    /// <summary>
    /// Scans all triangles and keeps the nearest hit. The triangle number is -1 when nothing was
    /// met, and the result then is false.
    /// </summary>
    private static bool FirstHit(Mesh mesh, Vector3 origin, Vector3 dir, out bool frontFacing, out int triangle)
    {
        var best = float.MaxValue;
        frontFacing = false;
        triangle = -1;
        var pos = mesh.Positions;
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var a = pos[idx[t]];
            var b = pos[idx[t + 1]];
            var c = pos[idx[t + 2]];
            if (!Intersect(origin, dir, a, b, c, out var distance)) continue;
            // A face is seen from the front when its normal points against the ray. In a tie
            // within 0.00001 a front face can turn the answer to true, but a back face cannot turn
            // it back, so the order of the triangles does not matter there.
            var front = Vector3.Dot(MeshBuilder.FaceNormal(a, b, c), dir) < 0f;
            // Where two surfaces meet at the same distance, either one facing the viewer is what is seen.
            if (distance < best - 1e-5f) { best = distance; frontFacing = front; triangle = t / 3; }
            else if (distance < best + 1e-5f && front) frontFacing = true;
        }
        return triangle >= 0;
    }

    /// <summary>
    /// The Möller–Trumbore test. The sign of the determinant is not used to reject, so back faces
    /// are hit too; FirstHit needs them in order to report a wrong winding.
    /// </summary>
    private static bool Intersect(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        // Zero when the ray runs parallel to the triangle or the triangle has no area; going on
        // would divide by nearly nothing.
        if (MathF.Abs(det) < 1e-12f) return false;
        var inv = 1f / det;
        var s = o - a;
        var u = Vector3.Dot(s, p) * inv;
        // u and v are the hit's weights along the two edges; the point is inside when neither is
        // negative and their sum is at most 1.
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t > 0f;
    }

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>
    /// Taken by reference because Vector3 is a value type; a plain parameter would change a copy.
    /// </summary>
    private static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else if (i == 1) v.Y = value;
        else v.Z = value;
    }
}

public class BicycleRiderTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_rider_keeps_the_feet_on_the_pedals_and_the_hands_on_the_grips(int index)
    {
        using var host = new PedalTown.Engine.Hosting.HeadlessHost();
        BicycleRig rig;
        using (host.Runtime.BeginBuild()) rig = BicycleBuilder.Build(host.Runtime, index, new BicycleStats());
        host.Step();
        var model = BicycleModel.Catalogue[index];
        var person = rig.Rider.GetComponent<PedalTown.Kits.Animation.PersonRig>()!;
        var root = rig.Root.Transform;
        // Seated, then standing on the pedals as on a climb: the hips rise, the feet stay on the pedals.
        person.Apply(PedalTown.Kits.Animation.PersonPose.Pedal, 0f, 0f, effort: 1f);
        // Kept for the comparison at the end, after the loops have left the rider seated.
        var standingHips = root.InverseTransformPoint(person.Hips.Position).Y;
        // Effort 0 has to come last: the hand, hip and head checks below read the pose the final
        // pass leaves behind, seated with the crank at 315 degrees.
        foreach (var effort in new[] { 1f, 0f })
        for (var crank = 0f; crank < 360f; crank += 45f)
        {
            // Posed as the animator poses a pedalling rider (the controller sets the crank every frame).
            person.Apply(PedalTown.Kits.Animation.PersonPose.Pedal, 0f, crank * MathF.PI / 180f, effort);
            // The right pedal is at the bottom at a crank angle of 0 and goes round forwards.
            var a = crank * MathF.PI / 180f;
            // At 0 degrees this is straight below the bottom bracket, at 90 degrees straight
            // behind it. The left pedal is the same offset negated, half a turn away.
            var right = BicycleModel.BottomBracket + new Vector3(0f, -MathF.Cos(a), -MathF.Sin(a)) * BicycleModel.CrankLength;
            var left = BicycleModel.BottomBracket + new Vector3(0f, MathF.Cos(a), MathF.Sin(a)) * BicycleModel.CrankLength;
            // The sole is taken as the end of the shin, one shin length down its local Y axis,
            // then brought into the bicycle's space.
            var soleR = root.InverseTransformPoint(person.ShinR.TransformPoint(new Vector3(0f, -person.ShinLength, 0f)));
            var soleL = root.InverseTransformPoint(person.ShinL.TransformPoint(new Vector3(0f, -person.ShinLength, 0f)));
            // Only height and length are compared, because the computed pedal positions leave out
            // how far the pedals stand out to the side.
            Assert.True(new Vector2(soleR.Y - right.Y, soleR.Z - right.Z).Length() < 0.05f, $"{model.Name}, effort {effort}: right foot at {soleR}, pedal at {right}");
            Assert.True(new Vector2(soleL.Y - left.Y, soleL.Z - left.Z).Length() < 0.05f, $"{model.Name}, effort {effort}: left foot at {soleL}, pedal at {left}");
        }
        var grip = BicycleModel.HeadTop + model.GripOffset;
        // The hand is the point 0.5 m down the arm's local Y axis. It is held to a looser 15 cm
        // than the feet.
        var hand = root.InverseTransformPoint(person.ArmR.TransformPoint(new Vector3(0f, -0.5f, 0f)));
        Assert.True(Vector3.Distance(hand, grip) < 0.15f, $"{model.Name}: right hand at {hand}, grip at {grip}");
        Assert.True(standingHips > root.InverseTransformPoint(person.Hips.Position).Y + 0.04f, "the rider did not stand up on the pedals");
        // Head below where an upright rider's would be, so the chase camera sees past it.
        Assert.True(root.InverseTransformPoint(person.Head.Position).Y < 1.5f);
    }
}
