/*
 * Checks when trigger overlaps report Enter, Stay and Exit, and to whom. Volume builds a trigger
 * box without a body, Rider a kinematic body with one or two colliders, and a ContactLog on either
 * object records each report as kind and name. Reports arise only while the host steps, so each
 * test arranges objects, steps, and then counts. Several tests also change the world from inside a
 * callback through OnCall, where the pending reports and the stored overlaps must stay consistent.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;

namespace PedalTown.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The volume gets no Rigidbody, so a pair with it reports only if the other side has one.
    /// </summary>
    private static GameObject Volume(GameRuntime rt, string name, Vector3 at, Vector3 size)
    {
        var o = rt.CreateObject(name);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return o;
    }

    /// <summary>A kinematic "rider" with one box collider, or two when asked (one on a child).</summary>
    private static GameObject Rider(GameRuntime rt, Vector3 at, bool twoColliders = false)
    {
        var o = rt.CreateObject("rider");
        o.Transform.Position = at;
        o.AddComponent<Rigidbody>().IsKinematic = true;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        if (twoColliders)
        {
            var child = rt.CreateObject("riderHead", o.Transform);
            child.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            // The child has no body of its own, so its sphere belongs to the rider's body and its
            // reports reach the log on the parent. That is why two colliders double each count.
            child.AddComponent<SphereCollider>().Radius = 0.2f;
        }
        return o;
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Stay_is_reported_every_step_once_per_own_collider_inside(bool twoColliders, int perStep)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var volume = Volume(rt, "PickPoint", Vector3.Zero, new Vector3(4));
        var volumeLog = volume.AddComponent<ContactLog>();
        var rider = Rider(rt, new Vector3(10, 0, 0), twoColliders);
        var log = rider.AddComponent<ContactLog>();

        host.Step(3);
        Assert.Empty(log.Calls);

        // The move takes effect in the next step, so the first of the ten steps already enters,
        // and gives ten stays per collider.
        rider.GetComponent<Rigidbody>()!.MovePosition(Vector3.Zero);
        host.Step(10);
        Assert.Equal(perStep, log.Count("Enter"));
        Assert.Equal(10 * perStep, log.Count("Stay"));     // the entering step reports a stay too
        Assert.Equal(10 * perStep, volumeLog.Count("Stay"));
        Assert.All(log.Calls, c => Assert.EndsWith(":PickPoint", c));

        rider.Transform.Position = new Vector3(10, 0, 0); // teleport out by transform
        host.Step();
        Assert.Equal(perStep, log.Count("Exit"));
        Assert.Equal(perStep, volumeLog.Count("Exit"));
        host.Step(3);
        // Still the count from before the teleport: neither the exiting step nor the three after
        // it adds a stay.
        Assert.Equal(10 * perStep, log.Count("Stay"));
    }

    [Fact]
    public void A_volume_without_a_body_moved_by_its_transform_meets_a_frozen_kinematic_vehicle()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var toggle = Volume(rt, "toggle", new Vector3(0, 0, -50), new Vector3(10));
        toggle.Tag = "TToggle";
        var vehicle = rt.CreateObject("car");
        vehicle.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = vehicle.AddComponent<CapsuleCollider>();
        capsule.Direction = 2;
        capsule.Height = 4;
        var log = vehicle.AddComponent<ContactLog>();

        // The volume spans z -55 to -45 here, well clear of the car.
        host.Step(2);
        Assert.Empty(log.Calls);
        for (var z = -50f; z <= 50f; z += 1f)
        {
            // The car never moves and the volume has no body, so the overlap must be found from
            // the transform alone. The volume reaches 5 either side of its centre and moves by 1 a
            // step, which makes about ten steps of overlap plus the capsule's own length; the
            // range of 10 to 20 allows for that.
            toggle.Transform.Position = new Vector3(0, 0, z); // follows the rider every frame
            host.Step();
        }
        Assert.Equal(1, log.Count("Enter"));
        Assert.Equal(1, log.Count("Exit"));
        Assert.InRange(log.Count("Stay"), 10, 20);
    }

    [Fact]
    public void Static_colliders_never_report_against_each_other()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var volume = Volume(rt, "zone", Vector3.Zero, new Vector3(4));
        var log = volume.AddComponent<ContactLog>();
        // Both objects overlap around the origin, but neither has a Rigidbody, and a pair needs at
        // least one.
        rt.CreateObject("house").AddComponent<BoxCollider>();
        host.Step(3);
        Assert.Empty(log.Calls);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Leaving_the_world_inside_a_volume_ends_the_overlap_silently_and_re_entry_enters_again(string how)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var volume = Volume(rt, "zone", Vector3.Zero, new Vector3(4));
        var volumeLog = volume.AddComponent<ContactLog>();
        var rider = Rider(rt, Vector3.Zero);
        var collider = rider.GetComponent<BoxCollider>()!;
        host.Step();
        Assert.Equal(1, volumeLog.Count("Enter"));

        switch (how)
        {
            case "disable": collider.Enabled = false; break;
            case "deactivate": rider.SetActive(false); break;
            // Destroy only queues the removal, unlike the other two cases, which take effect
            // before the next step.
            default: rt.Destroy(rider); break;
        }
        host.Step(3);
        Assert.Equal(0, volumeLog.Count("Exit"));
        // Destroy waits for the end of the frame, so the object still stays through that frame's step.
        Assert.Equal(how == "destroy" ? 2 : 1, volumeLog.Count("Stay"));
        // The overlap must be forgotten even though no Exit was sent; a leftover entry would also
        // keep the re-entry below from counting as new.
        Assert.Equal(0, rt.Physics.TriggerOverlapCount);

        if (how == "destroy") return;
        // Coming back at the same place is a fresh overlap, so the total of Enter reports goes
        // from 1 to 2.
        if (how == "disable") collider.Enabled = true; else rider.SetActive(true);
        host.Step();
        Assert.Equal(2, volumeLog.Count("Enter"));
    }

    [Fact]
    public void With_exits_on_removal_a_disabled_collider_reports_its_exit_to_both_sides()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        // With this switched on, removal reports an Exit, where the default ends the overlap
        // silently.
        rt.Physics.TriggerExitOnRemoval = true;
        var volumeLog = Volume(rt, "zone", Vector3.Zero, new Vector3(4)).AddComponent<ContactLog>();
        var rider = Rider(rt, Vector3.Zero);
        var riderLog = rider.AddComponent<ContactLog>();
        host.Step();
        rider.GetComponent<BoxCollider>()!.Enabled = false;
        host.Step();
        Assert.Equal(1, volumeLog.Count("Exit"));
        Assert.Equal(1, riderLog.Count("Exit"));
        // Further steps must not repeat the Exit, since the overlap is gone after the first one.
        host.Step(2);
        Assert.Equal(1, volumeLog.Count("Exit"));
    }

    [Fact]
    public void A_trigger_exit_that_destroys_the_vehicle_and_its_body_is_safe()
    {
        // The traffic layer destroys a vehicle when the toggle volume leaves it, and switching a vehicle
        // on disables its simple collider from inside the enter callback.
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var toggle = Volume(rt, "toggle", Vector3.Zero, new Vector3(6));
        toggle.Tag = "TToggle";
        var car = rt.CreateObject("car");
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var simple = car.AddComponent<BoxCollider>();
        var body = rt.CreateObject("body", car.Transform);
        body.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 3);
        // The body starts inactive, so at first only the simple collider can meet the toggle
        // volume.
        body.SetActive(false);
        var log = car.AddComponent<ContactLog>();
        log.OnCall = (kind, other) =>
        {
            if (other.Tag != "TToggle") return;
            // The colliders are swapped while the step is still handing out reports. The body is
            // not reported in that same step, so the count is 1 after the first step and 2 once
            // later steps have found it.
            if (kind == "Enter") { simple.Enabled = false; body.SetActive(true); }
            if (kind == "Exit") rt.Destroy(car);
        };

        host.Step();
        Assert.Equal(1, log.Count("Enter"));
        host.Step(2);
        Assert.False(car.IsDestroyed);               // the disabled simple collider did not count as leaving
        Assert.Equal(2, log.Count("Enter"));         // the full body entered in its turn

        // Only the body's overlap is left to end, so its Exit queues the destruction, which is
        // carried out before Step returns.
        toggle.Transform.Position = new Vector3(0, 0, 100);
        host.Step();
        Assert.True(car.IsDestroyed);
        host.Step(2);
        Assert.Equal(0, rt.Physics.RigidbodyCount);
    }

    [Fact]
    public void DestroyImmediate_inside_a_callback_drops_the_remaining_reports_of_that_object()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var volume = Volume(rt, "GameOver", Vector3.Zero, new Vector3(4));
        // Two colliders inside the volume would give two Enter reports and then stays. As the
        // first callback destroys the volume, exactly one entry may be left in the log.
        var first = Rider(rt, Vector3.Zero, twoColliders: true);
        var log = first.AddComponent<ContactLog>();
        log.OnCall = (kind, _) => { if (kind == "Enter") rt.DestroyImmediate(volume); };
        host.Step();
        Assert.Equal(new[] { "Enter:GameOver" }, log.Calls);
        host.Step(2);
        Assert.Equal(0, rt.Physics.TriggerOverlapCount);
    }

    [Fact]
    public void Colliders_of_one_body_and_ignored_layers_do_not_report()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var rider = Rider(rt, Vector3.Zero);
        // A child of the rider, so this trigger shares the rider's body and overlaps the rider's
        // own box without a report.
        var own = rt.CreateObject("ownTrigger", rider.Transform);
        var trigger = own.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var log = rider.AddComponent<ContactLog>();
        var volume = Volume(rt, "ignored", Vector3.Zero, new Vector3(4));
        volume.GetComponent<BoxCollider>()!.Layer = 5;
        rider.GetComponent<BoxCollider>()!.Layer = 6;
        // The own trigger needs the ignored layer too; otherwise its pair with the volume would
        // not be covered by the rule for layers 5 and 6.
        trigger.Layer = 6;
        rt.Physics.IgnoreLayerCollision(5, 6);
        host.Step(3);
        Assert.Empty(log.Calls);
    }
}
