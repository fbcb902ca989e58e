using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Engine.Physics;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;

namespace PedalTown.Game.Scenes;

/// <summary>
/// The rider's own actions on a keyboard and a gamepad (keys and buttons from the bindings; the
/// defaults in brackets): the camera action (C, RB) changes the view as the camera button does, the
/// respawn action (R, Y) goes back to the respawn point (the start, the last checkpoint taken, or the
/// pick point once the passengers sit), the stand-up action (T, X) lifts the bicycle upright where it
/// stands, the restart action (Backspace, Back) starts the level again at once
/// (<see cref="PlayUI.Restart"/>). Only while riding.
/// </summary>
public sealed class GamePlayRiderKeys : Component
{
    protected override void Update()
    {
        var rider = Player.Of(Runtime);
        var play = PlayUI.Of(Runtime);
        if (rider is null || play is null || Time.TimeScale == 0f) return;
        if (GameManager.Loaded(Runtime) is { IsGameEnded: true }) return;
        var input = Runtime.Input;
        if (input.GetActionDown(InputAction.Camera)) play.ChangeCamera();
        // While the passengers board, the bicycle is held at the pick point for them: leaving then
        // would strand them, so going back waits until they sit.
        if (input.GetActionDown(InputAction.Respawn) && !Boarding(rider)) rider.Respawn();
        if (input.GetActionDown(InputAction.StandUp)) rider.ResetBike();
        if (input.GetActionDown(InputAction.Restart)) play.Restart();
    }

    private static bool Boarding(Player rider) => rider.GetComponent<Rigidbody>() is { IsKinematic: true };
}
