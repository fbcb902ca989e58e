using System.Numerics;
using Jitter2.Collision.Shapes;
using PedalTown.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace PedalTown.Engine.Physics;

/// <summary>A physics shape on an object; solid, or a trigger that reports overlaps.</summary>
/// <remarks>
/// A collider belongs to the nearest <see cref="Rigidbody"/> on its object or an ancestor (children's
/// colliders make one compound body); without one it is static and follows its transform, so volumes
/// moved by code (the traffic volume that follows the rider) are tracked every physics step.
/// The object's scale applies to the shape. A disabled collider, or one on an inactive object, is out of
/// the world: it reports nothing, and overlaps it had end silently (re-enabling it inside a volume gives a
/// fresh enter); see <see cref="PhysicsWorld.TriggerExitOnRemoval"/>.
/// </remarks>
public abstract class Collider : Component
{
    private bool isTrigger;
    private int layer;
    private PhysicsMaterialValues material = new();

    internal readonly List<RigidBodyShape> Shapes = new(1);
    internal JitterBody? Host;          // the body carrying the shapes: the rigidbody's or our own static one
    internal JitterBody? OwnStaticBody; // kept while static, so moving the volume only moves a body
    internal Rigidbody? Attached;
    internal ShapePose Pose;
    internal bool ShapeDirty = true;
    internal int SeenVersion = -1;
    internal int Index = -1;            // place in the world's collider list
    internal int Id;

    /// <summary>A trigger reports overlaps (<see cref="Component.OnTriggerEnter"/> and so on) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; ShapeDirty = true; } }
    }

    /// <summary>Physics layer 0..31; see <see cref="PhysicsWorld.IgnoreLayerCollision"/>.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31");
            if (layer != value) { layer = value; ShapeDirty = true; }
        }
    }

    /// <summary>The rigid body this collider is part of, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Attached;

    /// <summary>True while the collider takes part in the physics world.</summary>
    public bool IsInWorld => Index >= 0;

    /// <summary>Friction and bounciness used for a static collider's own body (a rigid body's values win on moving bodies).</summary>
    public PhysicsMaterialValues Material
    {
        get => material;
        set { material = value; ShapeDirty = true; }
    }

    /// <summary>World bounds of the collider as the physics last saw them (after the latest step or ray cast).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Shapes.Count == 0) return (Transform.Position, Transform.Position);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var s in Shapes)
            {
                var box = s.WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToNumerics());
                max = Vector3.Max(max, box.Max.ToNumerics());
            }
            return (min, max);
        }
    }

    /// <summary>Marks the shape for rebuilding at the next physics sync (after a size change).</summary>
    protected void Invalidate() => ShapeDirty = true;

    /// <summary>Builds the Jitter shapes of this collider in the frame of its host body.</summary>
    internal abstract void CreateShapes(List<RigidBodyShape> into, in ShapePose pose);

    /// <summary>Wraps a shape centred at the origin so it sits at <paramref name="offset"/> turned by <paramref name="rotation"/>.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        if (offset == Vector3.Zero && rotation == Quaternion.Identity) return shape;
        var translation = offset.ToJ();
        var matrix = rotation.ToJMatrix();
        return new TransformedShape(shape, translation, matrix);
    }

    protected internal sealed override void OnEnable() => Runtime.Physics.Register(this);
    protected internal sealed override void OnDisable() => Runtime.Physics.Unregister(this);
}
