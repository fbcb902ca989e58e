/*
 * Checks what happens when components or objects are added or destroyed while frames are running.
 * Spawner adds a Counter to its own object from inside Update, and the Counter's tallies then show
 * which hooks it received. A new component wakes at once but waits for the next frame to start and
 * update, and one destroyed before then gets neither.
 */
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;

namespace PedalTown.Engine.Tests.Core;

public class StructuralChangeTests
{
    private sealed class Counter : Component
    {
        public int Starts, Updates, Destroys, Awakes;
        protected internal override void Awake() => Awakes++;
        protected internal override void Start() => Starts++;
        protected internal override void Update() => Updates++;
        protected internal override void OnDestroy() => Destroys++;
    }

    private sealed class Spawner : Component
    {
        public Counter? Spawned;
        public bool DestroyAtOnce;
        protected internal override void Update()
        {
            // Spawns once; without this guard each frame would add another Counter and replace the
            // one under test.
            if (Spawned is not null) return;
            Spawned = GameObject.AddComponent<Counter>();
            if (DestroyAtOnce) Runtime.Destroy(Spawned);
        }
    }

    [Fact]
    public void A_component_added_and_destroyed_in_the_same_frame_wakes_once_and_never_starts()
    {
        using var host = new HeadlessHost();
        var spawner = host.Runtime.CreateObject("a").AddComponent<Spawner>();
        spawner.DestroyAtOnce = true;
        host.Step(3);
        var c = spawner.Spawned!;
        // Awake ran inside AddComponent and OnDestroy at the frame's end, so the remaining two
        // frames had nothing to start or update.
        Assert.Equal((1, 0, 0, 1), (c.Awakes, c.Starts, c.Updates, c.Destroys));
        Assert.Null(spawner.GetComponent<Counter>());
        // The one component left is the Spawner itself.
        Assert.Single(spawner.GameObject.Components);
    }

    [Fact]
    public void A_component_added_during_Update_starts_and_updates_from_the_next_frame()
    {
        using var host = new HeadlessHost();
        var spawner = host.Runtime.CreateObject("a").AddComponent<Spawner>();
        host.Step();
        var c = spawner.Spawned!;
        // The component was added while this frame's updates were running, so it is awake but not
        // yet started.
        Assert.Equal((1, 0, 0), (c.Awakes, c.Starts, c.Updates));
        host.Step();
        Assert.Equal((1, 1), (c.Starts, c.Updates));
    }

    [Fact]
    public void Destroying_a_parent_takes_its_children_and_DestroyImmediate_acts_at_once()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var parent = rt.CreateObject("parent");
        var child = rt.CreateObject("child", parent.Transform);
        var c = child.AddComponent<Counter>();
        rt.DestroyImmediate(parent);
        Assert.True(child.IsDestroyed);
        // Read before any step, which shows that DestroyImmediate reaches the child's components
        // without waiting for the frame end.
        Assert.Equal(1, c.Destroys);
        Assert.Null(rt.Find("child"));
        host.Step();
        Assert.Equal(0, c.Updates);
    }
}
