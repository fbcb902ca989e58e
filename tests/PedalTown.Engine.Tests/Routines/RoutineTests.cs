/*
 * Checks coroutines and delayed calls by running them on a headless host and reading what they
 * left behind. Make gives each test a host and a Worker, whose iterators and Ping append to
 * Events, so the list shows both what ran and in which order. Time moves only when a test calls
 * Step or RunFor, which lets it look at the state between frames. The tests cover waits, nesting,
 * cancelling, and what happens when the owner is deactivated or destroyed.
 */
using System.Collections;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Routines;

namespace PedalTown.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Worker : Component
    {
        public List<string> Events { get; } = new();
        /// <summary>
        /// Counted inside the condition itself, so it shows how often the scheduler asked, not how
        /// often the gate was open.
        /// </summary>
        public int ConditionTests;
        public bool Gate;

        public IEnumerator Blink()
        {
            Events.Add("shown");
            yield return new WaitForSeconds(3f);
            Events.Add("hidden");
        }

        public IEnumerator RealBlink()
        {
            yield return new WaitForSecondsRealtime(1f);
            Events.Add("real");
        }

        public IEnumerator Outer()
        {
            Events.Add("outer start");
            // Yielding an iterator runs it as a nested routine, and this one goes on only after it
            // has ended.
            yield return Inner();
            Events.Add("outer end");
        }

        private IEnumerator Inner()
        {
            Events.Add("inner");
            yield return null;
            Events.Add("inner end");
        }

        public IEnumerator Gated()
        {
            yield return new WaitUntil(() => { ConditionTests++; return Gate; });
            Events.Add("open");
        }

        public void Ping() => Events.Add("ping");
    }

    /// <summary>
    /// Steps one frame before handing the worker over, so a test begins with an object that has
    /// already been through a frame. The caller owns the host and must dispose of it, which the
    /// tests do with the using line after the call.
    /// </summary>
    private static (HeadlessHost Host, Worker Worker) Make()
    {
        var host = new HeadlessHost();
        var w = host.Runtime.CreateObject("w").AddComponent<Worker>();
        host.Step();
        return (host, w);
    }

    [Fact]
    public void Scaled_waits_and_delayed_calls_stand_still_at_time_scale_zero_while_real_waits_go_on()
    {
        var (host, w) = Make();
        using var _ = host;
        // Blink is passed as a method here, not as an iterator. It runs up to its first wait at
        // once, so "shown" is recorded before the time scale drops to 0.
        w.StartCoroutine(w.Blink);
        w.StartCoroutine(w.RealBlink);
        w.Invoke(w.Ping, 0.5f);
        host.Runtime.Time.TimeScale = 0f;
        // Five real seconds are enough for the real wait of 1 s, while the scaled waits of 3 s and
        // 0.5 s make no progress.
        host.RunFor(5);
        Assert.Equal(new[] { "shown", "real" }, w.Events);
        Assert.True(w.IsInvoking(w.Ping));

        host.Runtime.Time.TimeScale = 1f;
        host.RunFor(0.6);
        Assert.Equal(new[] { "shown", "real", "ping" }, w.Events);
        // Scaled time is now 0.6 + 2.5 = 3.1 s, just past the 3 s wait.
        host.RunFor(2.5);
        Assert.Equal("hidden", w.Events[^1]);
    }

    [Theory]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_wait_ends_on_the_frame_its_time_is_up_however_the_frame_times_round(int framesPerSecond)
    {
        var (host, w) = Make();
        using var _ = host;
        host.FrameSeconds = 1.0 / framesPerSecond;
        w.StartCoroutine(w.Blink);
        w.Invoke(w.Ping, 1f);
        host.Step(framesPerSecond);
        Assert.Contains("ping", w.Events); // one second of frames is one second
        // At 60 frames a second this makes 60 + 119 = 179 frames, one short of 3 s; the next step
        // is the 180th. Adding up 1/60 can land slightly off a whole second, and the wait must
        // still end on exactly that frame.
        host.Step(2 * framesPerSecond - 1);
        Assert.DoesNotContain("hidden", w.Events);
        host.Step();
        Assert.Equal("hidden", w.Events[^1]);
    }

    [Fact]
    public void Invoke_twice_runs_twice_and_CancelInvoke_of_a_method_cancels_all_its_calls()
    {
        var (host, w) = Make();
        using var _ = host;
        w.Invoke(w.Ping, 0.1f);
        w.Invoke(w.Ping, 0.2f);
        Assert.True(w.IsInvoking(w.Ping));
        host.RunFor(0.5);
        Assert.Equal(2, w.Events.Count(l => l == "ping"));
        Assert.False(w.IsInvoking(w.Ping));

        w.Invoke(w.Ping, 0.1f);
        w.Invoke(w.Ping, 0.3f);
        w.CancelInvoke(w.Ping);
        Assert.False(w.IsInvoking(w.Ping));
        host.RunFor(0.5);
        // The count is still 2 from the first half, so neither cancelled call ran.
        Assert.Equal(2, w.Events.Count(l => l == "ping"));
    }

    [Fact]
    public void A_routine_started_from_a_method_is_stopped_by_that_method_and_one_started_from_an_iterator_is_not()
    {
        var (host, w) = Make();
        using var _ = host;
        w.StartCoroutine(w.Blink);
        w.StopCoroutine(w.Blink);
        var byHandle = w.StartCoroutine(w.Blink());
        // Only a routine started from the method answers to it. The one started from an iterator
        // goes on to "hidden", and the first "shown" in the list comes from the routine stopped
        // above.
        w.StopCoroutine(w.Blink);
        host.RunFor(3.5);
        Assert.Equal(new[] { "shown", "shown", "hidden" }, w.Events);
        Assert.False(byHandle.IsRunning);
    }

    [Fact]
    public void A_delayed_call_runs_on_a_deactivated_object_and_dies_with_a_destroyed_one()
    {
        var (host, w) = Make();
        using var _ = host;
        var other = host.Runtime.CreateObject("other").AddComponent<Worker>();
        w.Invoke(w.Ping, 0.1f);
        // The method belongs to w but the call belongs to other, so destroying other must drop it
        // although w lives on. One "ping" in the list means only w's own call ran.
        other.Invoke(w.Ping, 0.1f); // another's call belongs to the component that asked for it
        w.GameObject.SetActive(false);
        host.Runtime.Destroy(other.GameObject);
        host.RunFor(0.5);
        Assert.Equal(new[] { "ping" }, w.Events);
        Assert.Equal(0, host.Runtime.DelayedCalls.Count);
    }

    [Fact]
    public void Nested_routines_run_inside_their_caller_and_the_caller_resumes_when_they_end()
    {
        var (host, w) = Make();
        using var _ = host;
        w.StartCoroutine(w.Outer());
        Assert.Equal(new[] { "outer start", "inner" }, w.Events);
        // Inner's wait of one frame ends here, and Outer must resume within the same frame, not
        // one later.
        host.Step();
        Assert.Equal(new[] { "outer start", "inner", "inner end", "outer end" }, w.Events);
    }

    [Fact]
    public void WaitUntil_is_tested_once_per_frame_starting_with_the_next_frame()
    {
        var (host, w) = Make();
        using var _ = host;
        w.StartCoroutine(w.Gated());
        Assert.Equal(0, w.ConditionTests);
        host.Step(5);
        Assert.Equal(5, w.ConditionTests);
        // Opening the gate does nothing by itself; the sixth test, in the next frame, sees it.
        // After that the routine has ended and the condition is not asked again.
        w.Gate = true;
        host.Step();
        Assert.Equal(6, w.ConditionTests);
        Assert.Equal(new[] { "open" }, w.Events);
        host.Step(3);
        Assert.Equal(6, w.ConditionTests);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good()
    {
        var (host, w) = Make();
        using var _ = host;
        var r = w.StartCoroutine(w.Blink());
        w.GameObject.SetActive(false);
        Assert.False(r.IsRunning);
        w.GameObject.SetActive(true);
        // Four seconds would be enough for the 3 s wait, so a routine revived by the reactivation
        // would add "hidden".
        host.RunFor(4);
        Assert.Equal(new[] { "shown" }, w.Events);
    }
}
