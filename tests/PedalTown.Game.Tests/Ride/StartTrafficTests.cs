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
    [InlineData(RideMode.TimeTrial, 3)]
    [InlineData(RideMode.TimeTrial, 4)]
    [InlineData(RideMode.TimeTrial, 13)]
    [InlineData(RideMode.TimeTrial, 15)]
    public void With_traffic_on_a_vehicle_is_in_sight_of_the_start_within_ten_seconds_and_none_in_the_riders_way(RideMode mode, int level)
    {
        using var host = StartRide(mode, level, traffic: true);
        var rider = Player.Instance!.Transform;
        var start = rider.Position;
        var forward = Vector3.Normalize(rider.Forward with { Y = 0f });

        // Nothing on the rider's own lane just ahead, driving its way: it would hold the rider up at once.
        foreach (var v in Vehicles(host))
        {
            var d = v.Transform.Position - start;
            var along = Vector3.Dot(d, forward);
            var aside = Vector3.Dot(d, new Vector3(forward.Z, 0f, -forward.X));
            var sameWay = Vector3.Dot(v.Transform.Forward, forward) > 0.9f;
            Assert.False(sameWay && along > 0f && along < 60f && MathF.Abs(aside) < 4f, $"{v.GameObject.Name} stands {along:0} m ahead in the rider's lane");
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
