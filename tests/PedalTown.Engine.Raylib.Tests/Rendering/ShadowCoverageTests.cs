using System.Numerics;
using PedalTown.Engine.Raylib.Rendering;

namespace PedalTown.Engine.Raylib.Tests.Rendering;

/// <summary>Which scenery boxes the shadow map covers, so the rest can skip the shadow reads.</summary>
public class ShadowCoverageTests
{
    // A light looking straight down on a 40 m square round (10, 0, 20) in the world (GL space: z flipped).
    private static Matrix4x4 DownOnto(Vector3 worldCentre, float halfSide)
    {
        var gl = new Vector3(worldCentre.X, worldCentre.Y, -worldCentre.Z);
        var view = Matrix4x4.CreateLookAt(gl + new Vector3(0, 50, 0), gl, -Vector3.UnitZ);
        var projection = Matrix4x4.CreateOrthographic(halfSide * 2f, halfSide * 2f, 1f, 200f);
        return view * projection;
    }

    [Theory]
    [InlineData(5f, 15f, 15f, 25f, true)]      // inside
    [InlineData(25f, 15f, 40f, 25f, true)]     // straddles the +X edge (the square ends at x = 30)
    [InlineData(31f, 15f, 40f, 25f, false)]    // just past it
    [InlineData(5f, 41f, 15f, 60f, false)]     // beyond the far (+Z) edge at z = 40
    [InlineData(5f, -5f, 15f, 1f, true)]       // reaching in over the near edge at z = 0
    public void A_box_is_covered_when_any_part_of_it_lies_under_the_map(float x0, float z0, float x1, float z1, bool covered)
    {
        var vp = DownOnto(new Vector3(10f, 0f, 20f), 20f);
        Assert.Equal(covered, ShadowMap.Covers(vp, new Vector3(x0, 0f, z0), new Vector3(x1, 12f, z1)));
    }
}
