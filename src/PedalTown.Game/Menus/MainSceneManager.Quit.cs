using PedalTown.Engine.Core;

namespace PedalTown.Game.Menus;

// Quitting from the main menu: its Quit button and the back action there ask first; Quit then leaves
// through the same door as the window's close button, which saves before the window goes.
public sealed partial class MainSceneManager
{
    /// <summary>"Quit PedalTown?" with Quit and Cancel.</summary>
    public GameObject? QuitPanel;

    public void OnQuitButtonClick()
    {
        Show(QuitPanel);
        Click();
    }

    public void OnQuitConfirmClick()
    {
        Click();
        Log.Write("Quit chosen on the main menu");
        Runtime.Quit();
    }

    public void OnQuitCancelClick()
    {
        Hide(QuitPanel);
        Click();
    }
}
