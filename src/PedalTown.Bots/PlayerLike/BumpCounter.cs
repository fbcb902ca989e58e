using PedalTown.Engine.Physics;
using PedalTown.Game.World.Scenery;

namespace PedalTown.Bots.PlayerLike;

/// <summary>Counts, for the player bot's record, each time the bicycle runs into something other than the ground.</summary>
public sealed class BumpCounter : PedalTown.Engine.Core.Component
{
    public PlayerBot? Bot;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Bot is not null && collision.Tag != WorldTags.Ground) Bot.Bumps++;
    }
}
