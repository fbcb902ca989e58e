/*
 * Tracks which 2D collider rectangles overlap and tells components on both objects when a pair
 * starts or stops overlapping. Register and Unregister keep the list, the id map and the set of
 * overlapping pairs in agreement. Step compares the rectangles with that set, queues the changes
 * and sends them last, so hooks may register or unregister colliders without disturbing the pair
 * loops.
 */
using PedalTown.Engine.Core;

namespace PedalTown.Engine.Physics;

/// <summary>The canvas-space overlap check behind <see cref="Collider2D"/>. UI items are few, so every pair is tested.</summary>
public sealed class TriggerZones2D
{
    private readonly GameRuntime runtime;
    private readonly List<Collider2D> colliders = new();
    /// <summary>
    /// Pairs found overlapping, smaller Id first, so ids 7 and 3 make the one key (3, 7) whatever
    /// their order in the list.
    /// </summary>
    private readonly HashSet<(int, int)> inside = new();
    private readonly List<(Collider2D A, Collider2D B, bool Enter)> events = new();
    private readonly Dictionary<int, Collider2D> byId = new();
    private readonly List<(int, int)> ended = new();
    private int nextId = 1;
    private Collider2D? dispatchOther;
    private readonly Action<Component> enterHook;
    private readonly Action<Component> exitHook;

    internal TriggerZones2D(GameRuntime runtime)
    {
        this.runtime = runtime;
        enterHook = c => c.OnTriggerEnter2D(dispatchOther!);
        exitHook = c => c.OnTriggerExit2D(dispatchOther!);
    }

    public int Count => colliders.Count;

    internal void Register(Collider2D c)
    {
        if (c.Index >= 0) return;
        // The Id is kept through Unregister while Index follows the list position, so pair keys
        // use Id.
        if (c.Id == 0) c.Id = nextId++;
        c.Index = colliders.Count;
        colliders.Add(c);
        byId[c.Id] = c;
    }

    /// <summary>A collider that leaves drops its overlaps without an exit, like its 3D counterpart.</summary>
    internal void Unregister(Collider2D c)
    {
        if (c.Index < 0) return;
        var last = colliders[^1];
        // The last collider fills the gap and takes over its Index. Clearing c.Index must come
        // afterwards, since c may itself be the last.
        colliders[c.Index] = last;
        last.Index = c.Index;
        colliders.RemoveAt(colliders.Count - 1);
        c.Index = -1;
        byId.Remove(c.Id);
        inside.RemoveWhere(p => p.Item1 == c.Id || p.Item2 == c.Id);
    }

    internal void Step()
    {
        if (colliders.Count == 0 && inside.Count == 0) return;
        events.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            var ra = a.WorldRect;
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var b = colliders[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                var rb = b.WorldRect;
                var overlap = ra.Min.X < rb.Max.X && rb.Min.X < ra.Max.X && ra.Min.Y < rb.Max.Y && rb.Min.Y < ra.Max.Y;
                var key = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
                // Add returns false for a pair already inside, so enter is queued once per
                // overlap; rectangles that only share an edge do not count.
                if (overlap && inside.Add(key)) events.Add((a, b, true));
            }
        }
        ended.Clear();
        foreach (var key in inside)
        {
            var a = byId[key.Item1];
            var b = byId[key.Item2];
            var ra = a.WorldRect;
            var rb = b.WorldRect;
            var overlap = ra.Min.X < rb.Max.X && rb.Min.X < ra.Max.X && ra.Min.Y < rb.Max.Y && rb.Min.Y < ra.Max.Y;
            // A pair also ends when neither side is a trigger any more.
            if (!overlap || (!a.IsTrigger && !b.IsTrigger)) ended.Add(key);
        }
        foreach (var key in ended)
        {
            inside.Remove(key);
            events.Add((byId[key.Item1], byId[key.Item2], false));
        }
        foreach (var (a, b, enter) in events)
        {
            Send(a, b, enter);
            Send(b, a, enter);
        }
        events.Clear();
    }

    private void Send(Collider2D self, Collider2D other, bool enter)
    {
        // An earlier hook in this batch may have unregistered a collider: as self it hears
        // nothing, as other it is still reported unless destroyed.
        if (self.IsDestroyed || other.IsDestroyed || self.Index < 0) return;
        var components = self.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Hooks.Triggers2D || !c.IsEnabledAndLive || !c.StartCalled) continue;
            // The two hook delegates are built once and receive only the component, so the other
            // collider reaches them through this field.
            dispatchOther = other;
            runtime.Call(c, enter ? enterHook : exitHook, enter ? "OnTriggerEnter2D" : "OnTriggerExit2D");
        }
        dispatchOther = null;
    }
}
