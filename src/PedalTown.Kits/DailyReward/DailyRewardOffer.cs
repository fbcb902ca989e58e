namespace PedalTown.Kits.DailyReward;

/// <summary>What the daily reward offers at one moment.</summary>
/// <param name="Day">The day of the streak a claim now would be (1-7), or the day claimed last when nothing can be claimed.</param>
/// <param name="Coins">The coins of <paramref name="Day"/>.</param>
/// <param name="CanClaim">True when today's reward has not been claimed.</param>
public readonly record struct DailyRewardOffer(int Day, int Coins, bool CanClaim);
