namespace PedalTown.Engine.Input;

/// <summary>What asking <see cref="InputBindings"/> for a new binding did.</summary>
public enum BindOutcome
{
    /// <summary>The slot now holds the new key or control.</summary>
    Bound,
    /// <summary>Another action of the same group uses it; nothing changed (a swap may be offered).</summary>
    Conflict,
    /// <summary>The key belongs to the window (fullscreen, screenshot) or always pauses and goes back; nothing changed.</summary>
    Reserved,
}
