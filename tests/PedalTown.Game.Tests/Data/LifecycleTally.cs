using PedalTown.Engine.Core;

namespace PedalTown.Game.Tests.Data;

/// <summary>Counts the lifecycle hooks a runtime calls, by component type, from the moment it is made.</summary>
internal sealed class LifecycleTally
{
    private readonly List<(Type Type, LifecycleHook Hook)> calls = new();

    public LifecycleTally(GameRuntime runtime) => runtime.LifecycleHookCalled += (c, hook) => calls.Add((c.GetType(), hook));

    public int Count<T>(LifecycleHook hook) where T : Component => calls.Count(c => c.Type == typeof(T) && c.Hook == hook);
}
