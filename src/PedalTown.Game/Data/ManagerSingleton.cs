using PedalTown.Engine.Core;

namespace PedalTown.Game.Data;

/// <summary>
/// The rule the long-lived managers share for their one recorded instance. A recorded manager whose
/// object is gone, or that belongs to another runtime (a finished run, or a test's earlier host),
/// counts as not recorded, so a new run never talks to a dead manager.
/// </summary>
internal static class ManagerSingleton
{
    public static bool IsLive(Component? recorded, GameRuntime? runtime)
        => recorded is not null && !recorded.IsDestroyed && runtime is not null && recorded.Runtime == runtime;

    /// <summary>
    /// Finds the manager among the loaded objects when none is recorded, and keeps it across scene
    /// loads. Never creates one: the first scene must carry it, configured.
    /// </summary>
    public static T? Find<T>(ref T? recorded) where T : Component
    {
        var runtime = GameRuntime.Current;
        if (IsLive(recorded, runtime)) return recorded;
        recorded = null;
        var found = runtime?.FindObjectOfType<T>();
        if (found is null) return null;
        recorded = found;
        runtime!.DontDestroyOnLoad(found.GameObject);
        return found;
    }

    /// <summary>
    /// The creation rule: the first copy records itself and survives scene loads; a later copy removes
    /// its own object at once, so its start-up never runs. Returns false for such a duplicate.
    /// </summary>
    public static bool Claim<T>(ref T? recorded, T self) where T : Component
    {
        if (!IsLive(recorded, self.Runtime))
        {
            recorded = self;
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
    public static T GetOrCreate<T>(ref T? recorded, string objectName) where T : Component, new()
    {
        if (IsLive(recorded, GameRuntime.Current)) return recorded!;
        var runtime = GameRuntime.Current ?? throw new InvalidOperationException("No game runtime is running");
        var created = runtime.CreateObject(objectName).AddComponent<T>();
        if (!IsLive(recorded, runtime)) Claim(ref recorded, created);
        return created;
    }

    public static InvalidOperationException Missing(string typeName)
        => new($"No {typeName} is loaded: the first scene that uses it must carry one (see ManagersObject.Create)");
}
