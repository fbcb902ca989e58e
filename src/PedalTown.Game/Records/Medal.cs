namespace PedalTown.Game.Records;

/// <summary>The medals a level's run can win, in order of worth.</summary>
public enum Medal
{
    None,
    Bronze,
    Silver,
    Gold,
}
