using System.Globalization;
using System.Numerics;
using PedalTown.Bots.Autopilot;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Cameras;
using PedalTown.Game.World.Scenery;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Guidance;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.Scenes;
using PedalTown.Game.Tests.Autopilot;
using PedalTown.Kits.Bicycle;
using Xunit.Abstractions;
using PedalTown.Game.Setup;

namespace PedalTown.Game.Tests.Cameras;

/// <summary>The ride's cameras in the real ride scene, at the 1280x720 of the window.</summary>
public class RideCameraTests(ITestOutputHelper output)
{
    private sealed class Ride : IDisposable
    {
        public HeadlessHost Host { get; } = new();
        public GameRuntime Rt => Host.Runtime;
        public Player Rider { get; }
        public BicycleControlHub Hub { get; }
        public Rigidbody Body => Rider.GetComponent<Rigidbody>()!;

        public Ride(string mode, int level, bool traffic)
        {
            Rt.Settings.SetInt(GameUtils.TAG_TRAFFIC, traffic ? 1 : 0);
            if (!RideOptions.TryParse(["--ride", mode, level.ToString(CultureInfo.InvariantCulture)], out var options, out var error))
                throw new InvalidOperationException(error);
            GameRoot.StartRide(Rt, options!);
            Host.Step(2);
            Rider = Player.Instance!;
            Hub = Rt.Find(BicycleControlHub.ObjectName)!.GetComponent<BicycleControlHub>()!;
        }

        /// <summary>Lets the autopilot ride to the pick point and waits until every passenger sits on the rack.</summary>
        public void SeatThePassengers()
        {
            var (driver, _) = LevelAutopilotTests.StartAutopilot(Rt);
            using (driver)
                Assert.True(Host.RunUntil(() => Rider.PassengersCount > 0 && Rider.PassengersSitCount == Rider.PassengersCount, 240),
                    "the passengers never sat down");
            Hub.Override = () => (0f, 0f, 1f);
            Host.RunFor(2); // the rack is released a second after the last one sits
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("checkpoint", 3)]
    [InlineData("timetrial", 5)]
    [InlineData("passenger", 1)] // with the passenger seated on the rack: the tallest load
    public void Riding_straight_the_chase_view_shows_the_road_20_m_ahead_over_the_rider(string mode, int level)
    {
        using var ride = new Ride(mode, level, traffic: false);
        if (mode == "passenger") ride.SeatThePassengers();
        var camera = camSwitcher.Instance!.backCamera;

        // Standing, the view at its narrowest (60 degrees) and settled behind the bicycle...
        ride.Hub.Override = () => (0f, 0f, 1f);
        ride.Host.RunFor(4);
        Check("standing");
        // ...and pedalling straight on, the view widening.
        ride.Hub.Override = () => (1f, 0f, 0f);
        for (var frame = 0; frame < 75; frame++)
        {
            ride.Host.Step();
            Check($"pedalling, frame {frame}");
        }

        void Check(string when)
        {
            Assert.False(camSwitcher.Instance!.PulledIn, $"{when}: something stands behind the rider here");
            var rect = RideFraming.RiderRect(camera, ride.Rider.GameObject);
            var cover = RideFraming.Cover(rect);
            var bicycle = ride.Rider.Transform;
            var flatForward = Vector3.Normalize(bicycle.Forward with { Y = 0f });
            var ahead = camera.WorldToScreenPoint(bicycle.Position + flatForward * 20f, RideFraming.Screen);
            if (when == "standing" || when.EndsWith(" 74", StringComparison.Ordinal))
                output.WriteLine($"{mode} {level} {when}: rider covers {cover:P1} ({rect.Min} - {rect.Max}), 20 m ahead at {ahead}, view {camera.FieldOfView:0.0}");
            Assert.True(cover <= 0.15f, $"{when}: the rider covers {cover:P1} of the screen");
            Assert.True(ahead.Z > 0f && ahead.X is >= 0f and <= 1280f && ahead.Y is >= 0f and <= 720f, $"{when}: 20 m ahead is off screen at {ahead}");
            var inside = ahead.X >= rect.Min.X && ahead.X <= rect.Max.X && ahead.Y >= rect.Min.Y && ahead.Y <= rect.Max.Y;
            Assert.False(inside, $"{when}: 20 m ahead ({ahead}) lies behind the rider ({rect.Min} - {rect.Max})");
        }
    }

    /// <summary>
    /// A wall just behind the rider, a tree trunk and a passer-by with a solid body beside the camera's
    /// path, then the autopilot rides the level with traffic on, round corners past the town's walls,
    /// trees and lamp posts, in the chase view and then the free view: after every frame the camera in
    /// use stands in no solid collider.
    /// </summary>
    [Fact]
    public void The_free_view_orbits_the_riders_anchor_once_chosen()
    {
        using var ride = new Ride("checkpoint", 3, traffic: false);
        ride.Rider.ChangeCamera();
        ride.Rider.ChangeCamera(); // chase -> handlebar -> free view
        var anchor = ride.Rider.TouchCameraTarget.Transform;
        var free = anchor.Find(RideNames.Camera)!.GameObject.GetComponent<TouchCamera>()!;
        ride.Hub.Override = () => (1f, 0f, 0f);
        ride.Host.RunFor(3);

        Assert.Same(anchor, free.Target);
        // Riding on, the camera keeps to its orbit around the moving anchor rather than staying behind.
        Assert.InRange(Vector3.Distance(free.Transform.Position, anchor.Position), TouchCamera.NearestShown, free.MaxDistance + 0.5f);
    }

    [Fact]
    public void Riding_past_walls_trees_and_people_no_camera_ends_a_frame_inside_anything()
    {
        using var ride = new Ride("checkpoint", 3, traffic: true);
        var rt = ride.Rt;
        // The town's tree crowns, which have no collider, are there for the cameras to keep out of.
        Assert.True(rt.Services.Get<SightBlockers>()?.Count > 100, "the town left the cameras no crowns to avoid");
        var bicycle = ride.Rider.Transform;
        Place(rt, "Wall", bicycle, new Vector3(0f, 2f, -1.6f), new Vector3(8f, 4f, 0.3f));
        // The trunk stands where the camera would be; the wall stands across the way to it.
        Place(rt, "Tree", bicycle, new Vector3(0f, 1.5f, -camSwitcher.Instance!.dist), new Vector3(0.45f, 3f, 0.45f));
        var person = rt.CreateObject("Passer-by");
        person.Tag = "Pedestrian";
        person.Transform.Position = bicycle.TransformPoint(new Vector3(-0.6f, 0.9f, -2.2f));
        person.AddComponent<CapsuleCollider>().Radius = 0.3f;
        ride.Host.Step();
        var chase = camSwitcher.Instance!.backCamera.Transform.Position;
        Assert.False(rt.Physics.OverlapPoint(chase, out var first), $"the camera starts inside {first?.GameObject.Name}");
        Assert.True(camSwitcher.Instance!.PulledIn, "the wall behind the rider did not bring the camera in");

        var (driver, _) = LevelAutopilotTests.StartAutopilot(rt);
        using var _d = driver;
        var pulledFrames = 0;
        RideChecking(ride, 40, camSwitcher.Instance!.backCamera, () => camSwitcher.Instance!.PulledIn, ref pulledFrames);
        Assert.False(camSwitcher.Instance!.PulledIn, "the chase camera never eased back out");
        output.WriteLine($"chase view: pulled in on {pulledFrames} frames of {40 * 50}");

        ride.Rider.ChangeCamera();
        ride.Rider.ChangeCamera(); // chase -> handlebar -> free view
        var free = ride.Rider.TouchCameraTarget.Transform.Find(RideNames.Camera)!.GameObject;
        var touch = free.GetComponent<TouchCamera>()!;
        pulledFrames = 0;
        RideChecking(ride, 40, free.GetComponent<Camera>()!, () => touch.PulledIn, ref pulledFrames);
        output.WriteLine($"free view: pulled in on {pulledFrames} frames of {40 * 50}");
    }

    private static void RideChecking(Ride ride, double seconds, Camera camera, Func<bool> pulledIn, ref int pulledFrames)
    {
        var frames = (int)(seconds / ride.Host.FrameSeconds);
        for (var frame = 0; frame < frames; frame++)
        {
            ride.Host.Step();
            Assert.True(camera.IsActiveAndEnabled, $"frame {frame}: {camera.GameObject.Name} is not the view in use");
            var at = camera.Transform.Position;
            Assert.False(ride.Rt.Physics.OverlapPoint(at, out var inside),
                $"frame {frame}: {camera.GameObject.Name} at {at} is inside {inside?.GameObject.Name} ({inside?.GameObject.Tag}); rider at {ride.Rider.Transform.Position}");
            if (pulledIn()) pulledFrames++;
        }
    }

    [Theory]
    [InlineData(0f, 0.8f, false)]   // backed up to a wall
    [InlineData(0f, 1.4f, false)]
    [InlineData(35f, 1.0f, false)]  // stopped at an angle to a shop front
    [InlineData(0f, 1.4f, true)]    // under a shop's awning: the camera must not rise over it and lose the rider
    public void Brought_in_by_a_wall_behind_the_chase_view_rises_over_the_rider_and_keeps_the_way_ahead_in_view(float angle, float behind, bool awning)
    {
        using var ride = new Ride("checkpoint", 3, traffic: false);
        ride.Hub.Override = () => (0f, 0f, 1f);
        ride.Host.RunFor(2);
        var bicycle = ride.Rider.Transform;
        var wall = ride.Rt.CreateObject("Wall");
        var local = Vector3.Transform(new Vector3(0f, 0f, -behind - 0.15f), MathX.FromEuler(0f, angle, 0f));
        wall.Transform.SetPositionAndRotation(bicycle.TransformPoint(local) + new Vector3(0f, 2f, 0f), MathX.FromEuler(0f, bicycle.EulerAngles.Y + angle, 0f));
        wall.AddComponent<BoxCollider>().Size = new Vector3(12f, 4f, 0.3f);
        if (awning)
        {
            var roof = ride.Rt.CreateObject("Awning");
            roof.Transform.SetPositionAndRotation(bicycle.TransformPoint(new Vector3(0f, 3.2f, -behind * 0.5f)), bicycle.Rotation);
            roof.AddComponent<BoxCollider>().Size = new Vector3(12f, 0.2f, behind + 0.4f);
        }
        ride.Host.RunFor(1.5);

        var camera = camSwitcher.Instance!.backCamera;
        Assert.True(camSwitcher.Instance!.PulledIn, "the wall did not bring the camera in");
        if (!awning) Assert.True(camSwitcher.Instance!.Rise > 1f, $"the camera rose only {camSwitcher.Instance!.Rise:0.00} m");
        // Nothing between the camera and the rider's shoulders.
        var eye = camera.Transform.Position;
        var shoulders = bicycle.Position + new Vector3(0f, camSwitcher.PivotHeight, 0f);
        Assert.False(ride.Rt.Physics.Raycast(eye, Vector3.Normalize(shoulders - eye), Vector3.Distance(eye, shoulders), out var between, ignore: ride.Body),
            $"{between.Collider?.GameObject.Name} stands between the camera and the rider");
        var cover = RideFraming.Cover(RideFraming.RiderRect(camera, ride.Rider.GameObject));
        var flatForward = Vector3.Normalize(bicycle.Forward with { Y = 0f });
        var ahead = camera.WorldToScreenPoint(bicycle.Position + flatForward * 10f, RideFraming.Screen);
        output.WriteLine($"wall {behind} m behind at {angle} degrees: rider covers {cover:P1}, 10 m ahead at {ahead}, camera {camSwitcher.Instance!.Rise:0.00} m risen");
        Assert.True(cover <= 0.35f, $"the rider covers {cover:P1} of the screen");
        Assert.True(ahead.Z > 0f && ahead.X is >= 0f and <= 1280f && ahead.Y is >= 0f and <= 720f, $"10 m ahead is off screen at {ahead}");
        Assert.False(ride.Rt.Physics.OverlapPoint(camera.Transform.Position, out var inside), $"the camera is inside {inside?.GameObject.Name}");
    }

    [Theory]
    [InlineData(0f, 1.0f)]    // backed up to a shop front: the camera against the wall, under the strip next to it
    [InlineData(0f, 0.6f)]    // backed right up to it: the rider's back wheel nearly at the window
    [InlineData(15f, 1.4f)]   // a little way off it, the camera's usual place still behind the wall
    [InlineData(35f, 0.8f)]   // stopped at an angle to it
    [InlineData(60f, 0.6f)]   // nearly along it, as when riding by close to the window
    public void Pulled_in_against_a_shop_front_the_chase_view_keeps_the_riders_head_clear_of_its_awning(float angle, float behind)
    {
        using var ride = new Ride("checkpoint", 3, traffic: false);
        ride.Hub.Override = () => (0f, 0f, 1f);
        ride.Host.RunFor(2);
        var bicycle = ride.Rider.Transform;
        var facing = MathX.FromEuler(0f, bicycle.EulerAngles.Y + angle, 0f);
        var face = bicycle.TransformPoint(Vector3.Transform(new Vector3(0f, 0f, -behind), MathX.FromEuler(0f, angle, 0f)));
        var wall = ride.Rt.CreateObject("Shop front");
        var normal = Vector3.Transform(Vector3.UnitZ, facing);
        wall.Transform.SetPositionAndRotation(face - normal * 0.15f + new Vector3(0f, 2f, 0f), facing);
        wall.AddComponent<BoxCollider>().Size = new Vector3(12f, 4f, 0.3f);
        // The town's awning over it, as the town lists it: no collider, only the box.
        const float Width = 9f;
        var ground = face + normal * 0.03f;
        var along = Vector3.Transform(Vector3.UnitX, facing);
        ride.Rt.Services.Set(new SightBlockers([], [ShopAwning.Box(ground, normal, Width)]));
        ride.Host.RunFor(1.5);

        var chase = camSwitcher.Instance!;
        var camera = chase.backCamera;
        Assert.True(chase.PulledIn, "the shop front did not bring the camera in");
        var pivot = bicycle.Position + new Vector3(0f, camSwitcher.PivotHeight, 0f);
        var rider = RideFraming.RiderRect(camera, ride.Rider.GameObject);
        // The head and shoulders: the rectangle's upper part on screen.
        var head = (rider.Min, new Vector2(rider.Max.X, float.Lerp(rider.Min.Y, rider.Max.Y, 0.4f)));
        var (top, lip) = (ShopAwning.Top(ground), ShopAwning.Lip(ground, normal));
        var hidden = RideFraming.CoverByAwning(camera, head, top, lip, along, Width, ride.Rt.Rendering.SeeThrough, pivot);
        var hiddenIfSolid = RideFraming.CoverByAwning(camera, head, top, lip, along, Width, new SeeThroughVolumes(), pivot);
        output.WriteLine($"shop front {behind} m behind at {angle} degrees: rider covers {RideFraming.Cover(rider):P1}, camera {chase.Rise:0.00} m risen, {camera.Transform.Position.Y - bicycle.Position.Y:0.00} m up; " +
            $"the awning over {hidden:P1} of the head and shoulders (solid {hiddenIfSolid:P1}), {ride.Rt.Rendering.SeeThrough.Count} seen through");
        Assert.True(hidden <= 0.05f, $"the awning hides {hidden:P1} of the rider's head and shoulders");
        // Risen over the awning as at a plain wall: the rider small enough to ride by and the way on in view.
        Assert.True(RideFraming.Cover(rider) <= 0.35f, $"the rider covers {RideFraming.Cover(rider):P1} of the screen");
        var flatForward = Vector3.Normalize(bicycle.Forward with { Y = 0f });
        var ahead = camera.WorldToScreenPoint(bicycle.Position + flatForward * 10f, RideFraming.Screen);
        Assert.True(ahead.Z > 0f && ahead.X is >= 0f and <= 1280f && ahead.Y is >= 0f and <= 720f, $"10 m ahead is off screen at {ahead}");
        Assert.False(ride.Rt.Physics.OverlapPoint(camera.Transform.Position, out var inside), $"the camera is inside {inside?.GameObject.Name}");
    }

    [Theory]
    [InlineData(-1.5f, 0f, true)]  // just behind the rider, on the camera's line
    [InlineData(-2.6f, 0.4f, true)]
    [InlineData(-1.5f, 3f, false)] // beside, in the next lane
    [InlineData(6f, 0f, false)]    // ahead
    public void A_ghost_between_the_chase_view_and_the_rider_fades_to_see_through(float along, float aside, bool fades)
    {
        using var ride = new Ride("checkpoint", 3, traffic: false);
        ride.Hub.Override = () => (0f, 0f, 1f);
        ride.Host.RunFor(2);
        var bicycle = ride.Rider.Transform;
        var track = new PedalTown.Game.Records.GhostTrack();
        track.Add(new PedalTown.Game.Records.GhostPose(bicycle.TransformPoint(new Vector3(aside, 0f, along)), bicycle.Rotation, 0f, 0f));
        var ghost = PedalTown.Game.Records.GhostRider.Create(ride.Rt, track, 0, clock: null);
        ride.Host.Step(2);

        Assert.Equal(fades, ghost.Faded);
        var wanted = fades ? PedalTown.Game.Records.GhostRider.FadedMaterial : PedalTown.Game.Records.GhostRider.Material;
        Assert.All(ghost.GameObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.Same(wanted, r.Material));
    }

    [Theory]
    [InlineData(0f, 0f, true)]     // stopped right under the crown
    [InlineData(0f, -1.6f, true)]  // the crown over the camera's line, between it and the rider
    [InlineData(0f, 6f, false)]    // ahead, beyond the rider
    [InlineData(4f, -1.6f, false)] // over the next lane, beside the line
    public void A_crown_between_the_chase_view_and_the_rider_fades_to_see_through_and_the_camera_stays_back(float aside, float along, bool fades)
    {
        using var ride = new Ride("checkpoint", 3, traffic: false);
        ride.Hub.Override = () => (0f, 0f, 1f);
        ride.Host.RunFor(2);
        var bicycle = ride.Rider.Transform;
        var chase = camSwitcher.Instance!;
        var seeThrough = ride.Rt.Rendering.SeeThrough;
        Assert.Equal(0, seeThrough.Count); // nothing in the way at the start: nothing faded
        // A broadleaf tree of the town's size (its crown 3 m up, 1.3 m round), in place of the town's own.
        var local = bicycle.TransformPoint(new Vector3(aside, 0f, along));
        var crown = new Vector4(local.X, bicycle.Position.Y + 3f, local.Z, 1.3f);
        ride.Rt.Services.Set(new SightBlockers([crown]));
        ride.Host.Step();
        if (fades) Assert.InRange(seeThrough[0].Fade, 0.001f, 0.1f); // eased in, not popped
        ride.Host.RunFor(1);

        var camera = chase.backCamera;
        Assert.False(chase.PulledIn, "the crown brought the camera in");
        var pivot = bicycle.Position + new Vector3(0f, camSwitcher.PivotHeight, 0f);
        var rect = RideFraming.RiderRect(camera, ride.Rider.GameObject);
        var screen = (Vector2.Zero, RideFraming.Screen);
        var hidden = RideFraming.CoverByCrowns(camera, rect, [crown], seeThrough, pivot);
        var cover = RideFraming.CoverByCrowns(camera, screen, [crown], seeThrough, pivot);
        var coverIfSolid = RideFraming.CoverByCrowns(camera, screen, [crown], new SeeThroughVolumes(), pivot);
        output.WriteLine($"crown {aside} m aside, {along} m along: rider covers {RideFraming.Cover(rect):P1}, crown in front of the rider on {cover:P1} of the screen (solid {coverIfSolid:P1}), over {hidden:P1} of the rider, {seeThrough.Count} seen through");
        if (!fades)
        {
            Assert.Equal(0, seeThrough.Count);
            Assert.Equal(0f, hidden);
            return;
        }
        Assert.Equal(1, seeThrough.Count);
        Assert.Equal(new Vector3(crown.X, crown.Y, crown.Z), seeThrough[0].Centre);
        Assert.Equal(1f, seeThrough[0].Fade);
        Assert.True(coverIfSolid > 0.1f, $"drawn solid the crown would cover only {coverIfSolid:P1} of the screen: the case shows nothing");
        Assert.True(cover <= 0.03f, $"the crown still covers {cover:P1} of the screen in front of the rider");
        // Only what hangs within the rider's depth (RiderSight.RiderDepth) in front of the head stays: the top of the head at most.
        Assert.True(hidden <= 0.1f, $"the crown still hides {hidden:P1} of the rider");

        // Ridden out from under it: the crown fades back in over a fifth of a second, then nothing is seen through.
        ride.Rt.Services.Set(new SightBlockers([]));
        ride.Host.RunFor(0.1);
        Assert.InRange(seeThrough[0].Fade, 0.05f, 0.95f);
        ride.Host.RunFor(0.15);
        Assert.Equal(0, seeThrough.Count);
    }

    [Theory]
    [InlineData("checkpoint", 3)]
    [InlineData("passenger", 5)]
    [InlineData("timetrial", 12)]
    public void From_the_first_frame_drawn_of_a_ride_and_its_restarts_the_bicycle_is_at_its_start_seen_from_behind_with_the_hud_up(string mode, int level)
    {
        using var host = new HeadlessHost();
        host.Runtime.Settings.SetInt(GameUtils.TAG_TRAFFIC, 0);
        Assert.True(RideOptions.TryParse(["--ride", mode, level.ToString(CultureInfo.InvariantCulture)], out var options, out _));
        var loads = 0;
        host.Runtime.Scenes.SceneLoaded += name => { if (name == GamePlayScene.Name) loads++; };
        GameRoot.StartRide(host.Runtime, options!);
        AssertFirstFrameDrawn(host, mode, ref loads, "the first ride");
        host.RunFor(3);

        // Backspace, then Replay from the pause screen: each builds the scene afresh.
        PlayUI.Instance!.Restart();
        AssertFirstFrameDrawn(host, mode, ref loads, "a restart");
        host.RunFor(1);
        PlayUI.Instance!.OnReplay();
        AssertFirstFrameDrawn(host, mode, ref loads, "a replay");
    }

    /// <summary>Steps to the end of the frame that builds the ride scene: the first frame the window draws of it.</summary>
    private static void AssertFirstFrameDrawn(HeadlessHost host, string mode, ref int loads, string what)
    {
        var before = loads;
        for (var i = 0; i < 600 && loads == before; i++) host.Step();
        Assert.True(loads == before + 1, $"{what}: the ride scene did not load once");

        var chase = camSwitcher.Instance!;
        var bicycle = chase.cameraTarget!;
        var start = LevelData.Instance!.LevelStartPosition.Transform.Position;
        var flat = bicycle.Position - start;
        flat.Y = 0f;
        Assert.True(flat.Length() < 0.05f, $"{what}: the bicycle stands at {bicycle.Position}, not at its start {start}");
        Assert.True(chase.backCamera.Enabled, $"{what}: the chase view is not the camera in use");
        var behind = Vector3.Dot(bicycle.Position - chase.backCamera.Transform.Position, bicycle.Forward);
        Assert.InRange(behind, chase.dist - 0.2f, chase.dist + 0.2f);
        Assert.InRange(chase.backCamera.Transform.Position.Y - bicycle.Position.Y, chase.height - 0.2f, chase.height + 0.2f);
        var touch = host.Runtime.FindObjectOfType<BicycleTouchControls>();
        Assert.False(touch is { Shown: true }, $"{what}: the touch buttons are up");
        Assert.Equal(mode == "passenger", Player.Instance!.Carrier!.ActiveSelf);

        // The HUD the ride shows while riding, on this same frame.
        var play = PlayUI.Instance!;
        Assert.True(play.PlayPanel!.ActiveInHierarchy, $"{what}: the play panel is not up");
        var hud = host.Runtime.FindObjectOfType<RideHud>()!;
        Assert.True(hud.GameObject.ActiveInHierarchy, $"{what}: the HUD is not up");
        Assert.Equal(mode == "timetrial", play.TimeObject!.ActiveInHierarchy);
        if (mode == "timetrial") Assert.NotEqual("--:--", play.TimeLeft!.Text);
        // A checkpoint course shows its first gate (and with it the arrow, the minimap and the counter) a moment into the ride.
        var targetShown = mode != "checkpoint";
        Assert.Equal(targetShown, hud.Pointer!.ActiveInHierarchy);
        if (targetShown) Assert.EndsWith(" m", hud.DistanceText!.Text);
        var minimap = host.Runtime.FindObjectOfType<RouteMinimap>()!;
        Assert.Equal(targetShown, minimap.Picture!.ActiveInHierarchy);
    }

    [Fact]
    public void At_full_lock_the_chase_view_trails_the_bicycles_heading_by_at_most_10_degrees()
    {
        using var ride = new Ride("checkpoint", 3, traffic: false);
        ride.Hub.Override = () => (1f, 1f, 0f);
        var camera = camSwitcher.Instance!.backCamera.Transform;
        var worst = 0f;
        for (var frame = 0; frame < 300; frame++)
        {
            ride.Host.Step();
            worst = MathF.Max(worst, MathF.Abs(ChaseCameraMath.ShortestTurn(camera.EulerAngles.Y, ride.Rider.Transform.EulerAngles.Y)));
        }
        output.WriteLine($"worst heading lag {worst:0.0} degrees");
        Assert.InRange(worst, 0f, ChaseCameraMath.MaxHeadingLag + 0.5f);
    }

    private static void Place(GameRuntime rt, string name, Transform bicycle, Vector3 local, Vector3 size)
    {
        var o = rt.CreateObject(name);
        o.Transform.SetPositionAndRotation(bicycle.TransformPoint(local), MathX.FromEuler(0f, bicycle.EulerAngles.Y, 0f));
        o.AddComponent<BoxCollider>().Size = size;
    }
}
