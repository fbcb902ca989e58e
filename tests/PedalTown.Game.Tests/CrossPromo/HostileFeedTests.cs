using System.Text;
using PedalTown.Engine.Core;
using PedalTown.Game.CrossPromo;
using static PedalTown.Game.Tests.CrossPromo.FeedFixtures;

namespace PedalTown.Game.Tests.CrossPromo;

/// <summary>Feeds built to crash or freeze the game: each must end in a clean refusal or a plain read.</summary>
public class HostileFeedTests
{
    /// <summary>One icon entry whose identifier holds <paramref name="levels"/> nested elements around its text.</summary>
    private static string DeepIdentifierFeed(int levels)
    {
        var text = new StringBuilder(levels * 7 + 400);
        text.Append("<cpads><bannericonads><ad><imagelink>").Append(Cdn).Append("deep.png</imagelink><storelink>").Append(Store).Append("com.other.deep</storelink><identifier>");
        for (var i = 0; i < levels; i++) text.Append("<a>");
        text.Append("com.other.deep");
        for (var i = 0; i < levels; i++) text.Append("</a>");
        text.Append("</identifier></ad></bannericonads></cpads>");
        return text.ToString();
    }

    [Fact]
    public void A_feed_of_two_million_nested_elements_is_refused_without_exhausting_the_stack()
    {
        var feed = DeepIdentifierFeed(2_000_000); // about 14 MB, as served by a hostile server
        using var rig = new CrossPromoRig(feed);
        var m = rig.StartManager();

        Assert.False(m.BannerIconAdNodeStatus());
        Assert.Contains(rig.FailureLines(), l => l.Contains($"deeper than {FeedReader.MaxDepth}", StringComparison.Ordinal));
        Assert.Empty(rig.Runtime.Exceptions);
    }

    [Theory]
    [InlineData(FeedReader.MaxDepth - 4, true)]  // the deepest element sits at the last allowed level
    [InlineData(FeedReader.MaxDepth - 3, false)] // one level more
    public void Markup_inside_a_field_is_read_up_to_the_depth_limit(int levels, bool read)
    {
        var document = FeedReader.Read(DeepIdentifierFeed(levels), "com.pedaltown.game", out var error);
        Assert.Equal(read, document is not null);
        if (read) Assert.Equal("com.other.deep", document!.DocumentElement![CPManager.BannerIconAdsName]!.FirstChild![CPManager.IdentifierName]!.InnerText);
        else Assert.Contains("deeper", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// An 80,000-entry feed (about 12 MB) is read in one pass and cleaned at the door: this game's own
    /// entries and those whose store link is not https are left out, of the rest only the first
    /// <see cref="FeedReader.MaxEntriesPerKind"/> are kept in feed order, and one line counts the drops.
    /// </summary>
    [Fact]
    public void A_feed_of_eighty_thousand_entries_keeps_the_first_of_each_kind_in_order_and_counts_what_it_dropped()
    {
        const int entries = 80_000;
        string[] badLinks = ["javascript:alert(1)", "file:///etc/passwd", "mailto:a@example.com", "http://example.com/plain", "https://", "market://details?id=x"];
        var icons = new StringBuilder();
        var expected = new List<string>();
        var notHttps = 0;
        var overCap = 0;
        for (var i = 0; i < entries; i++)
        {
            var own = i % 2 == 1;
            var link = i % 5 == 0 ? badLinks[i / 5 % badLinks.Length] : $"https://s.example/{i}";
            icons.Append($"<ad><imagelink>{Cdn}n{i}.png</imagelink><storelink>{link}</storelink><identifier>{(own ? "com.pedaltown.game" : "o")}</identifier></ad>")
                .Append(i % 3 == 0 ? "<junk/>" : "");
            if (own) continue;
            if (i % 5 == 0) notHttps++;
            else if (expected.Count < FeedReader.MaxEntriesPerKind) expected.Add($"{Cdn}n{i}.png");
            else overCap++;
        }
        var document = FeedReader.Read(Feed(icons: icons.ToString(), inters: Ad("a")), "com.pedaltown.game", out var error, out var dropped);
        Assert.True(document is not null, error);

        var list = document!.DocumentElement![CPManager.BannerIconAdsName]!.ChildNodes;
        Assert.Equal(expected, list.Cast<System.Xml.XmlNode>().Select(CPManager.ImageLinkOf));
        Assert.Single(document.DocumentElement[CPManager.InterstitialAdsName]!.ChildNodes); // the cap is per kind
        Assert.Equal($"House ad feed: {notHttps + overCap} entries dropped ({notHttps} whose store link is not https, {overCap} beyond the first 64 of their kind)", dropped);
    }

    [Fact]
    public void A_clean_feed_drops_nothing_and_says_nothing()
    {
        using var rig = new CrossPromoRig(Feed(icons: Ad("a") + Ad("b"), inters: Ad("c")));
        rig.StartManager();
        Assert.DoesNotContain(rig.Runtime.Log.Lines, l => l.Contains("dropped", StringComparison.Ordinal));
        using var dirty = new CrossPromoRig(Feed(icons: Ad("a") + "<ad><imagelink>x</imagelink><storelink>javascript:alert(1)</storelink><identifier>y</identifier></ad>"));
        dirty.StartManager();
        Assert.Single(dirty.Runtime.Log.Lines, l => l == "House ad feed: 1 entry dropped (1 whose store link is not https)");
    }

    [Fact]
    public void A_document_over_the_size_limit_is_refused()
    {
        var padding = new string('x', (int)FeedReader.MaxCharacters);
        Assert.Null(FeedReader.Read(Feed(icons: $"<ad><imagelink>{padding}</imagelink><storelink/><identifier/></ad>"), "g", out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void The_feed_is_parsed_off_the_main_thread_and_picked_up_on_a_later_frame()
    {
        using var rig = new CrossPromoRig(Mixed);
        var work = new HeldWork();
        rig.Runtime.Services.Set<BackgroundWork>(work);
        var m = rig.StartManager();
        rig.Host.Step(10); // frames go on while the parse has not finished
        Assert.Equal(1, work.Started);
        Assert.False(m.BannerIconAdNodeStatus());

        work.Finish();
        rig.Host.Step(2);
        Assert.True(m.BannerIconAdNodeStatus());
    }

    [Fact]
    public void An_interstitial_picture_declaring_8192_by_8192_is_refused_from_its_header()
    {
        using var rig = new CrossPromoRig(Feed(inters: Ad("huge")));
        rig.Web.Bytes[Cdn + "huge.png"] = PngHeader(8192, 8192);
        var m = rig.StartManager();

        Assert.False(m.IsInterstitialAdReady());
        Assert.Contains(rig.FailureLines(), l => l.Contains("too large (8192x8192", StringComparison.Ordinal));
    }

    /// <summary>A PNG signature and header chunk declaring the size, followed by nothing worth decoding.</summary>
    internal static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8; // bit depth
        bytes[25] = 6; // RGBA
        return bytes;
    }

    /// <summary>Background work that does not finish until the test says so, as a slow parse on a busy machine.</summary>
    private sealed class HeldWork : BackgroundWork
    {
        private readonly List<Action> pending = new();

        public int Started { get; private set; }

        public override Task<T> Run<T>(Func<T> work)
        {
            Started++;
            var done = new TaskCompletionSource<T>();
            pending.Add(() => done.SetResult(work()));
            return done.Task;
        }

        public void Finish()
        {
            foreach (var finish in pending) finish();
            pending.Clear();
        }
    }
}
