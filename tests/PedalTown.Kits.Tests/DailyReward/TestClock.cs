namespace PedalTown.Kits.Tests.DailyReward;

/// <summary>A wall clock the test sets, in a time zone the test picks.</summary>
internal sealed class TestClock(DateTimeOffset now, double zoneHours = 0) : TimeProvider
{
    public DateTimeOffset UtcNow { get; set; } = now.ToUniversalTime();

    public TimeZoneInfo Zone { get; set; } = ZoneOf(zoneHours);

    public override DateTimeOffset GetUtcNow() => UtcNow;

    public override TimeZoneInfo LocalTimeZone => Zone;

    public static TimeZoneInfo ZoneOf(double hours)
        => TimeZoneInfo.CreateCustomTimeZone($"UTC{hours:+0.#;-0.#}", TimeSpan.FromHours(hours), $"UTC{hours:+0.#;-0.#}", $"UTC{hours:+0.#;-0.#}");
}
