using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;

namespace PedalTown.Game.Scenes;

/// <summary>
/// The rider's own controls on a keyboard: C changes the camera view (as the camera button does),
/// R goes back to the level's start, T lifts the bicycle upright where it stands. Only while riding.
/// </summary>
public sealed class GamePlayRiderKeys : Component
{
    protected override void Update()
    {
        var rider = Player.Instance;
        var play = PlayUI.Instance;
        if (rider is null || play is null || Time.TimeScale == 0f) return;
        if (GameManager.HasInstance && GameManager.Instance.IsGameEnded) return;
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.C)) play.ChangeCamera();
        if (input.GetKeyDown(Key.R)) rider.Respawn();
        if (input.GetKeyDown(Key.T)) rider.ResetBike();
    }
}
