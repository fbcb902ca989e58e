using PedalTown.Engine.Hosting;
using PedalTown.Engine.Input;
using PedalTown.Engine.UI;
using PedalTown.Game.Menus;
using PedalTown.Kits.Ads;

namespace PedalTown.Game.Tests.Menus;

/// <summary>
/// The test network's full-screen ads over the real menu answer the keyboard and the pad alone: the
/// selection stays on the ad, the menu behind it answers nothing, and back closes it as its close
/// button does.
/// </summary>
public class FullScreenAdKeysTests
{
    public enum Way { Escape, Backspace, PadEast, Enter, PadSouth }

    private static void Use(HeadlessHost host, Way way)
    {
        var input = host.Runtime.Input;
        if (way is Way.Escape or Way.Backspace or Way.Enter)
        {
            input.PressKeyTap(way switch { Way.Escape => Key.Escape, Way.Backspace => Key.Backspace, _ => Key.Enter });
            host.Step(2);
            return;
        }
        input.Gamepad.SetConnected(true, "pad");
        host.TapPad(way == Way.PadEast ? GamepadButton.East : GamepadButton.South);
    }

    private static TestAdNetwork NetworkOf(HeadlessHost host) => host.Runtime.Services.Get<TestAdNetwork>()!;

    [Theory]
    [InlineData(Way.Escape)]
    [InlineData(Way.Backspace)]
    [InlineData(Way.PadEast)]
    [InlineData(Way.Enter)]
    [InlineData(Way.PadSouth)]
    public void The_interstitial_after_play_keeps_the_keys_and_closes_by_them_onto_the_stand(Way way)
    {
        using var host = MenuSceneHost.Open(ads: AdFillMode.Fill);
        var network = NetworkOf(host);
        var menu = MainSceneManager.Instance!;
        host.RunUntil(() => menu.MainMenu.MainMenuPanel!.ActiveSelf, 1);
        host.Runtime.Input.PressKeyTap(Key.Enter); // Play is selected on the main menu
        host.Step(2);
        Assert.True(host.RunUntil(() => network.Showing is not null, 5), "no interstitial came after Play");

        var close = host.Runtime.FindObjectOfType<TestAdCreatives>()!.CloseButton!;
        foreach (var key in new[] { Key.DownArrow, Key.LeftArrow, Key.UpArrow, Key.RightArrow })
        {
            host.Runtime.Input.PressKeyTap(key);
            host.Step(2);
            Assert.Same(close, host.Runtime.Ui.Selected);
        }
        Assert.False(menu.BicycleStand.BicycleSelectionPanel!.ActiveSelf);

        Use(host, way);
        Assert.Null(network.Showing);
        Assert.True(host.RunUntil(() => menu.BicycleStand.BicycleSelectionPanel.ActiveSelf, 3));
        host.Step(2);
        // The stand is the screen now, and it has the selection; the key that closed the ad did not also go back.
        Assert.True(menu.BicycleStand.BicycleSelectionPanel.ActiveSelf);
        Assert.False(menu.MainMenu.MainMenuPanel!.ActiveSelf);
        Assert.True(host.Runtime.Ui.Selected?.Transform.IsChildOf(menu.BicycleStand.BicycleSelectionPanel.Transform));
    }

    [Theory]
    [InlineData(Way.Escape)]
    [InlineData(Way.PadEast)]
    [InlineData(Way.Enter)]
    public void The_free_coins_video_closes_by_the_keys_and_the_dialog_behind_it_answers_none_of_them(Way way)
    {
        using var host = MenuSceneHost.Open(ads: AdFillMode.Fill);
        var network = NetworkOf(host);
        var menu = MainSceneManager.Instance!;
        host.RunFor(1); // the first video loads
        menu.OnAddCoinsButtonClick();
        host.Step(2);
        var watch = menu.FreeCoins.WatchAdPanel!.ButtonAt("Card/YesButton");
        var no = menu.FreeCoins.WatchAdPanel!.ButtonAt("Card/NoButton");
        var presses = new List<string>();
        watch.OnClick.AddListener(() => presses.Add("watch"));
        no.OnClick.AddListener(() => presses.Add("no"));
        Assert.Same(watch, host.Runtime.Ui.Selected);
        host.Runtime.Input.PressKeyTap(Key.Enter);
        host.Step(2);
        Assert.True(host.RunUntil(() => network.Showing is { Kind: AdKind.Rewarded }, 3));

        Use(host, way);
        Assert.Null(network.Showing);
        host.Step(3);
        // Closed before the reward: no coins, and the dialog is where the player left it, untouched.
        Assert.Equal(new[] { "watch" }, presses);
        Assert.True(menu.FreeCoins.WatchAdPanel!.ActiveSelf);
        Assert.Same(watch, host.Runtime.Ui.Selected);
    }
}

internal static class PanelFind
{
    public static Button ButtonAt(this Engine.Core.GameObject panel, string path)
        => panel.Transform.Find(path)!.GameObject.GetComponent<Button>()!;
}
