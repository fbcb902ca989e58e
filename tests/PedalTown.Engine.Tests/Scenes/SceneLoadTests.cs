/*
 * Checks what a scene load does to running work and in which order a new scene comes to life.
 * Scenes are registered as builder functions. LoadNow puts the first scene in place, and LoadScene
 * only records a request that the next Step carries out. One test compares a component lost with
 * its scene to one kept across the load; the other records the lifecycle calls made in the loading
 * frame.
 */
using System.Collections;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Routines;

namespace PedalTown.Engine.Tests.Scenes;

public class SceneLoadTests
{
    private sealed class Busy : Component
    {
        public int Ticks, Pings;
        /// <summary>
        /// Has no end of its own, so if it stops counting, something outside has stopped it.
        /// </summary>
        public IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return new WaitForSeconds(0.1f);
            }
        }
        public void Ping() => Pings++;
    }

    [Fact]
    public void A_scene_load_kills_pending_routines_and_delayed_calls_of_its_objects_while_survivors_keep_theirs()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        Busy? sceneBusy = null;
        rt.Scenes.Register("MainMenu", r => sceneBusy = r.CreateObject("menu").AddComponent<Busy>());
        rt.Scenes.Register("GamePlay", r => r.CreateObject("ride"));
        rt.Scenes.LoadNow("MainMenu");
        var manager = rt.CreateObject("GameManager");
        var survivorChild = rt.CreateObject("child", manager.Transform);
        // The mark is made through the child, yet the manager must survive with it. Busy is added
        // to the manager afterwards and must be carried over as well.
        rt.DontDestroyOnLoad(survivorChild); // marks the root
        var survivor = manager.AddComponent<Busy>();
        host.Step();

        foreach (var b in new[] { sceneBusy!, survivor })
        {
            b.StartCoroutine(b.Tick());
            b.Invoke(b.Ping, 0.5f);
        }
        host.Step();
        rt.Scenes.LoadScene("GamePlay");
        host.Step();
        Assert.True(sceneBusy!.IsDestroyed);
        Assert.Equal("GamePlay", rt.Scenes.ActiveSceneName);
        Assert.NotNull(rt.Find("ride"));
        Assert.Same(manager, rt.Find("GameManager"));

        // The destroyed component is still an ordinary object in memory, so its counters can be
        // read to show that nothing runs on it any more.
        var deadTicks = sceneBusy.Ticks;
        var liveTicks = survivor.Ticks;
        host.RunFor(1);
        Assert.Equal(deadTicks, sceneBusy.Ticks);
        Assert.Equal(0, sceneBusy.Pings);
        // A wait of 0.1 s gives about ten ticks in one second. Asking for more than five leaves
        // room for waits that end on whole frames.
        Assert.True(survivor.Ticks > liveTicks + 5);
        // The 0.5 s call must run once, neither lost nor repeated by the load.
        Assert.Equal(1, survivor.Pings);
        // The one routine left is the survivor's.
        Assert.Equal(1, rt.Routines.Count);
    }

    private sealed class Seen : Component
    {
        /// <summary>
        /// Static because the scene's component is made inside its builder, out of the test's
        /// reach. Every Seen writes to this one list, so it has to be cleared before each part that
        /// is checked.
        /// </summary>
        public static readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
    }

    [Fact]
    public void The_frame_that_builds_a_scene_also_starts_updates_and_late_updates_it_before_it_is_drawn()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        Seen.Calls.Clear();
        rt.Scenes.Register("MainMenu", r => r.CreateObject("menu"));
        rt.Scenes.Register("GamePlay", r => r.CreateObject("ride").AddComponent<Seen>());
        rt.Scenes.LoadNow("MainMenu");
        host.Step();

        // Asked for in the middle of a frame: that frame ends with the old scene, the next one builds
        // the new scene and runs it through a whole frame, so the host's first picture of it is a
        // frame its objects have shown themselves in.
        var asker = rt.CreateObject("asker").AddComponent<Seen>();
        host.Step();
        // Drops the calls made on asker so far. The exact list at the end then also shows that
        // asker got no further call in the frame that replaced its scene.
        Seen.Calls.Clear();
        rt.Scenes.LoadScene("GamePlay");
        Assert.Equal("MainMenu", rt.Scenes.ActiveSceneName);
        host.Step();
        Assert.Equal("GamePlay", rt.Scenes.ActiveSceneName);
        Assert.True(asker.IsDestroyed);
        Assert.Equal(["Awake", "Start", "Update", "LateUpdate"], Seen.Calls);
    }
}
