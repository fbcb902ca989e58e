namespace PedalTown.Game.Records;

/// <summary>A finished run: its time and the time at each split (checkpoint or pick-up), in milliseconds from the first pedalling frame.</summary>
public sealed record RunRecord(int TimeMs, IReadOnlyList<int> SplitsMs)
{
    /// <summary>The run's split at <paramref name="index"/>, or null when it had none there.</summary>
    public int? Split(int index) => index >= 0 && index < SplitsMs.Count ? SplitsMs[index] : null;

    /// <summary>Seconds of game time to whole milliseconds, as records keep them.</summary>
    public static int ToMs(double seconds) => (int)Math.Round(Math.Clamp(seconds, 0d, int.MaxValue / 1000d) * 1000d);
}
