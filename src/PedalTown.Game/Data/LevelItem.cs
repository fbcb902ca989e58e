namespace PedalTown.Game.Data;

/// <summary>
/// One level of one mode. <see cref="Id"/> is the level number (1 to 15) and also the index of the
/// next level in the same list; <see cref="Name"/> is the prefix of the level's saved keys.
/// </summary>
public sealed class LevelItem
{
    public int Id;
    public string Name = "";
    public bool IsLocked;
    public bool IsCompleted;
    public int EarnedStars;

    public LevelItem()
    {
    }

    // Parameters are named after the fields they fill, so callers can name them the same way.
    public LevelItem(int Id, string Name, bool IsLocked, bool IsCompleted, int EarnedStars)
    {
        this.Id = Id;
        this.Name = Name;
        this.IsLocked = IsLocked;
        this.IsCompleted = IsCompleted;
        this.EarnedStars = EarnedStars;
    }

    public override string ToString() => $"LevelItem {Name} (locked {IsLocked}, completed {IsCompleted})";
}
