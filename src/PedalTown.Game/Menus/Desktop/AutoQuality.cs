using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Game.Data;

namespace PedalTown.Game.Menus.Desktop;

/// <summary>
/// The "Auto" quality choice: after the first <see cref="MeasureSeconds"/> of a run it picks the level
/// from how the graphics did: low on a software rasteriser or when frames took longer than
/// <see cref="MediumMilliseconds"/>, medium up to that, high when they kept up with a 50 Hz display.
/// The level is applied and stored as the quality level, so the next run starts on it.
/// </summary>
/// <remarks>A level given on the command line (<see cref="CommandLineQuality"/>) wins: then nothing is measured.</remarks>
public sealed class AutoQuality : Component
{
    public const float MeasureSeconds = 3f;
    public const double HighMilliseconds = 20, MediumMilliseconds = 34;
    private const int MinimumFrames = 30;

    private float waited;

    /// <summary>The level the measurement picked, or null until it is done (or when there is no window).</summary>
    public int? Measured { get; private set; }

    /// <summary>The one on the long-lived managers of <paramref name="runtime"/>, when they are loaded.</summary>
    public static AutoQuality? Loaded(GameRuntime runtime) => RuntimeInstance.Of<AutoQuality>(runtime);

    /// <summary>The level for a run's first frames: low for software drawing, else by the average frame time.</summary>
    public static int LevelFor(bool softwareRenderer, double averageFrameMilliseconds)
        => softwareRenderer || averageFrameMilliseconds > MediumMilliseconds ? 0 : averageFrameMilliseconds > HighMilliseconds ? 1 : 2;

    // Kept among the runtime's services like the managers beside it; a second managers object, which
    // removes itself, leaves the live one in place.
    protected override void Awake()
    {
        if (Loaded(Runtime) is null) RuntimeInstance.Record(this);
    }

    protected override void OnDestroy() => RuntimeInstance.Forget(this);

    protected override void Update()
    {
        if (Measured is not null || Runtime.Services.Get<IDisplayControl>() is not { } display) return;
        waited += Time.UnscaledDeltaTime;
        if (waited < MeasureSeconds || display.FramesMeasured < MinimumFrames) return;
        Measured = LevelFor(display.SoftwareRenderer, display.AverageFrameMilliseconds);
        Runtime.Log.Write($"Auto quality: {Runtime.Rendering.Quality.Names[Measured.Value]} ({(display.SoftwareRenderer ? "software drawing, " : "")}{display.AverageFrameMilliseconds:0.0} ms a frame)");
        if (DesktopPreferences.AutoQuality(Runtime.Settings)) Apply();
    }

    /// <summary>Applies and stores the measured level, when there is one and no level came from the command line.</summary>
    public void Apply()
    {
        if (Measured is not { } level || Runtime.Services.Get<CommandLineQuality>() is not null) return;
        Runtime.Rendering.Quality.Level = level;
        GameManager.Loaded(Runtime)?.UpdateGraphicsSettings(level);
    }
}

/// <summary>Set as a service when the command line chose the quality level: it then holds for the run, Auto or not.</summary>
public sealed class CommandLineQuality;
