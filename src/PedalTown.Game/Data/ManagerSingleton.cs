using PedalTown.Engine.Core;

namespace PedalTown.Game.Data;

/// <summary>
/// The rule the long-lived managers share for their one instance, a service of their runtime
/// (<see cref="RuntimeInstance"/>). A manager whose object is gone counts as not recorded, and another
/// runtime's (a finished run, or a test's earlier host) is never seen, so a run never talks to a dead
/// or foreign manager.
/// </summary>
internal static class ManagerSingleton
{
    /// <summary>
    /// Finds the manager among the loaded objects when none is recorded, and keeps it across scene
    /// loads. Never creates one: the composition root (<see cref="Setup.GameRoot"/>) makes it, configured.
    /// </summary>
    public static T? Find<T>(GameRuntime? runtime) where T : Component
    {
        if (RuntimeInstance.Of<T>(runtime) is { } recorded) return recorded;
        var found = runtime?.FindObjectOfType<T>();
        if (found is null) return null;
        RuntimeInstance.Record(found);
        runtime!.DontDestroyOnLoad(found.GameObject);
        return found;
    }

    /// <summary>
    /// The creation rule: the first copy records itself and survives scene loads; a later copy removes
    /// its own object at once, so its start-up never runs. Returns false for such a duplicate.
    /// </summary>
    public static bool Claim<T>(T self) where T : Component
    {
        var recorded = RuntimeInstance.Of<T>(self.Runtime);
        if (recorded is null)
        {
            RuntimeInstance.Record(self);
            self.Runtime.DontDestroyOnLoad(self.GameObject);
            return true;
        }
        if (ReferenceEquals(recorded, self)) return true;
        self.Runtime.DestroyImmediate(self.GameObject);
        return false;
    }

    /// <summary>
    /// The recorded manager, or a bare one made on first use. Outside a scene build the new manager's
    /// Awake has claimed it already; inside one Awake comes later, so it is claimed here and its Awake
    /// then finds itself recorded.
    /// </summary>
    public static T GetOrCreate<T>(GameRuntime runtime, string objectName) where T : Component, new()
    {
        if (RuntimeInstance.Of<T>(runtime) is { } recorded) return recorded;
        var created = runtime.CreateObject(objectName).AddComponent<T>();
        if (RuntimeInstance.Of<T>(runtime) is null) Claim(created);
        return created;
    }

    /// <summary>The runtime of the calling thread, for the <c>Instance</c> accessors that may make a manager.</summary>
    public static GameRuntime Running => GameRuntime.Current ?? throw new InvalidOperationException("No game runtime is running");

    public static InvalidOperationException Missing(string typeName)
        => new($"No {typeName} is loaded: the composition root makes the managers before the first scene (see GameRoot.Managers)");
}
