/*
 * Checks the share, feedback, privacy and developer-page actions of
 * FeedbackMoreGamesGenericShareManager. The tests call its Open methods on a headless runtime and
 * read the effects from the bridge's recorded steps, a fake clipboard and the addresses the
 * platform was given. A share builds an Android intent that ends on the desktop as copied text and
 * a mail draft, while the other actions end in one address that is opened or refused. The last two
 * tests cover the single instance, where the first copy stays and a later one is destroyed.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Scenes;
using PedalTown.Game.Sharing;
using PedalTown.Kits.AndroidBridge;

namespace PedalTown.Game.Tests.Sharing;

public class ShareManagerTests
{
    /// <summary>
    /// Accepts each text, so the copy step succeeds and Texts keeps what was copied, in order.
    /// </summary>
    private sealed class FakeClipboard : IClipboard
    {
        public List<string> Texts { get; } = new();
        public string? ToolName => "fake-copy";
        public bool TrySetText(string text) { Texts.Add(text); return true; }
    }

    /// <summary>
    /// Fills the component from a default LinksConfig. It becomes the instance only if there was
    /// none before; otherwise the component returned here is already destroyed, which the last test
    /// relies on.
    /// </summary>
    private static FeedbackMoreGamesGenericShareManager Configured(HeadlessHost host)
    {
        var m = host.Runtime.CreateObject("FeedbackMoreGamesGenericShareManager").AddComponent<FeedbackMoreGamesGenericShareManager>();
        m.Configure(new LinksConfig());
        return m;
    }

    [Fact]
    public void Share_builds_the_send_intent_step_by_step_and_starts_it_without_a_chooser()
    {
        using var host = new HeadlessHost();
        var clipboard = new FakeClipboard();
        // Attached before the share, so that the bridge OpenShareIt uses already holds the fake
        // clipboard.
        var bridge = SharingSetup.Attach(host.Runtime, clipboard);
        var m = Configured(host);
        m.GameSubjectAndroid = "Subject & more";
        m.GameTitleAndroid = "Title";
        m.GameMessageToShareAndroid = "Ride with me: https://example.com/?a=1&b=2";

        m.OpenShareIt();

        // The order is part of the check: each constant is read from the intent class just before
        // the call that uses it, and the activity is fetched only once the intent is complete. A
        // chooser would show up as an extra step and fail the comparison.
        Assert.Equal(new[]
        {
            "class android.content.Intent",
            "new android.content.Intent()",
            "static android.content.Intent.ACTION_SEND",
            "setAction(android.intent.action.SEND)",
            "setType(text/plain)",
            "static android.content.Intent.EXTRA_SUBJECT",
            "putExtra(android.intent.extra.SUBJECT, Subject & more)",
            "static android.content.Intent.EXTRA_TITLE",
            "putExtra(android.intent.extra.TITLE, Title)",
            "static android.content.Intent.EXTRA_TEXT",
            "putExtra(android.intent.extra.TEXT, Ride with me: https://example.com/?a=1&b=2)",
            "currentActivity",
            "startActivity(android.content.Intent)",
        }, bridge.Steps);

        var intent = Assert.Single(bridge.StartedActivities);
        Assert.Equal("android.intent.action.SEND", intent.Action);
        Assert.Equal("text/plain", intent.Type);
        Assert.Equal(new[] { AndroidIntent.ExtraSubject, AndroidIntent.ExtraTitle, AndroidIntent.ExtraText }, intent.Extras.Select(e => e.Key));

        // On the desktop: the message on the clipboard and a mail draft with subject and body encoded.
        Assert.Equal(new[] { "Ride with me: https://example.com/?a=1&b=2" }, clipboard.Texts);
        // The intent gets the texts raw, but in a mail address a bare ampersand starts a new
        // field. "Subject & more" must therefore become Subject%20%26%20more, or the subject would
        // be cut off after its first word. The title has no field in the draft.
        Assert.Equal("mailto:?subject=Subject%20%26%20more&body=Ride%20with%20me%3A%20https%3A%2F%2Fexample.com%2F%3Fa%3D1%26b%3D2",
            Assert.Single(host.Runtime.Platform.OpenedUrls));
        Assert.True(bridge.LastShare!.CopiedToClipboard);
    }

    [Fact]
    public void Share_without_a_clipboard_still_opens_the_mail_draft_and_says_so()
    {
        using var host = new HeadlessHost();
        var m = Configured(host);
        m.OpenShareIt();
        // Fetched only after the share, so BridgeFor has to return the bridge the share went
        // through; one that had shared nothing would have no LastShare to read.
        var bridge = SharingSetup.BridgeFor(host.Runtime);
        Assert.False(bridge.LastShare!.CopiedToClipboard);
        Assert.StartsWith("mailto:?subject=", Assert.Single(host.Runtime.Platform.OpenedUrls));
        Assert.Contains(host.Runtime.Log.Lines, l => l.Contains("no clipboard tool found", StringComparison.Ordinal));
    }

    /// <summary>
    /// The identifiers hold a space, an ampersand, a hash, an umlaut and a ready-made %20, all of
    /// which an encoding step would alter. The expected address is a plain concatenation, so any
    /// such step fails the test.
    /// </summary>
    [Theory]
    [InlineData("com.pedaltown.game")]
    [InlineData("com.pedal town&ref=menu#top")]
    [InlineData("com.pedältown%20x")]
    public void The_store_address_appends_the_identifier_unchanged(string id)
    {
        using var host = new HeadlessHost();
        var m = Configured(host);
        m.FeedbackAndroidPackageName = id;
        m.OpenFeedback();
        Assert.Equal("https://play.google.com/store/apps/details?id=" + id, Assert.Single(host.Runtime.Platform.OpenedUrls));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("/etc/passwd")]
    [InlineData("ftp://example.com/x")]
    [InlineData("https://example.com/\n--help")]
    [InlineData("")]
    public void Refused_addresses_never_reach_the_opener(string address)
    {
        using var host = new HeadlessHost();
        var opened = new List<string>();
        // Replaces the real opener, so the list shows what was handed over, while OpenedUrls is
        // the platform's own record. Both must stay empty.
        host.Runtime.Platform.UrlOpener = u => { opened.Add(u); return true; };
        var m = Configured(host);
        // Both links get the same address because each has its own Open method, and each has to
        // refuse it separately.
        m.PrivacyLink = address;
        m.DeveloperPageLinkAndroid = address;

        m.OpenPrivacyPolicy();
        m.OpenMoreGames();

        Assert.Empty(opened);
        Assert.Empty(host.Runtime.Platform.OpenedUrls);
        // Two calls give two lines. The prefix differs from the "Refused to open address" of
        // SafeUrlOpener, since here the refusal comes before any opener is called.
        Assert.Equal(2, host.Runtime.Log.Lines.Count(l => l.StartsWith("Not opening", StringComparison.Ordinal)));
    }

    [Fact]
    public void Configured_pages_are_handed_to_the_opener()
    {
        using var host = new HeadlessHost();
        var opened = new List<string>();
        host.Runtime.Platform.UrlOpener = u => { opened.Add(u); return true; };
        var m = Configured(host);
        m.OpenPrivacyPolicy();
        m.OpenMoreGames();
        // The expected values are read from LinksConfig, so a changed default address does not
        // break the test; their order follows the two calls.
        Assert.Equal(new[] { new LinksConfig().PrivacyPolicy, LinksConfig.DefaultDeveloperPageAndroid }, opened);
    }

    [Fact]
    public void The_first_configured_copy_survives_the_next_scene_and_its_copy_vanishes()
    {
        using var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        // Each scene gives its copy a different link, which marks the survivor. The link is set
        // after AddComponent, so in the second scene it lands on the losing copy and must not
        // reach the first.
        scenes.Register("First", r =>
        {
            var m = r.CreateObject("FeedbackMoreGamesGenericShareManager").AddComponent<FeedbackMoreGamesGenericShareManager>();
            m.PrivacyLink = "https://first.example/privacy";
        });
        scenes.Register("Second", r =>
        {
            var m = r.CreateObject("FeedbackMoreGamesGenericShareManager").AddComponent<FeedbackMoreGamesGenericShareManager>();
            m.PrivacyLink = "https://second.example/privacy";
        });
        scenes.LoadNow("First");
        var first = FeedbackMoreGamesGenericShareManager.Instance;
        scenes.LoadNow("Second");
        host.Step();

        Assert.Same(first, FeedbackMoreGamesGenericShareManager.Instance);
        // Instance creates an object when there is none, so sameness alone could be met by a bare
        // one; the link proves it is the copy made by the first scene.
        Assert.Equal("https://first.example/privacy", FeedbackMoreGamesGenericShareManager.Instance.PrivacyLink);
        // Inactive objects are counted too, so a second copy that was merely switched off would
        // still fail this.
        Assert.Single(host.Runtime.FindObjectsOfType<FeedbackMoreGamesGenericShareManager>(includeInactive: true));
    }

    [Fact]
    public void An_instance_made_on_first_use_stays_and_holds_only_defaults()
    {
        using var host = new HeadlessHost();
        // Reading Instance with no copy present creates one on the spot. This has to come before
        // Configured, or the configured component would take the place instead.
        var bare = FeedbackMoreGamesGenericShareManager.Instance;
        Assert.Equal("FeedbackMoreGamesGenericShareManager", bare.Name);
        Assert.Equal("", bare.PrivacyLink);
        Assert.Equal("'Game Title' Here For Generic Share", bare.GameTitleAndroid);

        // Configured still calls Configure on the losing component. The refusal further down shows
        // that those links did not carry over to the surviving instance.
        var later = Configured(host);
        Assert.True(later.IsDestroyed);
        Assert.Same(bare, FeedbackMoreGamesGenericShareManager.Instance);
        bare.OpenPrivacyPolicy(); // no address: refused, nothing opened
        Assert.Empty(host.Runtime.Platform.OpenedUrls);
    }
}
