using PedalTown.Engine.Core;

namespace PedalTown.Engine.Raylib.UI;

/// <summary>Draws the UI above the 3D view.</summary>
public sealed class UiRenderer : IDisposable
{
    private readonly GameRuntime runtime;
    private readonly FontCache fonts;

    public UiRenderer(GameRuntime runtime, string assetsFolder)
    {
        this.runtime = runtime;
        fonts = new FontCache(Path.Combine(assetsFolder, "fonts", "DejaVuSans.ttf"), runtime.Log.Write);
        Painter = new UiPainter(fonts);
    }

    public UiPainter Painter { get; }

    public void Draw(int width, int height)
    {
        Painter.Begin(width, height);
        _ = runtime;
    }

    public void Dispose() => fonts.Dispose();
}
