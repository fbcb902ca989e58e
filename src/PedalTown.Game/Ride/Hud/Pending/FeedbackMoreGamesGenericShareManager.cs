/*
 * Counts feedback requests on a component that is created on first use and then shared through
 * Instance.
 */
using PedalTown.Engine.Core;

namespace PedalTown.Game.Sharing;

/// <summary>Stand-in store links until the sharing work lands.</summary>
public sealed class FeedbackMoreGamesGenericShareManager : Component
{
    private static FeedbackMoreGamesGenericShareManager? instance;
    internal int FeedbackOpened;

    public static FeedbackMoreGamesGenericShareManager Instance
    {
        get
        {
            // The static field can outlive its runtime, so the runtime is compared too; creating a
            // replacement needs a non-null GameRuntime.Current.
            if (instance is { IsDestroyed: false } && instance.Runtime == GameRuntime.Current) return instance;
            instance = GameRuntime.Current!.CreateObject("FeedbackMoreGamesGenericShareManager").AddComponent<FeedbackMoreGamesGenericShareManager>();
            return instance;
        }
    }

    public void OpenFeedback() => FeedbackOpened++;
}
