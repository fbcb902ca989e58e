using PedalTown.Engine.Core;

namespace PedalTown.Game.Menus;

/// <summary>
/// The menu scene's controller. MINIMAL STAND-IN: only what the ads manager's reward routing calls.
/// The menu work replaces this file with the full controller; keep these members' names and meaning.
/// </summary>
public sealed class MainSceneManager : Component
{
    /// <summary>Set when the controller is made; not cleared when its scene goes (readers check it is live).</summary>
    public static MainSceneManager? Instance;

    /// <summary>The free-coins dialog.</summary>
    public GameObject? WatchAdPanel;

    /// <summary>Notice: no video was available.</summary>
    public GameObject? NoAd;

    protected override void Awake() => Instance = this;

    /// <summary>The reward of a "FreeCoinsRV" video has been earned. (The full controller also adds the coins.)</summary>
    public void GiveRewardAfterRewardedVideoAd()
    {
        WatchAdPanel?.SetActive(false);
        Log.Write("GiveRewardAfterRewardedVideoAd");
    }

    /// <summary>Shows one of the notices. (The full controller also shows the popup and hides it after 2 s.)</summary>
    public void ShowNotification(GameObject? msg)
    {
        msg?.SetActive(true);
        Log.Write($"ShowNotification {msg?.Name ?? "(none)"}");
    }
}
