using System.Numerics;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.Hosting;
using PedalTown.Game.Cameras;
using PedalTown.Game.World.Scenery;

namespace PedalTown.Game.Tests.Cameras;

public class CameraClearanceTests
{
    // The chase camera's line: from a pivot over the rider back and up to where it wants to stand.
    private static readonly Vector3 Pivot = new(0f, 1.5f, 0f);
    private static readonly Vector3 Wanted = new(0f, 2.3f, -4.5f);

    [Theory]
    [InlineData(0f, 3f, -3.5f, 1.3f, true)]  // a crown on the line between rider and camera
    [InlineData(0f, 2.2f, 0f, 1.3f, true)]   // the rider right under a low crown
    [InlineData(0f, 3.2f, -4.6f, 1.3f, true)] // the camera itself in the crown
    [InlineData(0f, 3f, 3f, 1.3f, false)]    // a crown ahead of the rider, beyond it
    [InlineData(3f, 3f, -3.5f, 1.3f, false)] // a crown beside the camera's line
    public void The_crowns_in_the_view_of_the_rider_are_seen_through_and_never_bring_the_camera_in(float x, float y, float z, float radius, bool inView)
    {
        using var host = new HeadlessHost();
        var crown = new Vector4(x, y, z, radius);
        var blockers = new SightBlockers([crown]);
        Span<SeeThroughShape> found = stackalloc SeeThroughShape[4];
        var count = blockers.InView(Wanted, Pivot, CameraClearance.Radius, RiderSight.RiderRadius, found);
        Assert.Equal(inView ? [SeeThroughShape.Sphere(crown)] : Array.Empty<SeeThroughShape>(), found[..count].ToArray());

        var clearance = new CameraClearance();
        var at = clearance.Place(host.Runtime.Physics, Pivot, Wanted, null, 0.02f);
        Assert.False(clearance.PulledIn);
        Assert.Equal(Wanted, at);
    }

    [Fact]
    public void Of_many_crowns_in_view_the_nearest_to_the_camera_come_first_as_many_as_fit()
    {
        var eye = new Vector3(0f, 2.3f, -10f);
        var crowns = new[] { 1f, -8f, -3f, -6f, -1f, 12f }.Select(z => new Vector4(0f, 3f, z, 1.3f)).ToArray();
        Span<SeeThroughShape> found = stackalloc SeeThroughShape[3];
        var count = new SightBlockers(crowns).InView(eye, Pivot, CameraClearance.Radius, RiderSight.RiderRadius, found);
        // The one beyond the rider (12 m) is out of view however much room there is.
        Assert.Equal(new[] { -8f, -6f, -3f }, found[..count].ToArray().Select(c => c.Centre.Z));
        Assert.Equal(0, new SightBlockers(crowns).InView(eye, eye, 0.25f, 0.9f, found));
    }
}
