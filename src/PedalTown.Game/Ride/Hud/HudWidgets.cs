using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;
using PedalTown.Game.UiEffects;

namespace PedalTown.Game.Ride.Hud;

/// <summary>
/// The few shapes the ride's screens are made of (boxes, labels, buttons, full-screen panels), in one
/// look: dark translucent cards, white text, warm buttons. All sizes are canvas units of the
/// 1280×720 reference canvas, which scales with the window.
/// </summary>
public static class HudWidgets
{
    public static readonly Color CardColor = new(0.08f, 0.1f, 0.14f, 0.82f);
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.55f);
    public static readonly Color ButtonColor = Color.FromHex(0xF28C28);
    public static readonly Color QuietButtonColor = Color.FromHex(0x3C4A5C);
    public static readonly Color RewardColor = Color.FromHex(0xFFD54A);
    public static readonly Color TextColor = Color.White;

    /// <summary>
    /// Distance from the top of the canvas that clears the banner kept at the top centre from the
    /// loading screen on (menu and ride alike); the menu headings and the ride's pointer start here.
    /// </summary>
    public const float BelowTopBanner = 64f;

    /// <summary>Width of that banner (a 320×50 slot): what sits in the top row keeps out of its middle span.</summary>
    public const float TopBannerWidth = 320f;

    /// <summary>
    /// A bare holder of a screen's words and buttons, centred on it and kept clear of the big banners'
    /// column like the screens' cards; its children are placed from its centre.
    /// </summary>
    public static GameObject Content(GameRuntime runtime, Transform screen, Vector2 size)
    {
        var o = runtime.CreateObject("Content", screen);
        o.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        ClearOfSideBanners.Apply(o);
        return o;
    }

    /// <summary>A bare layout holder covering its parent (no graphic, so it lets the pointer through).</summary>
    public static GameObject Area(GameRuntime runtime, string name, Transform parent)
    {
        var o = runtime.CreateObject(name, parent);
        o.AddComponent<UiRect>().Stretch();
        return o;
    }

    /// <summary>
    /// A full-screen panel that catches every click under it: by default it dims what is behind it,
    /// with <paramref name="color"/> it is that colour (an opaque one hides it).
    /// </summary>
    public static GameObject Screen(GameRuntime runtime, string name, Transform parent, Color? color = null)
    {
        var o = Area(runtime, name, parent);
        o.AddComponent<Panel>().Color = color ?? DimColor;
        return o;
    }

    /// <summary>A rounded-looking card: a translucent box placed at <paramref name="anchor"/> of its parent.</summary>
    public static GameObject Card(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var o = runtime.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        var image = o.AddComponent<Image>();
        image.Color = color ?? CardColor;
        image.RaycastTarget = false;
        return o;
    }

    /// <summary>A text label filling its parent, or placed when a size is given.</summary>
    public static Label Text(GameRuntime runtime, string name, Transform parent, string text, float fontSize,
        Vector2? anchor = null, Vector2? position = null, Vector2? size = null, Color? color = null, bool bold = false,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var o = runtime.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        if (size is { } s) rect.Place(anchor ?? new Vector2(0.5f, 0.5f), position ?? Vector2.Zero, s);
        else rect.Stretch();
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? TextColor;
        label.Bold = bold;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A button with a caption; <paramref name="onClick"/> is its handler.</summary>
    public static Button Button(GameRuntime runtime, string name, Transform parent, string caption, Action onClick,
        Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float fontSize = 30f)
    {
        var o = runtime.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        var image = o.AddComponent<Image>();
        image.Color = color ?? ButtonColor;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = new ColorBlock(Color.White, new Color(1f, 0.92f, 0.75f), new Color(0.75f, 0.75f, 0.75f),
            new Color(1f, 1f, 0.5f), new Color(0.5f, 0.5f, 0.5f, 0.6f));
        button.OnClick.AddListener(onClick);
        o.AddComponent<ButtonCaption>().Label = Text(runtime, CaptionName, o.Transform, caption, fontSize, bold: true);
        return button;
    }

    /// <summary>One of the game's icons, tinted <paramref name="color"/> (white by default); it takes no clicks.</summary>
    public static Image Icon(GameRuntime runtime, string name, Transform parent, Icon icon, Vector2 anchor, Vector2 position, float size,
        Color? color = null)
    {
        var o = runtime.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, new Vector2(size, size));
        var image = o.AddComponent<Image>();
        image.Sprite = Icons.Sprite(icon);
        image.Color = color ?? TextColor;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Puts an icon on a button made by <see cref="Button"/>, in its caption's colour: alone in the
    /// middle when the caption is empty, otherwise at the left. The caption stays centred on the
    /// button, as on the buttons without an icon, and narrows by the icon's room at both sides so
    /// that its words wrap before they reach the icon.
    /// </summary>
    public static Image AddIcon(GameRuntime runtime, Button button, Icon icon, float size)
    {
        var caption = Caption(button);
        if (caption.Text.Length == 0) return Icon(runtime, "Icon", button.Transform, icon, new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption.Color);
        var pad = size * 0.45f;
        var rect = caption.GetComponent<UiRect>()!;
        rect.SizeDelta = new Vector2(-2f * (pad + size), 0f);
        return Icon(runtime, "Icon", button.Transform, icon, new Vector2(0f, 0.5f), new Vector2(pad, 0f), size, caption.Color);
    }

    /// <summary>The caption label of a button made by <see cref="Button"/>.</summary>
    public static Label Caption(Button button) => button.GetComponent<ButtonCaption>()!.Label;

    private const string CaptionName = "Caption";

    /// <summary>
    /// A white arrow pointing up, drawn once into a small texture; the HUD turns its image to point
    /// at the next target.
    /// </summary>
    public static Sprite ArrowSprite()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = Math.Abs(x + 0.5f - size / 2f);
                // Head: a triangle over the top half; shaft: a bar below it.
                var inHead = y < size * 0.55f && dx <= (y + 1) * 0.55f;
                var inShaft = y >= size * 0.5f && y < size - 4 && dx <= size * 0.13f;
                if (!inHead && !inShaft) continue;
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = 255;
            }
        }
        var texture = new Texture(size, size, pixels) { Name = "HudArrow" };
        texture.Apply();
        return new Sprite(texture) { Name = "HudArrow" };
    }
}
