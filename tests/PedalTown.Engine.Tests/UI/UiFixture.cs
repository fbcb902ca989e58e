using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.UI;

namespace PedalTown.Engine.Tests.UI;

/// <summary>A headless runtime with a 1280 x 720 screen and helpers to build UI and click it like a player.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(float width = 1280, float height = 720)
    {
        Host = new HeadlessHost();
        Runtime.Input.SetScreenSize(width, height);
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;

    public Canvas AddCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = Runtime.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A fixed-size element whose top-left corner is at <paramref name="topLeft"/> in its parent.</summary>
    public UiRect AddRect(string name, Transform parent, Vector2 topLeft, Vector2 size)
    {
        var o = Runtime.CreateObject(name, parent);
        return o.AddComponent<UiRect>().Place(Vector2.Zero, topLeft, size);
    }

    public Button AddButton(string name, Transform parent, Vector2 topLeft, Vector2 size, List<string>? clicks = null)
    {
        var rect = AddRect(name, parent, topLeft, size);
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        if (clicks is not null) button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public void MoveTo(float x, float y)
    {
        Runtime.Input.SetPointer(x, y);
        Host.Step();
    }

    public void Press(float x, float y)
    {
        Runtime.Input.SetPointer(x, y);
        Runtime.Input.SetMouseButton(0, true);
        Host.Step();
    }

    public void Release(float x, float y)
    {
        Runtime.Input.SetPointer(x, y);
        Runtime.Input.SetMouseButton(0, false);
        Host.Step();
    }

    /// <summary>A press and release between two frames, then a frame for the release to land.</summary>
    public void Tap(float x, float y)
    {
        Runtime.Input.SetPointer(x, y);
        Runtime.Input.ClickMouseButton(0);
        Host.Step(2);
    }

    public void Key(PedalTown.Engine.Input.Key key)
    {
        Runtime.Input.PressKeyTap(key);
        Host.Step(2);
    }

    public void Dispose() => Host.Dispose();
}
