/*
 * Checks the physics world's two direct queries, SphereCast and OverlapPoint, against a small
 * fixed scene. Scene sets up a headless host with a wall, a trigger zone and a kinematic body in a
 * row along +Z, and the tests then ask the physics object for hits. No test steps the host, so the
 * answers must come from the current transforms. Disposing the scene disposes the host with its
 * runtime.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;

namespace PedalTown.Engine.Tests.Physics;

public class ShapeQueryTests
{
    private sealed class Scene : IDisposable
    {
        public HeadlessHost Host { get; } = new();
        public GameRuntime Rt => Host.Runtime;
        public BoxCollider Wall { get; }
        public SphereCollider Trigger { get; }
        public Rigidbody Me { get; }

        public Scene()
        {
            var wall = Rt.CreateObject("wall");
            wall.Transform.Position = new Vector3(0, 0, 10);
            Wall = wall.AddComponent<BoxCollider>();
            // Centred at z 10 and 2 deep, the wall has its near face at z 9; across, it reaches 2
            // to either side of the axis.
            Wall.Size = new Vector3(4, 4, 2);
            var zone = Rt.CreateObject("zone");
            zone.Transform.Position = new Vector3(0, 0, 5);
            Trigger = zone.AddComponent<SphereCollider>();
            Trigger.IsTrigger = true;
            var me = Rt.CreateObject("me");
            me.AddComponent<SphereCollider>();
            Me = me.AddComponent<Rigidbody>();
            Me.IsKinematic = true;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_sphere_stops_its_radius_short_of_a_wall_and_honours_the_ray_filters()
    {
        using var s = new Scene();
        var physics = s.Rt.Physics;

        // The direction has length 2 on purpose: the expected 8.5 is 9 minus the radius 0.5, so
        // distance counts in world units and not in multiples of the direction. The hit point lies
        // on the wall face at z 9, not at the sphere's centre.
        Assert.True(physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ * 2, 100, out var hit, ignore: s.Me));
        Assert.Same(s.Wall, hit.Collider);
        Assert.Equal(8.5f, hit.Distance, 2);
        Assert.Equal(9f, hit.Point.Z, 2);
        Assert.Equal(-1f, hit.Normal.Z, 2);

        Assert.True(physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, 100, out hit, includeTriggers: true, ignore: s.Me));
        Assert.Same(s.Trigger, hit.Collider);
        Assert.True(physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, 100, out hit));
        Assert.Equal(0f, hit.Distance, 3); // starting inside its own body
        // A reach of 8 ends before the 8.5 at which the sphere would touch.
        Assert.False(physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, 8f, out _, ignore: s.Me));
        // A ray would pass beside the wall; the sphere grazes its edge.
        Assert.False(physics.Raycast(new Vector3(2.3f, 0, 0), Vector3.UnitZ, 100, out _, ignore: s.Me));
        // The wall ends at x 2, so the gap of 0.3 is less than the radius of 0.5.
        Assert.True(physics.SphereCast(new Vector3(2.3f, 0, 0), 0.5f, Vector3.UnitZ, 100, out hit, ignore: s.Me));
        Assert.Same(s.Wall, hit.Collider);
        // A radius of zero reports no hit, even with the wall straight ahead; it does not turn
        // into a ray.
        Assert.False(physics.SphereCast(Vector3.Zero, 0f, Vector3.UnitZ, 100, out _, ignore: s.Me));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, "wall")]
    [InlineData(1.9f, 1.9f, 10.9f, "wall")]
    [InlineData(0f, 0f, 11.1f, null)]   // just behind the wall
    [InlineData(0f, 0f, 5f, null)]      // inside the trigger only
    [InlineData(0f, 0f, 0f, "me")]      // inside the body that is not ignored
    [InlineData(3f, 0f, 10f, "turned")] // inside the turned post beside the wall
    [InlineData(3f, 1.2f, 10f, null)]   // where the post would be were it upright
    public void A_point_is_inside_the_solid_collider_that_holds_it(float x, float y, float z, string? expected)
    {
        using var s = new Scene();
        var post = s.Rt.CreateObject("turned");
        post.Transform.SetPositionAndRotation(new Vector3(3f, 0f, 10f), MathX.FromEuler(0f, 0f, 90f));
        post.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2f, 0.5f);

        var inside = s.Rt.Physics.OverlapPoint(new Vector3(x, y, z), out var collider);
        Assert.Equal(expected is not null, inside);
        // A collider's Name is that of its object, and a miss must hand back a null collider,
        // which matches a null expectation.
        Assert.Equal(expected, collider?.Name);
    }

    [Fact]
    public void The_ignored_body_and_a_moved_wall_are_seen_at_once()
    {
        using var s = new Scene();
        Assert.False(s.Rt.Physics.OverlapPoint(Vector3.Zero, out _, ignore: s.Me));
        // No step runs between the move and the query, so a cached pose would fail here.
        s.Wall.Transform.Position = Vector3.Zero;
        Assert.True(s.Rt.Physics.OverlapPoint(Vector3.Zero, out var c, ignore: s.Me));
        Assert.Same(s.Wall, c);
    }
}
