using System.Globalization;

namespace PedalTown.Engine.Raylib.Hosting;

/// <summary>
/// Milliseconds spent per frame in the game's frame, in issuing the 3D view, in the UI and in presenting
/// (where the software rasteriser finishes its work), summed until <see cref="Reset"/>.
/// </summary>
public sealed class FrameProfile
{
    public int Frames { get; private set; }
    public double Game { get; private set; }
    public double Scene { get; private set; }
    public double Ui { get; private set; }
    public double Present { get; private set; }

    public void Add(double game, double scene, double ui, double present)
    {
        Frames++;
        Game += game;
        Scene += scene;
        Ui += ui;
        Present += present;
    }

    public void Reset() => (Frames, Game, Scene, Ui, Present) = (0, 0, 0, 0, 0);

    public override string ToString()
    {
        var n = Math.Max(Frames, 1);
        return string.Create(CultureInfo.InvariantCulture,
            $"per frame: game {Game / n:0.00} ms, 3D view {Scene / n:0.00} ms, UI {Ui / n:0.00} ms, present {Present / n:0.00} ms");
    }
}
