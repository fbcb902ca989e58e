using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Data;
using PedalTown.Game.Ride.Guidance;
using PedalTown.Game.UiEffects;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Ride.Hud;

/// <summary>
/// Builds the ride's screens on their own canvas and wires them to a <see cref="PlayUI"/>: the play
/// panel (pause and camera buttons, checkpoint counter, TimeTrial clock, the HUD extras and room for the
/// bicycle's touch controls), pause, time up, level failed, level complete (the double-reward offer,
/// then the result) and the rate-us request.
/// </summary>
/// <remarks>
/// Call it inside the ride scene's build batch, so the play screen wakes with every reference set.
/// Panels start as the ride expects them: only the play panel shown, and inside the completion panel
/// the offer shown and the result hidden. The rate-us request is the last child so that it stays on top
/// of the completion panel that opens after the ad break.
/// </remarks>
public static class PlayScreenBuilder
{
    public const string CanvasName = "PlayCanvas";

    // The names of the buttons the back action presses (a menu card's buttons are named after their captions).
    internal const string HomeButtonName = "HomeButton", NoThanksButtonName = "NoThanksButton", LaterButtonName = "LaterButton";

    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomCentre = new(0.5f, 1f);

    private static readonly Vector2 MenuButtonSize = new(300f, 72f);

    /// <summary>Where a menu card's first button starts (below its title) and how far apart its buttons are.</summary>
    private const float MenuButtonsTop = 110f, MenuButtonStep = 92f;

    /// <summary>
    /// The most room a card's buttons take, that of four: a taller card would reach under the top banner on
    /// a wide, low window (2560 × 1080 leaves the canvas 623 units high).
    /// </summary>
    private const float MenuButtonsHeight = 3 * MenuButtonStep + 72f;

    /// <summary>The step and size of <paramref name="count"/> buttons in a menu card: more than four share the room of four.</summary>
    private static (float Step, Vector2 Size) MenuButtonRows(int count)
    {
        if (count <= 4) return (MenuButtonStep, MenuButtonSize);
        var gap = MenuButtonStep - MenuButtonSize.Y;
        var step = (MenuButtonsHeight + gap) / count;
        return (step, new Vector2(MenuButtonSize.X, step - gap));
    }

    /// <summary>The checkpoint counter and the clock: right of the speedometer (24..194, 24..110).</summary>
    private static readonly Vector2 CounterPosition = new(210f, 24f);

    /// <summary>
    /// Narrow enough to end left of the banner kept at the top centre on the narrowest windows the
    /// canvas meets (5:4 leaves 1073 units, so the banner starts at 376): the counter ends at 370.
    /// </summary>
    public static readonly Vector2 CounterSize = new(160f, 86f);

    /// <summary>What <see cref="Build"/> made: the play screen, and the area of its play panel that takes the bicycle's touch controls.</summary>
    public sealed record PlayScreen(PlayUI Play, Transform BikeControls);

    /// <summary>A menu screen as <see cref="BuildMenuScreen"/> made it: the screen, its card, the line under its title if it has one, and its buttons in the order given.</summary>
    private sealed record MenuScreen(GameObject Screen, Transform Card, Label? Subtitle, Button[] Buttons);

    /// <param name="pauseSettings">Builds the settings the pause screen opens, on the canvas it is given (the scene builder lends the menu's pages).</param>
    /// <param name="guide">The ride's route guide, which the HUD's pointer and minimap show; none on a screen built without one.</param>
    public static PlayScreen Build(GameRuntime runtime, Func<Transform, IPauseSettings> pauseSettings, RouteGuide? guide = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(pauseSettings);
        var root = runtime.CreateObject(CanvasName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        canvas.UserScale = DesktopPreferences.UiScale(runtime.Settings) / 100f;
        var play = root.AddComponent<PlayUI>();
        var t = root.Transform;

        var bikeControls = BuildPlayPanel(runtime, play, t, guide);
        IPauseSettings? settings = null;
        PauseControls? controls = null;
        var pause = BuildMenuScreen(runtime, t, "PausePanel", "Paused", null, HudWidgets.TextColor,
            ("Resume", play.OnResumeClick), ("Settings", () => settings?.Open()), ("Controls", () => controls?.Show(true)),
            ("Replay", play.OnReplay), ("Home", play.OnHomeClick));
        play.PausePanel = pause.Screen;
        // The keys card over the room of the buttons, its Back where Home is.
        var (step, size) = MenuButtonRows(5);
        controls = PauseControls.Build(runtime, pause.Screen, pause.Card, pause.Buttons, MenuButtonsTop, MenuButtonsHeight,
            MenuButtonsTop + 4 * step, size);
        HudWidgets.AddIcon(runtime, pause.Buttons[0], Icon.Play, 34f); // Resume
        var timesUp = BuildMenuScreen(runtime, t, "TimesUpPanel", "Time's up!", "The clock ran out before the finish.",
            HudWidgets.RewardColor, ("Replay", play.OnReplay), ("Home", play.OnHomeClick));
        play.TimesUpPanel = timesUp.Screen;
        var fail = BuildMenuScreen(runtime, t, "LevelFailPanel", "Level failed", FailText(FailReason.Unspecified),
            new Engine.Rendering.Color(1f, 0.45f, 0.4f), ("Replay", play.OnReplay), ("Home", play.OnHomeClick));
        play.LevelFailPanel = fail.Screen;
        play.FailReasonText = fail.Subtitle;
        var (noThanks, home) = BuildCompletion(runtime, play, t);
        var later = BuildFeedback(runtime, play, t);
        // The settings over the pause screen (the ride stays paused under them), on top of everything.
        settings = pauseSettings(t);
        settings.BuildRideKeys(controls.Holder!.Transform);
        // The screens over the ride fade in as they open; the play panel itself is there from the start.
        foreach (var screen in new[] { play.PausePanel, play.TimesUpPanel, play.LevelFailPanel, play.LevelCompleteMainPanel, play.LevelCompletePanel,
                     play.FeedbackPanel })
            ScreenFadeIn.Apply(screen!);
        var keys = root.AddComponent<PlayScreenKeys>();
        keys.Settings = settings;
        keys.PauseControls = controls;
        // The back action: the pause screen resumes (its keys card goes back to the buttons), an end
        // screen goes home, the offer of double coins is declined and the rating request waits for later.
        keys.BackButtons.Add(pause.Screen, pause.Buttons[0]);
        keys.BackButtons.Add(controls.Holder!, controls.Back!);
        keys.BackButtons.Add(timesUp.Screen, timesUp.Buttons[1]);
        keys.BackButtons.Add(fail.Screen, fail.Buttons[1]);
        keys.BackButtons.Add(play.DoubleRewardPanel!, noThanks);
        keys.BackButtons.Add(play.LevelCompletePanel!, home);
        keys.BackButtons.Add(play.FeedbackPanel!, later);
        return new PlayScreen(play, bikeControls);
    }

    /// <summary>The play panel; returns the area it leaves for the bicycle's touch controls.</summary>
    private static Transform BuildPlayPanel(GameRuntime runtime, PlayUI play, Transform parent, RouteGuide? guide)
    {
        var panel = HudWidgets.Area(runtime, "PlayPanel", parent);
        play.PlayPanel = panel;
        var p = panel.Transform;

        var pause = HudWidgets.Button(runtime, "PauseButton", p, "", play.OnPauseClick, TopRight, new Vector2(-24f, 24f), new Vector2(88f, 88f),
            HudWidgets.QuietButtonColor);
        pause.Navigable = false;
        HudWidgets.AddIcon(runtime, pause, Icon.Pause, 48f);
        var camera = HudWidgets.Button(runtime, "CameraButton", p, "", play.ChangeCamera, TopRight, new Vector2(-24f, 128f), new Vector2(88f, 88f),
            HudWidgets.QuietButtonColor);
        camera.Navigable = false;
        HudWidgets.AddIcon(runtime, camera, Icon.Camera, 52f);

        // Beside the speedometer at the top left: clear of the banner at the top centre, and of the
        // rider's head, which the chase view frames just below it.
        (play.CpObject, play.CPText) = CounterCard(runtime, p, "CpObject", "CpCaption", "CHECKPOINTS", "CPText", "0/0");
        var practice = PracticeBadge.Build(runtime, p);
        // The clock, in the counter's place: the modes' rules show one or the other.
        (play.TimeObject, play.TimeLeft) = CounterCard(runtime, p, "TimeObject", "TimeCaption", "TIME LEFT", "TimeLeft", "--:--");

        play.Hud = RideHud.Build(runtime, p, guide);
        // Both sit at the foot of the screen: the hint, while it asks for R, takes the badge's place.
        StuckHint.Build(runtime, p).SharesPlaceWith = practice.GameObject;

        // The bicycle kit puts its touch controls (steering and pedals) here when the ride is built.
        return HudWidgets.Area(runtime, BikeControlsName, p).Transform;
    }

    /// <summary>A counter card at the top left, hidden until the ride shows it: a caption over a big value.</summary>
    private static (GameObject Card, Label Value) CounterCard(GameRuntime runtime, Transform panel, string name, string captionName, string caption,
        string valueName, string value)
    {
        var card = HudWidgets.Card(runtime, name, panel, TopLeft, CounterPosition, CounterSize);
        HudWidgets.Text(runtime, captionName, card.Transform, caption, 18f, TopCentre, new Vector2(0f, 6f), new Vector2(CounterSize.X, 24f));
        var label = HudWidgets.Text(runtime, valueName, card.Transform, value, 44f, BottomCentre, new Vector2(0f, -6f), new Vector2(CounterSize.X, 52f),
            bold: true);
        card.SetActive(false);
        return (card, label);
    }

    /// <summary>The fail screen's line for what ended the run (the time-up screen says its own).</summary>
    public static string FailText(FailReason reason) => reason switch
    {
        FailReason.Hazard => "You fell into the water or a pit.",
        FailReason.Crash => "You crashed into a bollard or a barrier.",
        FailReason.Passenger => "You ran into a waiting passenger.",
        _ => "The ride is over.",
    };

    /// <summary>The play panel's child that holds the bicycle's on-screen controls.</summary>
    public const string BikeControlsName = "BikeControls";

    /// <summary>
    /// Puts the bicycle's touch buttons (steering, pedal, brake) on the play panel, so they go away
    /// with it when the game pauses or the run ends.
    /// </summary>
    public static BicycleTouchControls AddBikeControls(GameRuntime runtime, PlayScreen screen, BicycleControlHub hub)
    {
        ArgumentNullException.ThrowIfNull(screen);
        return BicycleTouchControls.Build(runtime, hub, screen.BikeControls);
    }

    private static MenuScreen BuildMenuScreen(GameRuntime runtime, Transform parent, string name, string title, string? subtitle,
        Engine.Rendering.Color titleColor, params (string Caption, Action OnClick)[] buttons)
    {
        var screen = HudWidgets.Screen(runtime, name, parent);
        var (step, size) = MenuButtonRows(buttons.Length);
        var height = 150f + Math.Min(buttons.Length, 4) * MenuButtonStep + (subtitle is null ? 0f : 40f);
        var card = HudWidgets.Card(runtime, "Card", screen.Transform, Centre, Vector2.Zero, new Vector2(520f, height));
        ClearOfSideBanners.Apply(card, bannerAtBottom: true); // these screens show the big banner at the bottom left
        var c = card.Transform;
        HudWidgets.Text(runtime, "Title", c, title, 56f, TopCentre, new Vector2(0f, 24f), new Vector2(500f, 70f), titleColor, bold: true);
        var y = MenuButtonsTop;
        Label? line = null;
        if (subtitle is not null)
        {
            line = HudWidgets.Text(runtime, "Subtitle", c, subtitle, 22f, TopCentre, new Vector2(0f, y), new Vector2(480f, 32f));
            y += 44f;
        }
        var made = new Button[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (caption, onClick) = buttons[i];
            made[i] = HudWidgets.Button(runtime, caption + "Button", c, caption, onClick, TopCentre, new Vector2(0f, y + i * step), size,
                i == 0 ? HudWidgets.ButtonColor : HudWidgets.QuietButtonColor);
        }
        screen.SetActive(false);
        return new MenuScreen(screen, c, line, made);
    }

    /// <summary>The completion screen; returns the offer's "No, thanks" and the result's Home.</summary>
    private static (Button NoThanks, Button Home) BuildCompletion(GameRuntime runtime, PlayUI play, Transform parent)
    {
        var main = HudWidgets.Screen(runtime, "LevelCompleteMainPanel", parent);
        play.LevelCompleteMainPanel = main;
        var m = main.Transform;

        // The offer: the reward earned and twice that for watching a video.
        var offer = HudWidgets.Card(runtime, "DoubleRewardPanel", m, Centre, Vector2.Zero, new Vector2(600f, 430f));
        ClearOfSideBanners.Apply(offer, bannerAtBottom: true); // the big banner at the bottom left comes with the result
        var o = offer.Transform;
        HudWidgets.Text(runtime, "Title", o, "Level complete!", 54f, TopCentre, new Vector2(0f, 22f), new Vector2(580f, 66f), HudWidgets.RewardColor, bold: true);
        Trophies(runtime, o);
        HudWidgets.Text(runtime, "RewardCaption", o, "You earned", 24f, TopCentre, new Vector2(-130f, 104f), new Vector2(240f, 30f));
        play.RewardTextOnRewardPanel = HudWidgets.Text(runtime, "RewardTextOnRewardPanel", o, "0", 48f, TopCentre, new Vector2(-130f, 136f),
            new Vector2(240f, 60f), HudWidgets.RewardColor, bold: true);
        HudWidgets.Text(runtime, "DoubleCaption", o, "Watch a video for", 24f, TopCentre, new Vector2(130f, 104f), new Vector2(240f, 30f));
        play.DoubleRewardTextOnRewardPanel = HudWidgets.Text(runtime, "DoubleRewardTextOnRewardPanel", o, "0", 48f, TopCentre, new Vector2(130f, 136f),
            new Vector2(240f, 60f), HudWidgets.RewardColor, bold: true);
        HudWidgets.Text(runtime, "Coins", o, "coins", 20f, TopCentre, new Vector2(0f, 198f), new Vector2(580f, 26f));
        var watch = HudWidgets.Button(runtime, "WatchVideoButton", o, "Watch video: double coins", play.OnDoubleRewardClick, TopCentre,
            new Vector2(0f, 244f), new Vector2(440f, 72f));
        play.NoVideoAnswer = CaptionNotice.AddTo(watch);
        HudWidgets.Caption(watch).FontSize = 26f; // the longer answer fits the button too
        var noThanks = HudWidgets.Button(runtime, NoThanksButtonName, o, "No, thanks", play.OnCloseDoubleRewardPanel, TopCentre,
            new Vector2(0f, 334f), new Vector2(300f, 64f), HudWidgets.QuietButtonColor, 26f);
        play.DoubleRewardPanel = offer;

        // The result: the coins paid and the ways on.
        var result = HudWidgets.Card(runtime, "LevelCompletePanel", m, Centre, Vector2.Zero, new Vector2(600f, 470f));
        ClearOfSideBanners.Apply(result, bannerAtBottom: true);
        var r = result.Transform;
        HudWidgets.Text(runtime, "Title", r, "Level complete!", 54f, TopCentre, new Vector2(0f, 22f), new Vector2(580f, 66f), HudWidgets.RewardColor, bold: true);
        Trophies(runtime, r);
        HudWidgets.Text(runtime, "RewardCaption", r, "Coins earned", 24f, TopCentre, new Vector2(0f, 100f), new Vector2(580f, 30f));
        play.RewardText = HudWidgets.Text(runtime, "RewardText", r, "0", 52f, TopCentre, new Vector2(0f, 132f), new Vector2(580f, 62f),
            HudWidgets.RewardColor, bold: true);
        HudWidgets.Button(runtime, "NextLevelButton", r, "Next level", play.OnNextLevel, TopCentre, new Vector2(0f, 214f), MenuButtonSize);
        HudWidgets.Button(runtime, "ReplayButton", r, "Replay", play.OnReplay, TopCentre, new Vector2(0f, 298f), MenuButtonSize, HudWidgets.QuietButtonColor);
        var home = HudWidgets.Button(runtime, HomeButtonName, r, "Home", play.OnHomeClick, TopCentre, new Vector2(0f, 382f), MenuButtonSize, HudWidgets.QuietButtonColor);
        result.SetActive(false);
        play.LevelCompletePanel = result;

        main.SetActive(false);
        return (noThanks, home);
    }

    /// <summary>A trophy at each end of a completion card's title.</summary>
    private static void Trophies(GameRuntime runtime, Transform card)
    {
        HudWidgets.Icon(runtime, "TrophyLeft", card, Icon.Trophy, TopLeft, new Vector2(22f, 30f), 50f, HudWidgets.RewardColor);
        HudWidgets.Icon(runtime, "TrophyRight", card, Icon.Trophy, TopRight, new Vector2(-22f, 30f), 50f, HudWidgets.RewardColor);
    }

    /// <summary>The rating request; returns its Later.</summary>
    private static Button BuildFeedback(GameRuntime runtime, PlayUI play, Transform parent)
    {
        var screen = HudWidgets.Screen(runtime, "FeedbackPanel", parent);
        var card = HudWidgets.Card(runtime, "Card", screen.Transform, Centre, Vector2.Zero, new Vector2(560f, 300f));
        ClearOfSideBanners.Apply(card, bannerAtBottom: true); // over the completion screen and its banner
        var c = card.Transform;
        HudWidgets.Text(runtime, "Title", c, "Enjoying the ride?", 44f, TopCentre, new Vector2(0f, 24f), new Vector2(540f, 56f), bold: true);
        HudWidgets.Text(runtime, "Body", c, "Rate us on the store: it helps a lot!", 24f, TopCentre, new Vector2(0f, 92f), new Vector2(520f, 34f));
        HudWidgets.Button(runtime, "RateButton", c, "Rate us", play.RateUs, TopCentre, new Vector2(-135f, 170f), new Vector2(240f, 72f));
        var later = HudWidgets.Button(runtime, LaterButtonName, c, "Later", play.CloseFeedbackPanel, TopCentre, new Vector2(135f, 170f), new Vector2(240f, 72f),
            HudWidgets.QuietButtonColor);
        screen.SetActive(false);
        play.FeedbackPanel = screen;
        return later;
    }
}
