using PedalTown.Engine.Core;
using PedalTown.Game.Data;
using PedalTown.Engine.Platform;
using PedalTown.Kits.AndroidBridge;

namespace PedalTown.Game.Sharing;

/// <summary>
/// The game's store identity and its outside pages: the privacy policy, the game's store page (rate us,
/// feedback), the maker's developer page (more games) and the system share of a text message. One
/// instance lives for the whole run; the first configured copy wins and later copies vanish.
/// </summary>
public sealed class FeedbackMoreGamesGenericShareManager : Component
{
    public string FeedbackAndroidPackageName = "";
    public string PrivacyLink = "";
    public string DeveloperPageLinkAndroid = LinksConfig.DefaultDeveloperPageAndroid;
    public string GameTitleAndroid = "'Game Title' Here For Generic Share";
    public string GameSubjectAndroid = "'Game Subject' For Generic Share";
    public string GameMessageToShareAndroid = "Message + Game Link";

    // Carried as configuration for an iOS build; nothing reads them on the platforms we ship.
    public string FeedbackIDIOS = "";
    public string DeveloperPageLinkIOS = LinksConfig.DefaultDeveloperPageIOS;
    public string GameTitleIOS = "'Game Title' Here For Generic Share";
    public string GameSubjectIOS = "'Game Subject' For Generic Share";
    public string GameMessageToShareIOS = "Message + Game Link";

    /// <summary>The fixed start of the store's details address, ending in "id=".</summary>
    public string StoreDetailsAddress = LinksConfig.DefaultStoreDetailsAddress;

    /// <summary>The instance; made bare (defaults only) on first use when none is alive.</summary>
    public static FeedbackMoreGamesGenericShareManager Instance => Of(ManagerSingleton.Running);

    /// <summary>The links manager of <paramref name="runtime"/> (made bare on first use), the way a component reaches it.</summary>
    public static FeedbackMoreGamesGenericShareManager Of(GameRuntime runtime)
        => ManagerSingleton.GetOrCreate<FeedbackMoreGamesGenericShareManager>(runtime, "FeedbackMoreGamesGenericShareManager");

    /// <summary>Takes the addresses and share texts from the configuration.</summary>
    public void Configure(LinksConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        FeedbackAndroidPackageName = config.AndroidPackageName;
        StoreDetailsAddress = config.StoreDetailsAddress;
        PrivacyLink = config.PrivacyPolicy;
        DeveloperPageLinkAndroid = config.DeveloperPageAndroid;
        DeveloperPageLinkIOS = config.DeveloperPageIOS;
        FeedbackIDIOS = config.IOSAppId;
        GameTitleAndroid = GameTitleIOS = config.ShareTitle;
        GameSubjectAndroid = GameSubjectIOS = config.ShareSubject;
        GameMessageToShareAndroid = GameMessageToShareIOS = config.ShareMessage;
    }

    protected override void Awake()
    {
        if (!ManagerSingleton.Claim(this)) return;
    }

    /// <summary>False when the page could not be opened (the menus then say so).</summary>
    public bool OpenPrivacyPolicy() => OpenAddress(PrivacyLink);

    /// <summary>The game's store page, where players rate it.</summary>
    public bool OpenFeedback() => OpenAddress(StoreAddress());

    public bool OpenMoreGames() => OpenAddress(DeveloperPageLinkAndroid);

    /// <summary>The store page address: the fixed prefix and the identifier appended as it is, not encoded.</summary>
    internal string StoreAddress() => StoreDetailsAddress + FeedbackAndroidPackageName;

    /// <summary>Starts the system share of the message through the bridge to Android classes.</summary>
    public void OpenShareIt()
    {
        var bridge = SharingSetup.BridgeFor(Runtime);
        var intentClass = bridge.GetClass("android.content.Intent");
        var intentObject = bridge.NewObject("android.content.Intent");
        intentObject.Call("setAction", intentClass.GetStaticString("ACTION_SEND"));
        intentObject.Call("setType", "text/plain");
        intentObject.Call("putExtra", intentClass.GetStaticString("EXTRA_SUBJECT"), GameSubjectAndroid);
        intentObject.Call("putExtra", intentClass.GetStaticString("EXTRA_TITLE"), GameTitleAndroid);
        intentObject.Call("putExtra", intentClass.GetStaticString("EXTRA_TEXT"), GameMessageToShareAndroid);
        // Started directly, without a chooser: the system picks the receiving app.
        bridge.CurrentActivity.Call("startActivity", intentObject);
    }

    /// <summary>Hands an address to the system, but only a web or mail address: the addresses come from
    /// configuration and house-ad feeds, and a file: or script address must never reach the opener.</summary>
    internal bool OpenAddress(string? url) => OpenAddress(Runtime, url, allowMail: true, what: "");

    /// <summary>The one checked way the game hands an address to the system: refusals are logged as
    /// "Not opening [what ]address: reason". Links that must lead to a web page pass no <paramref name="allowMail"/>.</summary>
    internal static bool OpenAddress(GameRuntime runtime, string? url, bool allowMail, string what)
    {
        if (!SafeUrlOpener.IsAllowed(url, out var reason, allowMail))
        {
            var label = what.Length > 0 ? what + " " : "";
            runtime.Log.Write($"Not opening {label}{SafeUrlOpener.ForLog(url)}: {reason}");
            return false;
        }
        return runtime.Platform.OpenUrl(url!);
    }
}
