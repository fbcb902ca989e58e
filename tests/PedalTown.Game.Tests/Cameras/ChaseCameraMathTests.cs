/*
 * Checks the pure functions of ChaseCameraMath with plain numbers, without a host or scene. They
 * cover heading, height, lean, field of view, position and orientation; the Step functions take
 * the current value and a frame time and return the next value, so tests feed the result back in
 * to play out many frames. Angles are in degrees and times in seconds.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Game.Cameras;

namespace PedalTown.Game.Tests.Cameras;

public class ChaseCameraMathTests
{
    /// <summary>
    /// The result is signed, and an exact half turn comes out as +180: 90 to 270 gives 180, not
    /// -180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, 270f, 180f)]
    [InlineData(359f, 1f, 2f)]
    public void The_heading_turns_the_shorter_way(float from, float to, float expected)
        => Assert.Equal(expected, ChaseCameraMath.ShortestTurn(from, to), 3);

    [Fact]
    public void A_camera_at_10_degrees_chasing_350_moves_towards_350_not_through_180_and_trails_it_by_at_most_10()
    {
        // The turn from 10 to 2 is -8, and 0.1 s closes 0.3 of it, which gives 7.6.
        Assert.Equal(10f - 8f * 0.3f, ChaseCameraMath.StepHeading(10f, 2f, 0.1f), 3);
        // Three tenths of the -20 turn would only reach 4, still 14 away from 350, so the lag
        // limit pulls the heading on to 0. It comes back unwrapped, hence the added 360.
        Assert.Equal(350f + ChaseCameraMath.MaxHeadingLag, ChaseCameraMath.StepHeading(10f, 350f, 0.1f) + 360f, 3);
    }

    /// <summary>
    /// The share closed is 3 * dt, which reaches the whole turn at a third of a second; longer
    /// frames must not overshoot.
    /// </summary>
    [Theory]
    [InlineData(1f / 3f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Long_frames_jump_the_heading_straight_to_the_target(float dt)
        => Assert.Equal(350f, MathX.Wrap360(ChaseCameraMath.StepHeading(10f, 350f, dt)), 2);

    /// <summary>
    /// The goal is 10 + 1 = 11 and the share closed is 2 * dt: 0.25 s covers half the way from 1,
    /// giving 6.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 11f)]
    [InlineData(1f, 11f)]
    [InlineData(0.25f, 6f)]
    public void The_height_blend_is_clamped_from_half_a_second(float dt, float expected)
        => Assert.Equal(expected, ChaseCameraMath.StepHeight(1f, 10f, 1f, dt), 3);

    /// <summary>
    /// A roll of 330 counts as -30 and gives -3. At 0 and 180 the previous lean is kept.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 3f)]
    [InlineData(330f, 0f, -3f)]
    [InlineData(90f, 0f, 9f)]
    [InlineData(0f, 2.5f, 2.5f)]
    [InlineData(180f, -1.5f, -1.5f)]
    public void The_camera_leans_a_tenth_of_the_bicycle(float targetRoll, float previous, float expected)
        => Assert.Equal(expected, ChaseCameraMath.Roll(targetRoll, previous), 4);

    [Fact]
    public void With_no_input_the_view_settles_from_70_and_from_50_towards_60()
    {
        const float dt = 0.02f;
        var fov = 70f;
        fov = ChaseCameraMath.StepFieldOfView(fov, 0f, dt);
        // The drift back is 10 degrees a second, so 0.2 in a frame of 0.02 s.
        Assert.Equal(69.8f, fov, 4);
        for (var i = 0; i < 200; i++) fov = ChaseCameraMath.StepFieldOfView(fov, 0f, dt);
        Assert.InRange(fov, 60f - 10f * dt, 60f + 1e-4f);

        var low = ChaseCameraMath.StepFieldOfView(50f, 0f, dt);
        Assert.Equal(50.2f, low, 4);
    }

    [Fact]
    public void Pedalling_widens_the_view_up_to_85_and_pushing_back_narrows_it_no_lower_than_50()
    {
        var fov = 60f;
        for (var i = 0; i < 1000; i++) fov = ChaseCameraMath.StepFieldOfView(fov, 1f, 0.02f);
        // The limit applies before the drift back, so a held input rests just under the top.
        Assert.Equal(85f - 0.2f, fov, 3);

        for (var i = 0; i < 1000; i++) fov = ChaseCameraMath.StepFieldOfView(fov, -1f, 0.02f);
        // At the bottom the drift works upwards, so a held input rests one step above 50.
        Assert.Equal(50f + 0.2f, fov, 3);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void The_settled_view_does_not_ring_around_60(float dt)
    {
        // The gap of 0.01 is smaller than one drift step at these frame times, so a full step
        // would overshoot 60 and swing back.
        var fov = 59.99f;
        var previous = fov;
        for (var i = 0; i < 500; i++)
        {
            fov = ChaseCameraMath.StepFieldOfView(fov, 0f, dt);
            Assert.True(fov >= previous - 1e-4f, $"view went back from {previous} to {fov}");
            previous = fov;
        }
    }

    [Fact]
    public void The_camera_stands_behind_the_target_along_the_heading_at_the_given_height()
    {
        // Heading 90 faces +X, so 3 behind x = 10 is 7. The 6.5 is the camera's world height and
        // is not added to the target's 5.
        var p = ChaseCameraMath.Position(new Vector3(10f, 5f, 10f), 90f, 3f, 6.5f);
        Assert.Equal(7f, p.X, 4);
        Assert.Equal(6.5f, p.Y, 4);
        Assert.Equal(10f, p.Z, 4);
    }

    [Fact]
    public void The_orientation_looks_down_by_ten_degrees_per_unit_of_height()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, ChaseCameraMath.Orientation(1f, 0f, 0f));
        Assert.True(forward.Y < 0f);
        Assert.Equal(-MathF.Sin(10f * MathX.Deg2Rad), forward.Y, 4);
    }
}
