/*
 * Checks the running route guide together with what shows it: the arrow and distance of the HUD,
 * the trail mesh and the minimap. Each test builds its own GuideRig, places the rider and the
 * checkpoint, and steps the host so that the guide plans and updates before anything is read.
 * Moving the rider with Place alone changes nothing in the guide until the next step. BeforeCorner
 * is the usual setup: the rider in the right-hand lane short of a corner and the target 40 m down
 * the street that turns off.
 */
using System.Numerics;
using PedalTown.Engine.Input;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Ride.Guidance;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.Tests.Data;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.Tests.Guidance;

public class RouteGuideTests
{
    /// <summary>
    /// Distance over the ground, leaving out height, so the lift of the trail and the rise of a
    /// bridge do not count.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static float TrailLength(IReadOnlyList<Vector3> trail)
    {
        // Sums the gaps between neighbouring points; an empty or single-point trail gives 0.
        var length = 0f;
        for (var i = 1; i < trail.Count; i++) length += Flat(trail[i - 1], trail[i]);
        return length;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_a_corner_the_arrow_turns_into_the_street_of_the_route_and_the_distance_is_along_it(bool right)
    {
        using var g = new GuideRig();
        var (into, corner, outOf) = g.BeforeCorner(right, 25f);
        var lane = GuideRig.RightOf(into) * TownLayout.LaneOffset;
        var target = corner + outOf * GuideRig.TargetBeyondCorner;

        // Far from the corner the arrow leads down the street, leaning towards the turn to come, not
        // across the block at the target.
        var straight = RouteGuide.BearingTo(g.Rider.Transform, target);
        Assert.True(MathF.Abs(straight) > 45f, $"straight line {straight:0}°");
        // Right is positive, so the bearing is negated for a left turn and both cases share one
        // range. The range lets the arrow lean up to 25 degrees towards the turn but hardly at all
        // away from it.
        Assert.InRange(right ? g.Guide.ArrowBearing : -g.Guide.ArrowBearing, -1f, 25f);
        // 25 m to the corner and 40 m beyond it make 65 m; the 4 m tolerance takes up the lane
        // offsets, which shorten or lengthen the way round the corner.
        Assert.Equal(25f + 40f, g.Guide.RouteMetres, 4f);
        var hud = g.Runtime.FindObjectOfType<RideHud>()!;
        Assert.Equal(g.Guide.ArrowBearing, Signed(hud.Arrow!.Transform.LocalEulerAngles.Z), 0.5f);
        Assert.Equal(((int)MathF.Round(g.Guide.RouteMetres)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " m", hud.DistanceText!.Text);

        // Nearly there, it points round the corner, to the side of the turn.
        g.Place(corner - into * 3f + lane, into);
        // One step lets the guide take in the new place. The route is kept or planned again, but
        // about 43 m must remain either way.
        g.Rig.Host.Step();
        Assert.True(right ? g.Guide.ArrowBearing > 45f : g.Guide.ArrowBearing < -45f, $"arrow {g.Guide.ArrowBearing:0}°");
        Assert.Equal(3f + 40f, g.Guide.RouteMetres, 4f);
    }

    /// <summary>
    /// Brings an angle from 0 to 360 into the signed form of ArrowBearing: 340 becomes -20, while
    /// 20 stays 20. Without it a left turn would never match.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void The_trail_starts_at_the_rider_and_reaches_the_target_when_it_is_near()
    {
        using var g = new GuideRig();
        var (_, corner, _) = g.BeforeCorner(right: true, 25f);

        var trail = g.Guide.Trail;
        // The trail's start moves on in steps of WindowStep, so it may be that far from the rider,
        // plus a small rounding margin.
        Assert.True(Flat(trail[0], g.Rider.Transform.Position) <= RouteGuide.WindowStep + 0.1f);
        // The whole route of about 65 m fits in the trail's window, so the trail and the remaining
        // route have the same length. On a longer route the trail would be cut off.
        Assert.Equal(g.Guide.RouteMetres, TrailLength(trail), 2f);
        Assert.True(Flat(trail[^1], g.Checkpoint.Transform.Position) < 0.1f);
        AssertTrailPoints(trail);
        // The corner itself is a trail point: the polyline turns there, it does not cut across.
        Assert.Contains(trail, p => Flat(p, corner) < TownLayout.LaneOffset * 1.5f);
    }

    [Fact]
    public void The_trail_shows_the_next_150_metres_of_a_long_route_and_the_chevrons_ride_over_a_bridge()
    {
        using var g = new GuideRig();
        var bridged = GuideRig.Town.Segments.First(s => s.IsOpen && s.BridgeAt is not null);
        // Two metres in and in the right-hand lane, so the bridge lies ahead of the rider and
        // within the trail.
        var start = bridged.PointAt(2f) + bridged.Right * TownLayout.LaneOffset;
        g.Place(start, bridged.Direction);
        g.Target(FarAlong(bridged, 220f));

        var trail = g.Guide.Trail;
        // Makes sure that the route really is longer than the window; otherwise the length check
        // below would not show that the trail is cut.
        Assert.True(g.Guide.RouteMetres > RouteGuide.TrailLength + 20f);
        Assert.Equal(RouteGuide.TrailLength, TrailLength(trail), 1f);
        AssertTrailPoints(trail);
        var mesh = g.Guide.TrailRenderer!.Mesh!;
        Assert.True(g.Guide.TrailRenderer.GameObject.ActiveInHierarchy);
        Assert.Null(mesh.Validate());
        // The highest vertex has to sit at the top of the bridge plus the lift, which proves that
        // the trail goes over it. The loop after it holds every other vertex to the street height
        // below it.
        Assert.Equal(TownLayout.BridgeHeight + TrailMesh.Lift, mesh.Bounds.Max.Y, 0.01f);
        foreach (var p in mesh.Positions) Assert.Equal(GuideRig.Town.StreetHeightAt(p) + TrailMesh.Lift, p.Y, 0.001f);
    }

    /// <summary>A street point about <paramref name="metres"/> on from a segment's start, past its end along the grid.</summary>
    private static Vector3 FarAlong(RoadSegment s, float metres)
    {
        var town = GuideRig.Town;
        var p = s.Start + s.Direction * metres;
        // The straight continuation can run past the segment's end and off the grid, so the point
        // is brought back to a street.
        return StreetPlanner.OnStreet(town, p);
    }

    /// <summary>Trail points lie on the streets at road height, never more than the spacing apart.</summary>
    private static void AssertTrailPoints(IReadOnlyList<Vector3> trail)
    {
        for (var i = 0; i < trail.Count; i++)
        {
            var p = trail[i];
            Assert.True(GuideRig.Town.IsOnRoad(p), $"trail point {i} {p} is off the road");
            Assert.Equal(GuideRig.Town.StreetHeightAt(p) + TrailMesh.Lift, p.Y, 0.001f);
            // The first point has no neighbour before it. The extra centimetre covers rounding.
            if (i > 0) Assert.True(Flat(trail[i - 1], p) <= RouteGuide.TrailPointSpacing + 0.01f, $"gap before point {i}");
        }
    }

    [Fact]
    public void The_trail_mesh_is_rebuilt_only_when_the_rider_moves_on_along_the_route()
    {
        using var g = new GuideRig();
        var (into, corner, _) = g.BeforeCorner(right: false, 40f);
        var lane = GuideRig.RightOf(into) * TownLayout.LaneOffset;
        var mesh = g.Guide.TrailRenderer!.Mesh!;
        // The version stands for the mesh's content: equal means not rebuilt, different means
        // rebuilt.
        var version = mesh.Version;

        // Thirty frames with the rider standing still must not touch the mesh.
        g.Rig.Host.Step(30);
        Assert.Equal(version, mesh.Version);
        g.Place(corner - into * 40.5f + lane, into); // back and forth within one step of the window
        g.Rig.Host.Step(5);
        Assert.Equal(version, mesh.Version);

        // From 40 m to 37 m before the corner is 3 m on along the route, enough to move the
        // window, and a single step has to rebuild the mesh.
        g.Place(corner - into * 37f + lane, into);
        g.Rig.Host.Step();
        Assert.NotEqual(version, mesh.Version);
    }

    [Fact]
    public void Leaving_the_route_plans_a_new_one_from_the_rider_within_half_a_second_even_right_after_a_plan()
    {
        using var g = new GuideRig();
        var (_, corner, _) = g.BeforeCorner(right: true, 25f);
        // Taken after BeforeCorner, whose step has already planned once, so only later plans are
        // counted.
        var plans = g.Guide.Plans;
        g.Rig.Host.RunFor(1.0);
        Assert.Equal(plans, g.Guide.Plans); // on the route: no plan

        // Off to two other streets, the second right after the first plan: each time a new way from where the rider is.
        var elsewhere = GuideRig.Town.Segments.Where(s => s.IsOpen && Flat(s.Midpoint, corner) > 120f).Take(2).ToList();
        foreach (var street in elsewhere)
        {
            g.Place(street.Midpoint, street.Direction);
            g.Rig.Host.RunFor(0.5);
            // The rider stands on the centre line and the trail runs in the lane, so the start may
            // be a lane offset away as well as one window step.
            Assert.True(Flat(g.Guide.Trail[0], g.Rider.Transform.Position) <= TownLayout.LaneOffset + RouteGuide.WindowStep,
                $"trail starts at {g.Guide.Trail[0]}, rider at {g.Rider.Transform.Position}");
            StreetPlannerTests.AssertOnStreets(g.Guide.Route, 0f);
        }
        // Exactly one plan for each jump: a missing plan and repeated planning on the same street
        // both fail.
        Assert.Equal(plans + 2, g.Guide.Plans);
    }

    [Fact]
    public void With_the_setting_off_the_trail_and_minimap_are_hidden_but_the_arrow_and_distance_stay()
    {
        // The setting goes into the store before the rig is built, so the guide starts with it
        // off.
        using var g = new GuideRig(new RecordingSettingsStore().With("RouteGuide", 0));
        g.BeforeCorner(right: true, 25f);
        g.Rig.Host.Step();

        Assert.False(g.Guide.Shown);
        Assert.False(g.Guide.MinimapShown);
        Assert.False(g.Guide.TrailRenderer!.GameObject.ActiveInHierarchy);
        Assert.False(g.Runtime.FindObjectOfType<RouteMinimap>()!.Picture!.ActiveInHierarchy);
        Assert.True(g.Guide.Trail.Count > 1); // still the guide's window of the route
        var hud = g.Runtime.FindObjectOfType<RideHud>()!;
        Assert.True(hud.Pointer!.ActiveInHierarchy);
        // The distance is still 25 + 40 m, so hiding the trail does not stop the planning.
        Assert.Equal(65f, g.Guide.RouteMetres, 4f);

        g.Runtime.Input.PressKeyTap(Key.M); // M does not bring the minimap back against the setting
        g.Rig.Host.Step(2);
        Assert.False(g.Guide.MinimapShown);
    }

    [Fact]
    public void By_default_trail_and_minimap_show_and_M_hides_and_shows_the_minimap_alone()
    {
        using var g = new GuideRig();
        g.BeforeCorner(right: true, 25f);
        g.Rig.Host.Step();
        var minimap = g.Runtime.FindObjectOfType<RouteMinimap>()!;
        var picture = minimap.Picture!;
        Assert.True(g.Guide.Shown);
        Assert.True(picture.ActiveInHierarchy);
        Assert.True(g.Guide.TrailRenderer!.GameObject.ActiveInHierarchy);
        // The map is drawn: the route's colour at the rider's place, ahead of the triangle.
        var route = RouteGuide.TrailColor with { A = 1f };
        // Sampled 25 m further along the route than the rider. The trail colour's alpha is
        // replaced by 1 because the pixel is compared with an opaque colour, byte for byte.
        var ahead = minimap.ToPixel(g.Guide.Route.PointAt(g.Guide.Progress + 25f, out _));
        Assert.Equal(route.ToBytes(), minimap.Texture!.GetPixel((int)ahead.X, (int)ahead.Y).ToBytes());

        g.Runtime.Input.PressKeyTap(Key.M);
        g.Rig.Host.Step();
        Assert.False(picture.ActiveInHierarchy);
        Assert.True(g.Guide.TrailRenderer.GameObject.ActiveInHierarchy);

        g.Runtime.Input.PressKeyTap(Key.M);
        g.Rig.Host.Step();
        Assert.True(picture.ActiveInHierarchy);
    }

    [Fact]
    public void With_no_target_there_is_no_trail_no_minimap_and_no_arrow()
    {
        using var g = new GuideRig();
        g.BeforeCorner(right: true, 25f);
        // Hiding the checkpoint is what takes the target away; the steps after it let the guide,
        // HUD and minimap follow.
        g.Checkpoint.SetActive(false);
        g.Rig.Host.Step(2);

        Assert.Null(g.Guide.Target);
        Assert.Empty(g.Guide.Trail);
        Assert.False(g.Guide.TrailRenderer!.GameObject.ActiveInHierarchy);
        Assert.False(g.Runtime.FindObjectOfType<RouteMinimap>()!.Picture!.ActiveInHierarchy);
        Assert.False(g.Runtime.FindObjectOfType<RideHud>()!.Pointer!.ActiveInHierarchy);
    }
}
