using System.Numerics;
using PedalTown.Bots.PlayerLike;

namespace PedalTown.Game.Tests.Bot;

/// <summary>The bot's judgement from single readings: trail ahead, bends, the pick-up pad, being stuck.</summary>
public class PlayerBotBrainTests
{
    private static ScreenReading Reading(double time, float speedKmh, TargetKind target, float routeMetres, params Vector2[] trail)
    {
        var r = new ScreenReading { Time = time, Riding = true, SpeedKmh = speedKmh, Target = target, RouteMetres = routeMetres };
        trail.CopyTo(r.Trail, 0);
        r.TrailCount = trail.Length;
        return r;
    }

    private static ScreenReading Straight(double time, float speedKmh, float metres = 100f)
        => Reading(time, speedKmh, TargetKind.CheckPoint, metres, new Vector2(0f, 0f), new Vector2(0f, metres));

    [Theory]
    // x of the trail's far end: straight on, well to the right, well to the left
    [InlineData(0f, BotKeys.Pedal)]
    [InlineData(30f, BotKeys.Pedal | BotKeys.Right)]
    [InlineData(-30f, BotKeys.Pedal | BotKeys.Left)]
    public void It_pedals_along_the_trail_and_steers_towards_it(float farX, BotKeys expected)
    {
        var brain = new PlayerBotBrain();
        var keys = brain.Decide(Reading(1, 10f, TargetKind.CheckPoint, 100f, new Vector2(0f, 0f), new Vector2(farX, 60f)));
        Assert.Equal(expected, keys);
    }

    [Fact]
    public void It_brakes_for_a_sharp_bend_close_ahead_but_pedals_when_it_is_far()
    {
        // A right-angle turn 4 m ahead at 30 km/h, then the same turn 80 m ahead.
        var near = Reading(1, 30f, TargetKind.CheckPoint, 60f, new Vector2(0f, 0f), new Vector2(0f, 4f), new Vector2(50f, 4f));
        var far = Reading(1, 25f, TargetKind.CheckPoint, 130f, new Vector2(0f, 0f), new Vector2(0f, 80f), new Vector2(50f, 80f));
        Assert.True((new PlayerBotBrain().Decide(near) & BotKeys.Brake) != 0);
        Assert.True((new PlayerBotBrain().Decide(far) & BotKeys.Pedal) != 0);
    }

    [Fact]
    public void On_the_pick_up_pad_and_while_the_gauge_fills_it_stands_on_the_brake()
    {
        var brain = new PlayerBotBrain();
        var arriving = Reading(1, 8f, TargetKind.PickPoint, 0.8f, new Vector2(0f, 0f), new Vector2(0f, 0.8f));
        Assert.Equal(BotKeys.Brake, brain.Decide(arriving) & (BotKeys.Brake | BotKeys.Pedal));
        var boarding = Straight(2, 0f);
        boarding.ParkingGauge = true;
        // Standing still for long on the pad is waiting, not being stuck.
        for (var t = 2.0; t < 20.0; t += 0.1)
        {
            boarding.Time = t;
            Assert.Equal(BotKeys.Brake, brain.Decide(boarding));
        }
    }

    [Fact]
    public void Stuck_against_something_it_backs_out_twice_then_presses_R_once()
    {
        var brain = new PlayerBotBrain();
        var seen = new List<BotKeys>();
        var reading = Reading(0, 0f, TargetKind.CheckPoint, 100f, new Vector2(0f, 0f), new Vector2(20f, 40f));
        reading.ObstacleAhead = 1.8f;
        // Stuck at 1.5 s, backs out till 3.1; stuck at 4.6, backs out till 6.2; stuck at 7.7: R.
        for (var t = 0.0; t < 9.0; t += 0.1)
        {
            reading.Time = t;
            seen.Add(brain.Decide(reading));
        }
        Assert.Equal(2, brain.BackOuts);
        Assert.Equal(1, brain.RespawnPresses);
        // Backing out with the trail to the right swings the nose right: reverse with Left held.
        Assert.Contains(BotKeys.Back | BotKeys.Left, seen);
        // R is a tap: held for one decision and let go at the next.
        var r = seen.IndexOf(BotKeys.Respawn);
        Assert.Equal(BotKeys.None, seen[r + 1]);
    }

    [Fact]
    public void Progress_along_the_route_forgives_earlier_back_outs()
    {
        var brain = new PlayerBotBrain();
        var t = 0.0;
        void Stand(float metres)
        {
            for (var end = t + 3.5; t < end; t += 0.1) brain.Decide(Straight(t, 0f, metres));
        }
        void Ride(float fromMetres, float toMetres)
        {
            for (var m = fromMetres; m > toMetres; m -= 1f, t += 0.1) brain.Decide(Straight(t, 15f, m));
        }
        Ride(100f, 90f);
        Stand(90f);
        Ride(90f, 60f);
        Stand(60f);
        Assert.Equal(0, brain.RespawnPresses);
        Assert.Equal(2, brain.BackOuts);
    }

    [Fact]
    public void With_the_run_over_or_paused_it_lets_go_of_every_key()
    {
        var brain = new PlayerBotBrain();
        var reading = Straight(1, 10f);
        reading.Riding = false;
        Assert.Equal(BotKeys.None, brain.Decide(reading));
    }
}
