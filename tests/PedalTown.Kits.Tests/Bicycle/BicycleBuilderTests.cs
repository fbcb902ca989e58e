/*
 * Checks the bicycles that BicycleBuilder assembles: the named children and their starting state,
 * the difference between the models, the boarding route and the hiding of the rider's head. Each
 * test that needs a bicycle builds it in its own headless host, inside a BeginBuild scope. The
 * route test simulates the walk with plain arithmetic against the box collider, without running
 * physics.
 */
using System.Numerics;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Kits.Tests.Bicycle;

public class BicycleBuilderTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_bicycle_carries_the_children_the_ride_needs(int index)
    {
        using var host = new HeadlessHost();
        BicycleRig rig;
        using (host.Runtime.BeginBuild()) rig = BicycleBuilder.Build(host.Runtime, index, new BicycleStats());
        var t = rig.Root.Transform;
        // The index counts from 0 but the object names count from 1.
        Assert.Equal($"Bicycle{index + 1}", rig.Root.Name);
        foreach (var name in new[] { "WayPoints", "Carrier", "Flag", "Led", "HandleCamera", "TouchCameraTarget", "CPParticle", "SnowParticles", "RainParticles", "RespawnPoint" })
            Assert.NotNull(t.Find(name));
        Assert.NotNull(t.Find("TouchCameraTarget/Camera"));
        // These children have to exist but start switched off; the name is passed as the message
        // so that a failure says which one was on.
        foreach (var inactive in new[] { "Flag", "Led", "HandleCamera", "TouchCameraTarget", "CPParticle", "SnowParticles", "RainParticles" })
            Assert.False(t.Find(inactive)!.GameObject.ActiveSelf, inactive);
        // The seat has to be the last child, because the route is walked in child order and ends
        // there.
        Assert.Equal("Seat", t.Find("WayPoints")!.GetChild(t.Find("WayPoints")!.ChildCount - 1).Name);
        Assert.Equal(rig.Carrier.Transform.LocalPosition.Z, t.Find("WayPoints/Seat")!.LocalPosition.Z, 2);
    }

    [Fact]
    public void The_four_models_differ()
    {
        // Packs two vertex counts into one number: a frame of 200 and a wheel of 50 give 50200.
        // Two models with the same number would shrink the set below 4.
        var meshes = BicycleModel.Catalogue.Select(m => m.FrameMesh().VertexCount + m.WheelMesh().VertexCount * 1000).ToHashSet();
        Assert.Equal(4, meshes.Count);
    }

    /// <summary>
    /// Three starting points 2.5 m to the side, spread 1.5 m either way along the bicycle.
    /// </summary>
    [Theory]
    [InlineData(2.5f, -1.5f)]
    [InlineData(2.5f, 0f)]
    [InlineData(2.5f, 1.5f)]
    public void A_passenger_walking_the_route_never_touches_the_bicycle_before_reaching_the_seat(float x, float z)
    {
        using var host = new HeadlessHost();
        BicycleRig rig;
        using (host.Runtime.BeginBuild()) rig = BicycleBuilder.Build(host.Runtime, 0, new BicycleStats());
        // The box centre is compared directly with world positions, which holds because the
        // bicycle is left where it was built, at the origin.
        var box = rig.Root.GetComponent<BoxCollider>()!;
        var wayPoints = rig.WayPoints.Transform;
        var walker = new Vector3(x, 0.15f, z); // on the sidewalk beside the kerb lane
        for (var i = 0; i < wayPoints.ChildCount; i++)
        {
            var target = wayPoints.GetChild(i).Position;
            // A way point counts as reached within 1 m, so the walk stops short of the seat
            // itself. The same limit keeps the direction below from being normalised from a zero
            // vector.
            while (Vector3.Distance(walker, target) >= 1f)
            {
                // The capsule: 0.3 m round a line from 0.3 to 1.5 m above the walker's feet.
                var gapX = MathF.Abs(walker.X - box.Center.X) - box.Size.X / 2f;
                var gapZ = MathF.Abs(walker.Z - box.Center.Z) - box.Size.Z / 2f;
                // A gap is negative while the walker is within the box on that axis, so the larger
                // one decides: gaps of 0.5 and -0.4 mean 0.5 m clear.
                var outside = MathF.Max(gapX, gapZ);
                // Height matters too: once the feet are at or above the top of the box, closeness
                // no longer counts as touching.
                var belowTop = walker.Y < box.Center.Y + box.Size.Y / 2f;
                Assert.False(outside < 0.3f && belowTop, $"walker at {walker} touches the bicycle on the way to {wayPoints.GetChild(i).Name}");
                walker += Vector3.Normalize(target - walker) * 0.02f;
            }
        }
    }

    [Fact]
    public void The_rider_s_head_is_hidden_only_while_the_handlebar_view_is_on()
    {
        using var host = new HeadlessHost();
        BicycleRig rig;
        using (host.Runtime.BeginBuild()) rig = BicycleBuilder.Build(host.Runtime, 0, new BicycleStats());
        host.Step();
        var head = rig.Root.Transform.Find("Rider")!.GameObject.GetComponent<PedalTown.Kits.Animation.PersonRig>()!.Head;
        // Fetched once, with inactive ones included, so the checks below look at the same
        // renderers before, during and after the view change.
        var headParts = head.GameObject.GetComponentsInChildren<PedalTown.Engine.Rendering.MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(headParts);
        Assert.All(headParts, r => Assert.True(r.Enabled));

        var handleCamera = rig.Root.Transform.Find("HandleCamera")!.GameObject;
        handleCamera.SetActive(true);
        // No step in between: the head has to vanish as soon as the camera object is activated,
        // and come back just as promptly.
        Assert.All(headParts, r => Assert.False(r.Enabled));
        handleCamera.SetActive(false);
        Assert.All(headParts, r => Assert.True(r.Enabled));
    }
}
