using System.Globalization;
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Input;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;
using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Levels;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Tests.Ride;

/// <summary>
/// R in the real ride scene: back to the start before any progress, to the last checkpoint taken, or
/// to the pick point once the passengers sit; facing the way on, with nothing counted again.
/// </summary>
public class RespawnPointTests
{
    private static TownLayout Town => GamePlayContent.Shared.Town;

    private sealed class Ride : IDisposable
    {
        public HeadlessHost Host { get; } = new();

        public Ride(RideMode mode, int level)
        {
            // Traffic off: a car in the way is not what is checked here.
            Host.Runtime.Settings.SetInt(GameUtils.TAG_TRAFFIC, 0);
            var words = new[] { "--ride", mode.ToString().ToLowerInvariant(), level.ToString(CultureInfo.InvariantCulture) };
            Assert.True(RideOptions.TryParse(words, out var options, out var error), error);
            RideLauncher.Begin(Host.Runtime, options!);
            Host.Step(2);
        }

        public Player Rider => Player.Instance!;
        public LevelData Level => LevelData.Instance!;
        public Vector3 Position => Rider.Transform.Position;

        /// <summary>Rides (teleports) somewhere else, so going back is a real move.</summary>
        public void Wander()
        {
            Rider.Transform.Position = Level.LevelStartPosition.Transform.Position + new Vector3(0f, 0f, 0.5f);
            Host.Step(3);
        }

        public void Press(bool pad)
        {
            var input = Host.Runtime.Input;
            if (pad)
            {
                input.Gamepad.SetConnected(true);
                input.Gamepad.SetButton(GamepadButton.North, true);
            }
            else input.SetKey(Key.R, true);
            Host.Step();
            if (pad) input.Gamepad.SetButton(GamepadButton.North, false);
            else input.SetKey(Key.R, false);
        }

        /// <summary>Rides through a checkpoint gate: the rider drops onto it and the trigger counts it.</summary>
        public void Take(int index)
        {
            var gate = Level.CheckPoint[index];
            Assert.True(gate.ActiveSelf, $"checkpoint {index + 1} not on show");
            Rider.Transform.Position = gate.Transform.Position;
            Host.Step(3);
            Assert.Equal(index + 1, Level.CheckpointsTaken);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The rider faces the way on: a few metres straight ahead, the way along the streets to the target
    /// is shorter by about as much.
    /// </summary>
    private static void AssertFacesTheWayTo(Transform rider, Vector3 target)
    {
        var here = rider.Position with { Y = 0f };
        var ahead = here + Vector3.Normalize(rider.Forward with { Y = 0f }) * 3f;
        var now = StreetRouter.Length(StreetRouter.Route(Town, here, target)!);
        var then = StreetRouter.Length(StreetRouter.Route(Town, ahead, target)!);
        Assert.True(now - then > 2.5f, $"3 m ahead the way is {now - then:0.0} m shorter");
        // Along the street, not across it.
        var yaw = MathX.Wrap360(rider.EulerAngles.Y);
        Assert.True(MathF.Abs(MathX.DeltaAngle(MathF.Round(yaw / 90f) * 90f, yaw)) < 3f, $"heading {yaw}");
    }

    [Theory]
    [InlineData(RideMode.CheckPoint, 1, false)]
    [InlineData(RideMode.TimeTrial, 3, true)]
    public void After_three_of_five_checkpoints_R_goes_back_to_the_third_facing_the_fourth_with_the_counter_and_clock_kept(RideMode mode, int level, bool pad)
    {
        using var ride = new Ride(mode, level);
        ride.Host.RunFor(2.5); // the course appears
        // A moment's pedalling starts the time trial's clock, which counts only once the rider rides.
        ride.Host.Runtime.Input.SetKey(Key.W, true);
        ride.Host.RunFor(0.2);
        ride.Host.Runtime.Input.SetKey(Key.W, false);
        var start = ride.Level.LevelStartPosition.Transform;

        // Before any progress R is the start, as it always was.
        ride.Rider.Transform.Position += new Vector3(0f, 0f, 3f);
        ride.Host.Step(2);
        ride.Press(pad);
        Assert.Equal(start.Position + new Vector3(0f, 2f, 0f), ride.Position);
        Assert.Equal(start.Rotation, ride.Rider.Transform.Rotation);

        for (var i = 0; i < 3; i++) ride.Take(i);
        Assert.Equal(5, ride.Level.CheckPoint.Length);
        ride.Wander();
        var clock = PlayUI.Instance!.time;
        ride.Press(pad);

        var third = ride.Level.CheckPoint[2].Transform.Position;
        Assert.Equal(third + new Vector3(0f, 2f, 0f), ride.Position);
        Assert.Equal(0f, ride.Rider.GetComponent<BicycleController>()!.Speed);
        AssertFacesTheWayTo(ride.Rider.Transform, ride.Level.CheckPoint[3].Transform.Position);

        // It lands on the road where the third was taken: nothing counts again, the clock runs on.
        ride.Host.RunFor(2);
        Assert.True(Town.IsOnRoad(ride.Position), $"at {ride.Position}");
        Assert.Equal(3, ride.Level.CheckpointsTaken);
        Assert.Equal("3/5", PlayUI.Instance!.CPText!.Text);
        if (mode == RideMode.TimeTrial) Assert.InRange(PlayUI.Instance.time, clock - 3, clock - 1);
        Assert.Equal("", PlayUI.Instance.Outcome);
    }

    [Fact]
    public void In_passenger_mode_R_waits_while_they_board_then_goes_back_to_the_lane_by_the_pick_point_facing_the_drop_point()
    {
        using var ride = new Ride(RideMode.Passenger, 1);
        var pick = ride.Host.Runtime.FindWithTag(RideNames.PickPointTag)!.Transform.Position;
        var drop = ride.Level.DropPoint!;

        // Before the pick-up R is the start.
        ride.Rider.Transform.Position = pick;
        ride.Host.Step(5);
        ride.Press(pad: false);
        Assert.Equal(ride.Level.LevelStartPosition.Transform.Position + new Vector3(0f, 2f, 0f), ride.Position);

        // Parked in the pick point until the passengers get on.
        ride.Rider.Transform.Position = pick;
        Assert.True(ride.Host.RunUntil(() => ride.Host.Runtime.FindWithTag(RideNames.PickPointTag) is null, 10), "no pick-up");
        var held = ride.Position;
        ride.Host.Step();
        ride.Press(pad: false);
        Assert.Equal(held, ride.Position);

        Assert.True(ride.Host.RunUntil(() => drop.ActiveSelf, 30), "the passengers never sat");
        ride.Host.RunFor(1.5); // the bicycle is let go
        ride.Wander();
        ride.Press(pad: false);

        var at = ride.Position with { Y = 0f };
        Assert.True(Vector3.Distance(at, pick with { Y = 0f }) < 4f, $"at {at}, pick point {pick}");
        Assert.True(Town.TryFindStreet(at, TownLayout.StreetHalfWidth, out _, out _, out var offset) && MathF.Abs(offset) <= TownLayout.LaneOffset + 0.01f,
            $"off the lane at {at}");
        AssertFacesTheWayTo(ride.Rider.Transform, drop.Transform.Position);

        // The passengers stay aboard, and the far-off drop point is not reached by going back.
        ride.Host.RunFor(3);
        Assert.Equal(ride.Rider.PassengersCount, ride.Rider.PassengersSitCount);
        Assert.False(ride.Rider.GameOver);
        Assert.Equal("", PlayUI.Instance!.Outcome);
    }
}
