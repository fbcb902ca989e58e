using System.Globalization;
using System.Numerics;
using PedalTown.Engine.Hosting;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;
using PedalTown.Game.Setup;
using PedalTown.Game.World.Levels;
using PedalTown.Kits.Traffic;

namespace PedalTown.Game.Tests.Ride;

/// <summary>A ride's start area has traffic in sight within seconds when traffic is on, none when it is off, and none in the rider's way.</summary>
public class StartTrafficTests
{
    /// <summary>Near enough to see a vehicle plainly down a street of the town.</summary>
    private const float SightDistance = 60f;

    private static HeadlessHost StartRide(RideMode mode, int level, bool traffic)
    {
        var host = new HeadlessHost();
        host.Runtime.Settings.SetInt(GameUtils.TAG_TRAFFIC, traffic ? 1 : 0);
        var words = new[] { "--ride", mode.ToString().ToLowerInvariant(), level.ToString(CultureInfo.InvariantCulture) };
        Assert.True(RideOptions.TryParse(words, out var options, out var error), error);
        GameRoot.StartRide(host.Runtime, options!);
        host.Step(2);
        return host;
    }

    private static IEnumerable<TrafficVehicle> Vehicles(HeadlessHost host)
        => host.Runtime.FindObjectsOfType<TrafficSpawner>().SelectMany(s => s.Live).Where(v => !v.IsDestroyed);

    [Theory]
    [InlineData(RideMode.Passenger, 1)]
    [InlineData(RideMode.Passenger, 5)]
    [InlineData(RideMode.Passenger, 11)] // the way turns back at once: the rider's lane ahead is out of it
    [InlineData(RideMode.Passenger, 12)]
    [InlineData(RideMode.CheckPoint, 1)] // a course's first checkpoint is not on show yet when the traffic starts
    [InlineData(RideMode.CheckPoint, 12)]
    [InlineData(RideMode.CheckPoint, 15)]
    [InlineData(RideMode.TimeTrial, 3)]
    [InlineData(RideMode.TimeTrial, 4)]
    [InlineData(RideMode.TimeTrial, 8)]
    [InlineData(RideMode.TimeTrial, 12)]
    [InlineData(RideMode.TimeTrial, 13)]
    [InlineData(RideMode.TimeTrial, 15)]
    public void With_traffic_on_a_vehicle_is_in_sight_of_the_start_within_ten_seconds_and_none_in_the_riders_way(RideMode mode, int level)
    {
        using var host = StartRide(mode, level, traffic: true);
        var rider = Player.Instance!.Transform;
        var start = rider.Position;
        var forward = Vector3.Normalize(rider.Forward with { Y = 0f });

        // Nothing on the rider's way to its first target, near the start and driving along it: it would
        // hold the rider up at once. Where the way goes straight on, that is the rider's own lane ahead.
        var way = host.Runtime.FindObjectsOfType<TrafficSpawner>().Single().StartAreaKeepClear;
        Assert.True(way.Count >= 2, "the start traffic was placed without the rider's way");
        foreach (var v in Vehicles(host))
        {
            var p = v.Transform.Position with { Y = 0f };
            if (Vector3.Distance(p, start with { Y = 0f }) > 60f) continue;
            for (var i = 1; i < way.Count; i++)
            {
                var a = way[i - 1] with { Y = 0f };
                var leg = (way[i] with { Y = 0f }) - a;
                if (leg.LengthSquared() < 1f) continue;
                var t = Math.Clamp(Vector3.Dot(p - a, leg) / leg.LengthSquared(), 0f, 1f);
                var onIt = Vector3.Distance(p, a + leg * t) < 4f;
                var alongIt = Vector3.Dot(v.Transform.Forward, Vector3.Normalize(leg)) > 0.9f;
                Assert.False(onIt && alongIt, $"{v.GameObject.Name} stands {Vector3.Distance(p, start):0} m from the start on the rider's way, driving along it");
            }
        }

        var seen = host.RunUntil(() => Vehicles(host).Any(v =>
        {
            var d = v.Transform.Position - rider.Position;
            return d.Length() < SightDistance && Vector3.Dot(d, forward) > 0f;
        }), 10);
        Assert.True(seen, $"no vehicle came within {SightDistance} m ahead of the start in 10 s");
    }

    [Theory]
    [InlineData(RideMode.Passenger, 1)]
    [InlineData(RideMode.TimeTrial, 4)]
    public void With_traffic_off_no_vehicle_appears(RideMode mode, int level)
    {
        using var host = StartRide(mode, level, traffic: false);
        var any = host.RunUntil(() => Vehicles(host).Any() || host.Runtime.FindWithTag("Vehicle") is not null, 10);
        Assert.False(any);
    }
}
