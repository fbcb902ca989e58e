/*
 * Checks how a touch camera follows, zooms, turns and avoids obstacles, by driving it through a
 * headless host with simulated input. Each test gets a fresh rig, sets pointer, button or scroll
 * state (or adds a collider), then steps the host, because the camera's state is read only after
 * stepping. Zoom and pitch limits are compared exactly, while positions reached by easing are
 * compared within a tolerance or range.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Input;
using PedalTown.Engine.Physics;
using PedalTown.Game.Cameras;

namespace PedalTown.Game.Tests.Cameras;

public class TouchCameraTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do through a using
    /// declaration.
    /// </summary>
    private static (HeadlessHost Host, TouchCamera Camera, Transform Anchor) Rig()
    {
        var host = new HeadlessHost();
        var anchor = host.Runtime.CreateObject("TouchCameraTarget").Transform;
        anchor.Position = new Vector3(5f, 1f, 5f);
        var cam = host.Runtime.CreateObject("Camera", anchor).AddComponent<TouchCamera>();
        cam.Target = anchor; // no rider in this rig; in a ride the rider hands its anchor over
        return (host, cam, anchor);
    }

    [Fact]
    public void Scrolling_stops_at_the_far_and_near_limits()
    {
        var (host, cam, _) = Rig();
        using var _h = host;
        var input = host.Runtime.Input;
        // Fifty scrolls each way are meant to overshoot, so exact equality shows that the distance
        // is clamped at the limit.
        for (var i = 0; i < 50; i++) { input.AddScroll(-5f); host.Step(); }
        Assert.Equal(cam.MaxDistance, cam.DistanceCam);
        for (var i = 0; i < 50; i++) { input.AddScroll(5f); host.Step(); }
        Assert.Equal(cam.MinDistance, cam.DistanceCam);
    }

    [Fact]
    public void Dragging_keeps_the_pitch_between_level_and_70_degrees_down()
    {
        var (host, cam, _) = Rig();
        using var _h = host;
        var input = host.Runtime.Input;
        input.SetPointer(400f, 0f);
        input.SetMouseButton(1, true);
        // This step takes in the press at height 0 before the loop moves the pointer in 40-pixel
        // steps, from 40 up to 1600.
        host.Step();
        // Pulling the pointer down tips the view further down, up to 70 degrees...
        for (var i = 0; i < 40; i++) { input.SetPointer(400f, 40f * (i + 1)); host.Step(); }
        Assert.Equal(TouchCamera.MaxPitch, cam.rotY);
        // ...and pushing it up levels it, never past level.
        for (var i = 0; i < 80; i++) { input.SetPointer(400f, 1600f - 40f * (i + 1)); host.Step(); }
        // The way up runs from 1560 to -1600, twice the downward travel, so the pitch has room to
        // pass level if it were not clamped.
        Assert.Equal(TouchCamera.MinPitch, cam.rotY);
    }

    [Fact]
    public void Without_the_secondary_button_a_drag_does_not_turn()
    {
        var (host, cam, _) = Rig();
        using var _h = host;
        var input = host.Runtime.Input;
        input.SetPointer(100f, 100f);
        input.SetMouseButton(0, true);
        for (var i = 0; i < 10; i++) { input.SetPointer(100f + 30f * i, 100f); host.Step(); }
        Assert.Equal(45f, cam.rotX);
        Assert.Equal(30f, cam.rotY);
    }

    [Fact]
    public void The_camera_slides_out_from_just_behind_the_rider_to_five_units_behind_its_view()
    {
        var (host, cam, anchor) = Rig();
        using var _h = host;
        host.Step();
        var early = Vector3.Distance(cam.Transform.Position, anchor.Position);
        Assert.Equal(TouchCamera.NearestShown, early, 3); // not inside the rider, who sits around the anchor
        host.Step(3);
        // After four steps in all the camera must have left its nearest distance but still be
        // short of five units, which rules out a jump.
        Assert.InRange(Vector3.Distance(cam.Transform.Position, anchor.Position), TouchCamera.NearestShown + 0.1f, 4.5f);
        host.RunFor(5);
        Assert.Equal(5f, Vector3.Distance(cam.Transform.Position, anchor.Position), 2);
        var e = cam.Transform.EulerAngles;
        Assert.Equal(30f, e.X, 1);
        Assert.Equal(45f, e.Y, 1);
        var back = cam.Transform.Position - anchor.Position;
        // Five units back along the view direction means the anchor lies on the camera's line of
        // sight.
        Assert.Equal(-cam.Transform.Forward * 5f, back, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void A_person_stepping_between_brings_the_camera_in_front_of_them_and_it_eases_back_out_when_they_go()
    {
        var (host, cam, anchor) = Rig();
        using var _h = host;
        var rider = anchor.GameObject.AddComponent<Rigidbody>();
        rider.IsKinematic = true;
        anchor.GameObject.AddComponent<SphereCollider>().Radius = 0.8f;
        host.RunFor(5);
        Assert.False(cam.PulledIn); // the rider's own body is no obstacle

        var person = host.Runtime.CreateObject("Passer-by");
        person.Tag = "Pedestrian";
        // With the camera settled at 5 units, 0.6 of the way puts the person 3 units from the
        // anchor, their near side at about 2.6.
        person.Transform.Position = Vector3.Lerp(anchor.Position, cam.Transform.Position, 0.6f);
        person.AddComponent<CapsuleCollider>().Radius = 0.4f;
        host.Step();
        var pulled = Vector3.Distance(cam.Transform.Position, anchor.Position);
        Assert.True(cam.PulledIn);
        Assert.InRange(pulled, 0f, 3f - 0.4f);
        Assert.False(host.Runtime.Physics.OverlapPoint(cam.Transform.Position, out _));

        person.SetActive(false);
        host.Step();
        var next = Vector3.Distance(cam.Transform.Position, anchor.Position);
        // Snapping back would add at least 2.4 units (5 - 2.6) in this one step; the lower bound
        // shows that the return has begun.
        Assert.InRange(next - pulled, 0.001f, 0.2f); // gently, not in one jump
        host.RunFor(3);
        Assert.False(cam.PulledIn);
        Assert.Equal(5f, Vector3.Distance(cam.Transform.Position, anchor.Position), 2);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within tolerance count as equal, so they must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
