using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;
using PedalTown.Game.Menus.Desktop;
using PedalTown.Game.Records;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Guidance;
using PedalTown.Game.Ride.Hud;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Scenes;

/// <summary>
/// The ride's screen: the play screen (with the bicycle's on-screen buttons on its play panel), and
/// the rider's own overlay (the pick-up gauge and the hand that shows how to turn the touch camera).
/// </summary>
public static class GamePlayScreen
{
    /// <summary>The rider's overlay, shared by the four bicycles (only one rides).</summary>
    public sealed record RiderUi(Image ParkingImage, GameObject AnimatedHand);

    /// <summary>The play screen, with the bicycle's on-screen buttons on its play panel.</summary>
    public static PlayUI Build(GameRuntime runtime, BicycleControlHub hub, RouteGuide guide)
    {
        var screen = BuildPlayScreen(runtime, guide);
        hub.TouchControls = PlayScreenBuilder.AddBikeControls(runtime, screen, hub);
        var ui = screen.Play;
        ui.GameObject.AddComponent<GamePlayRiderKeys>();
        ui.GameObject.AddComponent<RideRecords>();
        return ui;
    }

    /// <summary>
    /// The ride's screens with what other folders lend them: the menu's settings pages over the pause
    /// screen, and the record card beside the level-complete screen's result.
    /// </summary>
    public static PlayScreenBuilder.PlayScreen BuildPlayScreen(GameRuntime runtime, RouteGuide? guide = null)
    {
        var screen = PlayScreenBuilder.Build(runtime, canvas => PauseSettings.Build(runtime, canvas), guide);
        RecordCard.Build(runtime, screen.Play.LevelCompleteMainPanel!.Transform);
        return screen;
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
        // Low on the screen, above the speed, so it never covers the rider the camera circles.
        hand.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(420f, 60f));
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
