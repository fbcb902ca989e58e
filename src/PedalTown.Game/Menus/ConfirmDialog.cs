using PedalTown.Engine.Core;
using PedalTown.Engine.UI;

namespace PedalTown.Game.Menus;

/// <summary>
/// The menu's one question before something that cannot be taken back (quitting, spending coins,
/// putting every control back): a title, a line, the action's own button and Cancel, which is selected
/// first and answers the back action, so a stray Enter or Escape never does it.
/// </summary>
public sealed class ConfirmDialog : Component
{
    public GameObject? Panel;
    public Label? Title;
    public Label? Text;
    public Button? Yes;
    public Button? Cancel;

    private Action? onYes;

    /// <summary>True while the question is up.</summary>
    public bool IsOpen => Panel is { ActiveSelf: true };

    /// <summary>Asks; <paramref name="action"/> runs only on the action's button.</summary>
    public void Ask(string title, string text, string yesCaption, Action action)
    {
        onYes = action;
        if (Title is not null) Title.Text = title;
        if (Text is not null) Text.Text = text;
        if (Yes is not null) Ride.Hud.HudWidgets.Caption(Yes).Text = yesCaption;
        Panel?.SetActive(true);
    }

    /// <summary>The action's button: the question goes, then the action runs.</summary>
    public void OnYesClick()
    {
        var action = onYes;
        OnCancelClick();
        action?.Invoke();
    }

    /// <summary>Cancel: the question goes and nothing else happens.</summary>
    public void OnCancelClick()
    {
        onYes = null;
        Panel?.SetActive(false);
        Data.SoundManager.ClickIfLoaded();
    }
}
