namespace PedalTown.Game.Data;

/// <summary>A row of one of the catalogue's lists of things to unlock: its id, its name, whether it is locked and its price.</summary>
public abstract class CatalogueItem
{
    public string Id = "";
    public string Name = "";
    public bool IsLocked;
    public int Price;

    protected CatalogueItem()
    {
    }

    // Parameters are named after the fields they fill, so callers can name them the same way.
    protected CatalogueItem(string id, string Name, bool IsLocked, int Price)
    {
        Id = id;
        this.Name = Name;
        this.IsLocked = IsLocked;
        this.Price = Price;
    }

    public override string ToString() => $"{GetType().Name} {Name} (locked {IsLocked}, price {Price})";
}
