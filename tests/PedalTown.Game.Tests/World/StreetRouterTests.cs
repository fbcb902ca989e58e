/*
 * Checks how StreetRouter.KeepRight shifts a route along street middles into the right-hand lane,
 * at the ends, at corners and where the route turns back.
 */
using System.Numerics;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.Tests.World;

public class StreetRouterTests
{
    [Theory]
    [InlineData(1f, 1.75f, -1.75f)]  // turning right (east) at the corner: the inside of the turn
    [InlineData(-1f, 1.75f, 1.75f)]  // turning left (west): the outside of the turn
    public void Keeping_right_puts_corners_where_the_right_hand_lanes_meet_and_the_ends_in_their_lanes(float east, float x, float dz)
    {
        var route = new[] { Vector3.Zero, new Vector3(0f, 0f, 50f), new Vector3(40f * east, 0f, 50f) };

        // The first leg runs along positive Z with its lane at x = 1.75. Going east the second
        // lane lies at z = 50 - 1.75 = 48.25, going west at 51.75, and the corner point is where
        // the two lanes cross.
        var lane = StreetRouter.KeepRight(route, 1.75f);

        Assert.Equal(3, lane.Count);
        Assert.Equal(new Vector3(1.75f, 0f, 0f), lane[0]);
        Assert.Equal(x, lane[1].X, 3);
        Assert.Equal(50f + dz, lane[1].Z, 3);
        Assert.Equal(new Vector3(40f * east, 0f, 50f - 1.75f * east), lane[2]);
    }

    [Fact]
    public void Keeping_right_through_a_turn_back_crosses_from_one_lane_to_the_other_at_the_corner()
    {
        var route = new[] { Vector3.Zero, new Vector3(0f, 0f, 50f), new Vector3(0f, 0f, 10f) };

        // The lanes out and back are parallel and never cross, so the corner becomes two points,
        // one in each lane, and three route points give four.
        var lane = StreetRouter.KeepRight(route, 1.75f);

        Assert.Equal(new[] { new Vector3(1.75f, 0f, 0f), new Vector3(1.75f, 0f, 50f), new Vector3(-1.75f, 0f, 50f), new Vector3(-1.75f, 0f, 10f) }, lane);
    }
}
