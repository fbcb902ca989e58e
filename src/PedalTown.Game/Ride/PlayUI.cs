using PedalTown.Engine.Core;

namespace PedalTown.Game.Ride;

/// <summary>
/// The ride scene's screen controller. MINIMAL STAND-IN: only what the ads manager's reward routing
/// calls. The ride work replaces this file with the full controller; keep these members' names and meaning.
/// </summary>
public sealed class PlayUI : Component
{
    /// <summary>Set when the controller is made.</summary>
    public static PlayUI? Instance;

    /// <summary>The double reward has been paid.</summary>
    internal bool IsRewardGiven;

    protected override void Awake() => Instance = this;

    /// <summary>The reward of a "DoubleReward" video has been earned. (The full controller pays and updates its panels.)</summary>
    public void GiveDoubleReward()
    {
        IsRewardGiven = true;
        Log.Write("GiveDoubleReward");
    }
}
