/*
 * Creates the settings card, the free-coins question and the short notices, all hidden at first,
 * and returns the references needed to run them. The two screen methods each pair a
 * MenuKeys.Screen with a parts object, through which MainSceneManager reaches the widgets; Notices
 * returns parts only. Clicks are forwarded to Menu, except on the ghost row, which GhostSettingRow
 * handles itself. The settings rows share one grid: Row gives a row's top, and RowLabel, Choice
 * and Switch place their widgets from it.
 */
using System.Globalization;
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;
using PedalTown.Game.Ads;
using PedalTown.Game.Data;
using PedalTown.Game.Menus;
using PedalTown.Game.Records;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.UiEffects;

namespace PedalTown.Game.Scenes;

// What lies over the panels: the settings, the free-coins dialog, the notice backdrop and the notices.
public static partial class MainMenuScene
{
    /// <summary>The view-distance slider's range, in metres of far clipping distance.</summary>
    public const float MinViewDistance = ViewDistance.Min, MaxViewDistance = ViewDistance.Max, DefaultViewDistance = ViewDistance.Default;

    private sealed partial class Builder
    {
        /// <summary>
        /// Labels start at 40 and are 200 wide, so they end at 240, just short of the controls at
        /// 250. Widening a label means moving ControlsX and everything measured from it.
        /// </summary>
        private const float RowLabelX = 40f;
        private const float ControlsX = 250f;

        // ---- settings ----

        /// <summary>The settings screen and its parts, with the card the desktop settings open from and the route guide's line, which names its key.</summary>
        private (MenuKeys.Screen Screen, MainSceneManager.SettingsParts Parts, Transform Card, Label RouteGuideText) SettingsPanel(Transform canvas)
        {
            var panel = HudWidgets.Screen(rt, "SettingsPanel", canvas);
            // Beside the big banner the settings show at the bottom left, and short enough to stay below
            // the top banner on the widest windows (2560×1080 leaves 623 units of height).
            var card = HudWidgets.Card(rt, "Card", panel.Transform, Centre, new Vector2(0f, 28f), new Vector2(700f, 560f), MenuWidgets.DialogColor);
            ClearOfSideBanners.Apply(card, bannerAtBottom: true);
            var c = card.Transform;
            HudWidgets.Text(rt, "Title", c, "Settings", 44f, Top, new Vector2(0f, 16f), new Vector2(660f, 60f), HudWidgets.RewardColor, bold: true);
            HudWidgets.Icon(rt, "TitleIcon", c, Icon.Gear, Top, new Vector2(-125f, 24f), 44f, HudWidgets.RewardColor);

            RowLabel(c, "SoundLabel", "Sound", Row(0));
            // The menu takes sound as a number, 1 for on and 0 for off, and the quality buttons
            // below pass 0, 1 and 2 for low, medium and high.
            var on = Choice(c, "SoundOnButton", "On", 0, Row(0), () => Menu.SetSound(1));
            HudWidgets.AddIcon(rt, on, Icon.SoundOn, 30f);
            var soundOnGlow = MenuWidgets.Glow(rt, on.Transform, "SoundOnGlow", 5f);
            var off = Choice(c, "SoundOffButton", "Off", 1, Row(0), () => Menu.SetSound(0));
            HudWidgets.AddIcon(rt, off, Icon.SoundOff, 30f);
            var soundOffGlow = MenuWidgets.Glow(rt, off.Transform, "SoundOffGlow", 5f);

            // Kept, unlike the other row labels made here, because the menu receives it among the
            // settings parts.
            var graphicsLabel = RowLabel(c, "GraphicsLabel", "Graphics", Row(1));
            var low = Choice(c, "LowButton", "Low", 0, Row(1), () => Menu.SetQuality(0));
            var lowGlow = MenuWidgets.Glow(rt, low.Transform, "LowGlow", 5f);
            var medium = Choice(c, "MediumButton", "Medium", 1, Row(1), () => Menu.SetQuality(1));
            var mediumGlow = MenuWidgets.Glow(rt, medium.Transform, "MediumGlow", 5f);
            var high = Choice(c, "HighButton", "High", 2, Row(1), () => Menu.SetQuality(2));
            var highGlow = MenuWidgets.Glow(rt, high.Transform, "HighGlow", 5f);

            RowLabel(c, "ViewDistanceLabel", "View distance", Row(2));
            // The 14 centres a 36-high slider in its 64-high row: 14 + 36 + 14. It ends at 250 +
            // 300 = 550, which leaves 20 before the number at 570.
            var slider = MenuWidgets.Slider(rt, "CameraFarSlider", c, TopLeft, new Vector2(ControlsX, Row(2) + 14f), new Vector2(300f, 36f),
                MinViewDistance, MaxViewDistance, DefaultViewDistance);
            // Written once from the same default as the slider, because the listener that keeps it
            // up to date is added afterwards and runs only when the value changes.
            var value = HudWidgets.Text(rt, "ViewDistanceValue", c, MainSceneManager.Metres(DefaultViewDistance), 26f, TopLeft, new Vector2(570f, Row(2) + 9f),
                new Vector2(110f, 46f), alignment: TextAnchor.MiddleLeft);
            // The new value is ignored here because the menu's handler takes no argument; the menu
            // holds the slider itself through CameraFarSlider.
            slider.OnValueChanged.AddListener(_ => Menu.OnCameraFarValueChange());
            // The number beside the slider follows it however it is moved, by the player or the menu.
            slider.OnValueChanged.AddListener(v => value.Text = MainSceneManager.Metres(v));

            var traffic = Switch(c, "Traffic", "Traffic", "Cars and people on the roads", Row(3), () => Menu.SetTraffic());
            var routeGuide = Switch(c, "RouteGuide", "Route guide", "Trail on the road and minimap (M)", Row(4), () => Menu.SetRouteGuide());
            // The row and its handler need each other: Switch wants the click action first, while
            // GhostSettingRow needs the tick that Switch makes. The lambda captures the variable
            // and not its present null, so a click finds the object assigned two statements later.
            // Keep that assignment in this method.
            GhostSettingRow ghost = null!;
            var ghostRow = Switch(c, "Ghost", "Ghost", "Ride against your best run", Row(5), () => ghost.Toggle());
            // The tick's parent is the row's square button, so the component lands on the button's
            // object. Changing how Switch nests the tick would move it.
            ghost = GhostSettingRow.AddTo(ghostRow.Tick.Transform.Parent!.GameObject, ghostRow.Tick);

            // Anchored to the card's bottom edge, where a negative y lifts it. Its top is at 560 -
            // 16 - 64 = 480, and the last row ends at Row(5) + 64 = 462, so a seventh row would
            // not fit without a taller card.
            var back = HudWidgets.Button(rt, "BackButton", c, "Back", () => Menu.OnBackButtonClick(3), new Vector2(0.5f, 1f),
                new Vector2(0f, -16f), new Vector2(260f, 64f));
            panel.SetActive(false);
            // The ghost's tick is absent on purpose: GhostSettingRow was given it above, while the
            // menu gets those of traffic and the route guide.
            var parts = new MainSceneManager.SettingsParts
            {
                SettingsPanel = panel,
                SoundOnGlow = soundOnGlow,
                SoundOffGlow = soundOffGlow,
                LowGlow = lowGlow,
                MediumGlow = mediumGlow,
                HighGlow = highGlow,
                GraphicsLabel = graphicsLabel,
                CameraFarSlider = slider,
                ViewDistanceText = value,
                TrafficTick = traffic.Tick,
                RouteGuideTick = routeGuide.Tick,
            };
            return (new MenuKeys.Screen(panel, back, on), parts, c, routeGuide.Text);
        }

        /// <summary>The top of the settings card's row <paramref name="i"/>.</summary>
        private static float Row(int i) => 78f + i * 64f;

        /// <summary>An on/off row: its label, a square button and the tick inside it, and a line saying what it does (the tick and the line returned).</summary>
        private (GameObject Tick, Label Text) Switch(Transform card, string name, string label, string text, float y, Action onClick)
        {
            // The name is a prefix for the row's objects: "Traffic" gives TrafficLabel,
            // TrafficButton, TrafficTick and TrafficText.
            RowLabel(card, name + "Label", label, y);
            var button = HudWidgets.Button(rt, name + "Button", card, "", onClick, TopLeft, new Vector2(ControlsX, y + 4f),
                new Vector2(56f, 56f), MenuWidgets.TrackColor);
            // A child of the button, 36 inside 56, so 10 of the track shows on each side. It is
            // left visible here, and whoever receives it must set it to match the saved setting.
            var tick = HudWidgets.Card(rt, name + "Tick", button.Transform, Centre, Vector2.Zero, new Vector2(36f, 36f), MenuWidgets.GoButtonColor);
            // Starts 16 past the button, at 322, and ends at 682, inside the 700-wide card.
            var line = HudWidgets.Text(rt, name + "Text", card, text, 22f, TopLeft, new Vector2(ControlsX + 72f, y + 4f),
                new Vector2(360f, 56f), MenuWidgets.SubtleTextColor, alignment: TextAnchor.MiddleLeft);
            return (tick, line);
        }

        /// <summary>
        /// Plain digits without grouping, whatever the system's culture: 1500 becomes "1500".
        /// </summary>
        private static string Coins(int n) => n.ToString(CultureInfo.InvariantCulture);

        /// <summary>
        /// As tall as the distance between rows, so the middle alignment centres the words in the
        /// row.
        /// </summary>
        private Label RowLabel(Transform card, string name, string text, float y)
            => HudWidgets.Text(rt, name, card, text, 28f, TopLeft, new Vector2(RowLabelX, y), new Vector2(200f, 64f), bold: true,
                alignment: TextAnchor.MiddleLeft);

        /// <summary>
        /// Columns are 146 apart and buttons 132 wide, leaving gaps of 14. Column 2 runs from 542
        /// to 674, so a fourth column would leave the settings card.
        /// </summary>
        private Button Choice(Transform card, string name, string caption, int column, float y, Action onClick)
            => HudWidgets.Button(rt, name, card, caption, onClick, TopLeft, new Vector2(ControlsX + column * 146f, y + 4f),
                new Vector2(132f, 56f), HudWidgets.QuietButtonColor, 26f);

        // ---- free coins ----

        private (MenuKeys.Screen Screen, MainSceneManager.FreeCoinsParts Parts) WatchAdPanel(Transform canvas)
        {
            var panel = HudWidgets.Screen(rt, "WatchAdPanel", canvas);
            var card = HudWidgets.Card(rt, "Card", panel.Transform, Centre, Vector2.Zero, new Vector2(620f, 380f), MenuWidgets.DialogColor);
            var c = card.Transform;
            HudWidgets.Text(rt, "Title", c, "Free coins", 44f, Top, new Vector2(0f, 20f), new Vector2(580f, 60f), HudWidgets.RewardColor, bold: true);
            // Shown when a purchase fell short: what is missing, with the way to get it right below.
            var shortfall = HudWidgets.Text(rt, "ShortfallText", c, "", 28f, Top, new Vector2(0f, 84f), new Vector2(580f, 40f),
                new Color(1f, 0.55f, 0.5f), bold: true);
            // Empty and hidden until the menu, which gets it in the returned parts, has a
            // shortfall to report.
            shortfall.GameObject.SetActive(false);
            MenuWidgets.Coin(rt, "Coin", c, Top, new Vector2(-120f, 140f), 56f);
            // The amount here, in the sentence below and in the EarnedCoins notice comes from one
            // constant, so the three cannot disagree.
            HudWidgets.Text(rt, "Reward", c, "+" + Coins(MainSceneManager.FreeCoinsReward), 44f, Top, new Vector2(30f, 136f), new Vector2(200f, 64f), HudWidgets.RewardColor, bold: true);
            HudWidgets.Text(rt, "Text", c, "Watch a short video to get " + Coins(MainSceneManager.FreeCoinsReward) + " coins?", 26f, Top, new Vector2(0f, 210f), new Vector2(580f, 44f));
            // Centres at -130 and 130 with widths of 230 leave a gap of 30 between the two
            // buttons.
            var yes = HudWidgets.Button(rt, "YesButton", c, "Watch", () => Menu.OnAddCoinsYesButtonClick(), new Vector2(0.5f, 1f),
                new Vector2(-130f, -28f), new Vector2(230f, 76f), MenuWidgets.GoButtonColor);
            HudWidgets.AddIcon(rt, yes, Icon.Play, 34f);
            var no = HudWidgets.Button(rt, "NoButton", c, "No, thanks", () => Menu.OnAddCoinsNoButtonClick(), new Vector2(0.5f, 1f),
                new Vector2(130f, -28f), new Vector2(230f, 76f), HudWidgets.QuietButtonColor);
            panel.SetActive(false);
            // The refusal goes where the settings screen passes its Back button, and Watch goes
            // last, where that screen passes its On button.
            return (new MenuKeys.Screen(panel, no, yes), new MainSceneManager.FreeCoinsParts { WatchAdPanel = panel, ShortfallText = shortfall });
        }

        // ---- notices ----

        private MainSceneManager.NoticeParts Notices(Transform canvas)
        {
            // The notices are children of the canvas and not of this backdrop, so activating the
            // backdrop does not show a notice: each has to be switched on and off separately.
            var backdrop = HudWidgets.Screen(rt, "PopupPanel", canvas);
            backdrop.SetActive(false);
            var bought = Notice(canvas, "NewVehicleUnlocked", "New bicycle unlocked!", "It is yours: ride it in any mode.");
            var earned = Notice(canvas, "EarnedCoins", "+" + Coins(MainSceneManager.FreeCoinsReward) + " coins!", "Thanks for watching.");
            var noAd = Notice(canvas, "NoAd", "No video", IRewardedAdAudience.NoRewardedAdText);
            // Wide, with smaller words: a page's address has no spaces to wrap at.
            var message = Notice(canvas, "Message", "", "", 860f, 20f);
            // Only Message hands over its labels, because its words are blank until the menu sets
            // them. The other three have fixed words, so their cards are enough.
            return new MainSceneManager.NoticeParts
            {
                PopupPanel = backdrop,
                NewVehicleUnlocked = bought.Card,
                EarnedCoins = earned.Card,
                NoAd = noAd.Card,
                Message = message.Card,
                MessageTitle = message.Title,
                MessageText = message.Text,
            };
        }

        private (GameObject Card, Label Title, Label Text) Notice(Transform canvas, string name, string title, string text, float width = 600f,
            float textSize = 26f)
        {
            var card = HudWidgets.Card(rt, name, canvas, Centre, Vector2.Zero, new Vector2(width, 190f), MenuWidgets.DialogColor);
            // Both labels are 40 narrower than the card, a margin of 20 on each side, so a wider
            // notice such as Message gets 820 of its 860 for words.
            var titleLabel = HudWidgets.Text(rt, "Title", card.Transform, title, 42f, Top, new Vector2(0f, 30f), new Vector2(width - 40f, 60f),
                HudWidgets.RewardColor, bold: true);
            var textLabel = HudWidgets.Text(rt, "Text", card.Transform, text, textSize, Top, new Vector2(0f, 96f), new Vector2(width - 40f, 76f));
            card.SetActive(false);
            return (card, titleLabel, textLabel);
        }
    }
}
