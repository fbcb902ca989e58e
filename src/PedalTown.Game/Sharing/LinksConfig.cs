namespace PedalTown.Game.Sharing;

/// <summary>
/// The store-links section of the game's configuration file: the game's store identity, the outside
/// pages it opens and the texts of its share message.
/// </summary>
public sealed record LinksConfig
{
    /// <summary>The game's application identifier in Google Play.</summary>
    public string AndroidPackageName { get; init; } = "com.pedaltown.game";

    /// <summary>The store's details page; the identifier is appended directly after "id=".</summary>
    public string StoreDetailsAddress { get; init; } = DefaultStoreDetailsAddress;

    public string PrivacyPolicy { get; init; } = "https://pedaltown.example.com/privacy-policy.html";
    public string DeveloperPageAndroid { get; init; } = DefaultDeveloperPageAndroid;
    public string DeveloperPageIOS { get; init; } = DefaultDeveloperPageIOS;

    /// <summary>The game's identifier in the iOS App Store (carried, not used).</summary>
    public string IOSAppId { get; init; } = "";

    public string ShareTitle { get; init; } = "PedalTown";
    public string ShareSubject { get; init; } = "Ride with me in PedalTown";
    public string ShareMessage { get; init; } = "I am riding through PedalTown. Get it here: https://play.google.com/store/apps/details?id=com.pedaltown.game";

    public const string DefaultStoreDetailsAddress = "https://play.google.com/store/apps/details?id=";
    public const string DefaultDeveloperPageAndroid = "https://play.google.com/store/apps/developer?id=PedalTown+Games";
    public const string DefaultDeveloperPageIOS = "https://apps.apple.com/developer/pedaltown-games/id0000000000";
}
