namespace PedalTown.Engine.Settings;

/// <summary>
/// What a store kept on disk has to tell the player: that progress is not reaching the disk, or that
/// the saved file could not be read and was set aside. The game shows both on screen; the store also
/// logs them.
/// </summary>
public interface ISettingsFileStatus
{
    /// <summary>Why the last save failed, naming the folder; null when none failed or a later save succeeded.</summary>
    string? SaveProblem { get; }

    /// <summary>What was wrong with the saved file when the store opened; null when it was read as it is (or there was none).</summary>
    string? LoadProblem { get; }
}
