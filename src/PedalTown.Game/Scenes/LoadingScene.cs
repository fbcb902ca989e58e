using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.Scenes;
using PedalTown.Engine.UI;
using PedalTown.Game.Data;
using PedalTown.Game.Menus;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.UiEffects;

namespace PedalTown.Game.Scenes;

/// <summary>
/// The loading scene "Loading", first of every start: the consent screen ("PrivacyPanel") and the
/// loading screen ("LoadingPanel", the title and a bar that fills until the menu opens), both on
/// "LoadingCanvas", and the <see cref="Loading"/> controller, made last so it wakes after them.
/// </summary>
/// <remarks>
/// The scene opens on the loading screen; on a first start the controller swaps it for the consent
/// screen as it wakes, before the first frame is drawn.
/// </remarks>
public static class LoadingScene
{
    public const string Name = "Loading";

    private static readonly Color Backdrop = Color.FromHex(0x16324A);

    public static void RegisterIfMissing(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.RegisterIfMissing(Name, rt => Build(rt));
    }

    /// <summary>Creates the scene's objects; call inside a build batch (the scene manager does).</summary>
    public static Loading Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        using var build = runtime.BeginBuild();

        var canvasObject = runtime.CreateObject("LoadingCanvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;
        // The buttons reach the controller, made below, when they are pressed.
        Loading controller = null!;
        var loading = LoadingPanel(runtime, canvas);
        var (privacy, accept, linkProblem) = PrivacyPanel(runtime, canvas, () => controller.OnPrivacyPolicyButtonClick(),
            () => controller.OnPrivacyPolicyAcceptButtonClick());

        ScreenFadeIn.Apply(loading);
        controller = runtime.CreateObject("Loading").AddComponent<Loading>();
        controller.LoadingPanel = loading;
        controller.PrivacyPanel = privacy;
        controller.LinkProblemText = linkProblem;
        // Enter or the pad's South button accepts at once.
        runtime.Ui.FirstSelected = accept;
        runtime.Ui.Selected = accept;
        return controller;
    }

    private static GameObject LoadingPanel(GameRuntime runtime, Transform canvas)
    {
        var panel = HudWidgets.Screen(runtime, "LoadingPanel", canvas, Backdrop);
        // The big banner comes at the top left while the bar fills.
        var p = HudWidgets.Content(runtime, panel.Transform, new Vector2(740f, 460f)).Transform;
        var centre = new Vector2(0.5f, 0.5f);
        HudWidgets.Text(runtime, "Title", p, "PedalTown", 110f, centre, new Vector2(0f, -90f), new Vector2(740f, 140f), HudWidgets.RewardColor,
            bold: true);
        HudWidgets.Text(runtime, "Subtitle", p, "Ride the town", 32f, centre, new Vector2(0f, 10f), new Vector2(700f, 50f), MenuWidgets.SubtleTextColor);
        var bar = panel.AddComponent<LoadingProgressBar>();
        bar.Fill = MenuWidgets.Bar(runtime, "ProgressBar", p, centre, new Vector2(0f, 130f), new Vector2(640f, 30f), HudWidgets.ButtonColor);
        HudWidgets.Text(runtime, "LoadingText", p, "Loading…", 26f, centre, new Vector2(0f, 180f), new Vector2(400f, 40f), MenuWidgets.SubtleTextColor);
        return panel;
    }

    private static (GameObject Panel, Button Accept, Label LinkProblem) PrivacyPanel(GameRuntime runtime, Transform canvas, Action onPolicy, Action onAccept)
    {
        var panel = HudWidgets.Screen(runtime, "PrivacyPanel", canvas, Backdrop);
        var centre = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 0f);
        var card = HudWidgets.Card(runtime, "Card", panel.Transform, centre, Vector2.Zero, new Vector2(820f, 520f));
        var c = card.Transform;
        HudWidgets.Text(runtime, "Title", c, "Welcome to PedalTown", 48f, top, new Vector2(0f, 30f), new Vector2(780f, 66f), HudWidgets.RewardColor,
            bold: true);
        HudWidgets.Text(runtime, "Text", c,
            "PedalTown is free to play and shows ads. To choose the ads you see, our ad partners may use an identifier of this device.\n\n"
            + "Please read our privacy policy, and accept it to start riding.",
            26f, top, new Vector2(0f, 120f), new Vector2(720f, 220f));
        // Empty until the policy's page cannot be opened: then it says so, with the address to copy.
        var linkProblem = HudWidgets.Text(runtime, "LinkProblemText", c, "", 20f, top, new Vector2(0f, 340f), new Vector2(780f, 60f),
            new Color(1f, 0.6f, 0.55f));
        HudWidgets.Button(runtime, "PrivacyPolicyButton", c, "Privacy policy", onPolicy, new Vector2(0.5f, 1f),
            new Vector2(-180f, -40f), new Vector2(320f, 80f), HudWidgets.QuietButtonColor);
        var accept = HudWidgets.Button(runtime, "AcceptButton", c, "Accept", onAccept, new Vector2(0.5f, 1f),
            new Vector2(180f, -40f), new Vector2(320f, 80f), MenuWidgets.GoButtonColor);
        panel.SetActive(false);
        return (panel, accept, linkProblem);
    }
}
