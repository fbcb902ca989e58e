namespace PedalTown.Game.World.Layout;

/// <summary>What fills a city block.</summary>
public enum BlockKind
{
    Buildings,
    Park,
    Plaza,
    Construction,
    Canal,
}
