/*
 * Checks how a walking passer-by reacts to a bicycle, a rider and a bell. Walk builds a host with
 * one pedestrian and a rider, and steps it once; each test then changes the scene, runs simulated
 * time and reads the walker's position, its Waiting flag or its animator. The caller owns the
 * returned host and disposes it.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Kits.Animation;
using PedalTown.Kits.Traffic;

namespace PedalTown.Kits.Tests.Traffic;

public class PedestrianWalkerTests
{
    /// <summary>
    /// Sits on the bicycle and notes the tag of each collision that begins, so a test can ask
    /// afterwards what was hit.
    /// </summary>
    private sealed class HitRecorder : Component
    {
        public List<string> Tags { get; } = new();
        protected override void OnCollisionEnter(Collision collision) => Tags.Add(collision.Tag);
    }

    /// <summary>A passer-by walking up and down a 60 m stretch of sidewalk along +Z from the origin.</summary>
    private static (HeadlessHost Host, PedestrianWalker Walker, GameObject Rider) Walk(float speed, Vector3 rider)
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var riderObject = rt.CreateObject("Rider");
        riderObject.Transform.Position = rider;
        var person = PersonBuilder.BuildPedestrian(rt.CreateObject("Traffic").Transform);
        person.Transform.Position = Vector3.Zero;
        var walker = PedestrianWalker.AddTo(person, [Vector3.Zero, new Vector3(0f, 0f, 60f)], 1, speed, riderObject.Transform);
        host.Step();
        return (host, walker, riderObject);
    }

    [Fact]
    public void A_bicycle_riding_at_a_passer_by_bumps_into_them_instead_of_passing_through()
    {
        // Speed 0 keeps the passer-by in the bicycle's path, and the rider stands 100 m off so as
        // not to matter.
        var (host, walker, _) = Walk(speed: 0f, rider: new Vector3(0f, 0f, -100f));
        using var _h = host;
        var bike = host.Runtime.CreateObject("Bike");
        bike.Transform.Position = new Vector3(-4f, 1f, 0f);
        var body = bike.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        bike.AddComponent<BoxCollider>().Size = new Vector3(1.75f, 1.3f, 0.55f);
        var hits = bike.AddComponent<HitRecorder>();
        // Unhindered, 6 m/s for 2 s would carry the bicycle from x = -4 to x = 8, well past the
        // passer-by at 0.
        body.Velocity = new Vector3(6f, 0f, 0f);

        host.RunFor(2);

        Assert.Contains("Pedestrian", hits.Tags);
        Assert.True(bike.Transform.Position.X < -0.3f, $"the bicycle went on to {bike.Transform.Position}");
        Assert.Equal(Vector3.Zero, walker.Transform.Position); // not pushed aside: the passer-by stands firm
    }

    [Fact]
    public void A_passer_by_waits_for_a_rider_in_the_way_and_walks_on_once_the_way_is_clear()
    {
        var (host, walker, rider) = Walk(speed: 1.5f, rider: new Vector3(0.5f, 0f, 6f));
        using var _h = host;
        var animator = walker.GetComponent<Animator>()!;

        // Six seconds at 1.5 m/s make 9 m, enough to pass the rider at 6 m, so stopping short is
        // due to the wait.
        host.RunFor(6);
        Assert.True(walker.Waiting);
        Assert.False(animator.GetBool(Animator.Walk));
        Assert.InRange(walker.Transform.Position.Z, 6f - PedestrianWalker.WaitDistance - 0.05f, 6f - PedestrianWalker.WaitDistance + 0.05f);

        rider.Transform.Position = new Vector3(2.5f, 0f, 6f); // stepped off the walk
        host.RunFor(2);
        Assert.False(walker.Waiting);
        Assert.True(animator.GetBool(Animator.Walk));
        Assert.True(walker.Transform.Position.Z > 6.5f, $"still at {walker.Transform.Position}");
    }

    [Fact]
    public void A_bell_stops_a_passer_by_who_turns_towards_it_and_then_walks_on()
    {
        var (host, walker, _) = Walk(speed: 1.5f, rider: new Vector3(0f, 0f, -100f));
        using var _h = host;
        var animator = walker.GetComponent<Animator>()!;
        host.RunFor(1);
        var bell = walker.Transform.Position + new Vector3(5f, 0f, 0f);
        walker.Startle(bell, seconds: 1f);
        // Taken right after the bell, before another step, so walking on would show as distance
        // from here.
        var stoppedAt = walker.Transform.Position;

        host.RunFor(0.5f);
        Assert.True(Vector3.Distance(stoppedAt, walker.Transform.Position) < 0.05f, "kept walking through the bell");
        Assert.False(animator.GetBool(Animator.Walk));
        Assert.True(walker.Transform.Forward.X > 0.9f, $"looks along {walker.Transform.Forward}, not at the bell");

        // Two seconds after the bell its one second is over; the half metre asked for is less than
        // the 1.5 m a full second gives, which leaves time to turn back.
        host.RunFor(1.5f);
        Assert.True(animator.GetBool(Animator.Walk));
        Assert.True(walker.Transform.Position.Z > stoppedAt.Z + 0.5f, "did not walk on after the bell");
    }
}
