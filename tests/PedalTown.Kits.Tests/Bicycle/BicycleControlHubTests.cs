using System.Numerics;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Input;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Kits.Tests.Bicycle;

public class BicycleControlHubTests
{
    private static (HeadlessHost, BicycleControlHub) Hub()
    {
        var host = new HeadlessHost();
        host.Runtime.Input.SetScreenSize(1280, 720);
        var hub = BicycleBuilder.BuildControlHub(host.Runtime);
        return (host, hub);
    }

    [Theory]
    [InlineData(Key.W, 1f, 0f)]
    [InlineData(Key.UpArrow, 1f, 0f)]
    [InlineData(Key.S, -1f, 0f)]
    [InlineData(Key.DownArrow, -1f, 0f)]
    [InlineData(Key.A, 0f, -1f)]
    [InlineData(Key.RightArrow, 0f, 1f)]
    public void Keys_pedal_back_and_steer(Key key, float vertical, float horizontal)
    {
        var (host, hub) = Hub();
        using var _ = host;
        Assert.Equal(BicycleControlHub.ObjectName, hub.Name);
        host.Runtime.Input.SetKey(key, true);
        host.RunFor(1);
        Assert.Equal(vertical, hub.Vertical, 2);
        Assert.Equal(horizontal, hub.Horizontal, 2);
        host.Runtime.Input.SetKey(key, false);
        host.RunFor(1);
        Assert.Equal(0f, hub.Vertical, 2);
    }

    [Fact]
    public void Space_and_the_left_trigger_brake_the_right_trigger_pedals()
    {
        var (host, hub) = Hub();
        using var _ = host;
        host.Runtime.Input.SetKey(Key.Space, true);
        host.Step();
        Assert.Equal(1f, hub.Brake);
        host.Runtime.Input.SetKey(Key.Space, false);
        var pad = host.Runtime.Input.Gamepad;
        pad.SetConnected(true, "test pad");
        pad.SetTriggers(0.5f, 0.8f);
        host.Step();
        Assert.Equal(0.5f, hub.Brake, 2);
        Assert.Equal(0.8f, hub.Vertical, 2);
    }

    [Fact]
    public void Touch_buttons_work_with_the_mouse_and_with_two_fingers_at_once()
    {
        var (host, hub) = Hub();
        using var _ = host;
        var controls = BicycleTouchControls.Build(host.Runtime, hub);
        host.Step(2);
        var pedal = controls.Pedal!.ScreenRect.Center;
        var left = controls.Left!.ScreenRect.Center;
        Assert.True(pedal.X > 640f && pedal.Y > 360f, $"pedal at {pedal}");
        Assert.True(left.X < 640f && left.Y > 360f, $"left at {left}");

        var input = host.Runtime.Input;
        input.SetPointer(pedal);
        input.SetMouseButton(0, true);
        host.Step();
        Assert.Equal(1f, hub.Vertical);
        input.SetMouseButton(0, false);
        host.Step(2);
        Assert.Equal(0f, hub.Vertical);

        input.SetTouch(1, pedal, true);
        input.SetTouch(2, left, true);
        host.Step();
        Assert.Equal(1f, hub.Vertical);
        Assert.Equal(-1f, hub.Horizontal);
        input.SetTouch(1, pedal, false);
        input.SetTouch(2, left, false);
        host.Step(2);
        Assert.Equal(0f, hub.Vertical);
        Assert.Equal(0f, hub.Horizontal, 2);
    }
}
