/*
 * Gives the shared feedback manager a fixed package name, then looks for that package's store page
 * among the URLs the runtime's platform opened, so Configure comes before the press being checked.
 */
using PedalTown.Engine.Core;
using PedalTown.Game.Sharing;

namespace PedalTown.Game.Tests.PlayScreen;

/// <summary>The store page as the ride's rate-us button opens it.</summary>
internal static class StoreLinks
{
    public const string PackageName = "com.pedaltown.test";

    public static void Configure() => FeedbackMoreGamesGenericShareManager.Instance.FeedbackAndroidPackageName = PackageName;

    public static bool FeedbackOpened(GameRuntime runtime)
        => runtime.Platform.OpenedUrls.Contains("https://play.google.com/store/apps/details?id=" + PackageName);
}
