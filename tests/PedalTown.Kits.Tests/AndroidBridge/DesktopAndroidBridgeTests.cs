/*
 * Checks how Android-style calls behave on a desktop: a call without a counterpart is logged and
 * does not throw, and only a text send may open anything. The share target is replaced by a list,
 * so the tests open no mail program.
 */
using PedalTown.Kits.AndroidBridge;

namespace PedalTown.Kits.Tests.AndroidBridge;

public class DesktopAndroidBridgeTests
{
    [Fact]
    public void Only_a_plain_text_send_becomes_a_desktop_share_and_unknown_calls_are_only_logged()
    {
        var opened = new List<string>();
        var log = new List<string>();
        var bridge = new DesktopAndroidBridge(new DesktopShare(null, opened.Add), log.Add);

        var intent = bridge.NewObject(AndroidIntent.ClassName);
        intent.Call("setAction", "android.intent.action.VIEW");
        intent.Call("setData", "https://example.com");
        bridge.CurrentActivity.Call("startActivity", intent);
        bridge.CurrentActivity.Call("finish");
        // An unknown static field reads as an empty string, so callers need not handle null.
        Assert.Equal("", bridge.GetClass("android.os.Build").GetStaticString("MODEL"));

        Assert.Empty(opened);
        // The attempt is still recorded in LastShare, marked as not handled.
        Assert.False(bridge.LastShare!.Handled);
        Assert.Contains(log, l => l.Contains("setData has no desktop stand-in", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("finish has no desktop stand-in", StringComparison.Ordinal));
    }

    /// <summary>
    /// The ampersand becomes %26 so that it cannot end the body field early; the line break becomes
    /// %0A.
    /// </summary>
    [Theory]
    [InlineData("Hi", "Line one\nLine two & more", "mailto:?subject=Hi&body=Line%20one%0ALine%20two%20%26%20more")]
    [InlineData("", "", "mailto:?subject=&body=")]
    public void The_mail_draft_carries_subject_and_body_encoded(string subject, string body, string expected)
        => Assert.Equal(expected, DesktopShare.MailDraftAddress(subject, body));
}
