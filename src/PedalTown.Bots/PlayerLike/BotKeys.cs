namespace PedalTown.Bots.PlayerLike;

/// <summary>The keys the player-like bot may hold: the same six a person rides with.</summary>
[Flags]
public enum BotKeys
{
    None = 0,
    Pedal = 1,      // W
    Left = 2,       // A
    Back = 4,       // S: brakes, then reverses
    Right = 8,      // D
    Brake = 16,     // Space
    Respawn = 32,   // R
}
