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

    private string CpAdsXmlFileLink = CrossPromoConfig.DefaultTestingFeedAddress;
    private XmlDocument? CpAdsXml;
    private XmlNodeList? BannerIconAdsList;
    private bool IsBannerIconAdsNodeReady;
    private XmlNodeList? BannerRectAdsList;
    private bool IsBannerRectAdsNodeReady;
    private XmlNodeList? InterstitialAdsList;
    private bool IsInterstitialAdsNodeReady;
    private bool IsInterstitialAdReadyToDisplay;
    private Texture? InterstitialAdTexture;
    private string? InterstitialAdStoreLink;
    private Routine? interstitialDownload;

    /// <summary>The manager; made bare (the configured feed address, or the built-in one) on first use when none is alive.</summary>
    public static CPManager Instance
    {
        get
        {
            if (ManagerSingleton.IsLive(instance, GameRuntime.Current)) return instance!;
            var runtime = GameRuntime.Current ?? throw new InvalidOperationException("No game runtime is running");
            var manager = runtime.CreateObject("CPManager").AddComponent<CPManager>();
            // Inside a scene build Awake comes later; the new manager is the instance already.
            if (!ManagerSingleton.IsLive(instance, runtime))
            {
                instance = manager;
                runtime.DontDestroyOnLoad(manager.GameObject);
                manager.CpAdsXmlFileLink = ConfiguredFeedAddress(runtime);
            }
            return manager;
        }
    }

    /// <summary>The address the feed is (or was) downloaded from.</summary>
    internal string FeedAddress => CpAdsXmlFileLink;

    /// <summary>Sets the feed address; it counts only before the first frame, when the download starts.</summary>
    public void Configure(CrossPromoConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        CpAdsXmlFileLink = config.FeedAddress;
    }

    protected override void Awake()
    {
        if (!ManagerSingleton.Claim(ref instance, this)) return;
        CpAdsXmlFileLink = ConfiguredFeedAddress(Runtime);
    }

    protected override void Start()
    {
        CpAdsXml = new XmlDocument { XmlResolver = null };
        StartCoroutine(LoadCpAdsXmlCo());
    }

    private static string ConfiguredFeedAddress(GameRuntime runtime)
        => runtime.Services.Get<CrossPromoConfig>()?.FeedAddress ?? CrossPromoConfig.DefaultFeedAddress;

    public bool BannerIconAdNodeStatus() => IsBannerIconAdsNodeReady;

    public XmlNodeList? GetBannerIconAdsList() => BannerIconAdsList;

    public bool BannerRectAdNodeStatus() => IsBannerRectAdsNodeReady;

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
        interstitialDownload = StartCoroutine(DownloadInterstitialAdImageCo(ImageLinkOf(entry)));
    }

    private IEnumerator LoadCpAdsXmlCo()
    {
        var request = CPWeb.GetText(Runtime, CpAdsXmlFileLink, "feed");
        if (request is null) yield break;
        yield return new WaitUntil(() => request.IsDone);
        using (request)
        {
            if (!CPWeb.Succeeded(Runtime, request, "feed")) yield break;
            var document = Parse(request.Text!);
            if (document is null) yield break;
            CpAdsXml = document;
        }

        var root = CpAdsXml.DocumentElement;
        if (root is null || !root.HasChildNodes)
        {
            Log.Write("House ad feed holds no lists");
            yield break;
        }
        if (root[BannerIconAdsName] is { } icons) IsBannerIconAdsNodeReady = FilterAndSetupAdNode(BannerIconAdsName, icons);
        if (root[BannerRectAdsName] is { } rects) IsBannerRectAdsNodeReady = FilterAndSetupAdNode(BannerRectAdsName, rects);
        if (root[InterstitialAdsName] is { } inters) IsInterstitialAdsNodeReady = FilterAndSetupAdNode(InterstitialAdsName, inters);
        Log.Write($"Feed of house ads: {Count(BannerIconAdsList)} icon, {Count(BannerRectAdsList)} rectangle, {Count(InterstitialAdsList)} interstitial");
        if (IsInterstitialAdsNodeReady) LoadInterstitialAd();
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
    /// Cleans one list in place: only well-formed "ad" entries stay, then the entries for this very
    /// game go. The cleaned live child list is kept under the list's name. False when nothing is left.
    /// </summary>
    private bool FilterAndSetupAdNode(string adnodename, XmlNode adnodetemp)
    {
        if (!adnodetemp.HasChildNodes) return false;
        var list = adnodetemp.ChildNodes;
        for (var i = 0; i < list.Count;)
        {
            var node = list[i]!;
            if (node.Name == AdName && node.HasChildNodes
                && node[ImageLinkName] is not null && node[StoreLinkName] is not null && node[IdentifierName] is not null)
                i++;
            else
                adnodetemp.RemoveChild(node); // the next node moves down into this index
        }
        if (list.Count == 0) return false;

        var ownIdentifier = Runtime.Platform.ApplicationIdentifier;
        for (var i = 0; i < list.Count;)
        {
            var node = list[i]!;
            var identifier = node[IdentifierName]!.InnerText;
            if (identifier.Length > 0 && string.Equals(identifier, ownIdentifier, StringComparison.Ordinal))
                adnodetemp.RemoveChild(node); // the game never advertises itself
            else
                i++;
        }
        if (list.Count == 0) return false;

        switch (adnodename)
        {
            case BannerIconAdsName: BannerIconAdsList = list; break;
            case BannerRectAdsName: BannerRectAdsList = list; break;
            case InterstitialAdsName: InterstitialAdsList = list; break;
        }
        return true;
    }

    private IEnumerator DownloadInterstitialAdImageCo(string imagelink)
    {
        var request = CPWeb.GetPicture(Runtime, imagelink, "interstitial picture");
        if (request is null) yield break;
        yield return new WaitUntil(() => request.IsDone);
        var texture = CPWeb.TextureFrom(Runtime, request, "interstitial picture");
        interstitialDownload = null;
        if (texture is null) yield break;
        InterstitialAdTexture = texture;
        IsInterstitialAdReadyToDisplay = true;
    }
}
