using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;
using PedalTown.Game.CrossPromo;
using PedalTown.Game.Menus;
using PedalTown.Game.Records;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.UiEffects;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Scenes;

// The way to a ride: the bicycle stand, the mode panel, each mode's level list and the pre-ride loading screen.
public static partial class MainMenuScene
{
    private sealed partial class Builder
    {
        /// <summary>How a mode shows on the menu: its button's words and colour, and its level list's object.</summary>
        private sealed record ModeLook(RideMode Mode, string About, Color Color, string LevelsPanelName)
        {
            /// <summary>The mode's name on its button and over its level list.</summary>
            public string Name => Mode.ToString();
        }

        // The menu's list of the modes. A mode without its line here stops the menu from being built.
        private static readonly ModeTable<ModeLook> ModeLooks = new(mode => Array.Find(
        [
            new ModeLook(RideMode.Passenger, "Pick up passengers and\ndrop them where they want to go", Color.FromHex(0x2E7D8C), "PassengerLevelsPanel"),
            new ModeLook(RideMode.CheckPoint, "Ride through every checkpoint\nof the course", Color.FromHex(0xC0642A), "CPLevelsPanel"),
            new ModeLook(RideMode.TimeTrial, "Finish the course\nbefore the clock runs out", Color.FromHex(0x6A4C9C), "TTLevelsPanel"),
        ], look => look.Mode == mode) ?? throw new InvalidOperationException($"the menu has no button for the mode {mode}"));

        // Open levels stand out in blue; locked ones are drawn dimmed by the button's disabled look.
        private static readonly Color LevelButtonColor = Color.FromHex(0x3F6E9E);

        // ---- bicycle stand ----

        private (MenuKeys.Screen Screen, MainSceneManager.BicycleStandParts Parts) BicycleSelectionPanel(Transform canvas, GameObject[] bicycles)
        {
            var panel = HudWidgets.Area(rt, "BicycleSelectionPanel", canvas);
            var p = panel.Transform;
            var back = BackButton(p, 0);
            Heading(p, "Choose your bicycle");

            // The bicycle's name over its four stats, each with its icon and the words a rider would use.
            var stats = HudWidgets.Card(rt, "Stats", p, Left, new Vector2(40f, -6f), new Vector2(420f, 430f)).Transform;
            var name = HudWidgets.Text(rt, "BicycleName", stats, "", 36f, TopLeft, new Vector2(24f, 14f), new Vector2(380f, 50f),
                HudWidgets.RewardColor, bold: true, alignment: TextAnchor.MiddleLeft);
            var power = StatRow(stats, "Power", "Pedal power", Icon.Power, 0, Color.FromHex(0xF25C54));
            var suspension = StatRow(stats, "Suspension", "Smooth ride", Icon.Suspension, 1, Color.FromHex(0x4FA3E0));
            var brakes = StatRow(stats, "Brakes", "Braking", Icon.Brakes, 2, Color.FromHex(0x6CCB5F));
            var nos = StatRow(stats, "Nos", "Boost", Icon.Nos, 3, Color.FromHex(0xFFB13B));
            // The bicycle's best times, under its stats.
            StandRecordLabel.Build(rt, p, Left, new Vector2(40f, 260f), new Vector2(420f, 64f));

            // The arrows frame the bicycle, which stands right of the middle.
            var left = HudWidgets.Button(rt, "LeftArrowButton", p, "", () => Menu.OnLeftArrowButtonClicked(), Left, new Vector2(500f, 0f),
                new Vector2(84f, 120f), HudWidgets.QuietButtonColor);
            HudWidgets.AddIcon(rt, left, Icon.ArrowLeft, 56f);
            var right = HudWidgets.Button(rt, "RightArrowButton", p, "", () => Menu.OnRightArrowButtonClicked(), Right, new Vector2(-40f, 0f),
                new Vector2(84f, 120f), HudWidgets.QuietButtonColor);
            HudWidgets.AddIcon(rt, right, Icon.ArrowRight, 56f);

            var next = GoButton(p, "NextButtonOnBicycleSelection", "Continue ›", () => Menu.OnBicycleSelectionPlayClick());

            // The buy button carries the price, so the price shows only while a locked bicycle does.
            var buy = HudWidgets.Button(rt, "BuyButtonOnBicycleSelection", p, "Buy", () => Menu.OnBuyBicycleButtonClicked(), BottomRight,
                new Vector2(-40f, -32f), new Vector2(300f, 84f), HudWidgets.ButtonColor, 34f);
            var caption = HudWidgets.Caption(buy).GetComponent<UiRect>()!;
            caption.Place(Left, new Vector2(20f, 0f), new Vector2(100f, 70f));
            MenuWidgets.Coin(rt, "Coin", buy.Transform, Left, new Vector2(130f, 0f), 36f);
            var price = HudWidgets.Text(rt, "PriceText", buy.Transform, "0", 32f, Left, new Vector2(174f, 0f), new Vector2(116f, 70f),
                bold: true, alignment: TextAnchor.MiddleLeft);
            buy.GameObject.SetActive(false);

            panel.SetActive(false);
            return (new MenuKeys.Screen(panel, back, next), new MainSceneManager.BicycleStandParts
            {
                BicycleSelectionPanel = panel,
                NextButtonOnBicycleSelection = next.GameObject,
                BuyButtonOnBicycleSelection = buy.GameObject,
                PriceText = price,
                BicycleNameText = name,
                PowerText = power.Text,
                SuspensionText = suspension.Text,
                BrakesText = brakes.Text,
                NosText = nos.Text,
                PowerBar = power.Bar,
                SuspensionBar = suspension.Bar,
                BrakeBar = brakes.Bar,
                NosBar = nos.Bar,
                Bicycles = bicycles,
            });
        }

        private (Image Bar, Label Text) StatRow(Transform card, string name, string words, Icon icon, int row, Color color)
        {
            var y = 76f + row * 88f;
            HudWidgets.Icon(rt, name + "Icon", card, icon, TopLeft, new Vector2(24f, y), 34f, color);
            HudWidgets.Text(rt, name + "Name", card, words, 26f, TopLeft, new Vector2(70f, y), new Vector2(240f, 34f), bold: true,
                alignment: TextAnchor.MiddleLeft);
            var bar = MenuWidgets.Bar(rt, name + "Bar", card, TopLeft, new Vector2(24f, y + 44f), new Vector2(284f, 24f), color);
            var text = HudWidgets.Text(rt, name + "Text", card, "0%", 26f, TopLeft, new Vector2(320f, y + 36f), new Vector2(80f, 40f),
                alignment: TextAnchor.MiddleRight);
            return (bar, text);
        }

        // ---- modes ----

        private (MenuKeys.Screen Screen, GameObject Panel, MainSceneManager.ModeTile[] Modes, Button Next) ModeSelectionPanel(Transform canvas)
        {
            var panel = HudWidgets.Screen(rt, "ModeSelectionPanel", canvas, MenuWidgets.DeepDimColor);
            var p = panel.Transform;
            var back = BackButton(p, 1);
            Heading(p, "Choose a mode");

            var modes = new MainSceneManager.ModeTile[ModeTable.Modes.Count];
            Button? first = null;
            for (var i = 0; i < modes.Length; i++)
            {
                var look = ModeLooks[ModeTable.Modes[i]];
                var mode = i;
                // A row of tiles centred on the panel.
                var button = HudWidgets.Button(rt, look.Name + "Mode", p, look.Name, () => Menu.OnModesTypeClick(mode), Centre,
                    new Vector2((i - (modes.Length - 1) / 2f) * 356f, 10f), new Vector2(326f, 380f), look.Color, 40f);
                first ??= button;
                var b = button.Transform;
                HudWidgets.Caption(button).GetComponent<UiRect>()!.Place(Top, new Vector2(0f, 36f), new Vector2(320f, 60f));
                HudWidgets.Text(rt, "About", b, look.About, 22f, Top, new Vector2(0f, 120f), new Vector2(310f, 110f), MenuWidgets.SubtleTextColor);
                HudWidgets.Text(rt, "Completed", b, "Completed", 20f, Top, new Vector2(0f, 262f), new Vector2(300f, 30f),
                    MenuWidgets.SubtleTextColor);
                HudWidgets.Icon(rt, "TrophyIcon", b, Icon.Trophy, Top, new Vector2(-72f, 300f), 40f, HudWidgets.RewardColor);
                var completedCount = HudWidgets.Text(rt, MainSceneManager.TotalLevelPlayedStatusName, b, "0/" + LevelsPerMode, 40f, Top,
                    new Vector2(0f, 292f), new Vector2(300f, 56f), HudWidgets.RewardColor, bold: true);
                var glow = MenuWidgets.Glow(rt, b, thickness: 8f);
                modes[i] = new MainSceneManager.ModeTile { Mode = button.GameObject, Glow = glow, TotalLevelPlayedStatus = completedCount };
            }

            var next = GoButton(p, "NextButtonOnModeSelection", "Continue ›", () => Menu.OnModesButtonPlayClick());
            // A mode must be picked first; the menu opens the button when one is.
            next.Interactable = false;

            panel.SetActive(false);
            return (new MenuKeys.Screen(panel, back, first), panel, modes, next);
        }

        // ---- level lists ----

        private (MenuKeys.Screen Screen, MainSceneManager.LevelList List) LevelsPanel(Transform canvas, RideMode rideMode)
        {
            var look = ModeLooks[rideMode];
            var panel = HudWidgets.Screen(rt, look.LevelsPanelName, canvas, MenuWidgets.DeepDimColor);
            var p = panel.Transform;
            var back = BackButton(p, 2);
            Heading(p, look.Name + ": choose a level");

            var tiles = new MainSceneManager.LevelTile[LevelsPerMode];
            for (var i = 0; i < LevelsPerMode; i++)
            {
                var level = i + 1;
                Action onClick = () => Menu.OnLevelButtonClick(rideMode, level);
                // Five across, three down, a little above the middle to leave room for the play button.
                var position = new Vector2((i % 5 - 2) * 196f, (i / 5 - 1) * 150f + 18f);
                var button = HudWidgets.Button(rt, "Level" + level, p, level.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    onClick, Centre, position, new Vector2(176f, 132f), LevelButtonColor, 46f);
                // The menu opens the unlocked ones.
                button.Interactable = false;
                var b = button.Transform;
                HudWidgets.Caption(button).GetComponent<UiRect>()!.Place(Top, new Vector2(0f, 14f), new Vector2(160f, 60f));
                var stars = HudWidgets.Text(rt, MainSceneManager.StarsStatusName, b, "", 20f, TopRight, new Vector2(-8f, 6f), new Vector2(44f, 26f), HudWidgets.RewardColor,
                    bold: true, alignment: TextAnchor.MiddleRight);
                // Shown with the stars once the level is finished.
                var starIcon = HudWidgets.Icon(rt, MainSceneManager.StarIconName, b, Icon.Star, TopRight, new Vector2(-54f, 7f), 24f, HudWidgets.RewardColor)
                    .GameObject;
                starIcon.SetActive(false);
                var status = HudWidgets.Text(rt, "LevelStatus", b, "Locked", 22f, Top, new Vector2(0f, 84f), new Vector2(160f, 34f),
                    MenuWidgets.SubtleTextColor);
                var glow = MenuWidgets.Glow(rt, b);
                LevelRecordBadge.Build(rt, b, rideMode, level);
                var levelLock = LevelLock(b, level);
                tiles[i] = new MainSceneManager.LevelTile
                {
                    Button = button, Status = status, Glow = glow, StarsStatus = stars, StarIcon = starIcon, Lock = levelLock,
                };
            }

            var play = GoButton(p, "PlayButton", "Play ›", () => Menu.OnLevelSelectionPlayButtonClick());
            panel.SetActive(false);
            return (new MenuKeys.Screen(panel, back, play), new MainSceneManager.LevelList { Panel = panel, Tiles = tiles });
        }

        /// <summary>
        /// The lock over a level that is not open yet: it takes the presses the dimmed level button
        /// ignores and answers them with what opens the level. The menu hides it when the level opens.
        /// </summary>
        private GameObject LevelLock(Transform levelButton, int level)
        {
            var o = rt.CreateObject(MainSceneManager.LockName, levelButton);
            o.AddComponent<UiRect>().Stretch();
            var catcher = o.AddComponent<Image>();
            catcher.Color = Color.Clear;
            var button = o.AddComponent<Button>();
            button.TargetGraphic = catcher;
            button.OnClick.AddListener(() => Menu.OnLockedLevelClick(level));
            HudWidgets.Icon(rt, "LockIcon", o.Transform, Icon.Lock, TopLeft, new Vector2(10f, 10f), 30f, MenuWidgets.SubtleTextColor);
            return o;
        }

        // ---- pre-ride loading screen ----

        private (MenuKeys.Screen Screen, MainSceneManager.PreRideParts Parts) PreRideLoadingPanel(Transform canvas)
        {
            var panel = HudWidgets.Screen(rt, "LoadingPanel", canvas, new Color(0.06f, 0.09f, 0.13f));
            // The big banner shows at the top left during the countdown; the words keep out of its column.
            var size = new Vector2(740f, 460f);
            var content = HudWidgets.Content(rt, panel.Transform, size);
            var words = rt.CreateObject("Words", content.Transform);
            words.AddComponent<UiRect>();
            var p = words.Transform;
            Across(HudWidgets.Text(rt, "Title", p, "Get ready!", 64f, Centre, Vector2.Zero, Vector2.One, HudWidgets.RewardColor, bold: true),
                -170f, 90f);
            var tip = HudWidgets.Text(rt, "Tip", p, MainSceneManager.LoadingTip(trafficOn: true), 26f,
                Centre, Vector2.Zero, Vector2.One, MenuWidgets.SubtleTextColor);
            Across(tip, -35f, 150f);
            var play = HudWidgets.Button(rt, "PlayButtonOnLoading", p, "PLAY", () => Menu.OnLoadingPlayButtonClick(), Centre,
                new Vector2(0f, 110f), new Vector2(340f, 96f), MenuWidgets.GoButtonColor, 40f);
            HudWidgets.AddIcon(rt, play, Icon.Play, 44f);
            // Usable only when the countdown that opens it has run.
            play.Interactable = false;
            // Not at the top left, where the big banner shows during the countdown.
            var back = HudWidgets.Button(rt, "BackButtonOnLoading", p, "Back", () => Menu.OnLoadingBackButtonClick(), Centre,
                new Vector2(-112f, 202f), new Vector2(200f, 52f), HudWidgets.QuietButtonColor, 26f);
            HudWidgets.AddIcon(rt, back, Icon.ArrowLeft, 26f);
            // How to ride, in the tip's place between the title and PLAY.
            var rideKeys = RideKeysCard.Build(rt, p, -32f);
            rideKeys.Tip = tip.GameObject;
            HudWidgets.Button(rt, "ControlsButtonOnLoading", p, "Controls", () => Menu.OnLoadingControlsButtonClick(), Centre,
                new Vector2(112f, 202f), new Vector2(200f, 52f), HudWidgets.QuietButtonColor, 26f);
            // A rectangle house ad beside the words, where the screen is otherwise empty; it stays
            // hidden until the house-ad feed has a rectangle to show, and the words make room for it.
            var banner = CrossPromoWidgets.BuildBanner(rt, content.Transform, CPBannerAd.BannerAdType.Rect, Right, Vector2.Zero,
                new Vector2(HouseRectWidth, 250f));
            RoomBesideHouseBanner.Attach(banner.MyAdBtn!.GameObject, content.GetComponent<UiRect>()!, words.GetComponent<UiRect>()!, size,
                430f, HouseRectWidth);
            panel.SetActive(false);
            return (new MenuKeys.Screen(panel, back, play), new MainSceneManager.PreRideParts
            {
                LoadingPanel = panel,
                PlayButtonOnLoading = play,
                BackButtonOnLoading = back,
                TimerOnPlayButton = HudWidgets.Caption(play),
                LoadingTipText = tip,
                RideKeys = rideKeys,
            });
        }

        private const float HouseRectWidth = 300f;

        /// <summary>Stretches a label across its parent at a height from the parent's middle (or its top), kept <paramref name="inset"/> from its sides.</summary>
        private static void Across(Label label, float y, float height, bool top = false, float inset = 0f)
        {
            var r = label.GetComponent<UiRect>()!;
            var v = top ? 0f : 0.5f;
            r.AnchorMin = new Vector2(0f, v);
            r.AnchorMax = new Vector2(1f, v);
            r.Pivot = new Vector2(0.5f, v);
            r.AnchoredPosition = new Vector2(0f, y);
            r.SizeDelta = new Vector2(-2f * inset, height);
        }
    }
}
