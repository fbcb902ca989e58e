using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.UiEffects;

namespace PedalTown.Game.Ride.Hud;

/// <summary>
/// The pause screen's Controls: the ride's keys card (the one "Get ready!" shows) in place of the pause
/// card's buttons, with a Back that brings them back. It takes their place rather than lying over them,
/// so it fits wherever the pause card fits and hides nothing a player could still press. The ride stays
/// paused throughout; the pause screen always opens on its buttons.
/// </summary>
public sealed class PauseControls : Component
{
    public const string BackButtonName = "ControlsBackButton";

    /// <summary>The keys card's place and its Back button, hidden while the pause card shows its buttons.</summary>
    public GameObject? Holder;

    /// <summary>The keys card's Back, which brings the buttons back.</summary>
    public Button? Back;

    /// <summary>The pause card's own buttons, which the keys card stands in for.</summary>
    public readonly List<GameObject> Buttons = new();

    public bool IsShown => Holder is { ActiveInHierarchy: true };

    /// <summary>
    /// Builds the holder inside <paramref name="card"/> from <paramref name="top"/> down, over the room its
    /// <paramref name="buttons"/> take, and puts the component on the pause screen <paramref name="screen"/>.
    /// </summary>
    public static PauseControls Build(GameRuntime runtime, GameObject screen, Transform card, IEnumerable<Button> buttons, float top, float height,
        float backAt, Vector2 backSize)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(buttons);
        var controls = screen.AddComponent<PauseControls>();
        foreach (var button in buttons)
            controls.Buttons.Add(button.GameObject);
        var holder = runtime.CreateObject("ControlsHolder", card);
        var r = holder.AddComponent<UiRect>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(1f, 0f);
        r.Pivot = new Vector2(0.5f, 0f);
        r.AnchoredPosition = new Vector2(0f, top);
        r.SizeDelta = new Vector2(-40f, height);
        var back = HudWidgets.Button(runtime, BackButtonName, holder.Transform, "Back", () => controls.Show(false), new Vector2(0.5f, 0f),
            new Vector2(0f, backAt - top), backSize, HudWidgets.QuietButtonColor);
        HudWidgets.AddIcon(runtime, back, Icon.ArrowLeft, 30f);
        holder.SetActive(false);
        controls.Holder = holder;
        controls.Back = back;
        return controls;
    }

    /// <summary>The keys card in the buttons' place (true), or the buttons back (false).</summary>
    public void Show(bool keys)
    {
        Holder?.SetActive(keys);
        foreach (var button in Buttons) button.SetActive(!keys);
    }

    protected override void OnEnable() => Show(false);
}
