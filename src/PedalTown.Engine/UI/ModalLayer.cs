using PedalTown.Engine.Core;

namespace PedalTown.Engine.UI;

/// <summary>
/// Marks a UI object as modal while it is active: a full-screen ad or a dialog that must be answered
/// before anything behind it. While the topmost active layer is up, the keyboard, the gamepad and the
/// pointer reach only the controls inside it, even where the game has switched navigation off (a ride);
/// the selection is kept inside it (<see cref="First"/> when it opens); and the back action (Escape,
/// Backspace, the pad's East or Back button by default) presses <see cref="Cancel"/>, which decides for
/// itself whether it may close yet. Game code that answers the same keys asks
/// <see cref="UiSystem.ModalTookInput"/> and leaves the frame's keys to the layer.
/// </summary>
public sealed class ModalLayer : Component
{
    /// <summary>The control selected when the layer comes up; null picks its top-left control.</summary>
    public UiSelectable? First { get; set; }

    /// <summary>Pressed by the back action; null leaves the back action to no one while the layer is up.</summary>
    public Button? Cancel { get; set; }
}
