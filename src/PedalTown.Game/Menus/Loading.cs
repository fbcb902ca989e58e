using PedalTown.Engine.Core;

namespace PedalTown.Game.Menus;

/// <summary>
/// The loading scene's controller: the consent screen on the first start, then the loading screen,
/// the banners and the menu scene. SKELETON: fields and handler names are final.
/// </summary>
public sealed class Loading : Component
{
    public const string PrivacyKey = "IsPrivacyPolicyAccepted";

    public GameObject? LoadingPanel;
    public GameObject? PrivacyPanel;

    public void OnPrivacyPolicyButtonClick() { }
    public void OnPrivacyPolicyAcceptButtonClick() { }
}
