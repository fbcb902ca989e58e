using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;
using PedalTown.Game.Data;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.UiEffects;

namespace PedalTown.Game.Menus;

/// <summary>
/// The shapes the menus add to the ride's widgets (<see cref="HudWidgets"/>, whose look they share):
/// highlight frames, stat bars, the view-distance slider and the coin. Sizes are canvas units of the
/// 1280×720 reference canvas.
/// </summary>
public static class MenuWidgets
{
    /// <summary>The name the menu's code looks for on mode and level buttons.</summary>
    public const string GlowName = MainSceneManager.GlowName;

    /// <summary>
    /// The look of the chosen option (a mode, a level, sound on, a quality): white, inside the control,
    /// with a thick bar along its foot. The keyboard's and pad's focus is a gold frame outside the
    /// control, so the two never read alike, by colour or by shape, whichever control has which.
    /// </summary>
    public static readonly Color GlowColor = Color.White;
    public static readonly Color GoButtonColor = Color.FromHex(0x3CA05A);
    public static readonly Color TrackColor = new(0.02f, 0.03f, 0.05f, 0.7f);
    public static readonly Color SubtleTextColor = new(0.78f, 0.83f, 0.9f);

    /// <summary>The button click of <paramref name="rt">'s sound manager, when one is loaded (a menu built on its own has none).</summary>
    public static void Click(GameRuntime rt) => SoundManager.Loaded(rt)?.PlayButtonClickSound();

    /// <summary>Dialogs lie over other cards: opaque, so the text of the card below never shows through.</summary>
    public static readonly Color DialogColor = new(0.1f, 0.13f, 0.18f, 1f);

    /// <summary>The dim behind the mode panel and the level lists: the showroom stays a hint behind them.</summary>
    public static readonly Color DeepDimColor = new(0.02f, 0.04f, 0.07f, 0.78f);


    /// <summary>
    /// The mark of the chosen option: a frame just inside its parent's edges, thicker along the foot,
    /// hidden until the menu shows it (see <see cref="GlowColor"/>). It draws over the parent but takes
    /// no clicks.
    /// </summary>
    public static GameObject Glow(GameRuntime runtime, Transform parent, string name = GlowName, float thickness = 6f)
    {
        var o = runtime.CreateObject(name, parent);
        o.AddComponent<UiRect>().Stretch();
        thickness = MathF.Max(2f, thickness * 0.6f);
        Edge(runtime, o.Transform, "Top", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, thickness), new Vector2(0.5f, 0f));
        Edge(runtime, o.Transform, "Bottom", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, thickness * 3f), new Vector2(0.5f, 1f));
        Edge(runtime, o.Transform, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(thickness, 0f), new Vector2(0f, 0.5f));
        Edge(runtime, o.Transform, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(thickness, 0f), new Vector2(1f, 0.5f));
        o.SetActive(false);
        return o;
    }

    private static void Edge(GameRuntime runtime, Transform parent, string name, Vector2 min, Vector2 max, Vector2 size, Vector2 pivot)
    {
        var o = runtime.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        var image = o.AddComponent<Image>();
        image.Color = GlowColor;
        image.RaycastTarget = false;
    }

    /// <summary>A horizontal bar on a dark track; returns the fill, which starts empty.</summary>
    public static Image Bar(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var track = HudWidgets.Card(runtime, name + "Track", parent, anchor, position, size, TrackColor);
        var o = runtime.CreateObject(name, track.Transform);
        var rect = o.AddComponent<UiRect>().Stretch();
        rect.SizeDelta = new Vector2(-6f, -6f);
        var fill = o.AddComponent<Image>();
        fill.Color = color;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>
    /// A horizontal slider with a track, a fill and a square knob, dragged or moved with the arrows.
    /// The knob runs inside the track, its edges on the track's ends at the minimum and the maximum,
    /// and the fill ends under the knob's centre.
    /// </summary>
    public static Slider Slider(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        float min, float max, float value)
    {
        var knob = size.Y;
        var o = runtime.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        o.AddComponent<Image>().Color = TrackColor;

        // The areas the fill's end and the knob's centre move over: the track less half a knob at each end.
        var fillArea = Inset(runtime, "FillArea", o.Transform, knob);
        var fillObject = runtime.CreateObject("Fill", fillArea);
        var fillRect = fillObject.AddComponent<UiRect>().Stretch();
        fillRect.Pivot = new Vector2(0f, 0.5f);
        fillRect.AnchoredPosition = new Vector2(-knob / 2f, 0f);
        fillRect.SizeDelta = new Vector2(knob / 2f, 0f);
        var fill = fillObject.AddComponent<Image>();
        fill.Color = HudWidgets.ButtonColor;
        fill.RaycastTarget = false;

        var handleArea = Inset(runtime, "HandleArea", o.Transform, knob);
        var handleObject = runtime.CreateObject("Handle", handleArea);
        var handleRect = handleObject.AddComponent<UiRect>();
        handleRect.SizeDelta = new Vector2(knob, 0f);
        var handle = handleObject.AddComponent<Image>();
        handle.Color = Color.White;
        var slider = o.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        slider.TargetGraphic = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = true;
        // Keys and pad cross the whole range in sixteen presses (a view distance 25 m a press), not one
        // whole number a press.
        slider.KeyStep = MathF.Max(1f, MathF.Round((max - min) / 16f));
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    private static Transform Inset(GameRuntime runtime, string name, Transform track, float knob)
    {
        var o = runtime.CreateObject(name, track);
        o.AddComponent<UiRect>().Stretch().SizeDelta = new Vector2(-knob, 0f);
        return o.Transform;
    }

    /// <summary>A gold coin: the icon set's coin in the coin colour.</summary>
    public static Image Coin(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, float size)
        => HudWidgets.Icon(runtime, name, parent, Icon.Coin, anchor, position, size, CoinColor);

    /// <summary>The gold of the coins.</summary>
    public static readonly Color CoinColor = Color.FromHex(0xFFC934);
}
