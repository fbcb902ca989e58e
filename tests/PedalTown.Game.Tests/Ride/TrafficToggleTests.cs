/*
 * Checks how a TrafficToggle switches a traffic vehicle between a frozen state and a driving one,
 * and when it removes it. Each volume test builds a Rig, asks it for a vehicle at the origin, then
 * moves the tagged trigger volume onto the vehicle and away again, so entering and leaving come
 * from physics steps and not from direct calls. The volume's tag and the vehicle's IsSetuped flag
 * are the two conditions varied between tests.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Game.Ride;
using PedalTown.Kits.Traffic;

namespace PedalTown.Game.Tests.Ride;

public class TrafficToggleTests
{
    private sealed class Rig : IDisposable
    {
        public HeadlessHost Host { get; } = new();
        public GameObject Volume { get; }

        /// <summary>
        /// The volume starts 500 m behind the origin. Its box reaches only 20 m from its centre, so
        /// a new vehicle is 480 m clear of it and no contact happens before Reach.
        /// </summary>
        public Rig()
        {
            Volume = Host.Runtime.CreateObject("TrafficToggle");
            Volume.Tag = RideNames.TrafficToggleTag;
            Volume.Transform.Position = new Vector3(0f, 0f, -500f);
            var box = Volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(40f, 10f, 40f);
        }

        /// <summary>A frozen vehicle as the kit leaves it: kinematic body, simple capsule, parts hidden.</summary>
        public (GameObject Vehicle, TrafficToggle Toggle, GameObject Lights) Vehicle(bool setUp, bool withTrailerLink = false)
        {
            var rt = Host.Runtime;
            var v = rt.CreateObject("Car");
            v.Tag = "Vehicle";
            v.AddComponent<Rigidbody>().UseGravity = false;
            v.AddComponent<CapsuleCollider>();
            v.AddComponent<TrafficVehicle>();
            v.AddComponent<VehicleWheels>();
            if (withTrailerLink) v.AddComponent<TrailerLink>();
            var lights = rt.CreateObject("Lights", v.Transform);
            // The full body collider is one of the parts: driving, the car still meets the volume.
            var body = rt.CreateObject("BodyCollider", v.Transform);
            body.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.2f);
            // The toggle goes on last, after the body, capsule and wheels exist. Childs must be
            // filled before OnOrOff(false), or the lights and body collider would stay active.
            var toggle = v.AddComponent<TrafficToggle>();
            toggle.Childs = new[] { lights, body };
            toggle.OnOrOff(false);
            toggle.IsSetuped = setUp;
            return (v, toggle, lights);
        }

        /// <summary>
        /// The volume moves and the vehicle stays put. The steps let physics report the contact
        /// before the test asserts.
        /// </summary>
        public void Reach(GameObject vehicle)
        {
            Volume.Transform.Position = vehicle.Transform.Position;
            Host.Step(2);
        }

        /// <summary>
        /// Goes to the far side at z = 500, again 480 m clear of a vehicle at the origin, so the
        /// contact ends.
        /// </summary>
        public void Leave()
        {
            Volume.Transform.Position = new Vector3(0f, 0f, 500f);
            Host.Step(2);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Switched_off_a_vehicle_is_a_frozen_body_with_only_its_capsule()
    {
        using var rig = new Rig();
        var (v, _, lights) = rig.Vehicle(setUp: true);
        Assert.False(lights.ActiveSelf);
        Assert.True(v.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(v.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.False(v.GetComponent<VehicleWheels>()!.Enabled);
    }

    [Fact]
    public void The_volume_switches_a_set_up_vehicle_on_and_removes_it_when_it_leaves()
    {
        using var rig = new Rig();
        // This is the only vehicle built with a TrailerLink, so the check on that component below
        // needs the flag.
        var (v, _, lights) = rig.Vehicle(setUp: true, withTrailerLink: true);
        rig.Reach(v);
        Assert.True(lights.ActiveSelf);
        Assert.False(v.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(v.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.True(v.GetComponent<VehicleWheels>()!.Enabled);
        Assert.True(v.GetComponent<TrailerLink>()!.Enabled);
        Assert.False(v.IsDestroyed);

        rig.Leave();
        Assert.True(v.IsDestroyed);
    }

    [Fact]
    public void A_vehicle_not_set_up_yet_is_not_switched_on_but_is_still_removed_when_left()
    {
        using var rig = new Rig();
        var (v, _, lights) = rig.Vehicle(setUp: false);
        rig.Reach(v);
        Assert.False(lights.ActiveSelf);
        Assert.True(v.GetComponent<Rigidbody>()!.IsKinematic);
        rig.Leave();
        Assert.True(v.IsDestroyed);
    }

    [Fact]
    public void Other_volumes_neither_wake_nor_remove_a_vehicle()
    {
        using var rig = new Rig();
        // Only the tag differs from the switching test. Place, size and trigger stay the same, so
        // a reaction here would mean the tag was ignored.
        rig.Volume.Tag = RideNames.CheckPointTag;
        var (v, _, lights) = rig.Vehicle(setUp: true);
        rig.Reach(v);
        rig.Leave();
        Assert.False(v.IsDestroyed);
        Assert.False(lights.ActiveSelf);
    }

    [Fact]
    public void A_bare_object_is_switched_without_error()
    {
        using var host = new HeadlessHost();
        // The object has no body, capsule, wheels or assigned Childs, so OnOrOff must cope with
        // each of them missing, in both directions.
        var toggle = host.Runtime.CreateObject("Prop").AddComponent<TrafficToggle>();
        toggle.OnOrOff(false);
        toggle.OnOrOff(true);
        host.Step();
    }
}
