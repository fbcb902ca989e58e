/*
 * Drives tweens through a headless host frame by frame and checks the values they leave on
 * transforms and UI groups, their completion calls and their handles. A test builds a Fixture,
 * starts tweens on its item or on extra objects, steps the host a known number of frames and
 * compares the result with a hand-computed value. Completions made through the fixture's settings
 * all land in one counter, so its total covers each such tween in the test. The allocation test
 * ticks the runner directly instead of stepping the host.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Kits.Tween;

namespace PedalTown.Kits.Tests.Tween;

public class TweensTests
{
    // 50 frames of 0.02 s: one second per 50 steps.
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly GameObject Item;
        public readonly CallCounter Counter;

        public Fixture()
        {
            Item = Host.Runtime.CreateObject("item");
            Counter = Item.AddComponent<CallCounter>();
        }

        /// <summary>
        /// Settings made here report to the shared counter. Tests that need a tween kept out of the
        /// count build a plain TweenSettings instead.
        /// </summary>
        public TweenSettings Settings(float duration, LoopMode loop = LoopMode.None, Ease ease = Ease.Linear)
            => new TweenSettings(duration, ease, loop).OnComplete(Counter, Counter.Done);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// This is a component because OnComplete is given an owner along with the method to call; here
    /// the owner sits on the fixture's item.
    /// </summary>
    private sealed class CallCounter : Component
    {
        public int Calls;
        public void Done() => Calls++;
    }

    [Fact]
    public void A_one_shot_tween_lands_on_its_end_value_and_calls_back_once()
    {
        using var f = new Fixture();
        f.Item.Transform.LocalScale = Vector3.One;
        var handle = Tweens.ScaleTo(f.Item, new Vector3(2f, 3f, 0f), f.Settings(1f));

        f.Host.Step(25);
        // Half the time on a linear curve is half the way on each axis: 1 to 2 gives 1.5, 1 to 3
        // gives 2, 1 to 0 gives 0.5.
        Assert.Equal(new Vector3(1.5f, 2f, 0.5f), f.Item.Transform.LocalScale, Near(1e-3f));
        Assert.Equal(0, f.Counter.Calls);
        Assert.True(handle.IsActive);

        f.Host.Step(25);
        // Compared without a tolerance: the last frame has to write the end value itself, not a
        // sum that carries rounding errors.
        Assert.Equal(new Vector3(2f, 3f, 0f), f.Item.Transform.LocalScale);
        Assert.Equal(1, f.Counter.Calls);
        Assert.False(handle.IsActive);

        // Two more seconds would expose a completion call that repeats or a finished tween that
        // stays registered.
        f.Host.Step(100);
        Assert.Equal(1, f.Counter.Calls);
        Assert.Equal(0, Tweens.CountOf(f.Item));
    }

    [Fact]
    public void A_fade_moves_the_objects_ui_group_alpha_paused_time_or_not_and_a_new_fade_takes_over()
    {
        using var f = new Fixture();
        // With the game clock frozen, only IgnoreTimeScale lets the fades below advance.
        f.Host.Runtime.Time.TimeScale = 0f;
        Tweens.FadeTo(f.Item, 0f, f.Settings(1f) with { IgnoreTimeScale = true });
        var group = f.Item.GetComponent<Engine.UI.UiGroup>();
        Assert.NotNull(group); // made for the fade, starting from its default of 1

        f.Host.Step(25);
        Assert.Equal(0.5f, group.Alpha, 1e-3f);
        Tweens.FadeTo(f.Item, 1f, f.Settings(0.5f) with { IgnoreTimeScale = true });
        f.Host.Step(1);
        // One 0.02 s frame is 0.04 of the 0.5 s fade, so alpha goes from 0.5 to 0.52; a fade that
        // restarted from 0 or 1 would miss this.
        Assert.Equal(0.5f + 0.5f * 0.04f, group.Alpha, 1e-3f); // from where the first one stopped
        f.Host.Step(30);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1, f.Counter.Calls); // the replaced fade never calls back
    }

    [Theory]
    // scale 1 -> 2 over 1 s, linear: where it is after so many frames
    [InlineData(LoopMode.Restart, 25, 1.5f)]
    [InlineData(LoopMode.Restart, 60, 1.2f)]   // second cycle, climbing again from 1
    [InlineData(LoopMode.Restart, 115, 1.3f)]
    [InlineData(LoopMode.PingPong, 25, 1.5f)]
    [InlineData(LoopMode.PingPong, 60, 1.8f)]  // on the way back
    [InlineData(LoopMode.PingPong, 100, 1.0f)] // back at the start
    [InlineData(LoopMode.PingPong, 115, 1.3f)] // climbing again
    [InlineData(LoopMode.None, 115, 2.0f)]
    public void Loop_modes_restart_or_swing_back(LoopMode loop, int frames, float expected)
    {
        using var f = new Fixture();
        // Frame 60 is 1.2 s, so Restart is 0.2 into its second climb (1.2) while PingPong has come
        // down 0.2 from the top (1.8). Frame 115 is 2.3 s, 0.3 into the third pass, which is a
        // climb in both modes, hence 1.3 twice.
        Tweens.ScaleTo(f.Item, new Vector3(2f), f.Settings(1f, loop));
        f.Host.Step(frames);
        Assert.Equal(expected, f.Item.Transform.LocalScale.X, 3);
        // Looping tweens never end, so they never make their completion call.
        Assert.Equal(loop == LoopMode.None ? 1 : 0, f.Counter.Calls);
        Assert.Equal(loop == LoopMode.None ? 0 : 1, Tweens.CountOf(f.Item));
    }

    [Fact]
    public void A_ping_pong_follows_its_curve_backwards_on_the_way_back()
    {
        using var f = new Fixture();
        Tweens.ScaleTo(f.Item, new Vector3(2f), f.Settings(1f, LoopMode.PingPong, Ease.EaseInQuad));
        f.Host.Step(25);
        Assert.Equal(1.25f, f.Item.Transform.LocalScale.X, 3);
        // Now at 1.5 s, halfway back. Running the curve in reverse gives 1 + 0.5 * 0.5 = 1.25
        // again; easing afresh from the top would give 2 - 0.25 = 1.75.
        f.Host.Step(50);
        Assert.Equal(1.25f, f.Item.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Rotate_by_turns_about_the_own_axes_and_a_full_turn_ends_where_it_began()
    {
        using var f = new Fixture();
        var start = MathX.FromEuler(0f, 30f, 0f);
        f.Item.Transform.LocalRotation = start;
        // The amount is in whole turns, so -1 is -360 degrees, and 0.8 s is 40 frames. The
        // expected value below multiplies the turn on the right of the start rotation, which
        // applies it in the item's own frame; the other order would turn about the parent's axis.
        Tweens.RotateBy(f.Item, new Vector3(0f, 0f, -1f), f.Settings(0.8f));
        f.Host.Step(10);
        // A quarter of the way: -90 degrees about the item's own depth axis, on top of its yaw.
        var expected = start * MathX.FromEuler(0f, 0f, -90f);
        Assert.True(Angle(expected, f.Item.Transform.LocalRotation) < 0.1f);
        f.Host.Step(30);
        Assert.True(Angle(start, f.Item.Transform.LocalRotation) < 0.01f);
        Assert.Equal(1, f.Counter.Calls);
    }

    [Fact]
    public void Shake_stays_within_its_amplitude_and_comes_to_rest_at_the_start()
    {
        using var f = new Fixture();
        var home = new Vector3(10f, 20f, 0f);
        f.Item.Transform.LocalPosition = home;
        Tweens.ShakePosition(f.Item, new Vector3(2f, 1f, 0f), f.Settings(1f));
        var moved = false;
        // Stops one frame short of the 50 that make up the second, because the last frame is
        // checked separately for an exact return home.
        for (var i = 0; i < 49; i++)
        {
            f.Host.Step();
            var d = f.Item.Transform.LocalPosition - home;
            Assert.InRange(MathF.Abs(d.X), 0f, 2f);
            Assert.InRange(MathF.Abs(d.Y), 0f, 1f);
            Assert.Equal(0f, d.Z);
            moved |= d.Length() > 0.1f;
        }
        // Without this, a shake that never moved the item would pass the range checks.
        Assert.True(moved);
        f.Host.Step();
        Assert.Equal(home, f.Item.Transform.LocalPosition);
    }

    [Fact]
    public void Punch_swings_out_along_its_amount_and_springs_back()
    {
        using var f = new Fixture();
        Tweens.PunchPosition(f.Item, new Vector3(20f, 0f, 0f), f.Settings(0.8f));
        var furthest = 0f;
        // The tween takes 40 frames; the first 39 are sampled and the last must land exactly on
        // the start.
        for (var i = 0; i < 39; i++)
        {
            f.Host.Step();
            var p = f.Item.Transform.LocalPosition;
            Assert.Equal(0f, p.Y);
            // Tracks only the swing in the direction of the amount, so X going negative on the
            // spring back does not count.
            furthest = MathF.Max(furthest, p.X);
        }
        // The peak has to reach at least a quarter of the amount without going beyond it.
        Assert.InRange(furthest, 5f, 20f);
        f.Host.Step();
        Assert.Equal(Vector3.Zero, f.Item.Transform.LocalPosition);
    }

    [Fact]
    public void Stopping_leaves_the_value_where_it_is_and_cancels_the_completion_call()
    {
        using var f = new Fixture();
        var child = f.Host.Runtime.CreateObject("child", f.Item.Transform);
        var other = f.Host.Runtime.CreateObject("other");
        Tweens.ScaleTo(f.Item, new Vector3(2f), f.Settings(1f));
        Tweens.RotateBy(child, new Vector3(0f, 1f, 0f), new TweenSettings(1f, Loop: LoopMode.Restart));
        Tweens.ScaleTo(other, new Vector3(2f), new TweenSettings(1f));
        f.Host.Step(25);

        // Stop returns how many tweens it ended. The item has none left after this call, so the 1
        // returned by the second call is the child's.
        Assert.Equal(1, Tweens.Stop(f.Item));     // the item only...
        Assert.Equal(1, Tweens.CountOf(child));
        Assert.Equal(1, Tweens.Stop(f.Item, includeChildren: true)); // ...then its children too
        var childRotation = child.Transform.LocalRotation;
        f.Host.Step(50);

        Assert.Equal(1.5f, f.Item.Transform.LocalScale.X, 3);
        Assert.Equal(childRotation, child.Transform.LocalRotation);
        Assert.Equal(0, f.Counter.Calls);
        // By now 75 frames have run, past the 50 this tween needs, so it has reached its end.
        Assert.Equal(2f, other.Transform.LocalScale.X); // another object's tween is not touched
    }

    [Fact]
    public void Paused_tweens_hold_and_go_on_from_where_they_were_when_resumed()
    {
        using var f = new Fixture();
        var child = f.Host.Runtime.CreateObject("child", f.Item.Transform);
        Tweens.ScaleTo(child, new Vector3(2f), f.Settings(1f));
        f.Host.Step(25);
        // The tween belongs to the child, so pausing through the parent finds it only with
        // includeChildren.
        Tweens.Pause(f.Item, includeChildren: true);
        // Two seconds is longer than the half second left, so a tween that ignored the pause would
        // already stand at 2.
        f.Host.Step(100);
        Assert.Equal(1.5f, child.Transform.LocalScale.X, 3);
        Tweens.Resume(f.Item, includeChildren: true);
        f.Host.Step(25);
        Assert.Equal(2f, child.Transform.LocalScale.X);
        Assert.Equal(1, f.Counter.Calls);
    }

    [Fact]
    public void A_new_tween_of_the_same_property_replaces_the_old_but_waits_add_up()
    {
        using var f = new Fixture();
        var first = Tweens.ScaleTo(f.Item, new Vector3(5f), f.Settings(1f));
        Tweens.Wait(f.Item, f.Settings(0.5f));
        Tweens.Wait(f.Item, f.Settings(0.5f));
        f.Host.Step(10);
        // The first scale has 40 frames to go, exactly what is stepped below, so if it were still
        // running it would complete and raise the count to 3. This one uses plain settings and
        // adds nothing.
        var second = Tweens.ScaleTo(f.Item, new Vector3(1f), new TweenSettings(0.2f));
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        f.Host.Step(40);
        Assert.Equal(1f, f.Item.Transform.LocalScale.X);
        Assert.Equal(2, f.Counter.Calls); // both waits, not the replaced scale
    }

    [Fact]
    public void A_stale_handle_cannot_stop_the_tween_that_reuses_its_storage()
    {
        using var f = new Fixture();
        // Lasts a single frame, so the two steps end it before the next tween starts; only then is
        // its storage free to be used again.
        var old = Tweens.Wait(f.Item, new TweenSettings(0.02f));
        f.Host.Step(2);
        Assert.False(old.IsActive);
        var fresh = Tweens.ScaleTo(f.Item, new Vector3(2f), new TweenSettings(1f));
        // Both calls go through the dead handle and must do nothing: IsActive staying true rules
        // out the stop, IsPaused staying false rules out the pause.
        old.Stop();
        old.Pause();
        Assert.True(fresh.IsActive);
        Assert.False(fresh.IsPaused);
    }

    [Fact]
    public void Tweens_follow_scaled_time_unless_told_otherwise_and_wait_while_their_object_is_inactive()
    {
        using var f = new Fixture();
        var hidden = f.Host.Runtime.CreateObject("hidden");
        Tweens.ScaleTo(f.Item, new Vector3(2f), new TweenSettings(1f));
        var realTime = f.Host.Runtime.CreateObject("real");
        // Same target and length as the item's tween, so under a frozen clock the flag alone
        // accounts for 1.5 here against 1 there.
        Tweens.ScaleTo(realTime, new Vector3(2f), new TweenSettings(1f) { IgnoreTimeScale = true });
        Tweens.ScaleTo(hidden, new Vector3(2f), new TweenSettings(1f));
        hidden.SetActive(false);

        f.Host.Runtime.Time.TimeScale = 0f;
        f.Host.Step(25);
        Assert.Equal(1f, f.Item.Transform.LocalScale.X);
        Assert.Equal(1.5f, realTime.Transform.LocalScale.X, 3);
        Assert.Equal(1f, hidden.Transform.LocalScale.X);

        f.Host.Runtime.Time.TimeScale = 1f;
        hidden.SetActive(true);
        f.Host.Step(25);
        Assert.Equal(1.5f, hidden.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_destroyed_object_takes_its_tweens_and_their_calls_with_it()
    {
        using var f = new Fixture();
        var doomed = f.Host.Runtime.CreateObject("doomed");
        // The completion owner is the counter on the fixture's item, which stays alive, so a count
        // of 0 comes from destroying the tweened object and not from losing the owner.
        Tweens.ScaleTo(doomed, new Vector3(2f), f.Settings(0.5f));
        f.Host.Step(5);
        f.Host.Runtime.Destroy(doomed);
        f.Host.Step(50);
        Assert.Equal(0, f.Counter.Calls);
        // Counted over the whole runner, as the destroyed object can no longer be asked for its
        // tweens.
        Assert.Equal(0, TweenRunner.Find(f.Host.Runtime)!.ActiveCount);
    }

    [Theory]
    [InlineData(0f, LoopMode.None, 1)]
    [InlineData(-1f, LoopMode.None, 1)]
    [InlineData(float.NaN, LoopMode.None, 1)]
    [InlineData(0f, LoopMode.PingPong, 0)]
    [InlineData(0f, LoopMode.Restart, 0)]
    public void A_zero_duration_lands_at_once_and_loops_hold_still(float duration, LoopMode loop, int calls)
    {
        using var f = new Fixture();
        Tweens.ScaleTo(f.Item, new Vector3(3f), f.Settings(duration, loop));
        // Three frames rather than one, so a completion repeated each frame would show. Negative
        // and NaN durations must act like zero; a loop of zero length rests on its end value and
        // makes no call.
        f.Host.Step(3);
        Assert.Equal(3f, f.Item.Transform.LocalScale.X);
        Assert.Equal(calls, f.Counter.Calls);
    }

    [Fact]
    public void The_runner_survives_scene_loads_and_is_made_once()
    {
        using var f = new Fixture();
        Tweens.Wait(f.Item, new TweenSettings(1f));
        var runner = TweenRunner.Find(f.Host.Runtime);
        // A second tween must find the runner the first one brought into being, not add another.
        Tweens.Wait(f.Item, new TweenSettings(1f));
        Assert.Same(runner, TweenRunner.Find(f.Host.Runtime));
        Assert.True(f.Host.Runtime.SurvivesSceneLoads(runner!.GameObject));
    }

    [Fact]
    public void Playing_tweens_allocates_nothing_once_warmed_up()
    {
        using var f = new Fixture();
        var items = new GameObject[20];
        for (var i = 0; i < items.Length; i++) items[i] = f.Host.Runtime.CreateObject($"i{i}");
        // Starts 80 tweens, four on each of 20 objects. Scale, rotation and shake replace their
        // predecessors from the previous round, while the waits would add up if their 0.1 s did
        // not run out during the ticks in between. No OnComplete is set, because making a delegate
        // from an instance method allocates.
        void StartAll()
        {
            foreach (var o in items)
            {
                Tweens.ScaleTo(o, new Vector3(1.1f), new TweenSettings(0.5f, Ease.EaseInBounce, LoopMode.PingPong));
                Tweens.RotateBy(o, new Vector3(0f, 0f, 1f), new TweenSettings(1f, Loop: LoopMode.Restart));
                Tweens.ShakePosition(o, new Vector3(2f), new TweenSettings(1f, Ease.EaseInCubic, LoopMode.PingPong));
                Tweens.Wait(o, new TweenSettings(0.1f));
            }
        }
        var runner = TweenRunner.For(f.Host.Runtime);
        // Two rounds grow the pool and the runner's lists to what this load needs.
        for (var round = 0; round < 2; round++)
        {
            StartAll();
            // Ticking the runner directly keeps whatever else a host frame does out of the
            // measurement.
            for (var i = 0; i < 20; i++) runner.Tick(0.02f, 0.02f);
        }

        // In full runs, with other test classes allocating on their threads, a window has been seen to
        // count a few KB on this thread that never show when the test runs alone (a collection falling
        // inside it); an allocation the tweens really make shows in every window, so the least of three counts.
        var least = long.MaxValue;
        // One window without allocations settles the matter, so the loop ends early on 0.
        for (var window = 0; window < 3 && least != 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 200; i++) runner.Tick(0.02f, 0.02f);
            // Puts stopping inside the measured window too; the StartAll that follows then has
            // both empty and occupied properties to deal with.
            Tweens.Stop(items[1]);
            StartAll();
            for (var i = 0; i < 10; i++) runner.Tick(0.02f, 0.02f);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    /// <summary>
    /// Angle in degrees between two rotations. A quaternion and its negative are the same rotation,
    /// hence the absolute value, and the clamp keeps rounding just above 1 from turning Acos into
    /// NaN. A dot product of 0.7071 gives 2 * 45 = 90 degrees.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b)
        => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * MathX.Rad2Deg;

    private static IEqualityComparer<Vector3> Near(float tolerance) => new Vector3Near(tolerance);

    /// <summary>
    /// Closeness is not transitive, so this suits comparing one pair of values, not keys in a set
    /// or dictionary.
    /// </summary>
    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equal values must share a hash code, and vectors within the tolerance count as equal, so
        /// a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
