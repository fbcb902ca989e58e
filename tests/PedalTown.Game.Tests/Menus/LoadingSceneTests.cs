/*
 * Checks the loading scene as the game registers it, from its panels and consent buttons to its
 * progress bar. OpenLoading stores the consent, creates the managers, registers a bare menu and
 * then loads the scene, so the controller finds everything in place when it starts. With no
 * consent stored the tests work on the consent screen; with "Yes" they go straight to the loading
 * bar.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Engine.UI;
using PedalTown.Game.Menus;
using PedalTown.Game.Scenes;
using PedalTown.Game.Setup;

namespace PedalTown.Game.Tests.Menus;

public class LoadingSceneTests
{
    /// <summary>
    /// The caller owns the returned host and disposes it. A null consent leaves the key unset, as
    /// on a first start.
    /// </summary>
    private static HeadlessHost OpenLoading(string? consent)
    {
        var host = new HeadlessHost();
        if (consent is not null) host.Runtime.Settings.SetString(Loading.PrivacyKey, consent);
        GameRoot.Managers(host.Runtime);
        // The loading scene ends by opening the menu; a bare one stands in for it here.
        host.Runtime.Scenes.Register(MainMenuScene.Name, _ => { });
        LoadingScene.RegisterIfMissing(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadNow(LoadingScene.Name);
        // One step lets the scene start before a test looks at it.
        host.Step();
        return host;
    }

    [Fact]
    public void The_loading_scene_opens_headless_with_both_screens_set_and_both_consent_buttons_bound()
    {
        using var host = OpenLoading(consent: null);
        var loading = host.Runtime.FindObjectOfType<Loading>()!;
        Assert.NotNull(loading.LoadingPanel);
        Assert.NotNull(loading.PrivacyPanel);
        Assert.NotSame(loading.LoadingPanel, loading.PrivacyPanel);

        var buttons = loading.PrivacyPanel.GetComponentsInChildren<Button>(includeInactive: true);
        Assert.Equal(["PrivacyPolicyButton", "AcceptButton"], buttons.Select(b => b.Name));
        // Exactly one listener each: none would leave a dead button, and two would run its action
        // twice for one press.
        Assert.All(buttons, b => Assert.Equal(1, b.OnClick.ListenerCount));
        // Enter accepts: the accept button is the one keys and pad start on.
        Assert.Equal("AcceptButton", host.Runtime.Ui.FirstSelected?.Name);
        Assert.Empty(loading.LoadingPanel.GetComponentsInChildren<Button>(includeInactive: true));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_consent_screen_says_when_the_privacy_page_could_not_be_opened(bool opens, bool told)
    {
        using var host = OpenLoading(consent: null);
        // The stub opens nothing and only reports the result under test, which decides whether the
        // problem text appears.
        host.Runtime.Platform.UrlOpener = _ => opens;
        Game.Sharing.FeedbackMoreGamesGenericShareManager.Instance.PrivacyLink = MenuRig.PrivacyAddress;
        var loading = host.Runtime.FindObjectOfType<Loading>()!;
        loading.PrivacyPanel!.GetComponentsInChildren<Button>().Single(b => b.Name == "PrivacyPolicyButton").Press();

        Assert.Equal(told, loading.LinkProblemText!.Text.StartsWith("Could not open the page", StringComparison.Ordinal));
        if (told) Assert.Contains(MenuRig.PrivacyAddress, loading.LinkProblemText.Text);
        Assert.True(loading.PrivacyPanel.ActiveSelf);
    }

    [Fact]
    public void The_bar_fills_over_the_seven_seconds_of_loading()
    {
        using var host = OpenLoading(consent: "Yes");
        var loading = host.Runtime.FindObjectOfType<Loading>()!;
        var bar = loading.LoadingPanel!.GetComponent<LoadingProgressBar>()!;
        Assert.True(loading.LoadingPanel.ActiveInHierarchy);
        // Not exactly zero, because OpenLoading has already run a step.
        Assert.InRange(bar.Fill!.FillAmount, 0f, 0.02f);

        host.RunFor(3.5);
        // Half of the seven seconds, 3.5 / 7 = 0.5, with some room for the step size.
        Assert.InRange(bar.Fill.FillAmount, 0.45f, 0.55f);
        // Brings the total to 6.9 s, about 0.99 of the bar, and stops before the menu is due at 7
        // s.
        host.RunFor(3.4);
        Assert.InRange(bar.Fill.FillAmount, 0.95f, 1f);
    }

    [Fact]
    public void The_bar_starts_again_from_empty_whenever_the_loading_screen_shows()
    {
        using var host = OpenLoading(consent: "Yes");
        var panel = host.Runtime.FindObjectOfType<Loading>()!.LoadingPanel!;
        var bar = panel.GetComponent<LoadingProgressBar>()!;
        // Fills the bar to about 2 / 7, so that an empty bar afterwards can only come from a
        // restart.
        host.RunFor(2.0);
        panel.SetActive(false);
        panel.SetActive(true);
        // Read with no step in between, so showing the panel must itself empty the bar.
        Assert.Equal(0f, bar.Fill!.FillAmount);
    }
}
