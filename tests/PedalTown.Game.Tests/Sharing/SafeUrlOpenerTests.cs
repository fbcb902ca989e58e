/*
 * Checks which addresses SafeUrlOpener accepts and how it hands them to the operating system. Make
 * swaps the process start for a delegate that records the ProcessStartInfo, so no browser or mail
 * program opens during the tests. TryOpen is tested for refusal, escaping and a handler that fails
 * to start, while IsAllowed is tested for the bare decision and its reason text.
 */
using System.Diagnostics;
using PedalTown.Engine.Diagnostics;
using PedalTown.Engine.Platform;

namespace PedalTown.Game.Tests.Sharing;

public class SafeUrlOpenerTests
{
    /// <summary>
    /// The delegate reports success each time, so a false from TryOpen comes from the address check
    /// and not from the start.
    /// </summary>
    private static (SafeUrlOpener Opener, List<ProcessStartInfo> Started, DiagnosticLog Log) Make()
    {
        var started = new List<ProcessStartInfo>();
        var log = new DiagnosticLog();
        return (new SafeUrlOpener(log, info => { started.Add(info); return true; }), started, log);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("vbscript:msgbox")]
    [InlineData("/etc/passwd")]
    [InlineData("--help")]
    [InlineData("http://")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/\r\nX: y")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_web_and_mail_addresses_is_refused_with_a_log_line(string? url)
    {
        var (opener, started, log) = Make();
        Assert.False(opener.TryOpen(url));
        Assert.Empty(started);
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("Refused to open address", line, StringComparison.Ordinal);
        // One case holds a line break; written out raw, it would let an address add a line of its
        // own to the log.
        Assert.DoesNotContain('\n', line);
    }

    /// <summary>
    /// The second case shows the clean-up: scheme and host become lower case, the space becomes %20
    /// and the quote %22. The third shows that an existing %20 is not encoded again to %2520.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.pedaltown.game", "https://play.google.com/store/apps/details?id=com.pedaltown.game")]
    [InlineData("HTTP://Example.com/a b\"c", "http://example.com/a%20b%22c")]
    [InlineData("mailto:?subject=Hi%20there&body=x", "mailto:?subject=Hi%20there&body=x")]
    public void Allowed_addresses_go_to_the_handler_as_one_argument_without_a_shell(string url, string passed)
    {
        var (opener, started, _) = Make();
        Assert.True(opener.TryOpen(url));
        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        // ArgumentList passes each entry as one argument whatever characters it holds, whereas the
        // Arguments string would be split at spaces and quotes.
        Assert.Equal("", info.Arguments);
        Assert.Equal(passed, info.ArgumentList[^1]);
        if (OperatingSystem.IsLinux()) Assert.Equal(new[] { "xdg-open", passed }, new[] { info.FileName }.Concat(info.ArgumentList));
    }

    [Theory]
    [InlineData("mailto:someone@example.com", true, false, "only web addresses are opened")]
    [InlineData("https://example.com/game", true, true, "")]
    [InlineData("file:///etc/passwd", false, false, "the scheme \"file\" is not opened (only http, https and mailto are)")]
    [InlineData("http://", false, false, "the address is not an absolute address")]
    public void Mail_addresses_can_be_refused_where_a_link_must_lead_to_a_web_page(string url, bool allowedWithMail, bool allowedWithoutMail, string reasonWithoutMail)
    {
        Assert.Equal(allowedWithMail, SafeUrlOpener.IsAllowed(url, out _));
        // Repeats the call above with allowMail spelled out, which pins the parameter's default to
        // true.
        Assert.Equal(allowedWithMail, SafeUrlOpener.IsAllowed(url, out _, allowMail: true));
        Assert.Equal(allowedWithoutMail, SafeUrlOpener.IsAllowed(url, out var reason, allowMail: false));
        Assert.Equal(reasonWithoutMail, reason);
    }

    [Fact]
    public void A_handler_that_cannot_start_is_logged_not_thrown()
    {
        var log = new DiagnosticLog();
        // Process.Start throws this exception type when the program is not found; TryOpen has to
        // turn it into false and a single log line.
        var opener = new SafeUrlOpener(log, _ => throw new System.ComponentModel.Win32Exception(2, "No such file"));
        Assert.False(opener.TryOpen("https://example.com"));
        Assert.Contains("No such file", Assert.Single(log.Lines), StringComparison.Ordinal);
    }
}
