using System.Globalization;
using PedalTown.Engine.Settings;
using PedalTown.Kits.DailyReward;

namespace PedalTown.Kits.Tests.DailyReward;

public sealed class DailyRewardKitTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("pedaltown-daily");
    private readonly List<string> log = new();

    public void Dispose() => dir.Delete(recursive: true);

    private static DateTimeOffset At(string utc) => DateTimeOffset.Parse(utc, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);

    /// <summary>The game's balance write: add, store, save at once.</summary>
    private static Action<int> CreditInto(ISettingsStore store) => coins =>
    {
        store.SetInt("Curreny", store.GetInt("Curreny", 0) + coins);
        store.Save();
    };

    [Theory]
    // first claim (UTC), its zone, the later moment (UTC), the zone then, DebugTime then: the day offered and whether it can be claimed
    [InlineData("2027-01-04T08:00Z", 0, "2027-01-04T22:00Z", 0, 0, 1, false)]  // the same day twice: nothing more today
    [InlineData("2027-01-04T22:00Z", 0, "2027-01-05T00:30Z", 0, 0, 2, true)]   // the next day, however soon after: day 2
    [InlineData("2027-01-04T10:00Z", 0, "2027-01-06T10:00Z", 0, 0, 1, true)]   // a missed day: the streak starts again
    [InlineData("2027-01-04T10:00Z", 0, "2027-01-03T10:00Z", 0, 0, 1, false)]  // the clock set back a day: nothing
    [InlineData("2027-01-04T10:00Z", 0, "2027-01-04T09:00Z", 0, 0, 1, false)]  // set back within the day: nothing
    [InlineData("2027-01-04T13:00Z", 10, "2027-01-04T14:30Z", 10, 0, 2, true)] // local days, not UTC ones: 23:00 then 00:30 at UTC+10
    // A move across time zones counts by the zone the player is in now, both moments placed in it, so a
    // change of zone never makes a second day out of half an hour.
    [InlineData("2027-01-04T22:30Z", 1, "2027-01-04T23:00Z", 3, 0, 1, false)]  // flown east: 23:30 on the 4th there is 01:30 on the 5th here, like now (02:00)
    [InlineData("2027-01-04T22:30Z", 1, "2027-01-05T21:30Z", 3, 0, 2, true)]   // and the next local midnight there opens day 2
    [InlineData("2027-01-04T22:30Z", 3, "2027-01-05T03:00Z", -5, 0, 1, false)] // flown west: 01:30 on the 5th there is 17:30 on the 4th here, and now is 22:00 on the 4th
    [InlineData("2027-01-04T10:00Z", 0, "2027-01-04T11:00Z", 0, 24, 2, true)]  // DebugTime +24: an hour later counts as the next day
    [InlineData("2027-01-04T10:00Z", 0, "2027-01-05T11:00Z", 0, -24, 1, false)] // DebugTime -24 the next day: still today
    public void A_claim_is_offered_once_a_local_calendar_day_and_the_streak_follows_the_days(
        string firstUtc, double firstZone, string laterUtc, double laterZone, int debugHours, int day, bool canClaim)
    {
        var store = new MemorySettingsStore();
        var clock = new TestClock(At(firstUtc), firstZone);
        var kit = new DailyRewardKit(store, clock, log.Add);
        Assert.Equal(50, kit.Claim(CreditInto(store)));

        clock.UtcNow = At(laterUtc);
        clock.Zone = TestClock.ZoneOf(laterZone);
        store.SetInt(DailyRewardKit.DebugTimeKey, debugHours);
        var offer = kit.Offer();

        Assert.Equal((day, canClaim), (offer.Day, offer.CanClaim));
        Assert.Equal(canClaim ? DailyRewardKit.Rewards[day - 1] : 0, kit.Claim(CreditInto(store)));
        Assert.False(kit.Offer().CanClaim); // whatever happened, nothing more today
        Assert.Empty(log);
    }

    [Fact]
    public void Seven_days_in_a_row_pay_the_rising_rewards_and_the_eighth_starts_again_at_day_one()
    {
        var store = new MemorySettingsStore();
        var clock = new TestClock(At("2027-01-04T19:00Z"), 2);
        var kit = new DailyRewardKit(store, clock);
        var paid = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            paid.Add(kit.Claim(CreditInto(store)));
            paid.Add(kit.Claim(CreditInto(store))); // a second try the same day pays nothing
            clock.UtcNow = clock.UtcNow.AddDays(1);
        }

        Assert.Equal(new[] { 50, 0, 75, 0, 100, 0, 150, 0, 200, 0, 300, 0, 500, 0, 50, 0 }, paid);
        Assert.Equal(1425, store.GetInt("Curreny", 0));
        Assert.Equal(1, store.GetInt(DailyRewardKit.LastRewardKey, 0));
    }

    [Fact]
    public void A_clock_set_back_offers_nothing_until_it_passes_the_last_claim_and_then_counts_days_again()
    {
        var store = new MemorySettingsStore();
        var clock = new TestClock(At("2027-01-10T12:00Z"));
        var kit = new DailyRewardKit(store, clock);
        kit.Claim(CreditInto(store));

        clock.UtcNow = At("2027-01-02T12:00Z"); // a week back: every day before the claim is "another day", but none pays
        Assert.False(kit.Offer().CanClaim);
        clock.UtcNow = At("2027-01-10T23:00Z"); // past it again, the same day
        Assert.False(kit.Offer().CanClaim);
        clock.UtcNow = At("2027-01-11T08:00Z");
        Assert.Equal(new DailyRewardOffer(2, 75, true), kit.Offer());
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("2027-13-45T99:00:00Z")]
    public void A_damaged_claim_time_counts_as_never_claimed_with_one_log_line(string saved)
    {
        var store = new MemorySettingsStore();
        store.SetString(DailyRewardKit.LastRewardTimeKey, saved);
        store.SetInt(DailyRewardKit.LastRewardKey, 6);
        var kit = new DailyRewardKit(store, new TestClock(At("2027-01-04T10:00Z")), log.Add);

        Assert.Equal(new DailyRewardOffer(1, 50, true), kit.Offer());
        Assert.Equal(new DailyRewardOffer(1, 50, true), kit.Offer());
        Assert.Single(log, l => l.Contains("\"LastRewardTime\"", StringComparison.Ordinal));

        Assert.Equal(50, kit.Claim(CreditInto(store)));
        Assert.Equal("2027-01-04T10:00:00.0000000Z", store.GetString(DailyRewardKit.LastRewardTimeKey, ""));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(-3)]
    public void A_streak_day_the_kit_never_writes_starts_the_streak_again(int saved)
    {
        var store = new MemorySettingsStore();
        store.SetString(DailyRewardKit.LastRewardTimeKey, "2027-01-03T10:00:00.0000000Z");
        store.SetInt(DailyRewardKit.LastRewardKey, saved);
        var kit = new DailyRewardKit(store, new TestClock(At("2027-01-04T10:00Z")), log.Add);

        Assert.Equal(new DailyRewardOffer(1, 50, true), kit.Offer());
        Assert.Single(log);
    }

    [Fact]
    public void DebugTime_is_only_read()
    {
        var store = new MemorySettingsStore();
        var kit = new DailyRewardKit(store, new TestClock(At("2027-01-04T10:00Z")));
        kit.Claim(CreditInto(store));
        Assert.False(store.HasKey(DailyRewardKit.DebugTimeKey));
    }

    [Fact]
    public void A_kill_right_after_a_claim_keeps_the_coins_and_the_claim()
    {
        var clock = new TestClock(At("2027-01-04T10:00Z"));
        var store = new FileSettingsStore(dir.FullName);
        store.SetInt("Curreny", 100);
        store.Save();
        var kit = new DailyRewardKit(store, clock);

        Assert.Equal(50, kit.Claim(CreditInto(store)));

        // What a kill leaves is what the file holds: read it afresh, as the next start does.
        var reopened = new FileSettingsStore(dir.FullName);
        Assert.Equal(150, reopened.GetInt("Curreny", 0));
        var again = new DailyRewardKit(reopened, clock);
        Assert.False(again.Offer().CanClaim);
        Assert.Equal(0, again.Claim(CreditInto(reopened)));
        Assert.Equal(150, new FileSettingsStore(dir.FullName).GetInt("Curreny", 0));
    }

    [Fact]
    public void A_claim_is_written_before_the_coins_are_paid_so_the_one_save_takes_both()
    {
        var store = new MemorySettingsStore();
        var kit = new DailyRewardKit(store, new TestClock(At("2027-01-04T10:00Z")));
        string? timeWhenPaid = null;
        var dayWhenPaid = 0;
        kit.Claim(_ =>
        {
            timeWhenPaid = store.GetString(DailyRewardKit.LastRewardTimeKey, "");
            dayWhenPaid = store.GetInt(DailyRewardKit.LastRewardKey, 0);
        });
        Assert.Equal(("2027-01-04T10:00:00.0000000Z", 1), (timeWhenPaid, dayWhenPaid));
    }
}
