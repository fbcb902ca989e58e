using PedalTown.Engine.Platform;

namespace PedalTown.Engine.Tests.Platform;

public class StopDeadlineTests
{
    [Fact]
    public void A_game_that_does_not_close_in_time_is_ended_with_the_signals_code_once_said_why()
    {
        using var ended = new ManualResetEventSlim();
        var codes = new List<int>();
        var said = 0;
        var deadline = new StopDeadline(TimeSpan.FromMilliseconds(20), code =>
        {
            lock (codes) codes.Add(code);
            ended.Set();
        });

        deadline.Start(143, () => Interlocked.Increment(ref said));
        deadline.Start(130); // a second signal starts no second wait

        Assert.True(ended.Wait(TimeSpan.FromSeconds(10)));
        Thread.Sleep(100);
        lock (codes) Assert.Equal([143], codes);
        Assert.Equal(1, said);
    }

    [Fact]
    public void A_game_that_closed_in_order_is_left_to_end_on_its_own()
    {
        var endedWith = 0;
        // A wait long enough that a loaded machine cannot put it out between Start and Met.
        var deadline = new StopDeadline(TimeSpan.FromMilliseconds(500), code => endedWith = code);
        deadline.Start(143);
        deadline.Met();
        Thread.Sleep(800);
        Assert.Equal(0, endedWith);
    }
}
