/*
 * Holds one scene entity's own state and component list, and leaves the lifecycle consequences to
 * its GameRuntime. Construction registers the object, and the runtime wakes it at once or when the
 * build batch ends. SetActive and AddComponent change local state first, then notify the runtime,
 * which calls the hooks. The component queries read the list directly, pass over destroyed
 * components, and follow Transform links to children or parents.
 */
namespace PedalTown.Engine.Core;

/// <summary>
/// An entity of the scene graph: a name, a tag, an active flag, a transform, children and components.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new(4);
    private bool activeSelf = true;
    private string name;

    /// <summary>
    /// DestroyImmediate sets this after the components' OnDestroy calls, so those hooks still see
    /// it false.
    /// </summary>
    internal bool Destroyed;
    internal bool DestroyQueued;
    /// <summary>
    /// Set before the components wake, so one added from another's Awake is woken as it is added.
    /// </summary>
    internal bool EverActivated;
    /// <summary>
    /// While true, the runtime wakes nothing here; EndBuild clears it for the whole batch before
    /// waking the first object.
    /// </summary>
    internal bool PendingBuild;
    internal int CreationOrder;

    /// <summary>Creates an object in the current runtime (see <see cref="GameRuntime.Current"/>).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(GameRuntime.Current ?? throw new InvalidOperationException("No game runtime is running"), name, parent)
    {
    }

    internal GameObject(GameRuntime runtime, string name, Transform? parent)
    {
        Runtime = runtime;
        this.name = name;
        Transform = new Transform(this);
        runtime.Register(this);
        // The parent must be set before OnObjectCreated, which reads ActiveInHierarchy: a child of
        // an inactive parent must not wake yet.
        if (parent is not null) Transform.SetParent(parent, worldPositionStays: false);
        runtime.OnObjectCreated(this);
    }

    public GameRuntime Runtime { get; }
    public Transform Transform { get; }

    public string Name { get => name; set => name = value ?? ""; }

    /// <summary>The object's tag; "Untagged" unless set.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active and every parent active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return !Destroyed;
        }
    }

    /// <summary>True once destroyed; destroyed objects are no longer found and take no callbacks.</summary>
    public bool IsDestroyed => Destroyed;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || Destroyed) return;
        // Hooks depend on the effective state, not the flag. Under an inactive parent both
        // readings are false, so only the flag changes, and it counts once the parent is
        // activated.
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) Runtime.OnHierarchyActiveChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made by the caller (for components that need constructor arguments).</summary>
    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.GameObject is not null) throw new InvalidOperationException($"{component} is already attached");
        // The owner and hooks must be in place before OnComponentAdded reads them. On an awake,
        // active object that call runs Awake, and OnEnable if enabled, before this method returns.
        component.GameObject = this;
        component.Hooks = ComponentHooks.For(component.GetType());
        components.Add(component);
        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.Destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.Destroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>Depth-first search of this object and its children (active ones unless asked otherwise).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, so active flags set below it
        // make no difference.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (!c.Destroyed && c is T t) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and, unlike the child searches, ignores active flags.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Called once a singly destroyed component has had OnDestroy; destroying the whole object
    /// leaves its list filled, which is why queries test Destroyed.
    /// </summary>
    internal void RemoveComponentRecord(Component component) => components.Remove(component);

    public override string ToString() => $"GameObject '{name}'";
}
