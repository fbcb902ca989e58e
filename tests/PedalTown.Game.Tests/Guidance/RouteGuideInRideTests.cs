/*
 * Starts real rides from command-line style options on a headless host and checks that the guide,
 * the level's current target and the trail agree once the ride is under way. It covers one level
 * of each mode named in the data, where GuideRig would place the rider and target by hand.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Guidance;
using PedalTown.Game.Scenes;
using PedalTown.Game.Setup;

namespace PedalTown.Game.Tests.Guidance;

public class RouteGuideInRideTests
{
    [Theory]
    [InlineData("passenger", 1)]
    [InlineData("checkpoint", 3)]
    [InlineData("timetrial", 5)]
    public void The_ride_scene_guides_from_the_start_to_the_target_the_hud_points_at(string mode, int level)
    {
        using var host = new HeadlessHost();
        // Turns the traffic off through the settings, which has to happen before StartRide builds
        // the scene.
        host.Runtime.Settings.SetInt(GameUtils.TAG_TRAFFIC, 0);
        Assert.True(RideOptions.TryParse(["--ride", mode, level.ToString(System.Globalization.CultureInfo.InvariantCulture)], out var options, out var error), error);
        GameRoot.StartRide(host.Runtime, options!);
        host.RunFor(2.5); // the first checkpoint shows two seconds in

        var guide = host.Runtime.Find(RouteGuide.ObjectName)!.GetComponent<RouteGuide>()!;
        Assert.Same(GamePlayContent.Shared.Town, guide.Town);
        Assert.NotNull(guide.Target);
        Assert.Same(LevelData.Instance!.CurrentTarget(), guide.Target);
        Assert.True(guide.Shown);
        Assert.True(guide.Trail.Count > 1);
        Assert.True(guide.TrailRenderer!.GameObject.ActiveInHierarchy);
        // The check begins at the second route point, so the first leg, from the rider's place to
        // the lane, is not held to the streets.
        StreetPlannerTests.AssertOnStreets(guide.Route, guide.Route.DistanceAt(1));
    }
}
