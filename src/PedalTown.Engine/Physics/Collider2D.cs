using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Engine.Physics;

/// <summary>
/// A flat shape in canvas space for UI items (the menu's scaling zones and the items that pass through
/// them). Two 2D colliders report <see cref="Component.OnTriggerEnter2D"/> / <see cref="Component.OnTriggerExit2D"/>
/// to both objects when they start or stop overlapping and at least one is a trigger. Checked every physics step.
/// </summary>
public abstract class Collider2D : Component
{
    internal int Index = -1;
    internal int Id;

    public bool IsTrigger { get; set; }

    /// <summary>The covered rectangle in world XY: (min, max).</summary>
    public abstract (Vector2 Min, Vector2 Max) WorldRect { get; }

    protected internal sealed override void OnEnable() => Runtime.Physics.Zones2D.Register(this);
    protected internal sealed override void OnDisable() => Runtime.Physics.Zones2D.Unregister(this);
}
