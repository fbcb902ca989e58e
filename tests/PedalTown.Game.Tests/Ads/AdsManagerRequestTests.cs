/*
 * Checks what the ads manager sends to the network: the extras on each load request, the global
 * request configuration and the content rating. The rig stores the consent setting before it
 * creates the manager, then steps the host so that Start and initialisation issue the loads, which
 * the tests read back from the network's record. The rating test needs no rig, as it calls a
 * static mapping.
 */
using PedalTown.Kits.Ads;

namespace PedalTown.Game.Tests.Ads;

public class AdsManagerRequestTests
{
    /// <summary>
    /// The order matters: Assert.Equal compares the extras as a sequence, so rdp before npa would
    /// fail.
    /// </summary>
    private static readonly KeyValuePair<string, string>[] NonPersonalised = { new("npa", "1"), new("rdp", "1") };

    [Theory]
    [InlineData("Yes", true)]
    [InlineData("No", false)]
    [InlineData("yes", false)] // only "Yes" exactly counts
    [InlineData(null, false)]  // no key: not accepted
    public void Every_request_carries_npa_then_rdp_exactly_when_consent_is_missing(string? consent, bool accepted)
    {
        using var rig = new AdsRig(consent: consent);

        // The three banner slots in index order, then one ad of each full-screen kind.
        Assert.Equal(new[] { AdKind.Banner, AdKind.Banner, AdKind.Banner, AdKind.Interstitial, AdKind.Rewarded, AdKind.RewardedInterstitial },
            rig.Network.Loads.Select(l => l.Kind));
        foreach (var load in rig.Network.Loads)
        {
            if (accepted) Assert.Empty(load.Request.Extras);
            else Assert.Equal(NonPersonalised, load.Request.Extras);
        }
        var config = rig.Network.RequestConfiguration!;
        Assert.Equal(accepted, config.SameAppKeyEnabled);
        Assert.Equal(TagForChildDirectedTreatment.False, config.TagForChildDirectedTreatment);
        Assert.Equal(MaxAdContentRating.MA, config.MaxAdContentRating);
        Assert.True(rig.Network.RaiseAdEventsOnMainThread);
    }

    [Fact]
    public void Consent_given_after_creation_reaches_the_banners_but_not_the_full_screen_requests()
    {
        using var rig = new AdsRig(consent: "No", latency: 0.5, start: false);
        rig.Host.Step(); // Start: configuration and initialisation with the consent as read at creation
        // The 0.5 s latency keeps the loads from going out before this change. Banners read the
        // setting when they are requested, while full-screen requests and the configuration keep
        // the "No" read at creation.
        rig.Runtime.Settings.SetString("IsPrivacyPolicyAccepted", "Yes"); // the consent screen answers meanwhile
        Assert.True(rig.Host.RunUntil(() => rig.Network.Loads.Count >= 6, 2));

        Assert.All(rig.LoadsOf(AdKind.Banner), l => Assert.Empty(l.Request.Extras));
        Assert.All(rig.Network.Loads.Where(l => l.Kind != AdKind.Banner), l => Assert.Equal(NonPersonalised, l.Request.Extras));
        Assert.False(rig.Network.RequestConfiguration!.SameAppKeyEnabled);
    }

    /// <summary>
    /// Values 0 to 3 map to a rating each. C# lets any int be cast to an enum, so 9 reaches the
    /// mapping and must come out as Unspecified, like 4.
    /// </summary>
    [Theory]
    [InlineData(0, MaxAdContentRating.G)]
    [InlineData(1, MaxAdContentRating.PG)]
    [InlineData(2, MaxAdContentRating.T)]
    [InlineData(3, MaxAdContentRating.MA)]
    [InlineData(4, MaxAdContentRating.Unspecified)]
    [InlineData(9, MaxAdContentRating.Unspecified)]
    public void Content_rating_maps_to_the_client_rating(int value, MaxAdContentRating expected)
        => Assert.Equal(expected, Game.Ads.AdsManager.ToClientRating((Game.Ads.AdsManager.MaximumAdContentRatting)value));
}
