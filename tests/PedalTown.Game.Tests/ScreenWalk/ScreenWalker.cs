using System.Globalization;
using System.Numerics;
using System.Text;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Input;
using PedalTown.Engine.UI;
using PedalTown.Game.CrossPromo;
using PedalTown.Game.Menus;
using PedalTown.Game.Menus.Desktop;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.Scenes;
using PedalTown.Kits.Ads;

namespace PedalTown.Game.Tests.ScreenWalk;

/// <summary>How the walker plays: one device alone, as a player who has only that one.</summary>
public enum Device { Keys, Pad, Mouse }

/// <summary>
/// Walks the game's screens headless as a player with one device would: only through the runtime's
/// input (keys, pad buttons, pointer moves and clicks), finding a button by the arrows or by pointing
/// at it. After every press it checks what a player would notice: that something answered (the
/// screen, the focus, a notice or a value changed), that the focus is on a control that can be seen
/// and is not covered, and that nothing lies over a button of the screen on top.
/// </summary>
internal sealed class ScreenWalker(HeadlessHost host, Device device)
{
    private GameRuntime Rt => host.Runtime;
    private InputState Input => Rt.Input;

    /// <summary>The screens met, in the order first met.</summary>
    public List<string> Visited { get; } = new();

    /// <summary>Presses made, of every kind.</summary>
    public int Presses { get; private set; }

    public Device Device => device;

    // ---- what is on screen ---------------------------------------------------------------------

    /// <summary>The name of the screen on top, as a player would call it.</summary>
    public string Screen()
    {
        if (Rt.Services.Get<TestAdNetwork>()?.Showing is { } ad) return "ad: " + ad.Kind;
        if (Rt.FindObjectOfType<CPInterstitialAd>() is { AdHolder.ActiveInHierarchy: true }) return "house interstitial";
        if (Rt.FindObjectOfType<ConfirmDialog>() is { IsOpen: true } question) return "question: " + question.Title!.Text;
        if (Rt.FindObjectOfType<Loading>() is { } loading)
            return loading.PrivacyPanel is { ActiveInHierarchy: true } ? "consent" : "loading";
        if (Rt.FindObjectOfType<DesktopSettingsPanel>() is { Panel.ActiveInHierarchy: true } desktop)
            return (desktop.Controls?.SwapDialog is { ActiveInHierarchy: true } ? "swap question" : "settings: " + DesktopSettingsPanel.PageNames[desktop.CurrentPage]);
        if (PlayUI.Instance is { IsDestroyed: false } play && Rt.Scenes.ActiveSceneName == GamePlayScene.Name)
        {
            if (play.FeedbackPanel is { ActiveInHierarchy: true }) return "rate us";
            if (play.DoubleRewardPanel is { ActiveInHierarchy: true }) return "double reward";
            if (play.LevelCompletePanel is { ActiveInHierarchy: true }) return "complete";
            if (play.LevelFailPanel is { ActiveInHierarchy: true }) return "fail";
            if (play.TimesUpPanel is { ActiveInHierarchy: true }) return "time's up";
            if (play.PausePanel is { ActiveInHierarchy: true })
                return play.PausePanel.GetComponent<PauseControls>() is { IsShown: true } ? "pause: ride keys" : "pause";
            return play.IsPaused ? "pause (ad break)" : "ride";
        }
        if (Rt.FindObjectOfType<MenuKeys>() is { } keys)
        {
            foreach (var s in keys.Screens)
                if (s.Panel.ActiveInHierarchy)
                    return s.Panel.Name switch
                    {
                        "PopupPanel" => "notice: " + NoticeTitle(),
                        "LoadingPanel" => "get ready",
                        DailyRewardCard.PanelName => "daily reward",
                        "MyCoursesPanel" => "my courses",
                        "CourseEditorPanel" => "course editor",
                        "CourseDialog" => "course question",
                        var name => name.Replace("Panel", "", StringComparison.Ordinal),
                    };
            return "menu (ad break)";
        }
        return "nothing";
    }

    private string NoticeTitle()
    {
        var menu = MainSceneManager.Instance!;
        foreach (var n in new[] { menu.Notices.NewVehicleUnlocked, menu.Notices.EarnedCoins, menu.Notices.NoAd, menu.Notices.Message })
            if (n is { ActiveSelf: true }) return n.Transform.Find("Title")!.GameObject.GetComponent<Label>()!.Text;
        return "";
    }

    /// <summary>What a player could see change: the screen, the focus, and every graphic drawn with its words.</summary>
    private string Look()
    {
        var sb = new StringBuilder(Screen()).Append('|').Append(Rt.Ui.Navigating ? Rt.Ui.Selected?.GetHashCode() ?? 0 : 0);
        foreach (var g in Rt.Ui.DrawList)
        {
            if (!g.IsActiveAndEnabled) continue;
            sb.Append('|').Append(g.GameObject.Name).Append((int)g.ScreenRect.X).Append(',').Append((int)g.ScreenRect.Y);
            if (g is Label label) sb.Append(label.Text);
            if (g is Image image) sb.Append(image.FillAmount.ToString("0.00", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>Records the screen on top as visited.</summary>
    public void See()
    {
        var s = Screen();
        if (!Visited.Contains(s)) Visited.Add(s);
    }

    // ---- waiting -------------------------------------------------------------------------------

    /// <summary>Lets the game run until the screen is <paramref name="name"/> (closing any ad that comes first).</summary>
    public void WaitFor(string name, double seconds = 12)
    {
        var end = Rt.Time.UnscaledTimeAsDouble + seconds;
        while (Rt.Time.UnscaledTimeAsDouble < end)
        {
            See();
            if (Screen() == name)
            {
                // Checked as the player sees it: once the frame that opened the screen has been laid out and drawn.
                host.Step(5);
                Check();
                return;
            }
            if (Screen().StartsWith("ad:", StringComparison.Ordinal) || Screen() == "house interstitial") CloseAd();
            else host.Step();
        }
        Assert.Fail($"{device}: waited {seconds} s for \"{name}\" but the screen is \"{Screen()}\" (after {string.Join(", ", Visited)})");
    }

    /// <summary>Closes the full-screen ad on top by the device, as its close button allows.</summary>
    public void CloseAd()
    {
        var house = Rt.FindObjectOfType<CPInterstitialAd>();
        if (Screen() == "house interstitial")
        {
            host.RunFor(house!.CountdownTime + 0.3); // the close mark comes after its countdown
            if (device == Device.Mouse) Click(house.AdCloseBtn!, "close the house ad");
            else Back("close the house ad");
            return;
        }
        if (device == Device.Mouse) Click(Rt.FindObjectOfType<TestAdCreatives>()!.CloseButton!, "close the ad");
        else Back("close the ad");
    }

    // ---- presses -------------------------------------------------------------------------------

    /// <summary>Presses the button named <paramref name="name"/> on the screen on top, reaching it by the device.</summary>
    public void Press(string name)
    {
        var target = Find(name);
        if (device == Device.Mouse)
        {
            Click(target, name);
            return;
        }
        Reach(target);
        Act(() => Tap(device == Device.Keys ? Key.Enter : null, GamepadButton.South), "press " + name);
    }

    /// <summary>Pauses the ride: Escape by key, Start by pad, the pause button by mouse.</summary>
    public void Pause()
    {
        if (device == Device.Mouse)
        {
            Click(Find("PauseButton"), "pause");
            return;
        }
        Act(() => Tap(Key.Escape, GamepadButton.Start), "pause");
    }

    /// <summary>The back action of the device: Escape or Backspace by key, B by pad, the screen's own back button by mouse.</summary>
    public void Back(string what, string? mouseButton = null)
    {
        if (device == Device.Mouse)
        {
            Assert.True(mouseButton is not null, $"the walk names no back button for the mouse on \"{Screen()}\"");
            Click(Find(mouseButton!), what);
            return;
        }
        // Backspace and Escape take turns, so both are walked.
        var key = Presses % 2 == 0 ? Key.Escape : Key.Backspace;
        Act(() => Tap(key, GamepadButton.East), what);
    }

    /// <summary>
    /// Backs out of the screen on top to <paramref name="behind"/> and comes in again by
    /// <paramref name="forwardButton"/>: the way out must not lose the way back.
    /// </summary>
    public void LeaveAndReturn(string what, string? backButton, string behind, string forwardButton)
    {
        var here = Screen();
        Back(what, backButton);
        WaitFor(behind);
        Press(forwardButton);
        WaitFor(here);
    }

    private void Click(UiSelectable target, string what)
    {
        var c = target.GetComponent<UiRect>()!.ScreenRect.Center;
        Input.SetPointer(c.X, c.Y);
        host.Step();
        Act(() =>
        {
            Input.ClickMouseButton(0);
            host.Step(2);
        }, what);
    }

    private void Tap(Key? key, GamepadButton button)
    {
        if (device == Device.Keys)
        {
            Input.PressKeyTap(key!.Value);
            host.Step(2);
            return;
        }
        Input.Gamepad.SetButton(button, true);
        host.Step();
        Input.Gamepad.SetButton(button, false);
        host.Step();
    }

    /// <summary>
    /// Moves the focus to <paramref name="target"/> with the arrows or the d-pad, as a player looking at
    /// the screen would: towards it first, and trying the other ways from a control where that led
    /// back to where they had been. Fails when the target cannot be reached at all.
    /// </summary>
    private void Reach(UiSelectable target)
    {
        var path = new List<string>();
        var tried = new HashSet<(UiSelectable?, NavigationDirection)>();
        var seen = new HashSet<UiSelectable?> { Rt.Ui.Selected };
        for (var i = 0; i < 60 && Rt.Ui.Selected != target; i++)
        {
            var from = Rt.Ui.Selected;
            path.Add(from?.Name ?? "-");
            var d = from is null ? Vector2.UnitY : target.GetComponent<UiRect>()!.ScreenRect.Center - from.GetComponent<UiRect>()!.ScreenRect.Center;
            var ways = new[] { NavigationDirection.Down, NavigationDirection.Up, NavigationDirection.Right, NavigationDirection.Left }
                .OrderByDescending(w => Vector2.Dot(Vector2.Normalize(d + new Vector2(1e-3f, 1e-3f)), Unit(w)))
                .ToList();
            var way = ways.FirstOrDefault(w => !tried.Contains((from, w)), ways[0]);
            tried.Add((from, way));
            Move(way);
            seen.Add(Rt.Ui.Selected);
        }
        Assert.True(Rt.Ui.Selected == target, $"{device}: on \"{Screen()}\" the arrows cannot reach {target.Name} ({string.Join(" > ", path)})");
        Check();
    }

    private static Vector2 Unit(NavigationDirection d) => d switch
    {
        NavigationDirection.Up => -Vector2.UnitY, NavigationDirection.Down => Vector2.UnitY,
        NavigationDirection.Left => -Vector2.UnitX, _ => Vector2.UnitX,
    };

    private void Move(NavigationDirection d)
    {
        Presses++;
        if (device == Device.Keys)
        {
            Input.PressKeyTap(d switch
            {
                NavigationDirection.Up => Key.UpArrow, NavigationDirection.Down => Key.DownArrow,
                NavigationDirection.Left => Key.LeftArrow, _ => Key.RightArrow,
            });
            host.Step(2);
            return;
        }
        var button = d switch
        {
            NavigationDirection.Up => GamepadButton.DpadUp, NavigationDirection.Down => GamepadButton.DpadDown,
            NavigationDirection.Left => GamepadButton.DpadLeft, _ => GamepadButton.DpadRight,
        };
        Input.Gamepad.SetButton(button, true);
        host.Step();
        Input.Gamepad.SetButton(button, false);
        host.Step();
    }

    /// <summary>Makes a press and fails if nothing a player could see answered it.</summary>
    private void Act(Action press, string what)
    {
        var before = Look();
        var screen = Screen();
        Presses++;
        press();
        // An answer may take a moment (an ad is asked for, then shown): up to a second, as a player would wait.
        for (var i = 0; i < 60 && Look() == before; i++) host.Step();
        Assert.False(Look() == before, $"{device}: \"{what}\" on \"{screen}\" changed nothing on screen");
        See();
        Check();
    }

    private UiSelectable Find(string name)
    {
        UiSelectable? found = null;
        foreach (var o in Rt.Objects)
        {
            if (o.Name != name || !o.ActiveInHierarchy || o.GetComponent<UiSelectable>() is not { IsInteractable: true } s) continue;
            found = s; // the last one made is the one drawn on top
        }
        Assert.True(found is not null, $"{device}: no \"{name}\" to press on \"{Screen()}\"");
        return found!;
    }

    // ---- the checks after each move --------------------------------------------------------------

    /// <summary>The focus is on something visible and uncovered, and no button of the screen on top lies under something else.</summary>
    public void Check()
    {
        var ui = Rt.Ui;
        if (device != Device.Mouse && ui.Selected is { } focus)
        {
            Assert.True(focus.IsActiveAndEnabled, $"{device}: the focus is on {focus.Name}, which is hidden, on \"{Screen()}\"");
            AssertOnTop(focus, "the focused control");
        }
        foreach (var s in Rt.FindObjectsOfType<Button>())
        {
            if (!s.IsInteractable || !s.Navigable || ui.Modal is { } m && !s.Transform.IsChildOf(m.Transform)) continue;
            if (s.GetComponentInParent<Canvas>() is { } canvas && canvas.SortOrder == TestAdCreatives.CanvasSortOrder && ui.Modal is null) continue;
            AssertOnTop(s, "a button");
        }
    }

    private void AssertOnTop(UiSelectable control, string what)
    {
        var rect = control.GetComponent<UiRect>()?.ScreenRect ?? default;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var hit = Rt.Ui.HitTest(rect.Center);
        // A banner covers what the ad network has on screen there; its drawn card only mirrors that.
        if (hit is not null && Rt.Ui.Modal is null && hit.GetComponentInParent<TestAdCreatives>() is not null
            && !Rt.Services.Get<TestAdNetwork>()!.Banners.Any(b => b.IsOnScreen && b.Rect.Contains(rect.Center.X, rect.Center.Y)))
            return;
        Assert.True(hit is not null && (hit.Transform.IsChildOf(control.Transform) || control.Transform.IsChildOf(hit.Transform) && hit.GetComponent<UiSelectable>() is null),
            $"{device}: {what} {control.Name} {rect} on \"{Screen()}\" is covered by {hit?.Name ?? "nothing"} (after {string.Join(", ", Visited)})");
    }
}
