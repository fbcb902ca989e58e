using PedalTown.Engine.Core;

namespace PedalTown.Engine.Scenes;

/// <summary>
/// Scenes registered by name with a builder that creates their objects. A load replaces the scene as
/// the next frame begins, before any Start or Update of it: every object not marked to survive is
/// destroyed, then the builder runs and the new objects wake up once all of them exist (so references
/// set by the builder are in place).
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime runtime;
    private readonly Dictionary<string, Action<GameRuntime>> builders = new(StringComparer.Ordinal);
    private string? pendingLoad;

    internal SceneManager(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>The name of the scene loaded last, or "" before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene has been built and its objects have woken up.</summary>
    public event Action<string>? SceneLoaded;

    public IReadOnlyCollection<string> RegisteredScenes => builders.Keys;

    public void Register(string name, Action<GameRuntime> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        builders[name] = builder ?? throw new ArgumentNullException(nameof(builder));
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Registers <paramref name="builder"/> under <paramref name="name"/> unless a scene of that name is registered already (a test's stand-in, say).</summary>
    /// <returns>True when it was registered now.</returns>
    public bool RegisterIfMissing(string name, Action<GameRuntime> builder)
    {
        if (IsRegistered(name)) return false;
        Register(name, builder);
        return true;
    }

    /// <summary>Asks for <paramref name="name"/> to be loaded as the next frame begins; the last request of a frame wins.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"No scene named \"{name}\" is registered (known: {string.Join(", ", builders.Keys)})", nameof(name));
        pendingLoad = name;
    }

    public bool IsLoadPending => pendingLoad is not null;

    internal void ProcessPendingLoad()
    {
        if (pendingLoad is null) return;
        var name = pendingLoad;
        pendingLoad = null;
        LoadNow(name);
    }

    /// <summary>Replaces the scene right away; hosts use it for the first scene.</summary>
    public void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
            throw new ArgumentException($"No scene named \"{name}\" is registered", nameof(name));
        runtime.DestroySceneObjects();
        ActiveSceneName = name;
        runtime.Log.Write($"Scene \"{name}\" loading");
        using (runtime.BeginBuild()) builder(runtime);
        SceneLoaded?.Invoke(name);
    }
}
