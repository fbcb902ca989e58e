/*
 * Pins the order in which the runtime calls component hooks: waking, frame hooks, physics reports
 * and destruction. Recorder components append a word to a list from each hook they override, the
 * tests step a headless host by frames or by seconds, and the lists are compared with the expected
 * sequence. Waking happens inside AddComponent unless a build batch is open, whereas Destroy takes
 * effect at the end of a later step, so the point at which a list is read matters. The second
 * class does the same for trigger callbacks, which arrive between FixedUpdate and Update.
 */
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;

namespace PedalTown.Engine.Tests.Core;

public class LifecycleOrderTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();
        /// <summary>
        /// One list for all recorders, with the object's name in front, because order across
        /// objects can't be read from separate Calls lists. It is static and outlives a test, so
        /// whoever sets it must put null back in a finally block.
        /// </summary>
        public static List<string>? Shared;
        private void Add(string s) { Calls.Add(s); Shared?.Add($"{Name}.{s}"); }
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void FixedUpdate() => Add("FixedUpdate");
        protected internal override void Update() => Add("Update");
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    [Fact]
    public void The_runtime_reports_each_once_per_change_hook_as_it_calls_it_overridden_or_not()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        // Subscribed before any object exists, since AddComponent already runs Awake and OnEnable
        // and those reports would otherwise be missed.
        host.Runtime.LifecycleHookCalled += (c, hook) => seen.Add($"{c.GetType().Name}.{hook}");
        var o = host.Runtime.CreateObject("a");
        var r = o.AddComponent<Recorder>();
        o.AddComponent<Plain>();
        host.StepSeconds(0.02);
        // Disabling calls OnDisable here, so the later Destroy must not call it again: the
        // expected list holds Recorder.OnDisable once, followed by Plain.OnDisable, which comes
        // from the destruction.
        r.Enabled = false;
        host.Runtime.Destroy(o);
        host.StepSeconds(0.02);

        Assert.Equal(new[]
        {
            "Recorder.Awake", "Recorder.OnEnable", "Plain.Awake", "Plain.OnEnable", "Recorder.Start", "Plain.Start",
            "Recorder.OnDisable", "Plain.OnDisable", "Recorder.OnDestroy", "Plain.OnDestroy",
        }, seen);
        // Reported just before the call: the component's own record agrees, hook for hook.
        Assert.Equal(seen.Where(s => s.StartsWith("Recorder.", StringComparison.Ordinal)).Select(s => s["Recorder.".Length..]),
            r.Calls.Where(c => c is not ("FixedUpdate" or "Update" or "LateUpdate")));
    }

    /// <summary>
    /// Overrides nothing, which proves that the report doesn't depend on a component having its own
    /// version of the hook.
    /// </summary>
    private sealed class Plain : Component;

    [Fact]
    public void A_frame_runs_the_hooks_in_the_documented_order()
    {
        using var host = new HeadlessHost();
        var o = host.Runtime.CreateObject("a");
        var r = o.AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);

        // A step of 0.02 seconds yields one frame with one physics step, hence a single
        // FixedUpdate in the list.
        host.StepSeconds(0.02);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, r.Calls);

        host.Runtime.Destroy(o);
        // Destroy only marks the object; it stays usable until the end of the next step, where
        // OnDisable and OnDestroy run.
        Assert.False(o.IsDestroyed);
        host.StepSeconds(0.02);
        Assert.True(o.IsDestroyed);
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.Calls.TakeLast(2));
    }

    [Fact]
    public void A_build_batch_wakes_objects_only_once_all_exist()
    {
        using var host = new HeadlessHost();
        Recorder.Shared = new List<string>();
        try
        {
            using (host.Runtime.BeginBuild())
            {
                host.Runtime.CreateObject("first").AddComponent<Recorder>();
                // Without the batch this list would already hold first.Awake and first.OnEnable,
                // as AddComponent wakes a component at once.
                Assert.Empty(Recorder.Shared);
                var inactive = host.Runtime.CreateObject("inactive");
                inactive.AddComponent<Recorder>();
                // Switched off before the batch closes, so its recorder is not woken and no
                // "inactive." entry appears in the list below.
                inactive.SetActive(false);
                host.Runtime.CreateObject("second").AddComponent<Recorder>();
            }
            Assert.Equal(new[] { "first.Awake", "first.OnEnable", "second.Awake", "second.OnEnable" }, Recorder.Shared);
        }
        finally { Recorder.Shared = null; }
    }

    [Fact]
    public void Time_scale_zero_stops_physics_steps_but_not_frames()
    {
        using var host = new HeadlessHost();
        var r = host.Runtime.CreateObject("a").AddComponent<Recorder>();
        host.Runtime.Time.TimeScale = 0f;
        // Counts frames rather than seconds, so ten Updates are due whatever the time scale is.
        host.Step(10);
        Assert.DoesNotContain("FixedUpdate", r.Calls);
        Assert.Equal(10, r.Calls.Count(c => c == "Update"));
    }
}

public class PhysicsCallbackOrderTests
{
    private sealed class Recorder : PedalTown.Engine.Core.Component
    {
        public List<string> Calls { get; } = new();
        /// <summary>
        /// When set, the object asks for its own destruction from inside the trigger callback,
        /// while further reports for it are still due.
        /// </summary>
        public bool DestroyOnEnter;
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void OnTriggerEnter(PedalTown.Engine.Physics.Collider other)
        {
            Calls.Add("Enter");
            if (DestroyOnEnter) Runtime.Destroy(GameObject);
        }
        protected internal override void OnTriggerStay(PedalTown.Engine.Physics.Collider other) => Calls.Add("Stay");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Trigger_reports_come_after_FixedUpdate_and_before_Update_and_Destroy_in_them_waits_for_the_frame_end()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var zone = rt.CreateObject("zone");
        var box = zone.AddComponent<PedalTown.Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        box.Size = new System.Numerics.Vector3(4);
        var rider = rt.CreateObject("rider");
        rider.AddComponent<PedalTown.Engine.Physics.Rigidbody>().IsKinematic = true;
        rider.AddComponent<PedalTown.Engine.Physics.SphereCollider>();
        // The child has no Rigidbody of its own, so its collider counts towards the rider's body
        // and the rider's recorder hears about both spheres.
        var child = rt.CreateObject("second", rider.Transform);
        child.AddComponent<PedalTown.Engine.Physics.SphereCollider>();
        var r = rider.AddComponent<Recorder>();
        r.DestroyOnEnter = true;

        host.StepSeconds(0.02);
        // Two own colliders: both enters and both stays still arrive after the Destroy call.
        Assert.Equal(7, r.Calls.Count);
        // The seven calls are one FixedUpdate, two Enters, two Stays, one Update and one
        // OnDestroy.
        Assert.Equal("FixedUpdate", r.Calls[0]);
        // Sorted before comparing, so the test leaves open whether the reports come as Enter,
        // Enter, Stay, Stay or as Enter, Stay, Enter, Stay.
        Assert.Equal(new[] { "Enter", "Enter", "Stay", "Stay" }, r.Calls.Skip(1).Take(4).Order());
        Assert.Equal(new[] { "Update", "OnDestroy" }, r.Calls.TakeLast(2));
        Assert.True(rider.IsDestroyed);
        // Further frames give physics the chance to drop the destroyed body and its overlaps; a
        // count above zero would mean that it still holds them.
        host.Step(2);
        Assert.Equal(0, rt.Physics.TriggerOverlapCount);
        Assert.Equal(0, rt.Physics.RigidbodyCount);
    }
}
