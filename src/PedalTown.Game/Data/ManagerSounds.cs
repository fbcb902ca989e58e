using PedalTown.Engine.Audio;

namespace PedalTown.Game.Data;

/// <summary>The clips the managers object plays; any may be missing (that sound is then silent).</summary>
public sealed record ManagerSounds(
    AudioClip? ButtonClick = null,
    AudioClip? PickCheckpoint = null,
    AudioClip? Failure = null,
    AudioClip? Rain = null,
    AudioClip? BackgroundMusic = null,
    RideSoundClips? Ride = null);
