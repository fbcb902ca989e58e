/*
 * Checks that the game's managers are made once per runtime, survive scene loads and stay separate
 * between runtimes on different threads. Each test builds a HeadlessHost, gets the managers
 * through GameRoot, advances frames with Step and compares the static Instance properties with the
 * runtime in hand. The two-thread test runs one body twice with different coins, and a barrier
 * keeps both runtimes alive while either is checked.
 */
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Game.Ads;
using PedalTown.Game.Data;
using PedalTown.Game.Scenes;
using PedalTown.Game.Setup;
using PedalTown.Game.Tests.Data;
using PedalTown.Kits.Ads;

namespace PedalTown.Game.Tests.Setup;

public class GameRootTests
{
    private static GameStart Start => new(AdFillMode.NoFill) { ConfigPath = Path.Combine(Path.GetTempPath(), "no-such-folder", "pedaltown.json") };

    [Fact]
    public void A_start_makes_the_managers_once_and_no_later_scene_makes_a_copy()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        // Attached before Start, because a tally made later would miss the managers' first Awake.
        var hooks = new LifecycleTally(rt);
        GameRoot.Start(rt, Start);
        host.Step(2);
        var managers = GameRoot.Managers(rt);
        Assert.Equal(ManagersObject.ObjectName, managers.Name);

        foreach (var scene in new[] { MainMenuScene.Name, LoadingScene.Name, MainMenuScene.Name })
        {
            rt.Scenes.LoadNow(scene);
            host.Step();
        }

        // A copy would have woken before removing itself.
        Assert.Equal(1, hooks.Count<GameManager>(LifecycleHook.Awake));
        Assert.Same(managers, GameRoot.Managers(rt));
        Assert.Same(managers, GameManager.Instance.GameObject);
        Assert.False(managers.IsDestroyed);
    }

    [Fact]
    public void Runs_on_two_threads_at_once_each_see_only_their_own_managers_settings_and_scenes()
    {
        using var bothReady = new Barrier(2);
        var failures = new List<Exception>();
        var threads = new[] { 100, 200 }.Select(coins => new Thread(() =>
        {
            // An exception that escaped a thread would end the whole test process, so it is
            // collected for the assert below. Leaving the barrier lets the other thread go on
            // instead of waiting for a partner that is gone.
            try { RunBeside(coins, bothReady); }
            catch (Exception e) { lock (failures) failures.Add(e); bothReady.RemoveParticipant(); }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.Empty(failures);
    }

    private static void RunBeside(int coins, Barrier bothReady)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Settings.SetInt(GameUtils.TAG_CURRENCY, coins);
        GameRoot.Managers(rt);
        var own = $"Own{coins}";
        rt.Scenes.Register(own, r => r.CreateObject(own));
        rt.Scenes.LoadNow(own);
        host.Step();
        // Both runs exist now, so a shared manager, store or scene would show on one side.
        bothReady.SignalAndWait();
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            // Instance is static, so this holds only if it resolves to the calling thread's
            // runtime.
            Assert.Same(rt, GameManager.Instance.Runtime);
            Assert.Equal(coins, GameManager.Instance.Currency);
            Assert.Same(rt, SoundManager.Instance.Runtime);
            Assert.Same(rt, AdsManager.Instance.Runtime);
            Assert.Equal(own, rt.Scenes.ActiveSceneName);
            Assert.Single(rt.FindObjectsOfType<GameManager>());
            // Each thread signals once before the loop and once per pass, four times in all; an
            // uneven count would leave one waiting.
            bothReady.SignalAndWait();
        }
    }
}
