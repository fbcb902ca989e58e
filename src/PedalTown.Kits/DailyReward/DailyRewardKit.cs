using System.Globalization;
using PedalTown.Engine.Settings;

namespace PedalTown.Kits.DailyReward;

/// <summary>
/// A reward once a calendar day, rising over a seven-day streak. It keeps its own keys in the game's
/// settings store and pays through the credit the game hands it, so the game stays the only writer
/// of its balance.
/// </summary>
/// <remarks>
/// <para>Keys: "LastRewardTime", the moment of the last claim as round-trip text in UTC
/// ("2027-01-04T18:30:00.0000000Z"); "LastReward", the day of the streak claimed then (1-7);
/// "DebugTime", whole hours added to the clock, for testing and support (0 unless set by hand; never
/// written here).</para>
/// <para>Days are the player's local calendar days, as the clock's time zone has them now: the
/// last claim and now are both placed in it, so a move across time zones counts by where the player
/// is. A claim on the day after the last one goes on with the streak, a later one starts again at
/// day 1, and after day 7 comes day 1. A clock set back before the last claim offers nothing until
/// it passes that claim again. A "LastRewardTime" that is no time counts as never claimed, with one
/// log line.</para>
/// <para>A claim writes its two keys and then pays through the credit, whose save (the game's
/// balance write saves at once) makes the coins and the claim permanent together: a crash just after
/// a claim neither loses the coins nor lets the day be claimed again.</para>
/// </remarks>
public sealed class DailyRewardKit
{
    public const string LastRewardTimeKey = "LastRewardTime";
    public const string LastRewardKey = "LastReward";
    public const string DebugTimeKey = "DebugTime";

    /// <summary>The coins of the streak's days 1 to 7.</summary>
    public static readonly IReadOnlyList<int> Rewards = [50, 75, 100, 150, 200, 300, 500];

    public static int Days => Rewards.Count;

    // A shift of more than ten years is no test of a daily reward, and would take dates past their ends.
    private const int MaxDebugHours = 24 * 366 * 10;

    private readonly ISettingsStore store;
    private readonly TimeProvider clock;
    private readonly Action<string> log;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <param name="store">The game's settings store.</param>
    /// <param name="clock">The wall clock and its time zone (<see cref="TimeProvider.System"/> in the game).</param>
    /// <param name="log">One line for each damaged key.</param>
    public DailyRewardKit(ISettingsStore store, TimeProvider? clock = null, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        this.store = store;
        this.clock = clock ?? TimeProvider.System;
        this.log = log ?? (_ => { });
    }

    /// <summary>Now, as the reward counts it: the clock plus "DebugTime" hours, in UTC.</summary>
    public DateTimeOffset Now
    {
        get
        {
            var hours = store.GetInt(DebugTimeKey, 0);
            if (Math.Abs((long)hours) > MaxDebugHours)
            {
                Report(DebugTimeKey, $"{hours} hours is more than ten years; the clock is used as it is");
                hours = 0;
            }
            return clock.GetUtcNow().AddHours(hours);
        }
    }

    /// <summary>Today, the player's local calendar day as the reward counts it.</summary>
    public DateOnly Today => LocalDate(Now, clock.LocalTimeZone);

    /// <summary>The moment of the last claim, or null when there is none (or it cannot be read).</summary>
    public DateTimeOffset? LastClaim
    {
        get
        {
            if (!store.HasKey(LastRewardTimeKey)) return null;
            var text = store.GetString(LastRewardTimeKey, "");
            if (DateTimeOffset.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var when))
                return when.ToUniversalTime();
            Report(LastRewardTimeKey, $"\"{text}\" is no time; the reward counts as never claimed");
            return null;
        }
    }

    /// <summary>The streak day claimed last (1-7), or 0 when none can be read.</summary>
    private int LastDay
    {
        get
        {
            var day = store.GetInt(LastRewardKey, 0);
            if (day >= 1 && day <= Days) return day;
            if (store.HasKey(LastRewardKey)) Report(LastRewardKey, $"{day} is no day of the streak; the streak starts again");
            return 0;
        }
    }

    /// <summary>What can be claimed now.</summary>
    public DailyRewardOffer Offer()
    {
        var now = Now;
        if (LastClaim is not { } last) return Of(1, true);
        var lastDay = LastDay;
        // The clock was set back before the last claim: nothing until it passes it again.
        if (now < last) return Of(Math.Max(1, lastDay), false);

        var zone = clock.LocalTimeZone;
        var days = LocalDate(now, zone).DayNumber - LocalDate(last, zone).DayNumber;
        if (days <= 0) return Of(Math.Max(1, lastDay), false);
        if (days == 1 && lastDay > 0) return Of(lastDay % Days + 1, true);
        return Of(1, true);
    }

    /// <summary>
    /// Claims today's reward if it can be claimed: writes the claim, then pays its coins through
    /// <paramref name="credit"/>, which must save the store (the game's balance write does). Returns
    /// the coins paid, 0 when there was nothing to claim.
    /// </summary>
    public int Claim(Action<int> credit)
    {
        ArgumentNullException.ThrowIfNull(credit);
        var offer = Offer();
        if (!offer.CanClaim) return 0;
        store.SetString(LastRewardTimeKey, Now.UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
        store.SetInt(LastRewardKey, offer.Day);
        credit(offer.Coins);
        return offer.Coins;
    }

    private static DailyRewardOffer Of(int day, bool canClaim) => new(day, Rewards[day - 1], canClaim);

    private static DateOnly LocalDate(DateTimeOffset moment, TimeZoneInfo zone)
        => DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(moment, zone).DateTime);

    private void Report(string key, string what)
    {
        if (reported.Add(key)) log($"Saved \"{key}\" is damaged: {what}");
    }
}
