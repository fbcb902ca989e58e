/*
 * Drives SettingsFileNotice with fake stores whose problem texts can be set at will, and checks
 * what its strip displays. The store goes onto the runtime before the notice is built, and each
 * later change to a store is followed by a Step or RunFor so that the notice can pick it up.
 * Stores added to SavedFileStatuses feed the same strip, and when two saves fail at once the
 * settings store is the one shown.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Settings;
using PedalTown.Game.Setup;

namespace PedalTown.Game.Tests.Setup;

/// <summary>A save that fails is said on screen until a save succeeds; a file set aside is said for a while after the start.</summary>
public class SettingsFileNoticeTests
{
    /// <summary>
    /// Values live in memory, and Save leaves both problem texts alone. A test therefore plays a
    /// failed save by setting SaveProblem to a text, and the next successful one by setting it to
    /// null.
    /// </summary>
    private sealed class StatusStore : ISettingsStore, ISettingsFileStatus
    {
        private readonly MemorySettingsStore values = new();
        public string? SaveProblem { get; set; }
        public string? LoadProblem { get; set; }
        public int GetInt(string key, int defaultValue) => values.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => values.SetInt(key, value);
        public string GetString(string key, string defaultValue) => values.GetString(key, defaultValue);
        public void SetString(string key, string value) => values.SetString(key, value);
        public bool HasKey(string key) => values.HasKey(key);
        public void Save() => values.Save();
    }

    /// <summary>
    /// The first step is taken here, so a load problem passed in is already on the strip when this
    /// returns. The caller owns the host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, StatusStore Store, SettingsFileNotice Notice) Run(string? loadProblem = null)
    {
        var host = new HeadlessHost();
        var store = new StatusStore { LoadProblem = loadProblem };
        host.Runtime.Settings = store;
        var notice = SettingsFileNotice.Build(host.Runtime);
        host.Step();
        return (host, store, notice);
    }

    /// <summary>
    /// A hidden strip is switched off, not removed, so Find is expected to return it in both states
    /// and ActiveSelf tells them apart.
    /// </summary>
    private static bool StripShown(SettingsFileNotice notice) => notice.Transform.Find("Strip")!.GameObject.ActiveSelf;

    [Fact]
    public void A_failed_save_is_shown_with_its_folder_and_reason_until_a_save_succeeds()
    {
        var (host, store, notice) = Run();
        using var _ = host;
        Assert.False(StripShown(notice));

        store.SaveProblem = "Progress could not be saved in /data: No space left on device";
        host.Step();
        Assert.True(StripShown(notice));
        Assert.Equal(store.SaveProblem, notice.Shown);
        // Shown is only the notice's own account of its message; the label is checked too, because
        // that is the text the player reads.
        Assert.Equal(store.SaveProblem, notice.GetComponentInChildren<Engine.UI.Label>()!.Text);

        host.RunFor(60); // stays while saves keep failing, whatever the scene
        Assert.True(StripShown(notice));

        store.SaveProblem = null;
        host.Step();
        Assert.False(StripShown(notice));
        Assert.Null(notice.Shown);
    }

    [Fact]
    public void A_settings_file_set_aside_is_said_after_the_start_and_then_goes()
    {
        var (host, _, notice) = Run("The saved progress in /data could not be read (cut off); starting afresh.");
        using var __ = host;
        Assert.True(StripShown(notice));
        Assert.Contains("starting afresh", notice.Shown, StringComparison.Ordinal);

        // One second beyond the limit, so the result does not hang on the exact frame at which the
        // time runs out.
        host.RunFor(SettingsFileNotice.LoadNoticeSeconds + 1);
        Assert.False(StripShown(notice));
    }

    [Fact]
    public void A_store_with_nothing_to_say_shows_nothing()
    {
        using var host = new HeadlessHost();
        var notice = SettingsFileNotice.Build(host.Runtime); // the memory store of a headless run
        host.RunFor(1);
        Assert.Null(notice.Shown);
        Assert.False(StripShown(notice));
    }

    /// <summary>The records' and the controls' files are the player's too: their failed saves and files set aside reach the same strip.</summary>
    [Fact]
    public void The_records_and_controls_files_are_said_like_the_settings()
    {
        var (host, store, notice) = Run();
        using var _ = host;
        var records = new StatusStore { LoadProblem = "The saved progress in /data could not be read (records.json: it is a folder, not a file); the last backup is used." };
        SavedFileStatuses.For(host.Runtime).Add(records);
        SavedFileStatuses.For(host.Runtime).Add(new MemorySettingsStore()); // in memory: nothing to say, not listed
        host.Step();
        Assert.Equal(records.LoadProblem, notice.Shown);
        Assert.Single(SavedFileStatuses.For(host.Runtime).Stores);

        // The load problem of the same store is still set, so this also shows that a failed save
        // takes precedence over a file set aside.
        records.SaveProblem = "Progress could not be saved in /data: no permission to write in /data";
        host.Step();
        Assert.Equal(records.SaveProblem, notice.Shown);
        store.SaveProblem = "Progress could not be saved in /data: No space left on device";
        host.Step();
        Assert.Equal(store.SaveProblem, notice.Shown); // the settings first

        // Only the save problems are cleared. The records store keeps its LoadProblem, so the null
        // below comes from that message's display time running out.
        store.SaveProblem = null;
        records.SaveProblem = null;
        host.RunFor(SettingsFileNotice.LoadNoticeSeconds + 1);
        Assert.Null(notice.Shown);
    }
}
