namespace PedalTown.Game.Records;

/// <summary>What a finished run did to the records: its own times, the best it was measured against, and the medal.</summary>
/// <param name="Run">The run just finished.</param>
/// <param name="PreviousBest">The best before this run on the same level, mode and bicycle; null for the first finish.</param>
/// <param name="IsNewBest">The run beat the previous best (or set the first one) and replaced it.</param>
/// <param name="Medal">The level's medal after this run: the best ever won, never less.</param>
/// <param name="MedalIsNew">This run won a better medal than the level had.</param>
/// <param name="Targets">The level's medal target times.</param>
public sealed record RecordResult(RunRecord Run, RunRecord? PreviousBest, bool IsNewBest, Medal Medal, bool MedalIsNew, MedalTargets Targets)
{
    /// <summary>The run's time against the previous best (negative: faster); null for a first finish.</summary>
    public int? GapMs => PreviousBest is null ? null : Run.TimeMs - PreviousBest.TimeMs;
}
