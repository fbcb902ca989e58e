/*
 * Checks how a street centre line is shifted into the right-hand lane, using routes that start
 * north along +Z with a lane offset of 1.75 m.
 */
using System.Numerics;
using PedalTown.Game.Ride.Autopilot;

namespace PedalTown.Game.Tests.Autopilot;

public class LaneRouteTests
{
    [Theory]
    [InlineData(1f, 1.75f, -1.75f)]  // turning right (east) at the corner: the inside of the turn
    [InlineData(-1f, 1.75f, 1.75f)]  // turning left (west): the outside of the turn
    public void Corners_move_to_where_the_right_hand_lanes_meet_and_the_ends_stay(float east, float x, float dz)
    {
        // Going north, right is +X; going east, right is -Z. A right turn therefore meets at
        // (1.75, 48.25), a left turn at (1.75, 51.75).
        var route = new[] { Vector3.Zero, new Vector3(0f, 0f, 50f), new Vector3(40f * east, 0f, 50f) };

        var lane = LaneRoute.KeepRight(route, 1.75f);

        Assert.Equal(3, lane.Count);
        Assert.Equal(route[0], lane[0]);
        Assert.Equal(route[2], lane[2]);
        Assert.Equal(x, lane[1].X, 3);
        Assert.Equal(50f + dz, lane[1].Z, 3);
    }

    [Fact]
    public void A_turn_back_crosses_from_one_lane_to_the_other_at_the_corner()
    {
        var route = new[] { Vector3.Zero, new Vector3(0f, 0f, 50f), new Vector3(0f, 0f, 10f) };

        var lane = LaneRoute.KeepRight(route, 1.75f);

        // The right-hand side flips from +X to -X on the way back, so the one corner becomes two
        // points.
        Assert.Equal(new[] { Vector3.Zero, new Vector3(1.75f, 0f, 50f), new Vector3(-1.75f, 0f, 50f), new Vector3(0f, 0f, 10f) }, lane);
    }
}
