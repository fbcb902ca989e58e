using PedalTown.Engine.Audio;
using PedalTown.Engine.Diagnostics;
using PedalTown.Engine.Input;
using PedalTown.Engine.Physics;
using PedalTown.Engine.Platform;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.Routines;
using PedalTown.Engine.Scenes;
using PedalTown.Engine.Settings;
using PedalTown.Engine.Timing;
using PedalTown.Engine.UI;

namespace PedalTown.Engine.Core;

/// <summary>
/// One running game: its objects, the frame loop and the services components use. A host (desktop
/// window or headless) calls <see cref="Tick"/> once per frame with the real time that passed.
/// </summary>
/// <remarks>
/// The frame order is written once, on <see cref="Tick"/>, beside the code that runs it.
/// Structural changes never disturb an iteration: objects destroyed with <see cref="Destroy(GameObject)"/>
/// go at the end of the frame, and components enabled during a phase join at the next start point.
/// </remarks>
public sealed class GameRuntime : IDisposable
{
    private readonly List<GameObject> objects = new();
    private readonly HashSet<GameObject> survivors = new();
    private readonly List<Component> updateList = new();
    private readonly List<Component> lateUpdateList = new();
    private readonly List<Component> fixedUpdateList = new();
    private readonly List<Component> startQueue = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<GameObject> buildPending = new();
    private int buildDepth;
    private int creationCounter;
    private double fixedAccumulator;
    private bool listsNeedCompaction;
    private bool disposed;

    /// <summary>
    /// The runtime game code reaches through statics such as a singleton's <c>Instance</c>: the one this
    /// thread made or ticked last. It is kept per thread, so runtimes driven side by side (parallel tests)
    /// never see each other's objects; a frame loop and a test each stay on one thread, and a runtime's
    /// frame sets it again before running any component.
    /// </summary>
    public static GameRuntime? Current => current;

    [ThreadStatic] private static GameRuntime? current;

    public GameRuntime(IClock clock, int? randomSeed = null)
    {
        Clock = clock;
        Time = new GameTime(() => clock.Now);
        Log = new DiagnosticLog();
        Random = new RandomSource(randomSeed);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem();
        Platform = new PlatformServices(Log);
        Ui = new UiSystem(this);
        current = this;
    }

    public IClock Clock { get; }
    public GameTime Time { get; }
    public DiagnosticLog Log { get; }
    public RandomSource Random { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCallScheduler DelayedCalls { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public PlatformServices Platform { get; }

    /// <summary>Keys, pointer, touches and gamepad; the host feeds it between frames.</summary>
    public InputState Input { get; } = new();

    /// <summary>The screen overlay: canvases, hit testing, clicks and navigation, run at the start of each frame.</summary>
    public UiSystem Ui { get; }

    /// <summary>What the host draws: cameras, lights, renderers, particles, sky, fog and the quality level.</summary>
    public RenderScene Rendering { get; } = new();

    /// <summary>The settings store; in memory until a host attaches the player's file.</summary>
    public ISettingsStore Settings { get; set; } = new MemorySettingsStore();

    /// <summary>Extra services a host or the game attaches (input, UI, rendering, settings...), by type.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>What component callbacks have thrown: totals, counts per type and the last few; the headless host can fail a test on them.</summary>
    public ComponentFaults Faults { get; } = new();

    /// <summary>The last few exceptions thrown by component callbacks, oldest first.</summary>
    public IReadOnlyList<Exception> Exceptions => Faults.Recent;

    public bool QuitRequested { get; private set; }

    /// <summary>All live objects, active or not, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    public void Quit() => QuitRequested = true;

    // ---- the frame ------------------------------------------------------------------------

    /// <summary>Runs one frame in which <paramref name="realDeltaSeconds"/> of real time passed.</summary>
    /// <remarks>
    /// The frame order (the one place it is written; the lifecycle tests check it):
    /// <list type="number">
    /// <item>the input reported since the last frame becomes this frame's;</item>
    /// <item>pending starts, then a scene load asked for during the last frame (its objects built and
    ///   awake);</item>
    /// <item>pending starts, then the UI (layout, hit testing, clicks, slider drags, keyboard and
    ///   gamepad navigation), so click listeners run before physics and Update, also at time scale 0;</item>
    /// <item>as many physics steps as 0.02 s of scaled time allow, none at time scale 0 (each: pending
    ///   starts, FixedUpdate, the physics world, trigger and collision callbacks); then interpolated
    ///   rigid bodies placed between their last two physics poses;</item>
    /// <item>pending starts, then Update;</item>
    /// <item>delayed calls (Invoke, scaled time), then timed routines;</item>
    /// <item>LateUpdate;</item>
    /// <item>destruction queued during the frame;</item>
    /// <item>the UI laid out again, so the host draws the panels the frame left switched on.</item>
    /// </list>
    /// A load waits for the next frame rather than ending the one that asked for it, so the first frame
    /// drawn of a new scene is one its objects have started, updated and late-updated in: what they
    /// show from their first Update (a HUD card, a camera's place) is on screen from the first picture.
    /// </remarks>
    public void Tick(double realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        current = this;
        Time.BeginFrame(realDeltaSeconds);
        Input.BeginRuntimeFrame(Time.UnscaledDeltaTime);
        // What was made before the load asked for starts first, as it would have by the end of the
        // frame that asked (the managers build what the new scene reads as it wakes).
        FlushStarts();
        Scenes.ProcessPendingLoad();
        FlushStarts();
        Ui.Update();

        fixedAccumulator += Time.DeltaTime;
        var step = Time.FixedDeltaTime;
        if (fixedAccumulator >= step - 1e-7) Physics.RestorePhysicsPoses();
        while (fixedAccumulator >= step - 1e-7)
        {
            fixedAccumulator -= step;
            FixedStep();
        }
        if (fixedAccumulator < 0) fixedAccumulator = 0;
        Physics.Interpolate((float)(fixedAccumulator / step));

        FlushStarts();
        RunPhase(updateList, static c => c.Update(), "Update");
        DelayedCalls.RunDue();
        Routines.RunFrame();
        RunPhase(lateUpdateList, static c => c.LateUpdate(), "LateUpdate");
        EndOfFrame();
        Ui.RefreshLayout();
    }

    private void FixedStep()
    {
        Time.InFixedStep = true;
        try
        {
            FlushStarts();
            RunPhase(fixedUpdateList, static c => c.FixedUpdate(), "FixedUpdate");
            Time.AdvanceFixed();
            Physics.Step(Time.FixedDeltaTime);
        }
        finally { Time.InFixedStep = false; }
    }

    private void RunPhase(List<Component> list, Action<Component> hook, string hookName)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.IsEnabledAndLive || !c.StartCalled) continue;
            Call(c, hook, hookName);
        }
    }

    private void FlushStarts()
    {
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.StartQueued = false;
            if (c.StartCalled || !c.IsEnabledAndLive) continue;
            c.StartCalled = true;
            CallLifecycle(c, static c => c.Start(), LifecycleHook.Start);
        }
        startQueue.Clear();
    }

    private void EndOfFrame()
    {
        // Destruction may queue more destruction (OnDestroy destroying others): drain until empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var components = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in components) DestroyComponentNow(c);
            var doomed = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in doomed) DestroyImmediate(o);
        }
        if (listsNeedCompaction) CompactLists();
    }

    private void CompactLists()
    {
        updateList.RemoveAll(static c => c.Destroyed);
        lateUpdateList.RemoveAll(static c => c.Destroyed);
        fixedUpdateList.RemoveAll(static c => c.Destroyed);
        objects.RemoveAll(static o => o.Destroyed);
        listsNeedCompaction = false;
    }

    /// <summary>
    /// Raised just before each once-per-change hook of a component (see <see cref="LifecycleHook"/>) is
    /// called, whether or not the component overrides it: tools and tests follow a component's life
    /// here rather than through what it happens to log. The per-frame hooks are not reported.
    /// </summary>
    public event Action<Component, LifecycleHook>? LifecycleHookCalled;

    private static readonly string[] LifecycleHookNames = Enum.GetNames<LifecycleHook>();

    private void CallLifecycle(Component c, Action<Component> hook, LifecycleHook which)
    {
        LifecycleHookCalled?.Invoke(c, which);
        Call(c, hook, LifecycleHookNames[(int)which]);
    }

    /// <summary>Calls a component hook inside its own exception handler.</summary>
    internal void Call(Component c, Action<Component> hook, string hookName)
    {
        try { hook(c); }
        catch (Exception e) { ReportException(c, hookName, e); }
    }

    internal void ReportException(Component c, string what, Exception e)
    {
        var n = Faults.Record(c, what, e);
        // A component that throws every frame would flood the log; the first few tell the story.
        if (n <= 3) Log.Notice($"Error in {what} of {c.GetType().Name} on '{c.GameObject?.Name}': {e}");
        else if (n == 4) Log.Notice($"Further errors in {what} of {c.GetType().Name} on '{c.GameObject?.Name}' are not logged");
    }

    // ---- building -------------------------------------------------------------------------

    /// <summary>Creates a root object (or a child of <paramref name="parent"/>).</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>
    /// Starts a build batch: objects made until the returned handle is disposed wake up (Awake,
    /// OnEnable) only then, in creation order, so their configured references are all set first.
    /// </summary>
    public IDisposable BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    private void EndBuild()
    {
        if (--buildDepth > 0) return;
        var batch = buildPending.ToArray();
        buildPending.Clear();
        foreach (var o in batch) o.PendingBuild = false;
        foreach (var o in batch)
            if (!o.Destroyed && !o.EverActivated && o.ActiveInHierarchy) ActivateObject(o);
    }

    private sealed class BuildScope(GameRuntime runtime) : IDisposable
    {
        private bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            runtime.EndBuild();
        }
    }

    internal void Register(GameObject o)
    {
        o.CreationOrder = creationCounter++;
        objects.Add(o);
    }

    internal void OnObjectCreated(GameObject o)
    {
        if (buildDepth > 0)
        {
            o.PendingBuild = true;
            buildPending.Add(o);
        }
        else if (o.ActiveInHierarchy) ActivateObject(o);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.Hooks.Update) updateList.Add(c);
        if (c.Hooks.LateUpdate) lateUpdateList.Add(c);
        if (c.Hooks.FixedUpdate) fixedUpdateList.Add(c);
        var o = c.GameObject;
        if (o.PendingBuild || !o.ActiveInHierarchy) return;
        if (o.EverActivated) WakeComponent(c);
    }

    /// <summary>First activation of one object (not its children): wakes its components.</summary>
    private void ActivateObject(GameObject o)
    {
        o.EverActivated = true;
        // Components added by an Awake land at the end of the list and wake when added.
        var components = o.Components.ToArray();
        foreach (var c in components)
        {
            if (c.Destroyed || o.Destroyed || !o.ActiveInHierarchy) break;
            WakeComponent(c);
        }
    }

    private void WakeComponent(Component c)
    {
        if (!c.AwakeCalled)
        {
            c.AwakeCalled = true;
            CallLifecycle(c, static c => c.Awake(), LifecycleHook.Awake);
        }
        if (c.Enabled && !c.Destroyed && c.GameObject.ActiveInHierarchy) EnableComponent(c);
    }

    private void EnableComponent(Component c)
    {
        if (c.IsEnabledAndLive) return;
        c.IsEnabledAndLive = true;
        CallLifecycle(c, static c => c.OnEnable(), LifecycleHook.OnEnable);
        if (!c.StartCalled && !c.StartQueued && c.IsEnabledAndLive)
        {
            c.StartQueued = true;
            startQueue.Add(c);
        }
    }

    private void DisableComponent(Component c)
    {
        if (!c.IsEnabledAndLive) return;
        c.IsEnabledAndLive = false;
        CallLifecycle(c, static c => c.OnDisable(), LifecycleHook.OnDisable);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.AwakeCalled) return; // it will be looked at when its object wakes
        if (c.Enabled && c.GameObject.ActiveInHierarchy) EnableComponent(c);
        else DisableComponent(c);
    }

    internal void OnHierarchyActiveChanged(GameObject root, bool active)
    {
        if (active) ActivateSubtree(root);
        else DeactivateSubtree(root);
    }

    private void ActivateSubtree(GameObject o)
    {
        if (!o.ActiveSelf || o.Destroyed || o.PendingBuild) return;
        if (!o.EverActivated) ActivateObject(o);
        else
            foreach (var c in o.Components.ToArray())
                if (!c.Destroyed && c.Enabled && o.ActiveInHierarchy) EnableComponent(c);
        foreach (var child in o.Transform.Children.ToArray())
            if (o.ActiveInHierarchy) ActivateSubtree(child.GameObject);
    }

    private void DeactivateSubtree(GameObject o)
    {
        foreach (var c in o.Components.ToArray()) DisableComponent(c);
        Routines.StopAllOf(o);
        foreach (var child in o.Transform.Children.ToArray())
            if (child.GameObject.ActiveSelf) DeactivateSubtree(child.GameObject);
    }

    /// <summary>Bumped whenever an object changes parent; the physics re-checks which rigid body owns each collider then.</summary>
    internal int HierarchyVersion { get; private set; }

    internal void OnParentChanged(GameObject o, bool wasActive)
    {
        HierarchyVersion++;
        var isActive = o.ActiveInHierarchy;
        if (wasActive == isActive || o.PendingBuild) return;
        if (isActive) ActivateSubtree(o);
        else DeactivateSubtree(o);
    }

    // ---- destruction ----------------------------------------------------------------------

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject? o)
    {
        if (o is null || o.Destroyed || o.DestroyQueued) return;
        o.DestroyQueued = true;
        destroyQueue.Add(o);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c is null || c.Destroyed || c.DestroyQueued) return;
        c.DestroyQueued = true;
        componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys the object and its children now. Prefer <see cref="Destroy(GameObject)"/> inside callbacks.</summary>
    public void DestroyImmediate(GameObject? o)
    {
        if (o is null || o.Destroyed) return;
        var subtree = new List<GameObject>();
        Collect(o, subtree);
        foreach (var x in subtree)
            foreach (var c in x.Components.ToArray()) DisableComponent(c);
        foreach (var x in subtree)
        {
            foreach (var c in x.Components.ToArray()) FinishComponent(c);
            x.Destroyed = true;
            Routines.StopAllOf(x);
            survivors.Remove(x);
        }
        o.Transform.Parent?.DetachChildForDestroy(o.Transform);
        listsNeedCompaction = true;
    }

    private static void Collect(GameObject o, List<GameObject> into)
    {
        into.Add(o);
        foreach (var child in o.Transform.Children) Collect(child.GameObject, into);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        DisableComponent(c);
        FinishComponent(c);
        c.GameObject.RemoveComponentRecord(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.Destroyed) return;
        if (c.AwakeCalled) CallLifecycle(c, static c => c.OnDestroy(), LifecycleHook.OnDestroy);
        c.Destroyed = true;
        Routines.StopAll(c);
        DelayedCalls.CancelAll(c);
        Faults.Release(c);
        listsNeedCompaction = true;
    }

    /// <summary>Keeps the object (its root, in fact) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject o) => survivors.Add(o.Transform.Root.GameObject);

    public bool SurvivesSceneLoads(GameObject o) => survivors.Contains(o.Transform.Root.GameObject);

    internal void DestroySceneObjects()
    {
        foreach (var o in objects.ToArray())
            if (!o.Destroyed && o.Transform.Parent is null && !survivors.Contains(o)) DestroyImmediate(o);
        destroyQueue.RemoveAll(static o => o.Destroyed);
        CompactLists();
    }

    // ---- finding --------------------------------------------------------------------------

    /// <summary>The first active object with this name.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in objects)
            if (!o.Destroyed && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first active object with this tag.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (!o.Destroyed && o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public List<GameObject> FindObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in objects)
            if (!o.Destroyed && o.Tag == tag && o.ActiveInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>The first component of this type on a live object (active ones only, unless asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (o.Destroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in objects)
        {
            if (o.Destroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
                if (!c.Destroyed && c is T t) list.Add(t);
        }
        return list;
    }

    /// <summary>Destroys every object (OnDisable, OnDestroy) and releases the runtime.</summary>
    public void Dispose()
    {
        if (disposed) return;
        foreach (var o in objects.ToArray())
            if (!o.Destroyed && o.Transform.Parent is null) DestroyImmediate(o);
        CompactLists();
        Physics.Dispose();
        disposed = true;
        if (current == this) current = null;
    }
}
