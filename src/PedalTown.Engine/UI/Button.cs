namespace PedalTown.Engine.UI;

/// <summary>
/// A push button: <see cref="OnClick"/> fires when the primary pointer button goes down and comes up
/// on it (moving off before letting go cancels), or on Enter / gamepad South while it is selected.
/// </summary>
public sealed class Button : UiSelectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks the button as the player would: nothing happens unless it is interactable.</summary>
    public void Press()
    {
        if (IsInteractable) OnPointerClick();
    }

    internal override void OnPointerClick() => OnClick.InvokeEach(e => ReportListenerError("OnClick", e));
}
