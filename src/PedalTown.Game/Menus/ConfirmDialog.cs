using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Ride.Hud;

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

    public const string PanelName = "ConfirmPanel", CancelButtonName = "CancelButton";

    private Action? onYes;

    /// <summary>Builds the dialog, hidden, on <paramref name="canvas"/> (above what is built before it).</summary>
    public static ConfirmDialog Build(GameRuntime rt, Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var panel = HudWidgets.Screen(rt, PanelName, canvas);
        var dialog = panel.AddComponent<ConfirmDialog>();
        dialog.Panel = panel;
        var top = new Vector2(0.5f, 0f);
        var foot = new Vector2(0.5f, 1f);
        var card = HudWidgets.Card(rt, "Card", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 260f), MenuWidgets.DialogColor);
        var c = card.Transform;
        dialog.Title = HudWidgets.Text(rt, "Title", c, "", 42f, top, new Vector2(0f, 28f), new Vector2(560f, 60f), HudWidgets.RewardColor, bold: true);
        dialog.Text = HudWidgets.Text(rt, "Text", c, "", 24f, top, new Vector2(0f, 92f), new Vector2(560f, 56f), MenuWidgets.SubtleTextColor);
        dialog.Yes = HudWidgets.Button(rt, "YesButton", c, "", dialog.OnYesClick, foot, new Vector2(-130f, -28f), new Vector2(230f, 72f),
            HudWidgets.QuietButtonColor);
        dialog.Cancel = HudWidgets.Button(rt, CancelButtonName, c, "Cancel", dialog.OnCancelClick, foot, new Vector2(130f, -28f),
            new Vector2(230f, 72f), MenuWidgets.GoButtonColor);
        panel.SetActive(false);
        return dialog;
    }

    /// <summary>True while the question is up.</summary>
    public bool IsOpen => Panel is { ActiveSelf: true };

    /// <summary>Asks; <paramref name="action"/> runs only on the action's button.</summary>
    public void Ask(string title, string text, string yesCaption, Action action)
    {
        onYes = action;
        if (Title is not null) Title.Text = title;
        if (Text is not null) Text.Text = text;
        if (Yes is not null) HudWidgets.Caption(Yes).Text = yesCaption;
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
        MenuWidgets.Click(Runtime);
    }
}
