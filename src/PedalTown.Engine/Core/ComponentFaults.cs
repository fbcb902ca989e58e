namespace PedalTown.Engine.Core;

/// <summary>
/// What component callbacks have thrown, kept small however long the game runs: a running total,
/// a count per component type, the last few exceptions, and per-component counts (which decide
/// how much of a repeating error reaches the log) that go with the component when it is destroyed.
/// </summary>
public sealed class ComponentFaults
{
    /// <summary>How many of the latest exceptions are kept.</summary>
    public const int RecentCapacity = 16;

    private readonly Exception[] recent = new Exception[RecentCapacity];
    private int next;
    private int kept;
    private readonly Dictionary<Type, long> byType = new();
    private readonly Dictionary<(Component, string), int> byComponent = new();

    /// <summary>Exceptions recorded since the start.</summary>
    public long Total { get; private set; }

    /// <summary>The last <see cref="RecentCapacity"/> exceptions at most, oldest first.</summary>
    public IReadOnlyList<Exception> Recent
    {
        get
        {
            var list = new Exception[kept];
            for (var i = 0; i < kept; i++) list[i] = recent[(next - kept + i + RecentCapacity) % RecentCapacity];
            return list;
        }
    }

    /// <summary>How many exceptions components of this type have thrown since the start.</summary>
    public long CountFor(Type componentType) => byType.TryGetValue(componentType, out var n) ? n : 0;

    /// <summary>Records one exception; returns how many times this component has now thrown from this hook.</summary>
    internal int Record(Component c, string hook, Exception e)
    {
        Total++;
        recent[next] = e;
        next = (next + 1) % RecentCapacity;
        if (kept < RecentCapacity) kept++;
        var type = c.GetType();
        byType[type] = CountFor(type) + 1;
        var key = (c, hook);
        byComponent.TryGetValue(key, out var n);
        byComponent[key] = ++n;
        return n;
    }

    /// <summary>Forgets a destroyed component's own counts (the totals by type stay).</summary>
    internal void Release(Component c)
    {
        if (byComponent.Count == 0) return;
        List<(Component, string)>? doomed = null;
        foreach (var key in byComponent.Keys)
            if (ReferenceEquals(key.Item1, c)) (doomed ??= new()).Add(key);
        if (doomed is null) return;
        foreach (var key in doomed) byComponent.Remove(key);
    }

    /// <summary>Per-component counts still held (for tests of the release).</summary>
    internal int HeldComponentCounts => byComponent.Count;
}
