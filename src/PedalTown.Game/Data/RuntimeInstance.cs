using PedalTown.Engine.Core;

namespace PedalTown.Game.Data;

/// <summary>
/// The one live component of a type that a runtime keeps among its services: the managers and the
/// ride's and menu's controllers, each reached through its type's <c>Of(runtime)</c> (and the
/// <c>Instance</c> over the current runtime that the tests use). Kept per runtime,
/// so runs side by side in one process (parallel tests) never see each other's; a recorded component
/// whose object is gone counts as unset.
/// </summary>
internal static class RuntimeInstance
{
    /// <summary>The live recorded component of the runtime game code is running in, or null.</summary>
    public static T? Current<T>() where T : Component => Of<T>(GameRuntime.Current);

    public static T? Of<T>(GameRuntime? runtime) where T : Component
        => runtime?.Services.Get<T>() is { IsDestroyed: false } recorded ? recorded : null;

    /// <summary>Records <paramref name="component"/> in its own runtime.</summary>
    public static void Record<T>(T component) where T : Component => component.Runtime.Services.Set(component);

    /// <summary>Forgets <paramref name="component"/> if it is the one recorded (an object going away).</summary>
    public static void Forget<T>(T component) where T : Component
    {
        var services = component.Runtime.Services;
        if (ReferenceEquals(services.Get<T>(), component)) services.Remove<T>();
    }

    /// <summary>What an <c>Instance</c> setter does: records the value, or with null forgets the current runtime's.</summary>
    public static void Set<T>(T? value) where T : Component
    {
        if (value is not null) Record(value);
        else GameRuntime.Current?.Services.Remove<T>();
    }
}
