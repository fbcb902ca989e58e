/*
 * Runs a component that throws on every update and checks both ways a host can treat it. With
 * ThrowOnComponentException off, the frames go on and the faults are counted, logged sparingly and
 * kept in a bounded list. With the default setting, Step itself throws.
 */
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;

namespace PedalTown.Engine.Tests.Core;

public class ComponentFaultsTests
{
    private sealed class Thrower : Component
    {
        public int Frames;
        /// <summary>
        /// Numbers the message from 1, so a test can tell which frame an exception came from.
        /// </summary>
        protected internal override void Update() => throw new InvalidOperationException($"frame {++Frames}");
    }

    [Fact]
    public void A_component_that_throws_every_frame_is_logged_a_few_times_and_kept_in_a_bounded_record_released_with_it()
    {
        using var host = new HeadlessHost { ThrowOnComponentException = false };
        var rt = host.Runtime;
        var thrower = rt.CreateObject("Faulty").AddComponent<Thrower>();
        host.Step(1000);

        var faults = rt.Faults;
        Assert.Equal(1000, faults.Total);
        Assert.Equal(1000, faults.CountFor(typeof(Thrower)));
        Assert.Equal(ComponentFaults.RecentCapacity, faults.Recent.Count);
        Assert.Equal("frame 1000", faults.Recent[^1].Message);
        // The list runs from oldest to newest and drops from the front: a capacity of 10 would
        // leave frames 991 to 1000.
        Assert.Equal($"frame {1000 - ComponentFaults.RecentCapacity + 1}", faults.Recent[0].Message);
        // The game keeps running and the log says it plainly, without a line per frame.
        Assert.Equal(3, rt.Log.Lines.Count(l => l.StartsWith("Error in Update of Thrower on 'Faulty'", StringComparison.Ordinal)));
        Assert.Single(rt.Log.Lines, l => l.StartsWith("Further errors in Update of Thrower", StringComparison.Ordinal));

        Assert.Equal(1, faults.HeldComponentCounts);
        rt.Destroy(thrower.GameObject);
        // The held count is released only once a frame has run after Destroy, so this step is
        // needed.
        host.Step();
        Assert.Equal(0, faults.HeldComponentCounts);
        // The count by type outlives the component (it threw once more in the frame it was destroyed).
        Assert.Equal(faults.Total, faults.CountFor(typeof(Thrower)));
    }

    [Fact]
    public void The_headless_host_fails_the_frame_that_threw_with_only_that_frames_exceptions()
    {
        using var host = new HeadlessHost();
        host.Runtime.CreateObject("Faulty").AddComponent<Thrower>();
        var first = Assert.Throws<AggregateException>(() => host.Step());
        Assert.Equal("frame 1", Assert.Single(first.InnerExceptions).Message);
        // The component is still updated after its first failure, and frame 1's exception is not
        // reported again.
        var second = Assert.Throws<AggregateException>(() => host.Step());
        Assert.Equal("frame 2", Assert.Single(second.InnerExceptions).Message);
    }
}
