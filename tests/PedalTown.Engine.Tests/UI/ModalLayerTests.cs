using System.Numerics;
using PedalTown.Engine.Input;
using PedalTown.Engine.UI;

namespace PedalTown.Engine.Tests.UI;

public class ModalLayerTests
{
    /// <summary>A menu with two buttons and, on a canvas above it, a modal card with "close" and "other" (hidden at first).</summary>
    private sealed class Scene : IDisposable
    {
        public readonly UiFixture F = new();
        public readonly List<string> Clicks = new();
        public readonly Button Play, Quit, Close, Other, Banner;
        public readonly ModalLayer Layer;

        public Scene()
        {
            var menu = F.AddCanvas("menu");
            Play = F.AddButton("play", menu.Transform, new Vector2(100, 100), new Vector2(200, 60), Clicks);
            Quit = F.AddButton("quit", menu.Transform, new Vector2(100, 200), new Vector2(200, 60), Clicks);
            var top = F.AddCanvas("ads", sortOrder: 10);
            var card = F.AddRect("card", top.Transform, new Vector2(400, 100), new Vector2(400, 400));
            Close = F.AddButton("close", card.Transform, new Vector2(300, 10), new Vector2(60, 60), Clicks);
            Other = F.AddButton("other", card.Transform, new Vector2(10, 300), new Vector2(100, 60), Clicks);
            Layer = card.GameObject.AddComponent<ModalLayer>();
            Layer.First = Close;
            Layer.Cancel = Close;
            card.GameObject.SetActive(false);
            // Drawn above the card on a later canvas, as a banner may be: still behind the modal for input.
            Banner = F.AddButton("banner", F.AddCanvas("banner", sortOrder: 20).Transform, new Vector2(420, 400), new Vector2(100, 50), Clicks);
            Banner.Navigable = false;
            F.Host.Step();
        }

        public void Open() { Layer.GameObject.SetActive(true); F.Host.Step(); }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Keys_reach_only_the_layer_and_back_presses_its_cancel_button_even_with_navigation_off()
    {
        using var s = new Scene();
        var ui = s.F.Runtime.Ui;
        s.F.Key(Key.DownArrow);
        Assert.Same(s.Play, ui.Selected);
        s.Open();
        Assert.Same(s.Close, ui.Selected); // the layer takes the selection as it opens
        Assert.True(ui.ModalTookInput);

        ui.NavigationEnabled = false; // as during a ride
        foreach (var key in new[] { Key.LeftArrow, Key.UpArrow, Key.DownArrow, Key.DownArrow, Key.RightArrow })
        {
            s.F.Key(key);
            Assert.True(ui.Selected == s.Close || ui.Selected == s.Other, $"{key} moved the selection to {ui.Selected?.Name}");
        }
        s.F.Key(Key.Enter);
        Assert.Single(s.Clicks);
        Assert.NotEqual("play", s.Clicks[0]);

        s.Clicks.Clear();
        s.F.Key(Key.Escape);
        Assert.Equal(new[] { "close" }, s.Clicks);
    }

    [Theory]
    [InlineData(GamepadButton.East)]
    [InlineData(GamepadButton.Back)]
    public void The_pad_back_buttons_press_cancel(GamepadButton button)
    {
        using var s = new Scene();
        s.Open();
        var pad = s.F.Runtime.Input.Gamepad;
        pad.SetConnected(true, "pad");
        pad.SetButton(button, true);
        s.F.Host.Step();
        pad.SetButton(button, false);
        s.F.Host.Step();
        Assert.Equal(new[] { "close" }, s.Clicks);
    }

    [Fact]
    public void The_pointer_reaches_nothing_behind_the_layer_and_a_canvas_above_it_is_neither_drawn_nor_hit()
    {
        using var s = new Scene();
        s.Open();
        s.F.Tap(150, 130);  // the menu's play, under the layer's canvas but outside the card
        Assert.Empty(s.Clicks);
        Assert.True(s.F.Runtime.Ui.PointerOverUi); // it still does not fall through to the world
        // The banner's canvas sorts above the card, yet nothing is drawn over a modal layer: the card's
        // own button under the banner's place is what the player sees there, and what a tap presses.
        Assert.DoesNotContain(s.F.Runtime.Ui.DrawList, g => g.Transform.IsChildOf(s.Banner.Transform));
        s.F.Tap(450, 420);
        Assert.Equal(new[] { "other" }, s.Clicks);
        s.F.Tap(730, 140);
        Assert.Equal(new[] { "other", "close" }, s.Clicks);

        // Closed, the banner is drawn and answers again.
        s.Layer.GameObject.SetActive(false);
        s.F.Host.Step();
        Assert.Contains(s.F.Runtime.Ui.DrawList, g => g.Transform.IsChildOf(s.Banner.Transform));
        s.F.Tap(450, 420);
        Assert.Equal("banner", s.Clicks[^1]);
    }

    [Fact]
    public void Closing_gives_the_selection_back_and_the_frame_of_the_closing_key_stays_the_layers()
    {
        using var s = new Scene();
        var ui = s.F.Runtime.Ui;
        s.F.Key(Key.DownArrow);
        s.F.Key(Key.DownArrow);
        Assert.Same(s.Quit, ui.Selected);
        s.Close.OnClick.AddListener(() => s.Layer.GameObject.SetActive(false));
        s.Open();

        s.F.Runtime.Input.PressKeyTap(Key.Escape);
        s.F.Host.Step();
        Assert.True(ui.ModalTookInput); // game code reading Escape this frame leaves it alone
        s.F.Host.Step();
        Assert.False(ui.ModalTookInput);
        Assert.Same(s.Quit, ui.Selected);
        s.F.Key(Key.Enter);
        Assert.Equal(new[] { "close", "quit" }, s.Clicks);
    }
}
