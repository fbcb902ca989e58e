namespace PedalTown.Game.Data;

/// <summary>A bicycle of the catalogue. Its <see cref="Name"/> is the prefix of its saved lock key.</summary>
/// <remarks>Held by reference: the selection fields of <see cref="GameManager"/> point into the list.</remarks>
public sealed class VehicleItem : CatalogueItem
{
    public float Power;
    public float Suspension;
    public float Brakes;
    public float Nos;
    public float PowerUpgradeValue;
    public float HandlingUpgradeValue;
    public float BrakesUpgradeValue;
    public float NosUpgradeValue;
    public int PowerLevel;
    public int SuspensionLevel;
    public int BrakesLevel;
    public int NosLevel;
    public int PowerUpgradePrice;
    public int SuspensionUpgradePrice;
    public int BrakesUpgradePrice;
    public int NosUpgradePrice;

    public VehicleItem()
    {
    }

    // Parameters are named after the fields they fill, so callers can name them the same way.
    public VehicleItem(string Id, string Name, bool IsLocked, int Price, float Power, float Suspension, float Brakes, float Nos,
        float PowerUpgradeValue, float HandlingUpgradeValue, float BrakesUpgradeValue, float NosUpgradeValue,
        int PowerLevel, int SuspensionLevel, int BrakesLevel, int NosLevel,
        int PowerUpgradePrice, int SuspensionUpgradePrice, int BrakesUpgradePrice, int NosUpgradePrice)
        : base(Id, Name, IsLocked, Price)
    {
        this.Power = Power;
        this.Suspension = Suspension;
        this.Brakes = Brakes;
        this.Nos = Nos;
        this.PowerUpgradeValue = PowerUpgradeValue;
        this.HandlingUpgradeValue = HandlingUpgradeValue;
        this.BrakesUpgradeValue = BrakesUpgradeValue;
        this.NosUpgradeValue = NosUpgradeValue;
        this.PowerLevel = PowerLevel;
        this.SuspensionLevel = SuspensionLevel;
        this.BrakesLevel = BrakesLevel;
        this.NosLevel = NosLevel;
        this.PowerUpgradePrice = PowerUpgradePrice;
        this.SuspensionUpgradePrice = SuspensionUpgradePrice;
        this.BrakesUpgradePrice = BrakesUpgradePrice;
        this.NosUpgradePrice = NosUpgradePrice;
    }
}
