using PedalTown.Engine.Core;

namespace PedalTown.Engine.Physics;

/// <summary>A physics shape on an object; solid, or a trigger that reports overlaps.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
