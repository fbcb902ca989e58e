namespace PedalTown.Game.Data;

/// <summary>A flag or an LED of the catalogue. Its <see cref="Name"/> is the prefix of its saved lock key.</summary>
public sealed class CustomizationItem
{
    public string Id = "";
    public string Name = "";
    public bool IsLocked;
    public int Price;

    public CustomizationItem()
    {
    }

    // Parameters are named after the fields they fill, so callers can name them the same way.
    public CustomizationItem(string id, string Name, bool IsLocked, int Price)
    {
        Id = id;
        this.Name = Name;
        this.IsLocked = IsLocked;
        this.Price = Price;
    }

    public override string ToString() => $"CustomizationItem {Name} (locked {IsLocked}, price {Price})";
}
