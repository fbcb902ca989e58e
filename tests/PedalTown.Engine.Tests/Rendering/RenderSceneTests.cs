/*
 * Checks the quality settings and the cameras without drawing a picture. The quality tests need
 * only a QualitySettings object, while the camera tests make a HeadlessHost and add Camera
 * components to objects of its runtime. No test steps a frame, so the active camera must follow
 * each change of depth, enabled state or object activity as soon as it is asked for.
 */
using System.Numerics;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.Tests.Rendering;

public class RenderSceneTests
{
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(5, 2)]
    [InlineData(int.MinValue, 0)]
    public void Quality_level_is_kept_within_0_to_2(int asked, int expected)
    {
        var q = new QualitySettings();
        q.Level = asked;
        Assert.Equal(expected, q.Level);
    }

    [Fact]
    public void Quality_change_is_announced_once_per_real_change()
    {
        var q = new QualitySettings();
        var seen = new List<int>();
        q.Changed += seen.Add;
        q.SetQualityLevel(1); // already medium
        q.SetQualityLevel(2);
        q.SetQualityLevel(9); // clamps to 2: no change
        q.SetQualityLevel(0);
        // The level goes 1, 1, 2, 2, 0, so only the second and the last call are heard.
        Assert.Equal(new[] { 2, 0 }, seen);
        // At level 0 even a request for soft shadows comes out as none.
        Assert.Equal(LightShadows.None, q.EffectiveShadows(LightShadows.Soft));
    }

    [Fact]
    public void The_active_camera_is_the_enabled_one_with_the_highest_depth()
    {
        using var host = new HeadlessHost();
        var scene = host.Runtime.Rendering;
        var low = host.Runtime.CreateObject("low").AddComponent<Camera>();
        var high = host.Runtime.CreateObject("high").AddComponent<Camera>();
        high.Depth = 5;
        var inset = host.Runtime.CreateObject("inset").AddComponent<Camera>();
        inset.Depth = 10;
        // The inset has the greatest depth but covers only part of the screen, so a full-screen
        // camera is preferred to it. It becomes active once neither of the others can be.
        inset.Viewport = new Rect(0.7f, 0, 0.3f, 0.3f);
        Assert.Same(high, scene.ActiveCamera);

        high.GameObject.SetActive(false);
        Assert.Same(low, scene.ActiveCamera);
        low.Enabled = false;
        Assert.Same(inset, scene.ActiveCamera);
        inset.Enabled = false;
        Assert.Null(scene.ActiveCamera);
    }

    [Fact]
    public void Camera_projects_points_in_front_of_it_to_the_screen()
    {
        using var host = new HeadlessHost();
        var cam = host.Runtime.CreateObject("cam").AddComponent<Camera>();
        var screen = new Vector2(1280, 720);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10), screen);
        Assert.Equal(640, centre.X, 0.01);
        Assert.Equal(360, centre.Y, 0.01);
        Assert.Equal(10, centre.Z, 0.01);
        var right = cam.WorldToScreenPoint(new Vector3(1, 1, 10), screen);
        Assert.True(right.X > 640 && right.Y < 360, "+X is right and +Y is up on screen");

        var (origin, dir) = cam.ScreenPointToRay(new Vector2(right.X, right.Y), screen);
        // Dividing by dir.Z carries the ray 10 units along Z whatever the length of dir, back to
        // the plane where the point (1, 1, 10) was placed.
        var hit = origin + dir * (10f / dir.Z);
        Assert.Equal(1, hit.X, 0.01);
        Assert.Equal(1, hit.Y, 0.01);
    }

    [Fact]
    public void Camera_clip_and_field_of_view_stay_sane()
    {
        using var host = new HeadlessHost();
        var cam = host.Runtime.CreateObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 500;
        Assert.Equal(179, cam.FieldOfView);
        // NaN passes through ordinary comparisons as false, so a plain clamp could let it in; the
        // last good value must stay.
        cam.FieldOfView = float.NaN;
        Assert.Equal(179, cam.FieldOfView);
        cam.FarClip = 300;
        Assert.Equal(300, cam.FarClip);
        cam.FarClip = 0;
        // Only the order of the two planes is required here, not which value replaces the 0.
        Assert.True(cam.FarClip > cam.NearClip);
    }
}
