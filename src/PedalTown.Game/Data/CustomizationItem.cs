namespace PedalTown.Game.Data;

/// <summary>A flag or an LED of the catalogue. Its <see cref="Name"/> is the prefix of its saved lock key.</summary>
public sealed class CustomizationItem : CatalogueItem
{
    public CustomizationItem()
    {
    }

    public CustomizationItem(string id, string Name, bool IsLocked, int Price) : base(id, Name, IsLocked, Price)
    {
    }
}
