using PedalTown.Engine.Core;

namespace PedalTown.Engine.Raylib.UI;

/// <summary>Draws the UI model above the 3D view.</summary>
public sealed class UiRenderer : IDisposable
{
    private readonly GameRuntime runtime;
    private readonly string assetsFolder;

    public UiRenderer(GameRuntime runtime, string assetsFolder)
    {
        this.runtime = runtime;
        this.assetsFolder = assetsFolder;
    }

    public void Draw(int width, int height)
    {
        _ = runtime;
        _ = assetsFolder;
    }

    public void Dispose()
    {
    }
}
