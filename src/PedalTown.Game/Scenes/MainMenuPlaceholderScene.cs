using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Scenes;
using PedalTown.Engine.UI;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Hud;

namespace PedalTown.Game.Scenes;

/// <summary>Builds the placeholder "MainMenu" scene: a card saying the menus are not built yet, with ride-again, next-level, a ride of each mode and quit.</summary>
public static class MainMenuPlaceholderScene
{
    /// <summary>Registers the placeholder as "MainMenu" unless the real menu scene is registered already.</summary>
    public static void RegisterIfMissing(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        if (!scenes.IsRegistered(PlayUI.MainMenuScene)) scenes.Register(PlayUI.MainMenuScene, Build);
    }

    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ManagersObject.Create(runtime); // removes itself when the managers survive from an earlier scene
        var root = runtime.CreateObject("MainMenuPlaceholder");
        root.AddComponent<Canvas>();
        root.AddComponent<Panel>().Color = new Engine.Rendering.Color(0.12f, 0.2f, 0.3f);
        // Added before the widgets because their click handlers bind to its methods. Its Message
        // and button fields are filled below, and its Start reads them.
        var menu = root.AddComponent<MainMenuPlaceholder>();
        var centre = new Vector2(0.5f, 0.5f);
        var card = HudWidgets.Card(runtime, "Card", root.Transform, centre, Vector2.Zero, new Vector2(640f, 560f));
        var c = card.Transform;
        // Anchor y 0 is the card's top edge and offsets grow downwards, so the last button ends at
        // 454 + 72 = 526 of 560.
        var top = new Vector2(0.5f, 0f);
        HudWidgets.Text(runtime, "Title", c, "PedalTown", 60f, top, new Vector2(0f, 24f), new Vector2(600f, 72f), HudWidgets.RewardColor, bold: true);
        menu.Message = HudWidgets.Text(runtime, "Message", c, "", 24f, top, new Vector2(0f, 104f), new Vector2(580f, 70f));
        menu.NextLevelButton = HudWidgets.Button(runtime, "NextLevelButton", c, "Ride the next level", menu.OnNextLevel, top,
            new Vector2(0f, 190f), new Vector2(380f, 72f)).GameObject;
        menu.RideAgainButton = HudWidgets.Button(runtime, "RideAgainButton", c, "Ride again", menu.OnRideAgain, top, new Vector2(0f, 278f), new Vector2(380f, 72f),
            HudWidgets.QuietButtonColor).GameObject;
        var modes = new[] { (RideMode.Passenger, "Passenger"), (RideMode.CheckPoint, "CheckPoint"), (RideMode.TimeTrial, "TimeTrial") };
        for (var i = 0; i < modes.Length; i++)
        {
            // Declared inside the loop so that each click handler captures its own mode.
            var (mode, caption) = modes[i];
            // The offsets come to -200, 0 and 200; with 184-wide buttons that leaves gaps of 16.
            HudWidgets.Button(runtime, caption + "Button", c, caption, () => menu.OnRideMode(mode), top,
                new Vector2((i - 1) * 200f, 366f), new Vector2(184f, 72f));
        }
        HudWidgets.Button(runtime, "QuitButton", c, "Quit", menu.OnQuit, top, new Vector2(0f, 454f), new Vector2(380f, 72f),
            HudWidgets.QuietButtonColor);
    }
}
