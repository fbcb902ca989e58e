namespace PedalTown.Engine.Core;

/// <summary>Services attached to a runtime by type, for the parts that hosts or the game provide.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>Forgets the service of this type, if any.</summary>
    public void Remove<T>() where T : class => services.Remove(typeof(T));

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetRequired<T>() where T : class
        => Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is attached to the runtime");
}
