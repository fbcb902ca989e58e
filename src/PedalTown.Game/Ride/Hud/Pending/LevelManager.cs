using PedalTown.Engine.Core;

namespace PedalTown.Game.Ride;

/// <summary>Stand-in level set-up: only what the play screen reads.</summary>
public sealed class LevelManager : Component
{
    public static LevelManager? Instance;
    public GameObject? Traffic;
    public int SelectedLevel;
}
