using PedalTown.Engine.Core;

namespace PedalTown.Game.Ride;

/// <summary>
/// A completed run's last moments, the same wherever its finish lies (the drop point, the last
/// checkpoint): the clock stops as the line is crossed, the play panel goes, the fireworks burst, and
/// the complete screen follows once they have had their time.
/// </summary>
internal static class FinishLine
{
    /// <summary>How long the fireworks burst before the complete screen.</summary>
    public const float FireworksSeconds = 3f;

    public static void Cross(PlayUI? ui, Transform? fireworks)
    {
        ui?.Clock.MarkFinish();
        ui?.PlayPanel?.SetActive(false);
        fireworks?.GameObject.SetActive(true);
        ui?.Invoke(ui.LevelComplete, FireworksSeconds);
    }
}
