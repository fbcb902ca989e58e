using System.Collections;
using System.Xml;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.Routines;
using PedalTown.Engine.Web;
using PedalTown.Game.Data;

namespace PedalTown.Game.CrossPromo;

/// <summary>
/// The house-ad feed of the publisher's other games: downloaded once per run, cleaned, freed of the
/// entries that advertise this game, and kept for the house banners (icon and rectangle lists) and the
/// house interstitial, whose picture it fetches. One instance lives for the whole run; the banners and
/// the interstitial wait on its readiness flags, which never go back to false (except the
/// interstitial's picture, which is fetched anew after each use).
/// </summary>
/// <remarks>
/// Feed: any document element holding "bannericonads", "bannerrectads" and "interstitialads" (the first
/// of each counts), each a list of "ad" elements with the child elements "imagelink", "storelink" and
/// "identifier" (their text is the value). Anything else in a list is dropped. The feed is outside
/// input: <see cref="FeedReader"/> reads and cleans it off the main thread, with DTDs refused and its
/// depth and size capped, so it can neither expand entities, make the game fetch anything, exhaust
/// the stack nor hold up a frame. Any failure leaves the flags false with one log line.
/// </remarks>
public sealed class CPManager : Component
{
    internal const string AdName = "ad";
    internal const string ImageLinkName = "imagelink";
    internal const string StoreLinkName = "storelink";
    internal const string IdentifierName = "identifier";
    internal const string BannerIconAdsName = "bannericonads";
    internal const string BannerRectAdsName = "bannerrectads";
    internal const string InterstitialAdsName = "interstitialads";

    private string CpAdsXmlFileLink = CrossPromoConfig.DefaultFeedAddress;
    private string ownIdentifier = new CrossPromoConfig().ApplicationIdentifier;
    private FeedLocation? feed; // null: house ads are off
    private XmlNodeList? BannerIconAdsList;
    private XmlNodeList? BannerRectAdsList;
    private XmlNodeList? InterstitialAdsList;
    private bool IsInterstitialAdReadyToDisplay;
    private Texture? InterstitialAdTexture;
    private string? InterstitialAdStoreLink;
    private Routine? interstitialDownload;
    private WebRequest? interstitialRequest; // the picture download in flight, released when given up

    /// <summary>The manager; made bare on first use when none is alive (its Awake takes the configured feed address, or the bundled demo feed).</summary>
    public static CPManager Instance => Of(ManagerSingleton.Running);

    /// <summary>The house-ad manager of <paramref name="runtime"/> (made bare on first use), the way a component reaches it: <c>CPManager.Of(Runtime)</c>.</summary>
    public static CPManager Of(GameRuntime runtime) => ManagerSingleton.GetOrCreate<CPManager>(runtime, "CPManager");

    /// <summary>The address the feed is (or was) downloaded from, as configured.</summary>
    internal string FeedAddress => CpAdsXmlFileLink;

    /// <summary>Where the feed is read from; null when house ads are off. Pictures are fetched by its rules.</summary>
    internal FeedLocation? Feed => feed;

    protected override void Awake()
    {
        if (!ManagerSingleton.Claim(this)) return;
        var config = Runtime.Services.Get<CrossPromoConfig>() ?? new CrossPromoConfig();
        CpAdsXmlFileLink = config.FeedAddress ?? CrossPromoConfig.DefaultFeedAddress;
        ownIdentifier = config.ApplicationIdentifier;
        feed = FeedLocation.Resolve(config);
    }

    protected override void Start() => StartCoroutine(LoadCpAdsXmlCo());

    public bool BannerIconAdNodeStatus() => BannerIconAdsList is not null;

    public XmlNodeList? GetBannerIconAdsList() => BannerIconAdsList;

    public bool BannerRectAdNodeStatus() => BannerRectAdsList is not null;

    public XmlNodeList? GetBannerRectAdsList() => BannerRectAdsList;

    public bool IsInterstitialAdReady() => IsInterstitialAdReadyToDisplay;

    /// <summary>The picture of the chosen interstitial; the previous one stays until a new one has arrived.</summary>
    public Texture? GetInterstitialAdImage() => InterstitialAdTexture;

    public string? GetInterstitialAdStoreLink() => InterstitialAdStoreLink;

    /// <summary>The "storelink" text of a feed entry.</summary>
    public static string StoreLinkOf(XmlNode entry) => entry[StoreLinkName]?.InnerText ?? "";

    /// <summary>The "imagelink" text of a feed entry.</summary>
    public static string ImageLinkOf(XmlNode entry) => entry[ImageLinkName]?.InnerText ?? "";

    /// <summary>
    /// Picks one of the interstitial entries at random (repeats allowed) and fetches its picture; the
    /// interstitial is not ready until that picture is in. A download still running is given up, so the
    /// picture and the store link always belong to the same entry.
    /// </summary>
    public void LoadInterstitialAd()
    {
        IsInterstitialAdReadyToDisplay = false;
        var list = InterstitialAdsList;
        if (list is null || list.Count == 0) return;
        var entry = list[Runtime.Random.Range(0, list.Count)]!;
        InterstitialAdStoreLink = StoreLinkOf(entry);
        StopCoroutine(interstitialDownload);
        ReleaseInterstitialRequest();
        interstitialDownload = StartCoroutine(DownloadInterstitialAdImageCo(ImageLinkOf(entry)));
    }

    private IEnumerator LoadCpAdsXmlCo()
    {
        if (feed is null)
        {
            Log.Write("House ads are off (\"off\" in the configuration or --house-ads off)");
            yield break;
        }
        var request = CPWeb.GetFeed(Runtime, feed, "feed");
        if (request is null) yield break;
        yield return new WaitUntil(() => request.IsDone);
        Task<(XmlDocument? Document, string Error, string Dropped)> parse;
        using (request)
        {
            if (!CPWeb.Succeeded(Runtime, request, "feed")) yield break;
            var text = request.Text!;
            var own = ownIdentifier;
            parse = BackgroundWork.For(Runtime).Run(() => (FeedReader.Read(text, own, out var error, out var dropped), error, dropped));
        }
        if (!parse.IsCompleted) yield return new WaitUntil(() => parse.IsCompleted);
        if (!parse.IsCompletedSuccessfully)
        {
            Log.Write($"House ad feed could not be read: {parse.Exception?.GetBaseException().Message}");
            yield break;
        }
        var (document, error, dropped) = parse.Result;
        if (dropped.Length > 0) Log.Write(dropped);
        if (document is null)
        {
            Log.Write($"House ad feed is not usable XML: {error}");
            yield break;
        }

        var root = document.DocumentElement;
        if (root is null || !root.HasChildNodes)
        {
            Log.Write("House ad feed holds no lists");
            yield break;
        }
        BannerIconAdsList = Kept(root[BannerIconAdsName]);
        BannerRectAdsList = Kept(root[BannerRectAdsName]);
        InterstitialAdsList = Kept(root[InterstitialAdsName]);
        Log.Write($"Feed of house ads: {Count(BannerIconAdsList)} icon, {Count(BannerRectAdsList)} rectangle, {Count(InterstitialAdsList)} interstitial");
        if (InterstitialAdsList is not null) LoadInterstitialAd();
    }

    private static int Count(XmlNodeList? list) => list?.Count ?? 0;

    /// <summary>The live entry list of a cleaned list, or null when the list is missing or nothing was left in it.</summary>
    private static XmlNodeList? Kept(XmlNode? list) => list is null || !list.HasChildNodes ? null : list.ChildNodes;

    private IEnumerator DownloadInterstitialAdImageCo(string imagelink)
    {
        var request = CPWeb.GetPicture(Runtime, imagelink, "interstitial picture", feed);
        if (request is null) yield break;
        interstitialRequest = request;
        yield return new WaitUntil(() => request.IsDone);
        interstitialRequest = null;
        var decoding = CPWeb.DecodeInBackground(Runtime, request, "interstitial picture");
        if (decoding is null)
        {
            interstitialDownload = null;
            yield break;
        }
        if (!decoding.IsCompleted) yield return new WaitUntil(() => decoding.IsCompleted);
        var texture = CPWeb.TextureOf(Runtime, decoding, "interstitial picture");
        interstitialDownload = null;
        if (texture is null) yield break;
        InterstitialAdTexture = texture;
        IsInterstitialAdReadyToDisplay = true;
    }

    protected override void OnDestroy() => ReleaseInterstitialRequest();

    // A stopped download routine never reaches its own release, so the request is cancelled here.
    private void ReleaseInterstitialRequest()
    {
        interstitialRequest?.Dispose();
        interstitialRequest = null;
    }
}
