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
/// input: it is parsed with DTDs refused and no resolver, so it can neither expand entities nor make
/// the game fetch anything. Any failure leaves the flags false with one log line.
/// </remarks>
public sealed class CPManager : Component
{
    private const string AdName = "ad";
    private const string ImageLinkName = "imagelink";
    private const string StoreLinkName = "storelink";
    private const string IdentifierName = "identifier";
    internal const string BannerIconAdsName = "bannericonads";
    internal const string BannerRectAdsName = "bannerrectads";
    internal const string InterstitialAdsName = "interstitialads";

    private static CPManager? instance;

    private string CpAdsXmlFileLink = CrossPromoConfig.DefaultFeedAddress;
    private XmlNodeList? BannerIconAdsList;
    private XmlNodeList? BannerRectAdsList;
    private XmlNodeList? InterstitialAdsList;
    private bool IsInterstitialAdReadyToDisplay;
    private Texture? InterstitialAdTexture;
    private string? InterstitialAdStoreLink;
    private Routine? interstitialDownload;
    private WebRequest? interstitialRequest; // the picture download in flight, released when given up

    /// <summary>The manager; made bare on first use when none is alive (its Awake takes the configured feed address, or the built-in one).</summary>
    public static CPManager Instance => ManagerSingleton.GetOrCreate(ref instance, "CPManager");

    /// <summary>The address the feed is (or was) downloaded from.</summary>
    internal string FeedAddress => CpAdsXmlFileLink;

    protected override void Awake()
    {
        if (!ManagerSingleton.Claim(ref instance, this)) return;
        CpAdsXmlFileLink = ConfiguredFeedAddress(Runtime);
    }

    protected override void Start() => StartCoroutine(LoadCpAdsXmlCo());

    private static string ConfiguredFeedAddress(GameRuntime runtime)
        => runtime.Services.Get<CrossPromoConfig>()?.FeedAddress ?? CrossPromoConfig.DefaultFeedAddress;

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
        var request = CPWeb.GetText(Runtime, CpAdsXmlFileLink, "feed");
        if (request is null) yield break;
        yield return new WaitUntil(() => request.IsDone);
        XmlDocument? document;
        using (request)
        {
            if (!CPWeb.Succeeded(Runtime, request, "feed")) yield break;
            document = Parse(request.Text!);
            if (document is null) yield break;
        }

        var root = document.DocumentElement;
        if (root is null || !root.HasChildNodes)
        {
            Log.Write("House ad feed holds no lists");
            yield break;
        }
        BannerIconAdsList = Filter(root[BannerIconAdsName]);
        BannerRectAdsList = Filter(root[BannerRectAdsName]);
        InterstitialAdsList = Filter(root[InterstitialAdsName]);
        Log.Write($"Feed of house ads: {Count(BannerIconAdsList)} icon, {Count(BannerRectAdsList)} rectangle, {Count(InterstitialAdsList)} interstitial");
        if (InterstitialAdsList is not null) LoadInterstitialAd();
    }

    /// <summary>The feed as a document; null (one log line) when it is not well-formed XML or carries a DTD.</summary>
    private XmlDocument? Parse(string text)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
        };
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            document.Load(reader);
            return document;
        }
        catch (XmlException e)
        {
            Log.Write($"House ad feed is not usable XML: {e.Message}");
            return null;
        }
    }

    private static int Count(XmlNodeList? list) => list?.Count ?? 0;

    /// <summary>
    /// Cleans one list in place: only well-formed "ad" entries stay, and none for this very game (the
    /// game never advertises itself). The cleaned live child list, or null when the list is missing or
    /// nothing is left.
    /// </summary>
    private XmlNodeList? Filter(XmlNode? list)
    {
        if (list is null || !list.HasChildNodes) return null;
        var ownIdentifier = Runtime.Platform.ApplicationIdentifier;
        var entries = list.ChildNodes;
        for (var i = 0; i < entries.Count;)
        {
            var node = entries[i]!;
            if (IsWellFormed(node) && !IsOwn(node, ownIdentifier))
                i++;
            else
                list.RemoveChild(node); // the next node moves down into this index
        }
        return entries.Count == 0 ? null : entries;
    }

    private static bool IsWellFormed(XmlNode node)
        => node.Name == AdName && node.HasChildNodes
            && node[ImageLinkName] is not null && node[StoreLinkName] is not null && node[IdentifierName] is not null;

    private static bool IsOwn(XmlNode entry, string ownIdentifier)
    {
        var identifier = entry[IdentifierName]!.InnerText;
        return identifier.Length > 0 && string.Equals(identifier, ownIdentifier, StringComparison.Ordinal);
    }

    private IEnumerator DownloadInterstitialAdImageCo(string imagelink)
    {
        var request = CPWeb.GetPicture(Runtime, imagelink, "interstitial picture");
        if (request is null) yield break;
        interstitialRequest = request;
        yield return new WaitUntil(() => request.IsDone);
        interstitialRequest = null;
        var texture = CPWeb.TextureFrom(Runtime, request, "interstitial picture");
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
