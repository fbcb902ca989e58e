/*
 * Builds a small town of colliders once and then advances it by 0.02 s per measured call. The cars
 * move themselves: each Driver steers its kinematic body round a circle in FixedUpdate. Step
 * pushes the bicycle by hand before it advances the host. The host and the bicycle's body are kept
 * in fields, so each call continues from where the last one left the scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;

namespace PedalTown.Benchmarks;

/// <summary>
/// A town-sized physics step: 300 static boxes, 40 kinematic vehicles driven with MovePosition,
/// one dynamic bicycle and 10 trigger volumes. Timed as whole frames of exactly one physics step,
/// so the figure includes the fixed step's own bookkeeping (goal: 1 ms).
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private HeadlessHost host = null!;
    private Rigidbody bikeBody = null!;

    private sealed class Driver : Component
    {
        public float Phase;
        private Rigidbody body = null!;
        protected override void Start() => body = GetComponent<Rigidbody>()!;
        protected override void FixedUpdate()
        {
            // 0.2 radians a second on a 60 m circle is 12 m/s: a step of 0.02 s adds 0.004
            // radians, or 0.24 m.
            Phase += Time.DeltaTime * 0.2f;
            body.MovePosition(new Vector3(MathF.Cos(Phase) * 60f, 0.8f, MathF.Sin(Phase) * 60f));
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var rt = host.Runtime;
        // The fixed seed gives the houses the same places on each run, which keeps figures
        // comparable.
        var random = new Random(7);
        var ground = rt.CreateObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        // Starts at 1 because the ground is the first of the 300 static boxes.
        for (var i = 1; i < 300; i++)
        {
            var house = rt.CreateObject("house" + i);
            house.Transform.Position = new Vector3(random.Next(-150, 150), 2, random.Next(-150, 150));
            house.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
        }
        for (var i = 0; i < 40; i++)
        {
            var car = rt.CreateObject("car" + i);
            car.Transform.Position = new Vector3(0, 0.8f, 0);
            car.AddComponent<Rigidbody>().IsKinematic = true;
            var capsule = car.AddComponent<CapsuleCollider>();
            capsule.Direction = 2;
            capsule.Height = 4;
            // Spaces the cars 9 degrees apart. They are created at one point and go to the circle
            // with their first MovePosition.
            car.AddComponent<Driver>().Phase = i * MathF.Tau / 40f;
        }
        var bike = rt.CreateObject("bike");
        bike.Transform.Position = new Vector3(20, 1, 20);
        bike.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 1.2f, 1.8f);
        bikeBody = bike.AddComponent<Rigidbody>();
        bikeBody.Mass = 80;
        bikeBody.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        for (var i = 0; i < 10; i++)
        {
            var zone = rt.CreateObject("zone" + i);
            var a = i * MathF.Tau / 10f;
            // On the cars' own 60 m circle, so they keep passing through the triggers.
            zone.Transform.Position = new Vector3(MathF.Cos(a) * 60f, 1, MathF.Sin(a) * 60f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(6, 3, 6);
            box.IsTrigger = true;
        }
        host.StepSeconds(0.02);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "physics: 300 static, 40 kinematic, 1 dynamic, 10 triggers (one step per frame)")]
    public void Step()
    {
        // Renewed before each step so the bicycle keeps moving; Y is carried over to leave its
        // vertical motion to the physics.
        bikeBody.Velocity = new Vector3(3, bikeBody.Velocity.Y, 0);
        host.StepSeconds(0.02);
    }
}
