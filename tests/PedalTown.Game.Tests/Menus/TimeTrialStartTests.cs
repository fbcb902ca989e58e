using System.Globalization;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Input;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Kits.Ads;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Tests.Menus;

/// <summary>
/// The TimeTrial clock as a player meets it: through the menus, a pre-ride ad that takes several
/// seconds to come and go, the ride scene's loading, and a replay after a failed run. The level's
/// whole time must be on the clock when the rider's pedalling first reaches the bicycle.
/// </summary>
public class TimeTrialStartTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public void TimeTrial_one_after_a_slow_ad_break_has_its_full_time_at_the_first_pedal_stroke_on_the_first_ride_and_on_a_replay()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        // Attached first, so the game's services keep it: every load takes 3 s, an interstitial stays up 6 s.
        var network = TestAdNetwork.AttachTo(rt, new TestAdNetworkOptions { Mode = AdFillMode.Fill, LatencySeconds = 3, AutoCloseSeconds = 6 });
        var adUp = 0.0;
        MenuPath.StartRide(host, mode: 2, adBreakSeconds: 30, whileLoadingTheRide: () =>
        {
            if (network.Showing is { Kind: AdKind.Interstitial }) adUp += rt.Time.UnscaledDeltaTime;
        });
        Assert.True(adUp >= 5.0, $"the pre-ride interstitial was up only {adUp:0.0} s");
        Assert.True(GameManager.Instance.IsTimeTrialMode);
        Assert.Equal(1, GameManager.Instance.SelectedTimeTrialLevel!.Id);

        // The player holds W from the ride's first frame: the clock starts with that first stroke.
        rt.Input.SetKey(Key.W, true);
        RideFromTheFirstPedalStroke(host, seconds: 4);

        PlayUI.Instance!.LevelFail();
        Assert.True(host.RunUntil(() => PlayUI.Instance!.LevelFailPanel!.ActiveSelf, 20), "the fail screen never came");
        var failed = PlayUI.Instance;
        failed.OnReplay();
        Assert.True(host.RunUntil(() => PlayUI.Instance is { } p && p != failed, 5), "the replay never loaded");
        RideFromTheFirstPedalStroke(host, seconds: 2);
        Assert.DoesNotContain(rt.Log.Lines, l => l.StartsWith("Error in", StringComparison.Ordinal));
    }

    /// <summary>Steps to the first frame in which the rider's forward input reaches the bicycle and reads the clock there and a few seconds on.</summary>
    private static void RideFromTheFirstPedalStroke(HeadlessHost host, int seconds)
    {
        var rt = host.Runtime;
        var levelTime = LevelData.Instance!.LevelTime;
        Assert.True(levelTime > seconds);
        var hub = rt.Find(BicycleControlHub.ObjectName)!.GetComponent<BicycleControlHub>()!;
        var bike = Player.Instance!.GetComponent<BicycleController>()!;
        var frames = 0;
        while (hub.Vertical <= 0f && frames++ < 600) host.Step();
        Assert.True(hub.Vertical > 0f, "the rider never pedalled");
        Assert.Equal(1f, rt.Time.TimeScale);

        var play = PlayUI.Instance!;
        Assert.Equal(Clock(levelTime), play.TimeLeft!.Text);
        host.RunFor(seconds + 0.5);
        Assert.True(bike.Speed > 1f, $"the bicycle rode at {bike.Speed} m/s");
        Assert.Equal(Clock(levelTime - seconds), play.TimeLeft.Text);
    }

    private static string Clock(int seconds) => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);
}
