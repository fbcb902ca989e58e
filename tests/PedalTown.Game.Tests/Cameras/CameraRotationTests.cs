/*
 * Checks CameraRotation, which circles a vehicle, follows a pointer drag and can be stopped to
 * look at the number plate. Each test builds a Showroom, which owns the host and wires up vehicle,
 * plate and camera, then steps frames with or without Drag and reads the bearing, the field of
 * view and the component's x, its turn in degrees a frame. Turn and view both ease over time, so
 * tests run many frames before they check a settled value.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Cameras;

namespace PedalTown.Game.Tests.Cameras;

public class CameraRotationTests
{
    /// <summary>
    /// The camera starts 6 units from the vehicle in the ground plane, at (2, -3) against (2, 3).
    /// Vehicle and camera are assigned by hand here, before the first step, so a test can still
    /// clear or change them.
    /// </summary>
    private sealed class Showroom : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Transform Vehicle;
        public readonly Transform Plate;
        public readonly Camera Camera;
        public readonly CameraRotation Rotation;

        public Showroom()
        {
            var rt = Host.Runtime;
            Vehicle = rt.CreateObject("Vehicle").Transform;
            Vehicle.Position = new Vector3(2f, 0.5f, 3f);
            Plate = rt.CreateObject("NumberPlate", Vehicle).Transform;
            // The vehicle is not rotated, so the plate stands at (2, 0.8, 1.8) in the world, away
            // from the vehicle's own position; that lets a test tell which of the two the camera
            // looks at.
            Plate.LocalPosition = new Vector3(0f, 0.3f, -1.2f);
            var cam = rt.CreateObject("ShowroomCamera");
            cam.Tag = Camera.MainCameraTag;
            cam.Transform.Position = new Vector3(2f, 2f, -3f);
            Camera = cam.AddComponent<Camera>();
            Rotation = cam.AddComponent<CameraRotation>();
            Rotation.vehicleRoot = Vehicle;
            Rotation.NumberPlateRoot = Plate;
        }

        /// <summary>Angle of the camera around the vehicle, degrees, in the ground plane.</summary>
        public float Bearing
        {
            get
            {
                var d = Rotation.Transform.Position - Vehicle.Position;
                // Zero lies along +Z and the angle grows towards +X, from -180 to 180. The camera
                // starts right on the seam at 180, so bearings have to be compared with DeltaAngle
                // and not by subtraction.
                return MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
            }
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Holds the primary button and moves the pointer sideways by so many pixels a frame, going on from where it is.</summary>
    private static void Drag(HeadlessHost host, float dxPixels, int frames)
    {
        var input = host.Runtime.Input;
        var p = input.MousePosition;
        input.SetPointer(p);
        // The button stays down on return, so a second call continues the same drag; a test that
        // needs the drag to end releases it itself.
        input.SetMouseButton(0, true);
        for (var i = 0; i < frames; i++)
        {
            p.X += dxPixels;
            input.SetPointer(p);
            host.Step();
        }
    }

    [Fact]
    public void Idle_it_circles_the_vehicle_at_a_twentieth_of_a_degree_a_frame_looking_at_it()
    {
        using var s = new Showroom();
        var radius = Vector2.Distance(new Vector2(2f, -3f), new Vector2(2f, 3f));
        s.Host.Step(200);
        var before = s.Bearing;
        s.Host.Step();
        // One frame is measured after 200, when the turn has become steady.
        Assert.Equal(0.05f, MathX.DeltaAngle(before, s.Bearing), 4);
        var p = s.Rotation.Transform.Position;
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(radius, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(2f, 3f)), 3);
        var look = Vector3.Normalize(s.Vehicle.Position - p);
        Assert.Equal(look, s.Rotation.Transform.Forward, Near(1e-4f));
        Assert.Equal(60f, s.Camera.FieldOfView, 3);
    }

    /// <summary>
    /// The turn is 5 degrees per unit of "Mouse X": 5 pixels are 0.5 and give 2.5 degrees. 100
    /// pixels would give 50, so the limit of 10 applies.
    /// </summary>
    [Theory]
    [InlineData(20f, 10f)]    // "Mouse X" 2: ten degrees a frame
    [InlineData(100f, 10f)]   // "Mouse X" 10 turns no faster
    [InlineData(-100f, -10f)]
    [InlineData(5f, 2.5f)]
    public void A_drag_turns_with_the_pointer_up_to_ten_degrees_a_frame(float dxPixels, float degreesPerFrame)
    {
        using var s = new Showroom();
        // The hundred frames let x ease up to its full value before one more frame is measured.
        Drag(s.Host, dxPixels, frames: 100);
        Assert.Equal(degreesPerFrame, s.Rotation.x, 3);
        var before = s.Bearing;
        Drag(s.Host, dxPixels, frames: 1);
        Assert.Equal(degreesPerFrame, MathX.DeltaAngle(before, s.Bearing), 2);
    }

    [Fact]
    public void The_view_narrows_to_50_degrees_while_dragged_and_widens_back_to_60()
    {
        using var s = new Showroom();
        s.Camera.FieldOfView = 90f;
        Drag(s.Host, 10f, frames: 1);
        // First brought within 50..60, then eased a frame's worth (dt of the way) towards 50.
        Assert.Equal(59.8f, s.Camera.FieldOfView, 3);
        // With a fiftieth of the gap closed each frame, 500 frames leave well under a thousandth
        // of a degree.
        Drag(s.Host, 10f, frames: 500);
        Assert.Equal(50f, s.Camera.FieldOfView, 1);
        s.Host.Runtime.Input.SetMouseButton(0, false);
        s.Host.Step(500);
        Assert.Equal(60f, s.Camera.FieldOfView, 1);
        Assert.Equal(0.05f, s.Rotation.x, 3); // and the turn is back to the idle circling
    }

    [Fact]
    public void Stopped_it_looks_at_the_number_plate_says_so_every_frame_and_neither_circles_nor_zooms()
    {
        using var s = new Showroom();
        s.Rotation.IsCameraStop = true;
        // 55 lies between the two goals, so easing towards either 50 or 60 would show as a change.
        s.Camera.FieldOfView = 55f;
        var position = s.Rotation.Transform.Position;
        Drag(s.Host, 50f, frames: 30);
        // One line for each of the 30 frames Drag steps.
        Assert.Equal(30, s.Host.Runtime.Log.Lines.Count(l => l == "Look"));
        Assert.Equal(position, s.Rotation.Transform.Position);
        Assert.Equal(55f, s.Camera.FieldOfView);
        Assert.Equal(0f, s.Rotation.x);
        var look = Vector3.Normalize(s.Plate.Position - position);
        Assert.Equal(look, s.Rotation.Transform.Forward, Near(1e-4f));
    }

    [Fact]
    public void Without_a_vehicle_set_the_camera_holds_still_instead_of_failing()
    {
        using var s = new Showroom();
        // Cleared before the first step, so the component never runs with a vehicle here.
        s.Rotation.vehicleRoot = null;
        var position = s.Rotation.Transform.Position;
        s.Host.Step(20); // the host fails the step if a component throws
        Assert.Equal(position, s.Rotation.Transform.Position);
    }

    private static IEqualityComparer<Vector3> Near(float tolerance) => new Vector3Near(tolerance);

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
