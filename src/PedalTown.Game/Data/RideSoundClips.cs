using PedalTown.Engine.Audio;

namespace PedalTown.Game.Data;

/// <summary>The ride's own sounds, played by the ride's RideSounds; any may be missing (that sound is then silent).</summary>
public sealed record RideSoundClips(
    AudioClip? TyreRoll = null,
    AudioClip? Freewheel = null,
    AudioClip? Wind = null,
    AudioClip? Bell = null,
    AudioClip? Engine = null);
