namespace PedalTown.Engine.Input;

public enum TouchPhase
{
    /// <summary>The finger touched the screen this frame.</summary>
    Began,
    /// <summary>It moved since the last frame.</summary>
    Moved,
    /// <summary>It is down and did not move.</summary>
    Stationary,
    /// <summary>It left the screen; the touch is gone next frame.</summary>
    Ended,
}
