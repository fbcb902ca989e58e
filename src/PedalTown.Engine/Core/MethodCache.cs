using System.Collections.Concurrent;
using System.Reflection;

namespace PedalTown.Engine.Core;

/// <summary>
/// Finds a component's parameterless method by name (public or private, also on base classes), for
/// delayed calls and routines started by name. Lookups are cached per type and name.
/// </summary>
internal static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
                                           | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    });

    public static object? Invoke(Component target, string name)
    {
        var method = Find(target.GetType(), name)
            ?? throw new MissingMethodException($"{target.GetType().Name} has no parameterless method '{name}'");
        try
        {
            return method.Invoke(target, null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }
}
