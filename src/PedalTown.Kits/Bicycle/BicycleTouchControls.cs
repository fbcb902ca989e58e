using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;

namespace PedalTown.Kits.Bicycle;

/// <summary>
/// On-screen buttons for touch screens: left and right at the bottom left, brake and pedal at the
/// bottom right. The control hub reads every finger (and, while they show, the mouse) against their
/// rectangles, so steering and pedalling work at the same time.
/// </summary>
/// <remarks>
/// The buttons show only for touch: hidden from the start, they appear with the first finger on a
/// touch screen and go again when the keyboard or the gamepad is used (a desktop mouse click is no
/// touch). <see cref="AlwaysShown"/> keeps them up. Hidden buttons are not hit-tested.
/// </remarks>
public sealed class BicycleTouchControls : Component
{
    private static readonly Color Idle = new(1f, 1f, 1f, 0.28f);
    private static readonly Color Held = new(1f, 1f, 1f, 0.6f);

    private bool alwaysShown;

    public UiRect? Left { get; private set; }
    public UiRect? Right { get; private set; }
    public UiRect? Pedal { get; private set; }
    public UiRect? Brake { get; private set; }

    /// <summary>Keeps the buttons up whatever the player uses.</summary>
    public bool AlwaysShown
    {
        get => alwaysShown;
        set
        {
            alwaysShown = value;
            if (value) Show(true);
        }
    }

    /// <summary>True while the four buttons are on screen.</summary>
    public bool Shown { get; private set; } = true;

    /// <summary>Builds the buttons on a canvas of their own and hands them to <paramref name="hub"/>.</summary>
    public static BicycleTouchControls Build(GameRuntime runtime, BicycleControlHub hub, Transform? parent = null)
    {
        var o = runtime.CreateObject("BicycleTouchControls", parent);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = 5;
        o.AddComponent<UiRect>().Stretch();
        var controls = o.AddComponent<BicycleTouchControls>();
        var size = new Vector2(150f, 150f);
        controls.Left = Button(runtime, o.Transform, "Left", "LEFT", new Vector2(0f, 1f), new Vector2(30f, -30f), size);
        controls.Right = Button(runtime, o.Transform, "Right", "RIGHT", new Vector2(0f, 1f), new Vector2(200f, -30f), size);
        controls.Pedal = Button(runtime, o.Transform, "Pedal", "PEDAL", new Vector2(1f, 1f), new Vector2(-30f, -30f), size);
        controls.Brake = Button(runtime, o.Transform, "Brake", "BRAKE", new Vector2(1f, 1f), new Vector2(-200f, -30f), size);
        hub.TouchControls = controls;
        // Hidden from the start, not only from Start: the ride's first frame is drawn before it.
        controls.Show(controls.AlwaysShown);
        return controls;
    }

    private static UiRect Button(GameRuntime runtime, Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = runtime.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>().Place(anchor, position, size);
        o.AddComponent<Image>().Color = Idle;
        var label = runtime.CreateObject("Label", o.Transform);
        label.AddComponent<UiRect>().Stretch();
        var l = label.AddComponent<Label>();
        l.Text = text;
        l.FontSize = 28f;
        l.Bold = true;
        return rect;
    }

    protected override void Start() => Show(AlwaysShown);

    /// <summary>Follows what the player uses this frame: a finger on the screen shows the buttons, a key or the pad hides them.</summary>
    internal void FollowInput(InputState input)
    {
        if (input.ScreenTouchCount > 0) Show(true);
        else if (input.AnyKeyDown || input.Gamepad.InUse) Show(AlwaysShown);
    }

    private void Show(bool shown)
    {
        if (shown == Shown) return;
        Shown = shown;
        Left?.GameObject.SetActive(shown);
        Right?.GameObject.SetActive(shown);
        Pedal?.GameObject.SetActive(shown);
        Brake?.GameObject.SetActive(shown);
    }

    internal void ShowHeld(bool left, bool right, bool pedal, bool brake)
    {
        Tint(Left, left);
        Tint(Right, right);
        Tint(Pedal, pedal);
        Tint(Brake, brake);
    }

    private static void Tint(UiRect? r, bool held)
    {
        var image = r?.GetComponent<Image>();
        if (image is not null) image.Color = held ? Held : Idle;
    }
}
