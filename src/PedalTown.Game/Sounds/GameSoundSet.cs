using PedalTown.Engine.Audio;

namespace PedalTown.Game.Sounds;

/// <summary>The game's sounds, made once at start by <see cref="GameSounds"/>.</summary>
public sealed record GameSoundSet(
    AudioClip ButtonClick,
    AudioClip CheckpointChime,
    AudioClip FailureSting,
    AudioClip RainLoop,
    AudioClip MusicLoop,
    AudioClip TyreRoll,
    AudioClip FreewheelTicks,
    AudioClip WindLoop,
    AudioClip BicycleBell,
    AudioClip EngineHum);
