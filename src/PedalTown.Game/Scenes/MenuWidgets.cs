using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;
using PedalTown.Game.Menus;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.UiEffects;

namespace PedalTown.Game.Scenes;

/// <summary>
/// The shapes the menus add to the ride's widgets (<see cref="HudWidgets"/>, whose look they share):
/// highlight frames, stat bars, the view-distance slider and the coin. Sizes are canvas units of the
/// 1280×720 reference canvas.
/// </summary>
public static class MenuWidgets
{
    /// <summary>The name the menu's code looks for on mode and level buttons.</summary>
    public const string GlowName = MainSceneManager.GlowName;

    public static readonly Color GlowColor = HudWidgets.RewardColor;
    public static readonly Color GoButtonColor = Color.FromHex(0x3CA05A);
    public static readonly Color TrackColor = new(0.02f, 0.03f, 0.05f, 0.7f);
    public static readonly Color SubtleTextColor = new(0.78f, 0.83f, 0.9f);

    /// <summary>Dialogs lie over other cards: opaque, so the text of the card below never shows through.</summary>
    public static readonly Color DialogColor = new(0.1f, 0.13f, 0.18f, 1f);

    /// <summary>The dim behind the mode panel and the level lists: the showroom stays a hint behind them.</summary>
    public static readonly Color DeepDimColor = new(0.02f, 0.04f, 0.07f, 0.78f);

    private static Sprite? coin;

    /// <summary>
    /// A highlight: a frame just outside its parent's edges, hidden until the menu shows it. It draws
    /// over the parent but takes no clicks.
    /// </summary>
    public static GameObject Glow(GameRuntime runtime, Transform parent, string name = GlowName, float thickness = 6f)
    {
        var o = runtime.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>().Stretch();
        rect.SizeDelta = new Vector2(thickness * 2f, thickness * 2f);
        Edge(runtime, o.Transform, "Top", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, thickness), new Vector2(0.5f, 0f));
        Edge(runtime, o.Transform, "Bottom", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, thickness), new Vector2(0.5f, 1f));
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
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    private static Transform Inset(GameRuntime runtime, string name, Transform track, float knob)
    {
        var o = runtime.CreateObject(name, track);
        o.AddComponent<UiRect>().Stretch().SizeDelta = new Vector2(-knob, 0f);
        return o.Transform;
    }

    /// <summary>One of the game's icons, tinted <paramref name="color"/>; it takes no clicks.</summary>
    public static Image Icon(GameRuntime runtime, string name, Transform parent, Icon icon, Vector2 anchor, Vector2 position, float size,
        Color? color = null)
    {
        var o = runtime.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, new Vector2(size, size));
        var image = o.AddComponent<Image>();
        image.Sprite = Icons.Sprite(icon);
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A gold coin.</summary>
    public static Image Coin(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var o = runtime.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, new Vector2(size, size));
        var image = o.AddComponent<Image>();
        image.Sprite = coin ??= CoinSprite();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A gold disc with a darker rim and a light spot, drawn once into a small texture.</summary>
    private static Sprite CoinSprite()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        const float r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - r;
                var dy = y + 0.5f - r;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > r - 0.5f) continue;
                var i = (y * size + x) * 4;
                var rim = d > r - 7f;
                var spot = MathF.Sqrt((dx + 8f) * (dx + 8f) + (dy + 8f) * (dy + 8f)) < 8f;
                var (cr, cg, cb) = rim ? (214, 150, 20) : spot ? (255, 240, 170) : (255, 204, 52);
                pixels[i] = (byte)cr;
                pixels[i + 1] = (byte)cg;
                pixels[i + 2] = (byte)cb;
                // A soft edge, so the disc does not look cut out at large sizes.
                pixels[i + 3] = (byte)(255f * Math.Clamp(r - d, 0f, 1f));
            }
        }
        var texture = new Texture(size, size, pixels) { Name = "MenuCoin" };
        texture.Apply();
        return new Sprite(texture) { Name = "MenuCoin" };
    }
}
