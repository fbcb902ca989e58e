using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PedalTown.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace PedalTown.Engine.Physics;

/// <summary>The physics of one runtime, stepped by the frame loop in fixed steps (Jitter2 underneath).</summary>
/// <remarks>
/// <para>Each step: colliders and bodies take up transform changes made by code, kinematic moves and
/// added forces are applied, Jitter steps, the bodies' transforms are written back, then contacts are
/// reported: <see cref="Component.OnTriggerEnter"/>, <see cref="Component.OnTriggerStay"/>,
/// <see cref="Component.OnTriggerExit"/>, <see cref="Component.OnCollisionEnter"/> and the 2D zones.</para>
/// <para>Triggers: a pair reports when at least one collider is a trigger and at least one has a
/// <see cref="Rigidbody"/> (kinematic ones count), so a static volume moved by code meets kinematic
/// vehicles, while static scenery never reports against static scenery. Stay is reported on every
/// step of the overlap, the first one included, once per pair of colliders: a rider with two colliders
/// in one volume gets two stays a step. The report goes to the components of each collider's object
/// and, for a collider on a child of a rigid body, to the body's object as well; <c>other</c> is the
/// other collider. Colliders of one rigid body never report against each other.</para>
/// <para>Collision enter fires once when two solid colliders start touching and at least one is on a
/// dynamic body. Jitter creates contacts slightly before bodies meet; they are reported only once the
/// solver pushes (the bodies really touch).</para>
/// <para>Interpolated bodies (<see cref="Rigidbody.Interpolation"/>): before a frame's first step their
/// transforms get the latest physics pose back, so FixedUpdate and the step see and simulate from the
/// real pose; after the frame's steps they are set between the previous and the latest physics pose by
/// the fraction of a step that is left over. The world records the transform version of its own
/// writes, so a write by game code still tells apart and teleports the body.</para>
/// <para>Reports are collected first and handed out afterwards, so callbacks may destroy objects
/// (also with DestroyImmediate), disable colliders or switch bodies to kinematic; reports about
/// colliders that left the world meanwhile are dropped.</para>
/// </remarks>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Every layer, for <see cref="Raycast"/>'s layer mask.</summary>
    public const int AllLayers = ~0;

    private readonly GameRuntime runtime;
    private readonly World world;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly Dictionary<IDynamicTreeProxy, Collider> byShape = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ulong, Collider> byShapeId = new();
    private readonly List<IDynamicTreeProxy> queryHits = new();
    private readonly List<RigidBodyShape> shapeBuffer = new();
    private readonly List<ContactEvent> events = new();
    private readonly List<ContactEvent> removalExits = new();
    private readonly Dictionary<(ulong, ulong), bool> contacts = new(); // shape pair -> enter reported
    private readonly List<(ulong, ulong)> contactScratch = new();
    private readonly List<long> keyScratch = new();
    private readonly uint[] ignoredLayers = new uint[32];
    private readonly Action<Arbiter> beginCollide;
    private readonly Action<Arbiter> endCollide;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.SweepCastFilterPre sweepFilter;
    private readonly Action<Component> enterHook, stayHook, exitHook, collisionHook;
    private Dictionary<long, (Collider A, Collider B)> overlaps = new();
    private Dictionary<long, (Collider A, Collider B)> nextOverlaps = new();
    private bool attachmentsDirty;
    private int seenHierarchy = -1;
    private int nextColliderId = 1;
    private bool disposed;
    private bool rayIncludeTriggers;
    private Rigidbody? rayIgnore;
    private int rayMask;
    private Collider? dispatchOther;
    private Collision? dispatchCollision;

    internal PhysicsWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
        world = new World { BroadPhaseFilter = new SolidPairFilter(this) };
        Zones2D = new TriggerZones2D(runtime);
        beginCollide = OnBeginCollide;
        endCollide = OnEndCollide;
        rayFilter = AcceptRayProxy;
        sweepFilter = AcceptRayProxy;
        enterHook = c => c.OnTriggerEnter(dispatchOther!);
        stayHook = c => c.OnTriggerStay(dispatchOther!);
        exitHook = c => c.OnTriggerExit(dispatchOther!);
        collisionHook = c => c.OnCollisionEnter(dispatchCollision!);
    }

    /// <summary>Gravity in m/s²; (0, -9.81, 0) unless changed.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>Sub-steps per physics step: 2 holds stacks and fast contacts tighter at a little cost.</summary>
    public int SubstepCount
    {
        get => world.SubstepCount;
        set => world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>
    /// When false (the default), a collider that is disabled, destroyed or deactivated while inside a
    /// trigger leaves it silently, as the game's content expects: a vehicle switched on by the traffic
    /// volume disables its simple collider without being taken for one the volume has left, and a used
    /// pick point that is destroyed does not reset the rider's parking gauge. When true, such overlaps
    /// end with an <see cref="Component.OnTriggerExit"/> at the next physics step.
    /// </summary>
    public bool TriggerExitOnRemoval { get; set; }

    /// <summary>The 2D trigger zones of the UI items.</summary>
    public TriggerZones2D Zones2D { get; }

    public int ColliderCount => colliders.Count;
    public int RigidbodyCount => bodies.Count;

    /// <summary>Trigger overlaps current after the last step (pairs of colliders).</summary>
    public int TriggerOverlapCount => overlaps.Count;

    /// <summary>Stops colliders on these two layers from meeting (solid contacts, triggers); applies to contacts that begin afterwards.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) throw new ArgumentOutOfRangeException(nameof(layerA), "Layers run from 0 to 31");
        if (ignore)
        {
            ignoredLayers[layerA] |= 1u << layerB;
            ignoredLayers[layerB] |= 1u << layerA;
        }
        else
        {
            ignoredLayers[layerA] &= ~(1u << layerB);
            ignoredLayers[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => IgnoresLayers(layerA, layerB);

    private bool IgnoresLayers(int a, int b) => (ignoredLayers[a] & (1u << b)) != 0;

    // ---- ray casts ----------------------------------------------------------------------------

    /// <summary>
    /// The first collider along the ray within <paramref name="maxDistance"/>. Triggers are skipped
    /// unless <paramref name="includeTriggers"/>; the colliders of <paramref name="ignore"/> are skipped
    /// (cast from inside a body without hitting it). Sees transform changes made since the last step.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        bool includeTriggers = false, Rigidbody? ignore = null, int layerMask = AllLayers)
    {
        hit = default;
        var length = direction.Length();
        if (disposed || length < 1e-12f || !(maxDistance > 0f)) return false;
        SyncTransforms();
        var dir = direction / length;
        rayIncludeTriggers = includeTriggers;
        rayIgnore = ignore;
        rayMask = layerMask;
        var found = world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayFilter, null,
            out var proxy, out var normal, out var lambda);
        rayIgnore = null;
        if (!found || proxy is null || !byShape.TryGetValue(proxy, out var collider)) return false;
        hit = new RaycastHit(origin + dir * lambda, normal.ToNumerics(), lambda, collider);
        return true;
    }

    /// <summary>
    /// The first collider a sphere of <paramref name="radius"/> meets when moved from
    /// <paramref name="origin"/> along <paramref name="direction"/> for at most <paramref name="maxDistance"/>;
    /// the filters are those of <see cref="Raycast"/>. The hit's distance is how far the sphere's centre
    /// travelled, 0 when it already overlaps something at the start; the point is on the collider.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit,
        bool includeTriggers = false, Rigidbody? ignore = null, int layerMask = AllLayers)
    {
        hit = default;
        var length = direction.Length();
        if (disposed || length < 1e-12f || !(maxDistance > 0f) || !(radius > 0f)) return false;
        SyncTransforms();
        var dir = (direction / length).ToJ();
        var start = origin.ToJ();
        rayIncludeTriggers = includeTriggers;
        rayIgnore = ignore;
        rayMask = layerMask;
        var found = world.DynamicTree.SweepCastSphere(radius, in start, in dir, maxDistance, sweepFilter, null,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        rayIgnore = null;
        if (!found || proxy is null || !byShape.TryGetValue(proxy, out var collider)) return false;
        hit = new RaycastHit(pointB.ToNumerics(), -normal.ToNumerics(), lambda, collider);
        return true;
    }

    /// <summary>
    /// True when <paramref name="point"/> lies inside a solid collider (triggers and the colliders of
    /// <paramref name="ignore"/> do not count); <paramref name="collider"/> is the one found.
    /// A mesh collider is a surface and never holds a point.
    /// </summary>
    public bool OverlapPoint(Vector3 point, out Collider? collider, Rigidbody? ignore = null)
    {
        collider = null;
        if (disposed) return false;
        SyncTransforms();
        var p = point.ToJ();
        queryHits.Clear();
        world.DynamicTree.Query(queryHits, new JBoundingBox(p, p));
        foreach (var proxy in queryHits)
        {
            if (proxy is not RigidBodyShape shape || shape is TriangleShape || shape.RigidBody is not { } body) continue;
            if (!byShape.TryGetValue(proxy, out var c) || c.IsTrigger || (ignore is not null && c.Attached == ignore)) continue;
            var orientation = JMatrix.CreateFromQuaternion(body.Orientation);
            var position = body.Position;
            if (!NarrowPhase.PointTest(in shape, in orientation, in position, in p)) continue;
            collider = c;
            return true;
        }
        return false;
    }

    private bool AcceptRayProxy(IDynamicTreeProxy proxy)
    {
        if (!byShape.TryGetValue(proxy, out var c)) return false;
        if (c.IsTrigger && !rayIncludeTriggers) return false;
        if (rayIgnore is not null && c.Attached == rayIgnore) return false;
        return (rayMask & (1 << c.Layer)) != 0;
    }

    // ---- the step -----------------------------------------------------------------------------

    internal void Step(float dt)
    {
        if (disposed || dt <= 0f) return;
        SyncTransforms();
        foreach (var rb in bodies) PreStep(rb, dt);
        world.Step(dt, false);
        foreach (var rb in bodies) PostStep(rb);
        CollectCollisionEnters();
        CollectTriggers();
        Dispatch();
        Zones2D.Step();
    }

    private static void PreStep(Rigidbody rb, float dt)
    {
        var b = rb.Body!;
        rb.PreviousPosition = rb.LatestPosition;
        rb.PreviousRotation = rb.LatestRotation;
        rb.ApplyDamping(dt);
        if (rb.IsKinematic)
        {
            if (rb.MoveTarget is null && rb.RotateTarget is null) return;
            var current = b.Orientation.ToNumerics();
            var targetRotation = rb.RotateTarget ?? current;
            var com = rb.CenterOfMass;
            var targetOrigin = rb.MoveTarget ?? b.Position.ToNumerics() - Vector3.Transform(com, current);
            var targetPosition = targetOrigin + Vector3.Transform(com, targetRotation);
            b.Velocity = ((targetPosition - b.Position.ToNumerics()) / dt).ToJ();
            var delta = Quaternion.Normalize(targetRotation * Quaternion.Inverse(current));
            if (delta.W < 0f) delta = -delta;
            var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            var sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
            b.AngularVelocity = angle > 1e-6f && sinHalf > 1e-6f
                ? (new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt)).ToJ()
                : default;
            b.SetActivationState(true);
            return;
        }
        if (rb.PendingAcceleration != Vector3.Zero)
        {
            b.Velocity += (rb.PendingAcceleration * dt).ToJ();
            rb.PendingAcceleration = Vector3.Zero;
        }
        if (rb.PendingTorque != Vector3.Zero)
        {
            b.AngularVelocity += (MultiplyInverseInertia(b, rb.PendingTorque, rb.Mass) * dt).ToJ();
            rb.PendingTorque = Vector3.Zero;
        }
    }

    private static void PostStep(Rigidbody rb)
    {
        var b = rb.Body!;
        if (rb.IsKinematic && (rb.MoveTarget is not null || rb.RotateTarget is not null))
        {
            b.Velocity = default;
            b.AngularVelocity = default;
            rb.MoveTarget = null;
            rb.RotateTarget = null;
        }
        else if (rb.IsKinematic || !b.IsActive)
        {
            if (rb.WrittenVersion == rb.Transform.Version) return; // nothing moved it
        }
        var rotation = b.Orientation.ToNumerics();
        var position = b.Position.ToNumerics() - Vector3.Transform(rb.CenterOfMass, rotation);
        rb.Transform.SetPositionAndRotation(position, rotation);
        rb.WrittenVersion = rb.Transform.Version;
        rb.LatestPosition = position;
        rb.LatestRotation = rotation;
    }

    // ---- interpolation ------------------------------------------------------------------------

    /// <summary>Before the frame's first step: interpolated transforms go back to the latest physics pose.</summary>
    internal void RestorePhysicsPoses()
    {
        if (disposed) return;
        foreach (var rb in bodies)
            if (rb.ShownVersion >= 0) rb.ShowLatestPose();
    }

    /// <summary>
    /// After the frame's steps: shows each interpolated body <paramref name="alpha"/> (0..1) of the way
    /// from its previous to its latest physics pose. The body itself stays where the physics has it.
    /// </summary>
    internal void Interpolate(float alpha)
    {
        if (disposed) return;
        alpha = Math.Clamp(alpha, 0f, 1f);
        foreach (var rb in bodies)
        {
            if (rb.Interpolation != RigidbodyInterpolation.Interpolate || !rb.HasPose) continue;
            var t = rb.Transform;
            // Moved by code since the last step: that pose stands until the next step teleports the body.
            if (t.Version != rb.WrittenVersion) continue;
            // Written out so that a body that did not move gets exactly its pose back.
            var position = rb.PreviousPosition + (rb.LatestPosition - rb.PreviousPosition) * alpha;
            var rotation = rb.PreviousRotation == rb.LatestRotation
                ? rb.LatestRotation
                : Quaternion.Normalize(Quaternion.Slerp(rb.PreviousRotation, rb.LatestRotation, alpha));
            // A body at rest (or time stopped) keeps its transform version, so caches on it stay valid.
            if (t.Position != position || t.Rotation != rotation) t.SetPositionAndRotation(position, rotation);
            rb.WrittenVersion = rb.ShownVersion = t.Version;
        }
    }

    /// <summary>Turns a torque into an angular acceleration (or back) with the body's world inertia.</summary>
    internal Vector3 ApplyInertia(Rigidbody rb, Vector3 v, bool inverse)
    {
        if (rb.Body is null || rb.IsKinematic) return inverse ? v / rb.Mass : v * rb.Mass;
        if (rb.MassDirty) SyncTransforms();
        if (inverse) return MultiplyInverseInertia(rb.Body, v, rb.Mass);
        var m = WorldInverseInertia(rb.Body);
        if (!Matrix4x4.Invert(m, out var inertia)) return v * rb.Mass;
        return Vector3.TransformNormal(v, inertia);
    }

    private static Vector3 MultiplyInverseInertia(JitterBody body, Vector3 torque, float mass)
    {
        var result = Vector3.TransformNormal(torque, WorldInverseInertia(body));
        return result == Vector3.Zero && torque != Vector3.Zero ? torque / mass : result;
    }

    /// <summary>The body's inverse inertia turned into world axes (R · I⁻¹ · Rᵀ), from the body-local tensor,
    /// which is valid even before the body's first step.</summary>
    private static Matrix4x4 WorldInverseInertia(JitterBody body)
    {
        var l = body.InverseInertia;
        var local = new Matrix4x4(l.M11, l.M12, l.M13, 0, l.M12, l.M22, l.M23, 0, l.M13, l.M23, l.M33, 0, 0, 0, 0, 1);
        var r = Matrix4x4.CreateFromQuaternion(body.Orientation.ToNumerics());
        // Row-vector convention: v' = v · Rᵀ · I⁻¹ · R applies R·I⁻¹·Rᵀ to the column vector v.
        return Matrix4x4.Transpose(r) * local * r;
    }

    // ---- keeping Jitter in step with the scene --------------------------------------------------

    /// <summary>Takes up colliders and bodies added, removed, re-parented, resized or moved by code.</summary>
    public void SyncTransforms()
    {
        if (disposed) return;
        if (runtime.HierarchyVersion != seenHierarchy)
        {
            seenHierarchy = runtime.HierarchyVersion;
            attachmentsDirty = true;
        }
        foreach (var rb in bodies)
        {
            var t = rb.Transform;
            if (t.Version == rb.WrittenVersion) continue;
            var rotation = t.Rotation;
            var b = rb.Body!;
            b.Position = (t.Position + Vector3.Transform(rb.CenterOfMass, rotation)).ToJ();
            b.Orientation = rotation.ToJ();
            b.SetActivationState(true);
            rb.WrittenVersion = t.Version;
            // Seated or teleported: the blend starts here, not from where the body was.
            rb.PreviousPosition = rb.LatestPosition = t.Position;
            rb.PreviousRotation = rb.LatestRotation = rotation;
            rb.HasPose = true;
            rb.ShownVersion = -1;
        }
        if (attachmentsDirty)
        {
            attachmentsDirty = false;
            foreach (var c in colliders)
                if (c.Host is null || Resolve(c) != c.Attached) c.ShapeDirty = true;
        }
        foreach (var c in colliders)
        {
            var t = c.Transform;
            if (c.ShapeDirty) { Rebuild(c); continue; }
            if (t.Version == c.SeenVersion) continue;
            c.SeenVersion = t.Version;
            if (c.Attached is null)
            {
                if (t.LossyScale != c.Pose.Scale) { Rebuild(c); continue; }
                var host = c.OwnStaticBody!;
                host.Position = t.Position.ToJ();
                host.Orientation = t.Rotation.ToJ();
            }
            else if (CompoundPose(c, c.Attached) != c.Pose) Rebuild(c);
        }
        foreach (var rb in bodies)
        {
            if (!rb.MassDirty) continue;
            rb.MassDirty = false;
            if (rb.IsKinematic) continue;
            try { rb.Body!.SetMassInertia(rb.Mass); }
            catch (ArgumentException e) { runtime.Log.Write($"Mass of '{rb.Name}' could not be set from its shapes: {e.Message}"); }
        }
    }

    internal void InvalidateShapesOf(Rigidbody rb)
    {
        foreach (var c in colliders)
            if (c.Attached == rb) c.ShapeDirty = true;
    }

    private static Rigidbody? Resolve(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Body: not null, IsDestroyed: false } rb) return rb;
        }
        return null;
    }

    /// <summary>The collider's place in its rigid body's frame, from local values only, so that it does
    /// not wobble with float noise as the body moves through the town.</summary>
    private static ShapePose CompoundPose(Collider c, Rigidbody rb)
    {
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        var rbTransform = rb.Transform;
        for (var t = c.Transform; t is not null && t != rbTransform; t = t.Parent)
        {
            position = t.LocalPosition + Vector3.Transform(t.LocalScale * position, t.LocalRotation);
            rotation = t.LocalRotation * rotation;
        }
        position = rbTransform.LossyScale * position - rb.CenterOfMass;
        return new ShapePose(position, rotation, c.Transform.LossyScale);
    }

    private void Rebuild(Collider c)
    {
        RemoveShapes(c);
        var rb = Resolve(c);
        c.Attached = rb;
        JitterBody host;
        ShapePose pose;
        var t = c.Transform;
        if (rb is not null)
        {
            if (c.OwnStaticBody is not null) { world.Remove(c.OwnStaticBody); c.OwnStaticBody = null; }
            host = rb.Body!;
            pose = CompoundPose(c, rb);
        }
        else
        {
            host = c.OwnStaticBody ??= CreateStaticBody(c);
            host.Position = t.Position.ToJ();
            host.Orientation = t.Rotation.ToJ();
            host.Friction = c.Material.Friction;
            host.Restitution = c.Material.Restitution;
            pose = new ShapePose(Vector3.Zero, Quaternion.Identity, t.LossyScale);
        }
        shapeBuffer.Clear();
        try { c.CreateShapes(shapeBuffer, pose); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            runtime.Log.Write($"Collider {c} has no usable shape: {e.Message}");
            shapeBuffer.Clear();
        }
        foreach (var s in shapeBuffer)
        {
            host.AddShape(s, MassInertiaUpdateMode.Preserve);
            byShape[s] = c;
            byShapeId[s.ShapeId] = c;
            c.Shapes.Add(s);
        }
        shapeBuffer.Clear();
        c.Host = host;
        c.Pose = pose;
        c.SeenVersion = t.Version;
        c.ShapeDirty = false;
        if (rb is not null) rb.MassDirty = true;
    }

    private JitterBody CreateStaticBody(Collider c)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = c;
        return body;
    }

    private void RemoveShapes(Collider c)
    {
        foreach (var s in c.Shapes)
        {
            byShape.Remove(s);
            byShapeId.Remove(s.ShapeId);
            DropContactsOf(s.ShapeId);
            if (s.RigidBody is { } owner && owner == c.Host) owner.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        if (c.Shapes.Count > 0 && c.Attached is { } rb) rb.MassDirty = true;
        c.Shapes.Clear();
        c.Host = null;
    }

    private void DropContactsOf(ulong shapeId)
    {
        if (contacts.Count == 0) return;
        contactScratch.Clear();
        foreach (var key in contacts.Keys)
            if (key.Item1 == shapeId || key.Item2 == shapeId) contactScratch.Add(key);
        foreach (var key in contactScratch) contacts.Remove(key);
    }

    // ---- registration (from the components' enable and disable) -------------------------------

    internal void Register(Collider c)
    {
        if (disposed || c.Index >= 0) return;
        if (c.Id == 0) c.Id = nextColliderId++;
        c.Index = colliders.Count;
        colliders.Add(c);
        c.ShapeDirty = true;
        attachmentsDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (c.Index < 0) return;
        RemoveShapes(c);
        if (c.OwnStaticBody is not null && !disposed) world.Remove(c.OwnStaticBody);
        c.OwnStaticBody = null;
        c.Attached = null;
        var last = colliders[^1];
        colliders[c.Index] = last;
        last.Index = c.Index;
        colliders.RemoveAt(colliders.Count - 1);
        c.Index = -1;
        c.ShapeDirty = true;
        EndOverlapsOf(c);
    }

    private void EndOverlapsOf(Collider c)
    {
        keyScratch.Clear();
        foreach (var (key, pair) in overlaps)
            if (pair.A == c || pair.B == c) keyScratch.Add(key);
        foreach (var key in keyScratch)
        {
            if (TriggerExitOnRemoval) removalExits.Add(new ContactEvent(ContactKind.TriggerExit, overlaps[key].A, overlaps[key].B));
            overlaps.Remove(key);
        }
    }

    internal void Register(Rigidbody rb)
    {
        if (disposed || rb.Index >= 0) return;
        var body = world.CreateRigidBody();
        rb.Configure(body);
        body.BeginCollide += beginCollide;
        body.EndCollide += endCollide;
        rb.WrittenVersion = -1; // the first sync seats the body at the transform
        rb.Index = bodies.Count;
        bodies.Add(rb);
        attachmentsDirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.Index < 0) return;
        rb.ShowLatestPose(); // leaves the object where the physics had it
        var body = rb.Body!;
        foreach (var c in colliders)
        {
            if (c.Attached != rb) continue;
            RemoveShapes(c);
            c.Attached = null;
            c.ShapeDirty = true;
        }
        body.BeginCollide -= beginCollide;
        body.EndCollide -= endCollide;
        rb.Release();
        if (!disposed) world.Remove(body);
        var last = bodies[^1];
        bodies[rb.Index] = last;
        last.Index = rb.Index;
        bodies.RemoveAt(bodies.Count - 1);
        rb.Index = -1;
        attachmentsDirty = true;
    }

    // ---- contacts -----------------------------------------------------------------------------

    private void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        contacts.TryAdd((key.Key1, key.Key2), false);
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        contacts.Remove((key.Key1, key.Key2));
    }

    private void CollectCollisionEnters()
    {
        if (contacts.Count == 0) return;
        contactScratch.Clear();
        foreach (var key in contacts.Keys) contactScratch.Add(key);
        foreach (var key in contactScratch)
        {
            if (!world.GetArbiter(key.Item1, key.Item2, out var arbiter))
            {
                contacts.Remove(key);
                continue;
            }
            if (contacts[key]) continue;
            if (!byShapeId.TryGetValue(key.Item1, out var a) || !byShapeId.TryGetValue(key.Item2, out var b)) continue;
            ref var data = ref arbiter.Handle.Data;
            if (!Touching(arbiter, ref data, out var point, out var normal)) continue;
            contacts[key] = true;
            events.Add(new ContactEvent(ContactKind.CollisionEnter, a, b, point, normal));
        }
    }

    /// <summary>How far apart two surfaces may be and still count as touching (Jitter's contact slop is about this).</summary>
    private const float TouchTolerance = 0.01f;

    /// <summary>
    /// True once one of the contact points has actually closed: Jitter opens contacts a little before
    /// bodies meet (speculative and swept contacts), and those are not a collision yet.
    /// </summary>
    private static bool Touching(Arbiter arbiter, ref ContactData data, out Vector3 point, out Vector3 normal)
    {
        var p1 = arbiter.Body1.Position.ToNumerics();
        var p2 = arbiter.Body2.Position.ToNumerics();
        // Swept (continuous) contacts use the first slot without marking it in the usage mask.
        var used = data.UsageMask & ContactData.MaskContactAll;
        if (used == 0 && data.UsageMask != 0) used = ContactData.MaskContact0;
        if ((used & ContactData.MaskContact0) != 0 && Closed(ref data.Contact0, p1, p2, out point, out normal)) return true;
        if ((used & ContactData.MaskContact1) != 0 && Closed(ref data.Contact1, p1, p2, out point, out normal)) return true;
        if ((used & ContactData.MaskContact2) != 0 && Closed(ref data.Contact2, p1, p2, out point, out normal)) return true;
        if ((used & ContactData.MaskContact3) != 0 && Closed(ref data.Contact3, p1, p2, out point, out normal)) return true;
        point = normal = default;
        return false;
    }

    private static bool Closed(ref ContactData.Contact c, Vector3 p1, Vector3 p2, out Vector3 point, out Vector3 normal)
    {
        var onA = p1 + c.RelativePosition1.ToNumerics();
        var onB = p2 + c.RelativePosition2.ToNumerics();
        normal = c.Normal.ToNumerics();
        point = (onA + onB) * 0.5f;
        return Vector3.Dot(onB - onA, normal) <= TouchTolerance;
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Finds every trigger overlap of this step (tree query, then an exact test) and compares with the last step.</summary>
    private void CollectTriggers()
    {
        nextOverlaps.Clear();
        foreach (var t in colliders)
        {
            if (!t.IsTrigger || t.Shapes.Count == 0) continue;
            foreach (var triggerShape in t.Shapes)
            {
                queryHits.Clear();
                var box = triggerShape.WorldBoundingBox;
                world.DynamicTree.Query(queryHits, box);
                foreach (var proxy in queryHits)
                {
                    if (!byShape.TryGetValue(proxy, out var other) || other == t) continue;
                    if (t.Attached is null && other.Attached is null) continue;
                    if (t.Attached is not null && t.Attached == other.Attached) continue;
                    if (IgnoresLayers(t.Layer, other.Layer)) continue;
                    var key = PairKey(t.Id, other.Id);
                    if (nextOverlaps.ContainsKey(key)) continue;
                    if (!Overlap(triggerShape, (RigidBodyShape)proxy)) continue;
                    nextOverlaps[key] = t.Id < other.Id ? (t, other) : (other, t);
                }
            }
        }
        foreach (var (key, pair) in nextOverlaps)
        {
            if (!overlaps.ContainsKey(key)) events.Add(new ContactEvent(ContactKind.TriggerEnter, pair.A, pair.B));
            events.Add(new ContactEvent(ContactKind.TriggerStay, pair.A, pair.B));
        }
        foreach (var (key, pair) in overlaps)
            if (!nextOverlaps.ContainsKey(key)) events.Add(new ContactEvent(ContactKind.TriggerExit, pair.A, pair.B));
        (overlaps, nextOverlaps) = (nextOverlaps, overlaps);
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA is null || bodyB is null) return false;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }

    // ---- handing out the reports --------------------------------------------------------------

    private void Dispatch()
    {
        if (removalExits.Count > 0)
        {
            events.InsertRange(0, removalExits);
            removalExits.Clear();
        }
        // Callbacks may add reports (a collider removed with exits on); those wait for the next step.
        var count = events.Count;
        for (var i = 0; i < count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case ContactKind.TriggerExit:
                    SendTrigger(e.A, e.B, exitHook, "OnTriggerExit");
                    SendTrigger(e.B, e.A, exitHook, "OnTriggerExit");
                    break;
                case ContactKind.CollisionEnter:
                    if (!InWorld(e.A) || !InWorld(e.B)) break;
                    SendCollision(e.A, e.B, e.Point, e.Normal);
                    if (InWorld(e.A) && InWorld(e.B)) SendCollision(e.B, e.A, e.Point, -e.Normal);
                    break;
                default:
                    var hook = e.Kind == ContactKind.TriggerEnter ? enterHook : stayHook;
                    var name = e.Kind == ContactKind.TriggerEnter ? "OnTriggerEnter" : "OnTriggerStay";
                    if (!InWorld(e.A) || !InWorld(e.B)) break;
                    SendTrigger(e.A, e.B, hook, name);
                    if (InWorld(e.A) && InWorld(e.B)) SendTrigger(e.B, e.A, hook, name);
                    break;
            }
        }
        if (events.Count > count) removalExits.AddRange(events.GetRange(count, events.Count - count));
        events.Clear();
    }

    private static bool InWorld(Collider c) => c.Index >= 0 && !c.IsDestroyed;

    private void SendTrigger(Collider self, Collider other, Action<Component> hook, string name)
    {
        dispatchOther = other;
        var rb = self.Attached;
        SendTo(self.GameObject, hook, name, static h => h.Triggers);
        if (rb is not null && rb.GameObject != self.GameObject) SendTo(rb.GameObject, hook, name, static h => h.Triggers);
        dispatchOther = null;
    }

    private void SendCollision(Collider self, Collider other, Vector3 point, Vector3 normal)
    {
        var rb = self.Attached;
        var own = rb?.Velocity ?? Vector3.Zero;
        var theirs = other.Attached?.Velocity ?? Vector3.Zero;
        // Point the normal from the other collider toward the receiver.
        var toSelf = self.Transform.Position - other.Transform.Position;
        if (Vector3.Dot(normal, toSelf) < 0f) normal = -normal;
        dispatchCollision = new Collision(other, point, normal, own - theirs);
        SendTo(self.GameObject, collisionHook, "OnCollisionEnter", static h => h.Collisions);
        if (rb is not null && rb.GameObject != self.GameObject) SendTo(rb.GameObject, collisionHook, "OnCollisionEnter", static h => h.Collisions);
        dispatchCollision = null;
    }

    private void SendTo(GameObject o, Action<Component> hook, string name, Func<ComponentHooks, bool> wants)
    {
        if (o.IsDestroyed) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.IsEnabledAndLive || !c.StartCalled || !wants(c.Hooks)) continue;
            runtime.Call(c, hook, name);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
    }

    /// <summary>Keeps triggers out of Jitter's contact solver (they only report), and honours ignored layer pairs.</summary>
    private sealed class SolidPairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (!owner.byShape.TryGetValue(proxyA, out var a) || !owner.byShape.TryGetValue(proxyB, out var b)) return true;
            if (a.IsTrigger || b.IsTrigger) return false;
            return !owner.IgnoresLayers(a.Layer, b.Layer);
        }
    }
}
