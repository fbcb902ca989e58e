/*
 * Finds by reflection which callbacks a component type overrides and remembers the answer per
 * type. GameObject.AddComponent asks For and stores the result on the component;
 * GameRuntime.OnComponentAdded then reads the Update, LateUpdate and FixedUpdate flags to choose
 * the phase lists it joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PedalTown.Engine.Core;

/// <summary>
/// Which lifecycle hooks a component type overrides, found once per type, so the frame loop only
/// visits components that have work to do.
/// </summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool FixedUpdate { get; private init; }
    public bool Triggers { get; private init; }
    public bool Collisions { get; private init; }
    public bool Triggers2D { get; private init; }

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, static t => new ComponentHooks
    {
        Update = Overrides(t, nameof(Component.Update)),
        LateUpdate = Overrides(t, nameof(Component.LateUpdate)),
        FixedUpdate = Overrides(t, nameof(Component.FixedUpdate)),
        Triggers = Overrides(t, nameof(Component.OnTriggerEnter)) || Overrides(t, nameof(Component.OnTriggerStay))
                   || Overrides(t, nameof(Component.OnTriggerExit)),
        Collisions = Overrides(t, nameof(Component.OnCollisionEnter)),
        Triggers2D = Overrides(t, nameof(Component.OnTriggerEnter2D)) || Overrides(t, nameof(Component.OnTriggerExit2D)),
    });

    private static bool Overrides(Type type, string name)
    {
        // GetMethod yields the most derived declaration: if B extends A, and only A overrides
        // Update, asking about B gives A's method, whose declaring type is not Component, so the
        // flag is true.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
