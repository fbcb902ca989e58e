namespace PedalTown.Kits.Tween;

/// <summary>What a tween does when it reaches its end.</summary>
public enum LoopMode
{
    /// <summary>Plays once, lands on the end value, makes its completion call and is gone.</summary>
    None,

    /// <summary>Jumps back to the start value and plays again, for as long as it runs.</summary>
    Restart,

    /// <summary>Plays forwards, then backwards to the start value, and so on; each way takes the duration.</summary>
    PingPong,
}
