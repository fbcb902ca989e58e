using PedalTown.Engine.Hosting;
using PedalTown.Engine.Settings;
using PedalTown.Game.Data;
using PedalTown.Game.Setup;

namespace PedalTown.Game.Tests.Data;

/// <summary>One headless run of the game with the managers object built and started.</summary>
internal sealed class GameRun : IDisposable
{
    public GameRun(ISettingsStore store, ManagerSounds? sounds = null)
    {
        Host = new HeadlessHost();
        Host.Runtime.Settings = store;
        Hooks = new LifecycleTally(Host.Runtime);
        Managers = GameRoot.Managers(Host.Runtime, sounds);
        Host.Step(); // start-up runs before the first frame
    }

    public HeadlessHost Host { get; }
    public Engine.Core.GameObject Managers { get; }
    public LifecycleTally Hooks { get; }
    public GameManager Game => GameManager.Instance;
    public SoundManager Sound => SoundManager.Instance;

    public void Dispose() => Host.Dispose();
}
