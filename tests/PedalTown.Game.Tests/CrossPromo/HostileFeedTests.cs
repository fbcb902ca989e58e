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
        text.Append("<cpads><bannericonads><ad><imagelink>").Append(Cdn).Append("deep.png</imagelink><storelink>s</storelink><identifier>");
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

    [Fact]
    public void A_feed_of_a_hundred_thousand_entries_is_cleaned_in_one_pass_keeping_order()
    {
        const int entries = 100_000;
        var icons = new StringBuilder();
        for (var i = 0; i < entries; i++)
            icons.Append($"<ad><imagelink>{Cdn}n{i}.png</imagelink><storelink>s</storelink><identifier>{(i % 2 == 0 ? "o" : "com.pedaltown.game")}</identifier></ad>")
                .Append(i % 3 == 0 ? "<junk/>" : "");
        var document = FeedReader.Read(Feed(icons: icons.ToString()), "com.pedaltown.game", out var error);
        Assert.True(document is not null, error);

        var list = document!.DocumentElement![CPManager.BannerIconAdsName]!.ChildNodes;
        Assert.Equal(entries / 2, list.Count);
        var n = 0;
        foreach (System.Xml.XmlNode entry in list)
        {
            Assert.Equal($"{Cdn}n{n}.png", CPManager.ImageLinkOf(entry));
            n += 2;
        }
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
