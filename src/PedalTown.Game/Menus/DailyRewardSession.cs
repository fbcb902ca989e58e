using PedalTown.Engine.Core;
using PedalTown.Kits.DailyReward;

namespace PedalTown.Game.Menus;

/// <summary>
/// The run's daily reward: one kit over the game's settings (so a damaged key is logged once a run,
/// not once a menu visit), and the day its card last opened by itself, so it does so on the first
/// visit of the main menu each day and not after every ride.
/// </summary>
public sealed class DailyRewardSession
{
    private DailyRewardSession(DailyRewardKit kit) => Kit = kit;

    public DailyRewardKit Kit { get; }

    /// <summary>The local day the card last opened by itself in this run, or null.</summary>
    public DateOnly? OfferedOn { get; set; }

    /// <summary>The runtime's session, made on first use with the wall clock (a <see cref="TimeProvider"/> among the runtime's services, or the system's).</summary>
    public static DailyRewardSession For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.Get<DailyRewardSession>() is { } session) return session;
        var clock = runtime.Services.Get<TimeProvider>() ?? TimeProvider.System;
        session = new DailyRewardSession(new DailyRewardKit(runtime.Settings, clock, runtime.Log.Notice));
        runtime.Services.Set(session);
        return session;
    }
}
