/*
 * Checks how log lines are shared out between sinks, and when a repeated failure is worth
 * reporting. DiagnosticLog passes each line to its full sinks and only notices to a notices-only
 * sink, while keeping them all in Lines. RepeatedFailures remembers the last reason for each kind
 * and returns true when the state has changed.
 */
using PedalTown.Engine.Diagnostics;

namespace PedalTown.Engine.Tests.Diagnostics;

public class DiagnosticLogTests
{
    [Fact]
    public void A_notices_only_sink_gets_the_notices_and_the_full_sinks_get_every_line_unchanged()
    {
        var log = new DiagnosticLog();
        var file = new List<string>();
        var console = new List<string>();
        log.AddSink(file.Add);
        log.AddSink(console.Add, noticesOnly: true);

        log.Write("Scene \"MainMenu\" loading");
        log.Notice("Data folder: /tmp/x");
        // Write takes values other than strings too; the number arrives in the sink as the text
        // "42".
        log.Write(42);
        log.Notice("Settings not saved; closing (disk full)");

        Assert.Equal(new[] { "Scene \"MainMenu\" loading", "Data folder: /tmp/x", "42", "Settings not saved; closing (disk full)" }, file);
        Assert.Equal(new[] { "Data folder: /tmp/x", "Settings not saved; closing (disk full)" }, console);
        Assert.Equal(file, log.Lines);
    }

    [Fact]
    public void Repeated_failures_are_news_only_when_first_seen_with_a_new_reason_or_after_a_recovery()
    {
        var failures = new RepeatedFailures();
        Assert.False(failures.Succeeded("interstitial"));       // nothing failed yet: no recovery to tell
        Assert.True(failures.Failed("interstitial", "no fill"));
        // Same kind and same reason as the call before, so there is nothing new to tell.
        Assert.False(failures.Failed("interstitial", "no fill"));
        Assert.True(failures.Failed("rewarded", "no fill"));     // each kind on its own
        Assert.True(failures.Failed("interstitial", "network error"));
        Assert.True(failures.Failed("interstitial", "no fill")); // back to the first reason is a change too
        Assert.True(failures.Succeeded("interstitial"));
        Assert.False(failures.Succeeded("interstitial"));
        Assert.True(failures.Failed("interstitial", "no fill"));
    }
}
