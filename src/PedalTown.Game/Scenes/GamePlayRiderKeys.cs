using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Engine.Physics;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;

namespace PedalTown.Game.Scenes;

/// <summary>
/// The rider's own controls on a keyboard and a gamepad: C changes the camera view (as the camera
/// button does), R or the pad's North button (Y) goes back to the respawn point (the start, the last
/// checkpoint taken, or the pick point once the passengers sit), T or the pad's West button (X) lifts
/// the bicycle upright where it stands, Backspace or the pad's Back button starts the level again at
/// once (<see cref="PlayUI.Restart"/>). Only while riding.
/// </summary>
public sealed class GamePlayRiderKeys : Component
{
    public const GamepadButton RespawnButton = GamepadButton.North;
    public const GamepadButton StandUpButton = GamepadButton.West;
    public const GamepadButton RestartButton = GamepadButton.Back;

    protected override void Update()
    {
        var rider = Player.Instance;
        var play = PlayUI.Instance;
        if (rider is null || play is null || Time.TimeScale == 0f) return;
        if (GameManager.HasInstance && GameManager.Instance.IsGameEnded) return;
        var input = Runtime.Input;
        var pad = input.Gamepad;
        if (input.GetKeyDown(Key.C)) play.ChangeCamera();
        // While the passengers board, the bicycle is held at the pick point for them: leaving then
        // would strand them, so going back waits until they sit.
        if ((input.GetKeyDown(Key.R) || pad.GetButtonDown(RespawnButton)) && !Boarding(rider)) rider.Respawn();
        if (input.GetKeyDown(Key.T) || pad.GetButtonDown(StandUpButton)) rider.ResetBike();
        if (input.GetKeyDown(Key.Backspace) || pad.GetButtonDown(RestartButton)) play.Restart();
    }

    private static bool Boarding(Player rider) => rider.GetComponent<Rigidbody>() is { IsKinematic: true };
}
