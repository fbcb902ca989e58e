namespace PedalTown.Game.Data;

/// <summary>A rider of the catalogue. The game ships the rows but builds the list nowhere.</summary>
public sealed class BikerItem : CatalogueItem
{
    public BikerItem()
    {
    }

    public BikerItem(string id, string Name, bool IsLocked, int Price) : base(id, Name, IsLocked, Price)
    {
    }
}
