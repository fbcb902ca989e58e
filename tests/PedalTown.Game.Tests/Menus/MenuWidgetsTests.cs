using System.Numerics;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.UI;
using PedalTown.Game.Menus;

namespace PedalTown.Game.Tests.Menus;

public class MenuWidgetsTests
{
    [Theory]
    [InlineData(100f, 500f, 25f)] // view distance: sixteen presses end to end, not four hundred
    [InlineData(0f, 100f, 6f)]    // a volume
    [InlineData(0f, 10f, 1f)]     // a short range keeps whole steps
    public void Every_menu_slider_crosses_its_range_in_about_sixteen_key_presses(float min, float max, float step)
    {
        using var host = new HeadlessHost();
        var canvas = host.Runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var slider = MenuWidgets.Slider(host.Runtime, "Slider", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(300f, 36f), min, max, min);
        Assert.Equal(step, slider.KeyStep);
    }
}
