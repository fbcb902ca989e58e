namespace PedalTown.Game.UiEffects;

/// <summary>The pictures of the game's small icon set (<see cref="Icons"/>), drawn by the game at start.</summary>
public enum Icon
{
    Lock,
    Star,
    Pause,
    Play,
    Camera,
    SoundOn,
    SoundOff,
    Music,
    Gear,
    ArrowLeft,
    ArrowRight,
    Trophy,
    Power,
    Suspension,
    Brakes,
    Nos,
    Coin,
}
