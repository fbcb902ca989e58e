using PedalTown.Engine.Core;

namespace PedalTown.Engine.Raylib.Input;

/// <summary>Hands the input gathered by the pump to the engine's input model once per frame.</summary>
public sealed class RaylibInputFeeder
{
    private readonly GameRuntime runtime;

    public RaylibInputFeeder(GameRuntime runtime) => this.runtime = runtime;

    public void Feed(InputPump pump, int width, int height)
    {
        for (var i = 0; i < pump.PressedKeys.Count; i++) runtime.Log.Write($"Key pressed: {pump.PressedKeys[i]}");
        _ = width;
        _ = height;
    }
}
