using System.Globalization;
using PedalTown.Engine.Core;
using PedalTown.Game.Cameras;
using PedalTown.Engine.UI;
using PedalTown.Game.Data;

namespace PedalTown.Game.Menus;

// The settings panel over the main menu: sound, quality level, view distance, traffic and the route
// guide. Every choice is stored at once; sound and quality apply at once, the others with the next ride.
public sealed partial class MainSceneManager
{
    /// <summary>The settings panel: the highlights of the sound and quality choices, the view distance with its number, and the ticks of the switches.</summary>
    public sealed record SettingsParts
    {
        public required GameObject SettingsPanel { get; init; }
        public required GameObject SoundOnGlow { get; init; }
        public required GameObject SoundOffGlow { get; init; }
        public required GameObject LowGlow { get; init; }
        public required GameObject MediumGlow { get; init; }
        public required GameObject HighGlow { get; init; }

        /// <summary>The name of the quality row.</summary>
        public required Label GraphicsLabel { get; init; }
        public required Slider CameraFarSlider { get; init; }
        public required Label ViewDistanceText { get; init; }
        public required GameObject TrafficTick { get; init; }
        public required GameObject RouteGuideTick { get; init; }
    }

    public SettingsParts Settings { get; }

    /// <summary>Shows the saved settings and applies the saved quality level (only here and in <see cref="SetQuality"/>).</summary>
    public void SetDefaultSettings()
    {
        var card = Settings;
        switch (Sound?.GetSoundStatus() ?? Runtime.Settings.GetInt(GameUtils.SOUND_VOLUME, 1))
        {
            case 1:
                Show(card.SoundOnGlow);
                Hide(card.SoundOffGlow);
                break;
            case 0:
                Hide(card.SoundOnGlow);
                Show(card.SoundOffGlow);
                break;
        }

        // A level from the command line holds for the run; the card shows it instead of the saved one.
        var quality = Runtime.Services.Get<Desktop.CommandLineQuality>() is null ? Game.GetGraphics() : Runtime.Rendering.Quality.Level;
        if (Runtime.Rendering.Quality.IsLevel(quality)) ApplyQuality(quality);

        // Shown quietly: showing the saved distance is not a change of it. The number beside the
        // slider is written here too, since only changes reach its listener.
        card.CameraFarSlider.SetValueWithoutNotify(Runtime.Settings.GetInt(camSwitcher.CameraFarKey, camSwitcher.DefaultCameraFar));
        card.ViewDistanceText.Text = Metres(card.CameraFarSlider.Value);

        ShowTick(card.TrafficTick, Game.GetTrafficStatus());
        ShowTick(card.RouteGuideTick, Game.GetRouteGuideStatus());
    }

    /// <summary>The card shows the stored choices again, as the desktop pages over it may have changed them; a menu without a game manager has none to show.</summary>
    internal void ShowStoredSettings()
    {
        if (GameManager.Loaded(Runtime) is not null) SetDefaultSettings();
    }

    /// <summary>Sound on (1) or off (0). Stored and applied before the click, so switching off is silent.</summary>
    public void SetSound(int s)
    {
        switch (s)
        {
            case 1:
                Hide(Settings.SoundOffGlow);
                Show(Settings.SoundOnGlow);
                Sound?.UpdateSoundStatus(1);
                break;
            case 0:
                Show(Settings.SoundOffGlow);
                Hide(Settings.SoundOnGlow);
                Sound?.UpdateSoundStatus(0);
                break;
        }
        Click();
    }

    /// <summary>Quality 0 low, 1 medium, 2 high: applied, highlighted and stored.</summary>
    public void SetQuality(int q)
    {
        if (Runtime.Rendering.Quality.IsLevel(q))
        {
            // A level the player picks ends the "Auto" choice of the desktop settings.
            Runtime.Settings.SetInt(DesktopPreferences.AutoQualityKey, 0);
            ApplyQuality(q);
            Game.UpdateGraphicsSettings(q);
        }
        Click();
    }

    private void ApplyQuality(int q)
    {
        Runtime.Rendering.Quality.Level = q;
        var card = Settings;
        if (q == 0) Show(card.LowGlow); else Hide(card.LowGlow);
        if (q == 1) Show(card.MediumGlow); else Hide(card.MediumGlow);
        if (q == 2) Show(card.HighGlow); else Hide(card.HighGlow);
        ShowQualityChoice();
    }

    /// <summary>
    /// The row's name says "Auto (Low)" while the level is the one Auto measured, as the display page
    /// does: the lit button alone would read as the player's own choice.
    /// </summary>
    private void ShowQualityChoice()
    {
        var label = Settings.GraphicsLabel;
        var auto = DesktopPreferences.AutoQuality(Runtime.Settings);
        var names = Runtime.Rendering.Quality.Names;
        var level = Runtime.Rendering.Quality.Level;
        label.Text = auto && (uint)level < (uint)names.Count ? "Graphics\nAuto (" + names[level] + ")" : GraphicsText;
        label.FontSize = auto ? 22f : 28f;
    }

    private const string GraphicsText = "Graphics";

    /// <summary>The view-distance slider: the whole-number part is stored, without a save; the next ride reads it.</summary>
    public void OnCameraFarValueChange()
    {
        Runtime.Settings.SetInt(camSwitcher.CameraFarKey, (int)MathF.Floor(Settings.CameraFarSlider.Value));
    }

    /// <summary>A view distance as the settings show it: whole metres.</summary>
    public static string Metres(float v) => ((int)MathF.Floor(v)).ToString(CultureInfo.InvariantCulture) + " m";

    /// <summary>Each press switches traffic over.</summary>
    public void SetTraffic()
    {
        var game = Game;
        Switch(Settings.TrafficTick, game.GetTrafficStatus(), game.UpdateTrafficStatus);
    }

    /// <summary>Each press switches the route guide's trail and minimap over.</summary>
    public void SetRouteGuide()
    {
        var game = Game;
        Switch(Settings.RouteGuideTick, game.GetRouteGuideStatus(), game.UpdateRouteGuideStatus);
    }

    private static void ShowTick(GameObject tick, int status)
    {
        if (status == 1) Show(tick);
        else Hide(tick);
    }

    /// <summary>An on (1) / off (0) setting turned over, stored and ticked; any other stored value only clicks.</summary>
    private void Switch(GameObject tick, int status, Action<int> store)
    {
        if (status is 0 or 1)
        {
            ShowTick(tick, 1 - status);
            store(1 - status);
        }
        Click();
    }

    // The control scheme and side are not chosen in this game's menu; the buttons only click.
    public void SetControl(int c) => Click();

    public void SetControlSide(int s) => Click();
}
