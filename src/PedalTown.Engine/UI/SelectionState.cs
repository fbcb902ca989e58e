namespace PedalTown.Engine.UI;

/// <summary>How a control looks this frame, worked out by the UI system.</summary>
public enum SelectionState
{
    Normal,
    /// <summary>The pointer is over it.</summary>
    Highlighted,
    /// <summary>Held down by the pointer while over it (or being dragged).</summary>
    Pressed,
    /// <summary>Chosen by keyboard or gamepad navigation.</summary>
    Selected,
    /// <summary>Not interactable.</summary>
    Disabled,
}
