using PedalTown.Engine.Core;

namespace PedalTown.Engine.UI;

/// <summary>
/// A control the player can point at, press and reach by keyboard or gamepad: <see cref="Button"/>,
/// <see cref="Slider"/>, <see cref="Toggle"/>. The UI system works out its <see cref="State"/> each
/// frame and tints <see cref="TargetGraphic"/> (by default the object's own image) by <see cref="Colors"/>.
/// A control's area is its object's rectangle; graphics on it and its children that catch the pointer
/// lead to it.
/// </summary>
public abstract class UiSelectable : Component
{
    /// <summary>A non-interactable control ignores the pointer and navigation but still hides what is under it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Reachable by arrow keys and d-pad.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The graphic tinted by state; null uses the first graphic on the same object.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SelectionState State { get; internal set; } = SelectionState.Normal;

    /// <summary>Enabled, on an active object and interactable.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    internal UiGraphic? ResolvedTargetGraphic => TargetGraphic ?? GetComponent<UiGraphic>();

    /// <summary>The pointer went down on it (primary button), the pointer is at <paramref name="screenPoint"/>.</summary>
    internal virtual void OnPointerDown(System.Numerics.Vector2 screenPoint) { }

    /// <summary>The pointer moved while held after going down on it.</summary>
    internal virtual void OnDrag(System.Numerics.Vector2 screenPoint) { }

    /// <summary>The primary button was released over the control it went down on.</summary>
    internal virtual void OnPointerClick() { }

    /// <summary>Enter or the gamepad's South button while selected.</summary>
    internal virtual void OnSubmit() => OnPointerClick();

    /// <summary>A navigation move while selected; true when the control used it (a slider's left and right).</summary>
    internal virtual bool OnMove(NavigationDirection direction) => false;

    /// <summary>Reports a listener's exception without stopping the game (or the other listeners).</summary>
    internal void ReportListenerError(string what, Exception e) => Runtime.ReportException(this, what, e);
}
