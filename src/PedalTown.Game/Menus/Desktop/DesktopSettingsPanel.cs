using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Ads;
using PedalTown.Game.Data;
using PedalTown.Game.Ride.Hud;

namespace PedalTown.Game.Menus.Desktop;

/// <summary>
/// The desktop section of the settings, opened from the settings panel: a page each for the controls,
/// sound, display and comfort, chosen with the tabs along its top. Its back button (and Escape) closes
/// it, except while the controls page waits for a key, when they only cancel the wait.
/// </summary>
public sealed class DesktopSettingsPanel : Component
{
    public static readonly string[] PageNames = ["Controls", "Sound", "Display", "Comfort"];

    public GameObject? Panel;

    /// <summary>The settings card this opens from; hidden meanwhile, as it is shorter and would show round the edges.</summary>
    public GameObject? Covered;

    public GameObject[] Pages = [];
    public Button[] Tabs = [];
    public ControlsPage? Controls;

    /// <summary>What the screen it opened from does when it closes: the menu's settings card shows the stored choices again.</summary>
    public Action? Closed;

    /// <summary>Show the stored choices again on the pages' controls; run whenever the panel opens.</summary>
    public readonly List<Action> Refreshers = new();

    public int CurrentPage { get; private set; }

    public void Open()
    {
        Panel?.SetActive(true);
        Covered?.SetActive(false);
        // The settings panel's banner would cover the left of the wider card.
        AdsManager.Of(Runtime).HideBigBannerOnBottomLeft();
        foreach (var refresh in Refreshers) refresh();
        ShowPage(CurrentPage);
        Click(Runtime);
    }

    public void Close()
    {
        if (Controls is { SwallowsBack: true }) return;
        Panel?.SetActive(false);
        Covered?.SetActive(true);
        AdsManager.Of(Runtime).ShowBigBannerOnBottomLeft();
        // Sound, display and comfort choices are kept in the settings store; the bindings save themselves.
        Runtime.Settings.Save();
        // The card under it shows the quality level, which the display page may have changed.
        Closed?.Invoke();
        Click(Runtime);
    }

    public void ShowPage(int page)
    {
        if ((uint)page >= (uint)Pages.Length || Controls is { SwallowsBack: true }) return;
        CurrentPage = page;
        for (var i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == page);
        for (var i = 0; i < Tabs.Length && i < PageNames.Length; i++)
            HudWidgets.Caption(Tabs[i]).Text = i == page ? $"› {PageNames[i]} ‹" : PageNames[i];
    }

    // While the panel is open the window can change under it (F11, Alt+Enter, the window dragged to
    // another size, the quality measured): the pages show it as soon as it does, not when next opened.
    protected override void Update()
    {
        var now = DisplayNow();
        if (now == shownDisplay) return;
        var first = shownDisplay is null;
        shownDisplay = now;
        if (!first) foreach (var refresh in Refreshers) refresh();
    }

    protected override void OnDisable() => shownDisplay = null;

    private (bool Fullscreen, (int, int) Size, bool VSync, int Cap, int Quality, int? Measured, bool Auto)? shownDisplay;

    private (bool, (int, int), bool, int, int, int?, bool) DisplayNow()
    {
        var d = Runtime.Services.Get<Engine.Hosting.IDisplayControl>();
        return (d?.Fullscreen ?? false, d?.WindowSize ?? (0, 0), d?.VSync ?? false, d?.FrameCap ?? 0, Runtime.Rendering.Quality.Level,
            AutoQuality.Loaded(Runtime)?.Measured, DesktopPreferences.AutoQuality(Runtime.Settings));
    }

    internal static void Click(GameRuntime rt) => MenuWidgets.Click(rt);
}
