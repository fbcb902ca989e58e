using PedalTown.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>Draws the 3D view of the rendering model.</summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GameRuntime runtime;

    public SceneRenderer(GameRuntime runtime) => this.runtime = runtime;

    public int DrawCalls { get; private set; }

    public void Draw(int width, int height)
    {
        _ = runtime;
        RL.ClearBackground(new Raylib_cs.Color(110, 160, 210, 255));
        DrawCalls = 0;
    }

    public void Dispose()
    {
    }
}
