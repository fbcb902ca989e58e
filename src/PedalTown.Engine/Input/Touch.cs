using System.Numerics;

namespace PedalTown.Engine.Input;

/// <summary>One finger on the screen this frame. Positions are screen pixels from the top-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
