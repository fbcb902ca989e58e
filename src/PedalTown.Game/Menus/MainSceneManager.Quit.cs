namespace PedalTown.Game.Menus;

// Quitting from the main menu: its Quit button and the back action there ask first; Quit then leaves
// through the same door as the window's close button, which saves before the window goes.
public sealed partial class MainSceneManager
{
    /// <summary>The question asked before quitting, buying or resetting the controls (see <see cref="Parts.Confirm"/>).</summary>
    public ConfirmDialog? Confirm { get; }

    internal const string QuitTitle = "Quit PedalTown?";

    public void OnQuitButtonClick()
    {
        Click();
        Ask(QuitTitle, "Your coins and levels are saved.", "Quit", () =>
        {
            Log.Write("Quit chosen on the main menu");
            Runtime.Quit();
        });
    }

    /// <summary>Asks before <paramref name="action"/>; a menu built without the question does it at once.</summary>
    internal void Ask(string title, string text, string yes, Action action)
    {
        if (Confirm is null) action();
        else Confirm.Ask(title, text, yes, action);
    }
}
