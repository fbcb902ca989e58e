using PedalTown.Engine.Diagnostics;
using PedalTown.Engine.Routines;

namespace PedalTown.Engine.Core;

/// <summary>
/// Base class of everything that lives on a <see cref="GameObject"/>.
/// </summary>
/// <remarks>
/// Lifecycle, in the order the runtime calls it:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the component's object is first active in the hierarchy
///   (at once for objects made outside a build batch; at the end of the batch for scene builds),
///   even if the component itself is disabled.</item>
/// <item><see cref="OnEnable"/>: right after Awake if enabled, and every time it becomes enabled and active again.</item>
/// <item><see cref="Start"/>: once, before the first <see cref="FixedUpdate"/> or <see cref="Update"/>
///   that follows the first time the component is enabled. A component enabled during a frame starts
///   at the next start point (before the next physics step or per-frame update).</item>
/// <item>Per frame: <see cref="FixedUpdate"/> and the trigger and collision callbacks in each physics
///   step, then <see cref="Update"/>, then <see cref="LateUpdate"/>, in the frame order written on
///   <see cref="GameRuntime.Tick"/>.</item>
/// <item><see cref="OnDisable"/>: when disabled, deactivated or before destruction, if it was enabled.</item>
/// <item><see cref="OnDestroy"/>: once, when destroyed, if Awake ran.</item>
/// </list>
/// Every callback runs inside its own exception handler: a throwing component is logged with its
/// object's name and the game goes on.
/// </remarks>
public abstract class Component
{
    private bool enabled = true;

    internal bool AwakeCalled;
    internal bool StartCalled;
    internal bool StartQueued;
    internal bool IsEnabledAndLive; // OnEnable has run and OnDisable has not
    internal bool Destroyed;
    internal bool DestroyQueued;
    internal ComponentHooks Hooks = null!;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public GameRuntime Runtime => GameObject.Runtime;

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed => Destroyed;

    /// <summary>Enabled components receive per-frame and physics callbacks while their object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!Destroyed) Runtime.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, not destroyed, and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !Destroyed && GameObject.ActiveInHierarchy;

    // Shortcuts to the runtime's services, so components read like the game they implement.
    protected GameTime Time => Runtime.Time;
    protected DiagnosticLog Log => Runtime.Log;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    // ---- timed routines -------------------------------------------------------------------

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(System.Collections.IEnumerator routine) => Runtime.Routines.Start(this, routine, null);

    /// <summary>
    /// Starts the routine <paramref name="routine"/> makes, remembered by that method, so that
    /// <see cref="StopCoroutine(Func{System.Collections.IEnumerator})"/> can stop every routine started from it.
    /// </summary>
    public Routine StartCoroutine(Func<System.Collections.IEnumerator> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var body = routine() ?? throw new InvalidOperationException($"{GetType().Name}.{routine.Method.Name} returned no routine");
        return Runtime.Routines.Start(this, body, routine);
    }

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops the routines this component started from <paramref name="routine"/>; one started from an iterator stays.</summary>
    public void StopCoroutine(Func<System.Collections.IEnumerator> routine) => Runtime.Routines.StopStartedBy(this, routine);
    public void StopAllCoroutines() => Runtime.Routines.StopAll(this);

    // ---- delayed calls --------------------------------------------------------------------

    /// <summary>Runs <paramref name="call"/> after <paramref name="delaySeconds"/> of scaled time, unless this
    /// component is destroyed first. Scheduling the same call again adds a second one; it does not replace the first.</summary>
    public void Invoke(Action call, float delaySeconds) => Runtime.DelayedCalls.Schedule(this, call, delaySeconds);
    /// <summary>Cancels every pending call of this component equal to <paramref name="call"/> (the same method on the same object).</summary>
    public void CancelInvoke(Action call) => Runtime.DelayedCalls.Cancel(this, call);
    public void CancelInvoke() => Runtime.DelayedCalls.CancelAll(this);
    public bool IsInvoking(Action call) => Runtime.DelayedCalls.IsPending(this, call);

    // ---- lifecycle hooks: empty by default; the runtime only calls those a type overrides ----

    /// <summary>Once, when the object is first active. References configured by the scene are already set.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Once, before the component's first physics step or frame.</summary>
    protected internal virtual void Start() { }
    /// <summary>Every frame while enabled and active.</summary>
    protected internal virtual void Update() { }
    /// <summary>Every frame, after all <see cref="Update"/> calls, delayed calls and routines.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Every physics step (0.02 s of scaled time), before the physics world moves.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>One of this object's colliders started overlapping a trigger (or this trigger was entered).</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    /// <summary>Every physics step, once for each of this object's colliders inside a trigger.</summary>
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    /// <summary>A collider of this object stopped overlapping a trigger.</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    /// <summary>This object's rigid body (or collider) started touching another solid collider.</summary>
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }
    /// <summary>A 2D collider of this object started overlapping another, at least one being a trigger (checked every physics step).</summary>
    protected internal virtual void OnTriggerEnter2D(Physics.Collider2D other) { }
    /// <summary>A 2D overlap that <see cref="OnTriggerEnter2D"/> reported has ended.</summary>
    protected internal virtual void OnTriggerExit2D(Physics.Collider2D other) { }
    /// <summary>When the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Once, when the component is destroyed (only if Awake ran).</summary>
    protected internal virtual void OnDestroy() { }

    public override string ToString() => $"{GetType().Name} on '{(GameObject is null ? "?" : GameObject.Name)}'";
}
