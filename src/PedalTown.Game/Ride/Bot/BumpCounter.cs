using PedalTown.Engine.Physics;

namespace PedalTown.Game.Ride.Bot;

/// <summary>Counts, for the player bot's record, each time the bicycle runs into something other than the ground.</summary>
public sealed class BumpCounter : PedalTown.Engine.Core.Component
{
    private const string GroundTag = "Ground";

    public PlayerBot? Bot;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Bot is not null && collision.Tag != GroundTag) Bot.Bumps++;
    }
}
