using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;
using PedalTown.Game.Ride;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Scenes;

/// <summary>
/// The ride's screen: the play screen stand-in (play panel with the checkpoint counter and the
/// bicycle's on-screen buttons), and the rider's own overlay (the pick-up gauge and the hand that
/// shows how to turn the touch camera).
/// </summary>
public static class GamePlayScreen
{
    /// <summary>The rider's overlay, shared by the four bicycles (only one rides).</summary>
    public sealed record RiderUi(Image ParkingImage, GameObject AnimatedHand);

    public static PlayUI Build(GameRuntime runtime, BicycleControlHub hub)
    {
        var canvasObject = runtime.CreateObject("PlayScreen");
        canvasObject.AddComponent<Canvas>();
        var ui = canvasObject.AddComponent<PlayUI>();

        var panel = runtime.CreateObject("PlayPanel", canvasObject.Transform);
        panel.AddComponent<UiRect>().Stretch();
        ui.PlayPanel = panel;

        var counter = runtime.CreateObject("CpObject", panel.Transform);
        counter.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(220f, 64f));
        counter.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
        var text = runtime.CreateObject("CPText", counter.Transform);
        text.AddComponent<UiRect>().Stretch();
        var label = text.AddComponent<Label>();
        label.FontSize = 40f;
        label.Bold = true;
        label.Text = "0/0";
        ui.CPText = label;
        ui.CpObject = counter;
        counter.SetActive(false);

        var help = runtime.CreateObject("KeysHelp", panel.Transform);
        help.AddComponent<UiRect>().Place(new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(420f, 30f));
        var helpLabel = help.AddComponent<Label>();
        helpLabel.FontSize = 18f;
        helpLabel.Alignment = TextAnchor.MiddleRight;
        helpLabel.Text = "C camera   R back to start   T stand up";

        var controls = BicycleTouchControls.Build(runtime, hub, panel.Transform);
        hub.TouchControls = controls;
        return ui;
    }

    public static RiderUi BuildRiderUi(GameRuntime runtime)
    {
        var canvasObject = runtime.CreateObject("RiderCanvas");
        canvasObject.AddComponent<Canvas>().SortOrder = 1;

        var gauge = runtime.CreateObject("ParkingImage", canvasObject.Transform);
        gauge.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(360f, 28f));
        var fill = gauge.AddComponent<Image>();
        fill.Color = new Color(0.3f, 0.85f, 0.35f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // The gauge starts empty: a fresh image is drawn full.
        fill.FillAmount = 0f;
        gauge.SetActive(false);

        var hand = runtime.CreateObject("AnimatedHand", canvasObject.Transform);
        hand.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 60f));
        hand.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
        var handText = runtime.CreateObject("HandText", hand.Transform);
        handText.AddComponent<UiRect>().Stretch();
        var handLabel = handText.AddComponent<Label>();
        handLabel.FontSize = 24f;
        handLabel.Text = "Drag with the right button to look around";
        hand.SetActive(false);

        return new RiderUi(fill, hand);
    }
}
