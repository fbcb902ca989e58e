using System.Globalization;
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;
using PedalTown.Game.Data;
using PedalTown.Game.Ride.Hud;
using PedalTown.Kits.DailyReward;

namespace PedalTown.Game.Menus;

/// <summary>
/// The daily reward in the menu: a card with the seven days of the streak, today's highlighted,
/// that opens by itself on the first visit of the main menu each local calendar day while today's
/// reward is unclaimed, and a "Daily reward" button on the main menu that stays until it is claimed.
/// Claim pays through <see cref="GameManager.UpdateCurrencyStatus"/> (the claim and the coins saved
/// together) and closes; Later (or the back action) closes.
/// </summary>
public sealed class DailyRewardCard : Component
{
    public const string PanelName = "DailyRewardPanel";
    public const string MenuButtonName = "DailyRewardButton";
    public const string DayTileName = "Day";

    private static readonly Color TileColor = new(0.16f, 0.2f, 0.27f, 1f);
    private static readonly Color TodayColor = Color.FromHex(0x2F6B45);
    private static readonly Color ClaimedColor = new(0.12f, 0.14f, 0.18f, 1f);

    // How often the button asks whether a new day has begun while the menu stays open.
    private const float RecheckSeconds = 1f;

    public GameObject? Panel;
    public GameObject? MainMenuPanel;

    /// <summary>The menu the card belongs to: it says whether this visit only passes through on the way to the next level.</summary>
    public MainSceneManager? Menu;
    public Button? MenuButton;
    public Button? ClaimButton;
    public Button? LaterButton;
    public GameObject[] Tiles = [];
    public GameObject[] TileGlows = [];
    public Label[] TileStatus = [];

    private DailyRewardSession? session;
    private bool opened;
    private bool leftMainMenu;
    private float sinceCheck;

    // The reward is the game's: a menu built without a game manager offers none.
    private DailyRewardSession? Session => session ??= GameManager.Loaded(Runtime) is not null ? DailyRewardSession.For(Runtime) : null;

    /// <summary>What the card offers now; none while no game manager is loaded.</summary>
    public DailyRewardOffer? Offer => Session?.Kit.Offer();

    protected override void Start() => ShowButton();

    protected override void Update()
    {
        if (Session is null) return;
        if (!opened) OpenOnFirstVisit();
        sinceCheck += Time.UnscaledDeltaTime;
        if (sinceCheck < RecheckSeconds) return;
        sinceCheck = 0f;
        ShowButton();
    }

    // Decided once a menu visit, when the player first sees the main menu: in the first frame when
    // the menu opens on it; when the menu only passes through on the way to the next level, not until
    // the player comes back to it from the stand. It opens if it has not opened by itself yet today
    // in this run.
    private void OpenOnFirstVisit()
    {
        var onMain = MainMenuPanel is { ActiveInHierarchy: true };
        if (Menu is { OpenedForNextLevel: true } && !leftMainMenu)
        {
            leftMainMenu = !onMain;
            return;
        }
        if (!onMain) return;
        opened = true;
        var session = Session!;
        var today = session.Kit.Today;
        if (session.OfferedOn == today || Offer is not { CanClaim: true }) return;
        session.OfferedOn = today;
        Open();
    }

    /// <summary>Shows the card with today's day highlighted (the menu button does this too).</summary>
    public void Open()
    {
        if (Offer is not { } offer) return;
        for (var i = 0; i < Tiles.Length; i++)
        {
            var day = i + 1;
            var today = day == offer.Day;
            var claimed = offer.CanClaim ? day < offer.Day : day <= offer.Day;
            if (Tiles[i].GetComponent<Image>() is { } image) image.Color = today && offer.CanClaim ? TodayColor : claimed ? ClaimedColor : TileColor;
            if (i < TileGlows.Length) TileGlows[i].SetActive(today);
            if (i < TileStatus.Length) TileStatus[i].Text = claimed ? "Claimed" : today ? "Today" : "";
        }
        if (ClaimButton is not null)
        {
            ClaimButton.Interactable = offer.CanClaim;
            HudWidgets.Caption(ClaimButton).Text = offer.CanClaim ? "Claim " + Coins(offer.Coins) : "Come back tomorrow";
        }
        Panel?.SetActive(true);
        MenuWidgets.Click(Runtime);
    }

    /// <summary>Pays today's reward (the claim written first, both saved by the balance write) and closes.</summary>
    public void Claim()
    {
        if (Session is not { } session) return;
        var paid = session.Kit.Claim(GameManager.Of(Runtime).UpdateCurrencyStatus);
        if (paid > 0) Log.Write($"Daily reward: {paid} coins");
        Close();
    }

    /// <summary>Closes the card; the menu keeps its button while today's reward is unclaimed.</summary>
    public void Later() => Close();

    private void Close()
    {
        Panel?.SetActive(false);
        ShowButton();
        MenuWidgets.Click(Runtime);
    }

    private void ShowButton() => MenuButton?.GameObject.SetActive(Offer is { CanClaim: true });

    private static string Coins(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds the card over <paramref name="canvas"/> (hidden) and the "Daily reward" button on the
    /// main menu's <paramref name="mainMenuPanel"/>; returns the card, and the card as a screen for the menu's keys.
    /// The menu is made after its screens, so the builder hands the card its <see cref="Menu"/> then.
    /// </summary>
    public static (MenuKeys.Screen Screen, DailyRewardCard Card) Build(GameRuntime rt, Transform canvas, GameObject mainMenuPanel)
    {
        ArgumentNullException.ThrowIfNull(rt);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(mainMenuPanel);
        var top = new Vector2(0.5f, 0f);
        var bottom = new Vector2(0.5f, 1f);

        var panel = HudWidgets.Screen(rt, PanelName, canvas);
        // On an object of its own, always active: it opens the card, so it cannot sit on it.
        var card = rt.CreateObject("DailyReward").AddComponent<DailyRewardCard>();
        card.Panel = panel;
        card.MainMenuPanel = mainMenuPanel;

        // Centred a little low, clear of the banner at the top centre on every window shape.
        var box = HudWidgets.Card(rt, "Card", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 28f), new Vector2(1000f, 440f), MenuWidgets.DialogColor);
        var c = box.Transform;
        HudWidgets.Text(rt, "Title", c, "Daily reward", 44f, top, new Vector2(0f, 18f), new Vector2(940f, 60f), HudWidgets.RewardColor, bold: true);
        HudWidgets.Text(rt, "Text", c, "Come back every day: the reward grows for seven days in a row.", 24f, top, new Vector2(0f, 78f),
            new Vector2(940f, 36f), MenuWidgets.SubtleTextColor);

        const float tileWidth = 124f, gap = 12f;
        var tiles = new GameObject[DailyRewardKit.Days];
        var glows = new GameObject[tiles.Length];
        var status = new Label[tiles.Length];
        var rowWidth = tiles.Length * tileWidth + (tiles.Length - 1) * gap;
        for (var i = 0; i < tiles.Length; i++)
        {
            var x = -rowWidth / 2f + tileWidth / 2f + i * (tileWidth + gap);
            var tile = HudWidgets.Card(rt, DayTileName + (i + 1).ToString(CultureInfo.InvariantCulture), c, top, new Vector2(x, 130f),
                new Vector2(tileWidth, 172f), TileColor);
            var t = tile.Transform;
            HudWidgets.Text(rt, "Name", t, "Day " + (i + 1).ToString(CultureInfo.InvariantCulture), 24f, top, new Vector2(0f, 8f),
                new Vector2(tileWidth - 8f, 32f), bold: true);
            MenuWidgets.Coin(rt, "Coin", t, top, new Vector2(0f, 46f), 48f);
            HudWidgets.Text(rt, "Coins", t, Coins(DailyRewardKit.Rewards[i]), 30f, top, new Vector2(0f, 98f), new Vector2(tileWidth - 8f, 36f),
                HudWidgets.RewardColor, bold: true);
            status[i] = HudWidgets.Text(rt, "Status", t, "", 20f, top, new Vector2(0f, 136f), new Vector2(tileWidth - 8f, 28f), MenuWidgets.SubtleTextColor);
            glows[i] = MenuWidgets.Glow(rt, t, "TodayGlow", 5f);
            tiles[i] = tile;
        }
        card.Tiles = tiles;
        card.TileGlows = glows;
        card.TileStatus = status;

        card.ClaimButton = HudWidgets.Button(rt, "ClaimButton", c, "Claim", card.Claim, bottom, new Vector2(-150f, -30f), new Vector2(300f, 80f),
            MenuWidgets.GoButtonColor, 32f);
        card.LaterButton = HudWidgets.Button(rt, "LaterButton", c, "Later", card.Later, bottom, new Vector2(170f, -30f), new Vector2(240f, 80f),
            HudWidgets.QuietButtonColor, 30f);
        panel.SetActive(false);

        // On the main menu, under the coins at the top right; hidden until there is something to claim.
        var button = HudWidgets.Button(rt, MenuButtonName, mainMenuPanel.Transform, "Daily reward", card.Open, new Vector2(1f, 0f),
            new Vector2(-24f, 96f), new Vector2(250f, 60f), MenuWidgets.GoButtonColor, 26f);
        button.GameObject.SetActive(false);
        card.MenuButton = button;

        return (new MenuKeys.Screen(panel, card.LaterButton, card.ClaimButton), card);
    }
}
