using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Settings;
using PedalTown.Engine.UI;
using PedalTown.Game.Ride.Hud;

namespace PedalTown.Game.Setup;

/// <summary>
/// A strip at the foot of every screen that says when the player's progress is not reaching the disk
/// (with the folder and the reason), until a save succeeds, and for a while after the start when the
/// saved file could not be read and was set aside; for the settings, and for every store of
/// <see cref="SavedFileStatuses"/> (the records, the controls). It lives for the whole run above every scene, and
/// reads the store's status once a frame without allocating.
/// </summary>
public sealed class SettingsFileNotice : Component
{
    public const string ObjectName = "SettingsFileNotice";

    /// <summary>Real seconds the word about a file set aside stays up.</summary>
    public const float LoadNoticeSeconds = 15f;

    private GameObject? strip;
    private Label? label;
    private string? shown;
    private float settingsLoadNoticeLeft = LoadNoticeSeconds;
    private readonly List<float> loadNoticeLeft = new(); // one per store of SavedFileStatuses, in its order

    /// <summary>The text on screen, or null when the strip is hidden.</summary>
    public string? Shown => shown;

    /// <summary>Builds the notice, hidden; it shows itself when the store has something to say.</summary>
    public static SettingsFileNotice Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = runtime.CreateObject(ObjectName);
        root.AddComponent<Canvas>().SortOrder = 90; // above the scenes and the ads: the player must see it
        var strip = HudWidgets.Card(runtime, "Strip", root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(1180f, 56f),
            new Engine.Rendering.Color(0.45f, 0.08f, 0.06f, 0.9f));
        var label = HudWidgets.Text(runtime, "Text", strip.Transform, "", 20f);
        strip.SetActive(false);
        var notice = root.AddComponent<SettingsFileNotice>();
        notice.strip = strip;
        notice.label = label;
        runtime.DontDestroyOnLoad(root);
        return notice;
    }

    protected override void Update()
    {
        // A save that fails is said until one succeeds; a file set aside is said for a while from
        // when its store opened (the records open with the first menu, after the settings).
        var saved = SavedFileStatuses.For(Runtime).Stores;
        var settings = Runtime.Settings as ISettingsFileStatus;
        var text = settings?.SaveProblem;
        for (var i = 0; text is null && i < saved.Count; i++) text = saved[i].SaveProblem;
        if (text is null) text = LoadProblemStillShown(settings, ref settingsLoadNoticeLeft);
        for (var i = 0; text is null && i < saved.Count; i++)
        {
            while (loadNoticeLeft.Count <= i) loadNoticeLeft.Add(LoadNoticeSeconds);
            var left = loadNoticeLeft[i];
            text = LoadProblemStillShown(saved[i], ref left);
            loadNoticeLeft[i] = left;
        }
        if (ReferenceEquals(text, shown)) return;
        shown = text;
        if (text is not null) label!.Text = text;
        strip!.SetActive(text is not null);
    }

    private string? LoadProblemStillShown(ISettingsFileStatus? status, ref float left)
    {
        if (status?.LoadProblem is not { } problem || left <= 0f) return null;
        left -= Time.UnscaledDeltaTime;
        return left > 0f ? problem : null;
    }
}
