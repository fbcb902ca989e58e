namespace PedalTown.Game.World.Layout;

/// <summary>Small street furniture and plants.</summary>
public enum PropKind
{
    Tree,
    StreetLamp,
    Bench,
    Bush,
}
