using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;
using PedalTown.Game.Menus;
using PedalTown.Game.Records;
using PedalTown.Game.Ride.Hud;

namespace PedalTown.Game.Scenes;

// The way to a ride: the bicycle stand, the mode panel, the three level lists and the pre-ride loading screen.
public static partial class MainMenuScene
{
    private sealed partial class Builder
    {
        private static readonly (string Name, string Text, Color Color)[] ModeLooks =
        [
            ("Passenger", "Pick up passengers and\ndrop them where they want to go", Color.FromHex(0x2E7D8C)),
            ("CheckPoint", "Ride through every checkpoint\nof the course", Color.FromHex(0xC0642A)),
            ("TimeTrial", "Finish the course\nbefore the clock runs out", Color.FromHex(0x6A4C9C)),
        ];

        // Open levels stand out in blue; locked ones are drawn dimmed by the button's disabled look.
        private static readonly Color LevelButtonColor = Color.FromHex(0x3F6E9E);

        // ---- bicycle stand ----

        private MenuKeys.Screen BicycleSelectionPanel(Transform canvas)
        {
            var panel = HudWidgets.Area(rt, "BicycleSelectionPanel", canvas);
            Menu.BicycleSelectionPanel = panel;
            var p = panel.Transform;
            var back = BackButton(p, 0);
            Heading(p, "Choose your bicycle");

            var stats = HudWidgets.Card(rt, "Stats", p, Left, new Vector2(40f, 10f), new Vector2(420f, 360f)).Transform;
            (Menu.PowerBar, Menu.PowerText) = StatRow(stats, "Power", 0, Color.FromHex(0xF25C54));
            (Menu.SuspensionBar, Menu.SuspensionText) = StatRow(stats, "Suspension", 1, Color.FromHex(0x4FA3E0));
            (Menu.BrakeBar, Menu.BrakesText) = StatRow(stats, "Brakes", 2, Color.FromHex(0x6CCB5F));
            (Menu.NosBar, Menu.NosText) = StatRow(stats, "Nos", 3, Color.FromHex(0xFFB13B));
            StandRecordLabel.Build(rt, p, Left, new Vector2(40f, 236f), new Vector2(420f, 64f));

            // The arrows frame the bicycle, which stands right of the middle.
            HudWidgets.Button(rt, "LeftArrowButton", p, "‹", () => Menu.OnLeftArrowButtonClicked(), Left, new Vector2(500f, 0f),
                new Vector2(84f, 120f), HudWidgets.QuietButtonColor, 72f);
            HudWidgets.Button(rt, "RightArrowButton", p, "›", () => Menu.OnRightArrowButtonClicked(), Right, new Vector2(-40f, 0f),
                new Vector2(84f, 120f), HudWidgets.QuietButtonColor, 72f);

            var next = GoButton(p, "NextButtonOnBicycleSelection", "Continue ›", () => Menu.OnBicycleSelectionPlayClick());
            Menu.NextButtonOnBicycleSelection = next.GameObject;

            // The buy button carries the price, so the price shows only while a locked bicycle does.
            var buy = HudWidgets.Button(rt, "BuyButtonOnBicycleSelection", p, "Buy", () => Menu.OnBuyBicycleButtonClicked(), BottomRight,
                new Vector2(-40f, -32f), new Vector2(300f, 84f), HudWidgets.ButtonColor, 34f);
            var caption = HudWidgets.Caption(buy).GetComponent<UiRect>()!;
            caption.Place(Left, new Vector2(20f, 0f), new Vector2(100f, 70f));
            MenuWidgets.Coin(rt, "Coin", buy.Transform, Left, new Vector2(130f, 0f), 36f);
            Menu.PriceText = HudWidgets.Text(rt, "PriceText", buy.Transform, "0", 32f, Left, new Vector2(174f, 0f), new Vector2(116f, 70f),
                bold: true, alignment: TextAnchor.MiddleLeft);
            buy.GameObject.SetActive(false);
            Menu.BuyButtonOnBicycleSelection = buy.GameObject;

            panel.SetActive(false);
            return new MenuKeys.Screen(panel, back, next);
        }

        private (Image Bar, Label Text) StatRow(Transform card, string name, int row, Color color)
        {
            var y = 24f + row * 84f;
            HudWidgets.Text(rt, name + "Name", card, name, 26f, TopLeft, new Vector2(28f, y), new Vector2(260f, 34f), bold: true,
                alignment: TextAnchor.MiddleLeft);
            var bar = MenuWidgets.Bar(rt, name + "Bar", card, TopLeft, new Vector2(28f, y + 40f), new Vector2(280f, 24f), color);
            var text = HudWidgets.Text(rt, name + "Text", card, "0%", 26f, TopLeft, new Vector2(320f, y + 32f), new Vector2(80f, 40f),
                alignment: TextAnchor.MiddleRight);
            return (bar, text);
        }

        // ---- modes ----

        private MenuKeys.Screen ModeSelectionPanel(Transform canvas)
        {
            var panel = HudWidgets.Screen(rt, "ModeSelectionPanel", canvas, MenuWidgets.DeepDimColor);
            Menu.ModeSelectionPanel = panel;
            var p = panel.Transform;
            var back = BackButton(p, 1);
            Heading(p, "Choose a mode");

            var modes = new GameObject[ModeLooks.Length];
            Button? first = null;
            for (var i = 0; i < modes.Length; i++)
            {
                var (name, text, color) = ModeLooks[i];
                var mode = i;
                var button = HudWidgets.Button(rt, name + "Mode", p, name, () => Menu.OnModesTypeClick(mode), Centre,
                    new Vector2((i - 1) * 356f, 10f), new Vector2(326f, 380f), color, 40f);
                first ??= button;
                var b = button.Transform;
                HudWidgets.Caption(button).GetComponent<UiRect>()!.Place(Top, new Vector2(0f, 36f), new Vector2(320f, 60f));
                HudWidgets.Text(rt, "About", b, text, 22f, Top, new Vector2(0f, 120f), new Vector2(310f, 110f), MenuWidgets.SubtleTextColor);
                HudWidgets.Text(rt, "Completed", b, "Completed", 20f, Top, new Vector2(0f, 262f), new Vector2(300f, 30f),
                    MenuWidgets.SubtleTextColor);
                HudWidgets.Text(rt, MainSceneManager.TotalLevelPlayedStatusName, b, "0/" + LevelsPerMode, 40f, Top, new Vector2(0f, 292f),
                    new Vector2(300f, 56f), HudWidgets.RewardColor, bold: true);
                MenuWidgets.Glow(rt, b, thickness: 8f);
                modes[i] = button.GameObject;
            }
            Menu.Modes = modes;

            var next = GoButton(p, "NextButtonOnModeSelection", "Continue ›", () => Menu.OnModesButtonPlayClick());
            // A mode must be picked first; the menu opens the button when one is.
            next.Interactable = false;
            Menu.NextButtonOnModeSelection = next;

            panel.SetActive(false);
            return new MenuKeys.Screen(panel, back, first);
        }

        // ---- level lists ----

        private MenuKeys.Screen LevelsPanel(Transform canvas, string name, string modeName, int mode)
        {
            var panel = HudWidgets.Screen(rt, name, canvas, MenuWidgets.DeepDimColor);
            var p = panel.Transform;
            var back = BackButton(p, 2);
            Heading(p, modeName + ": choose a level");

            var buttons = new GameObject[LevelsPerMode];
            var status = new Label[LevelsPerMode];
            for (var i = 0; i < LevelsPerMode; i++)
            {
                var level = i + 1;
                Action onClick = mode switch
                {
                    0 => () => Menu.OnPassengerLevelButtonClick(level),
                    1 => () => Menu.OnCheckPointLevelButtonClick(level),
                    _ => () => Menu.OnTimeTrialLevelButtonClick(level),
                };
                // Five across, three down, a little above the middle to leave room for the play button.
                var position = new Vector2((i % 5 - 2) * 196f, (i / 5 - 1) * 150f + 18f);
                var button = HudWidgets.Button(rt, "Level" + level, p, level.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    onClick, Centre, position, new Vector2(176f, 132f), LevelButtonColor, 46f);
                // The menu opens the unlocked ones.
                button.Interactable = false;
                var b = button.Transform;
                HudWidgets.Caption(button).GetComponent<UiRect>()!.Place(Top, new Vector2(0f, 14f), new Vector2(160f, 60f));
                HudWidgets.Text(rt, MainSceneManager.StarsStatusName, b, "", 20f, TopRight, new Vector2(-8f, 6f), new Vector2(60f, 26f), HudWidgets.RewardColor,
                    bold: true, alignment: TextAnchor.MiddleRight);
                status[i] = HudWidgets.Text(rt, "LevelStatus", b, "Locked", 22f, Top, new Vector2(0f, 84f), new Vector2(160f, 34f),
                    MenuWidgets.SubtleTextColor);
                MenuWidgets.Glow(rt, b);
                LevelRecordBadge.Build(rt, b, LevelRecordBadge.ModeOf(mode), level);
                buttons[i] = button.GameObject;
            }

            var play = GoButton(p, "PlayButton", "Play ›", () => Menu.OnLevelSelectionPlayButtonClick());
            switch (mode)
            {
                case 0: Menu.PassengerLevelsPanel = panel; Menu.PassengerLevels = buttons; Menu.PassengerLevelStatusText = status; break;
                case 1: Menu.CPLevelsPanel = panel; Menu.CPLevels = buttons; Menu.CPLevelStatusText = status; break;
                default: Menu.TTLevelsPanel = panel; Menu.TTLevels = buttons; Menu.TTLevelStatusText = status; break;
            }
            panel.SetActive(false);
            return new MenuKeys.Screen(panel, back, play);
        }

        // ---- pre-ride loading screen ----

        private MenuKeys.Screen PreRideLoadingPanel(Transform canvas)
        {
            var panel = HudWidgets.Screen(rt, "LoadingPanel", canvas, new Color(0.06f, 0.09f, 0.13f));
            Menu.LoadingPanel = panel;
            var p = panel.Transform;
            HudWidgets.Text(rt, "Title", p, "Get ready!", 64f, Centre, new Vector2(0f, -170f), new Vector2(900f, 90f), HudWidgets.RewardColor,
                bold: true);
            HudWidgets.Text(rt, "Tip", p, "Watch out for the traffic: a crash ends the ride.\nPress Play when the button lights up.", 26f,
                Centre, new Vector2(0f, -50f), new Vector2(900f, 100f), MenuWidgets.SubtleTextColor);
            var play = HudWidgets.Button(rt, "PlayButtonOnLoading", p, "PLAY", () => Menu.OnLoadingPlayButtonClick(), Centre,
                new Vector2(0f, 110f), new Vector2(340f, 96f), MenuWidgets.GoButtonColor, 40f);
            // Usable only when the countdown that opens it has run.
            play.Interactable = false;
            Menu.PlayButtonOnLoading = play;
            Menu.TimerOnPlayButton = HudWidgets.Caption(play);
            panel.SetActive(false);
            return new MenuKeys.Screen(panel, null, play);
        }
    }
}
