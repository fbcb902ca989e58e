using System.Numerics;
using PedalTown.Engine.Hosting;
using PedalTown.Game.Cameras;
using PedalTown.Game.World.Scenery;

namespace PedalTown.Game.Tests.Cameras;

public class CameraClearanceTests
{
    // The chase camera's line: from a pivot over the rider back and up to where it wants to stand.
    private static readonly Vector3 Pivot = new(0f, 1.5f, 0f);
    private static readonly Vector3 Wanted = new(0f, 2.3f, -4.5f);

    [Fact]
    public void A_crown_between_rider_and_camera_brings_the_camera_in_before_it_and_it_eases_out_once_passed()
    {
        using var host = new HeadlessHost();
        var clearance = new CameraClearance();
        var crown = new SightBlockers([new Vector4(0f, 3f, -3.5f, 1.3f)]);

        var at = clearance.Place(host.Runtime.Physics, Pivot, Wanted, null, 0.02f, crown);
        Assert.True(clearance.PulledIn);
        Assert.True(Vector3.Distance(at, new Vector3(0f, 3f, -3.5f)) >= 1.3f + CameraClearance.Radius - 1e-3f, $"camera at {at} is in the crown");
        Assert.True(Vector3.Distance(at, Pivot) > 1f, $"camera at {at} came all the way in");

        // Ridden past: no crown on the line; the camera goes back out over a second or two, not at once.
        var first = clearance.Place(host.Runtime.Physics, Pivot, Wanted, null, 0.02f, new SightBlockers([]));
        Assert.True(Vector3.Distance(first, Wanted) > 0.1f);
        for (var i = 0; i < 200; i++) at = clearance.Place(host.Runtime.Physics, Pivot, Wanted, null, 0.02f, null);
        Assert.False(clearance.PulledIn);
        Assert.Equal(Wanted, at);
    }

    [Theory]
    [InlineData(0f, 2.2f, 0f, 1.3f)]  // the rider right under a low crown: the camera looks out of it
    [InlineData(0f, 3f, 3f, 1.3f)]    // a crown ahead of the rider
    [InlineData(3f, 3f, -3.5f, 1.3f)] // a crown beside the camera's line
    public void Crowns_the_line_does_not_pass_into_leave_the_camera_where_it_wants_to_be(float x, float y, float z, float radius)
    {
        using var host = new HeadlessHost();
        var clearance = new CameraClearance();
        var at = clearance.Place(host.Runtime.Physics, Pivot, Wanted, null, 0.02f, new SightBlockers([new Vector4(x, y, z, radius)]));
        Assert.False(clearance.PulledIn);
        Assert.Equal(Wanted, at);
    }
}
