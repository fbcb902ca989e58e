namespace PedalTown.Game.Data;

/// <summary>A rider of the catalogue. The game ships the rows but builds the list nowhere.</summary>
public sealed class BikerItem
{
    public string Id = "";
    public string Name = "";
    public bool IsLocked;
    public int Price;

    public BikerItem()
    {
    }

    // Parameters are named after the fields they fill, so callers can name them the same way.
    public BikerItem(string id, string Name, bool IsLocked, int Price)
    {
        Id = id;
        this.Name = Name;
        this.IsLocked = IsLocked;
        this.Price = Price;
    }

    public override string ToString() => $"BikerItem {Name} (locked {IsLocked}, price {Price})";
}
