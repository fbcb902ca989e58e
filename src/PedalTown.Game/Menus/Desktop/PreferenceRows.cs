using System.Globalization;
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Ride.Hud;

namespace PedalTown.Game.Menus.Desktop;

/// <summary>
/// The rows of the sound, display and comfort pages: a label, a control and what it is set to. Each
/// row stores its choice at once and shows the stored value again whenever the panel opens.
/// </summary>
public sealed class PreferenceRows(GameRuntime rt, DesktopSettingsPanel panel, Transform page)
{
    public const float RowHeight = 76f;
    private const float FirstRowY = 90f, LabelX = 40f, ControlX = 400f;
    private float nextY = FirstRowY;

    /// <summary>A slider of whole numbers; the value is shown beside it with <paramref name="unit"/>.</summary>
    public Slider Slider(string name, string label, int min, int max, Func<int> read, Action<int> store, string unit = "")
    {
        var y = Row(name, label);
        var slider = MenuWidgets.Slider(rt, name + "Slider", page, TopLeft, new Vector2(ControlX, y + 20f), new Vector2(400f, 26f), min, max, read());
        var value = HudWidgets.Text(rt, name + "Value", page, "", 26f, TopLeft, new Vector2(ControlX + 430f, y + 6f), new Vector2(200f, 54f),
            alignment: TextAnchor.MiddleLeft);
        void Show(float v) => value.Text = ((int)v).ToString(CultureInfo.InvariantCulture) + unit;
        slider.OnValueChanged.AddListener(v =>
        {
            Show(v);
            store((int)v);
        });
        panel.Refreshers.Add(() =>
        {
            // Shown quietly: showing the stored value is not a change of it.
            slider.SetValueWithoutNotify(read());
            Show(slider.Value);
        });
        Show(slider.Value);
        return slider;
    }

    /// <summary>An on/off button whose caption says the state.</summary>
    public Button Switch(string name, string label, Func<bool> read, Action<bool> store, string note = "")
        => Choice(name, label, ["Off", "On"], () => read() ? 1 : 0, i => store(i == 1), note);

    /// <summary>A button that steps through <paramref name="choices"/>; its caption is the current one.</summary>
    public Button Choice(string name, string label, IReadOnlyList<string> choices, Func<int> read, Action<int> store, string note = "")
        => Choice(name, label, () => choices, read, store, note);

    /// <summary>Like the other, for choices that change while the game runs (the sizes that fit the monitor).</summary>
    public Button Choice(string name, string label, Func<IReadOnlyList<string>> choices, Func<int> read, Action<int> store, string note = "")
    {
        var y = Row(name, label);
        Button? button = null;
        void Show()
        {
            var list = choices();
            var i = read();
            HudWidgets.Caption(button!).Text = (uint)i < (uint)list.Count ? list[i] : "-";
        }
        button = HudWidgets.Button(rt, name + "Button", page, "", () =>
        {
            var count = choices().Count;
            if (count > 0) store((read() + 1) % count);
            Show();
            DesktopSettingsPanel.Click(rt);
        }, TopLeft, new Vector2(ControlX, y + 6f), new Vector2(300f, 60f), HudWidgets.QuietButtonColor, 26f);
        if (note.Length > 0)
            HudWidgets.Text(rt, name + "Note", page, note, 20f, TopLeft, new Vector2(ControlX + 320f, y + 6f), new Vector2(360f, 60f),
                MenuWidgets.SubtleTextColor, alignment: TextAnchor.MiddleLeft);
        panel.Refreshers.Add(Show);
        Show();
        return button;
    }

    /// <summary>A line of text across the page, under the rows.</summary>
    public Label Note(string name, string text)
    {
        var y = nextY;
        nextY += 50f;
        return HudWidgets.Text(rt, name, page, text, 22f, TopLeft, new Vector2(LabelX, y + 10f), new Vector2(1020f, 40f),
            MenuWidgets.SubtleTextColor, alignment: TextAnchor.MiddleLeft);
    }

    private float Row(string name, string label)
    {
        var y = nextY;
        nextY += RowHeight;
        HudWidgets.Text(rt, name + "Label", page, label, 28f, TopLeft, new Vector2(LabelX, y), new Vector2(340f, 66f), bold: true,
            alignment: TextAnchor.MiddleLeft);
        return y;
    }

    private static readonly Vector2 TopLeft = Vector2.Zero;
}
