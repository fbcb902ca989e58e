using PedalTown.Engine.Core;
using PedalTown.Game.Sharing;

namespace PedalTown.Game.Tests.PlayScreen;

/// <summary>What the store-links manager was asked to open, as seen from a test.</summary>
internal static class StoreLinks
{
    public static bool FeedbackOpened(GameRuntime runtime) => FeedbackMoreGamesGenericShareManager.Instance.FeedbackOpened > 0;
}
