using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Cameras;
using PedalTown.Game.Data;
using PedalTown.Game.World.Levels;
using PedalTown.Game.World.Scenery;

namespace PedalTown.Game.Ride;

/// <summary>
/// Turns the menu's choice (mode, level, bicycle) into a ready ride when the ride scene is created:
/// switches on the level, dresses the world for it and puts the chosen bicycle at the start with the
/// chase camera behind it. Afterwards it only holds references for the rest of the scene.
/// </summary>
public sealed class LevelManager : Component
{
    public static LevelManager? Instance
    {
        get => Of(GameRuntime.Current);
        set => RuntimeInstance.Set(value);
    }

    /// <summary>The level set-up of <paramref name="runtime"/>'s ride, the way the scene's parts reach it.</summary>
    public static LevelManager? Of(GameRuntime? runtime) => RuntimeInstance.Of<LevelManager>(runtime);

    public GameObject? Traffic;
    public GameObject GreenEnv = null!;
    public Light GreenEnvDirectionalLight = null!;
    public GameObject SnowEnv = null!;
    public Light SnowEnvDirectionalLight = null!;
    public SkyboxMaterial? GreenSky;
    public SkyboxMaterial? GreenRainSky;
    public SkyboxMaterial? SnowSky;
    public SkyboxMaterial? NightSky;
    /// <summary>How each level is dressed, from the looks file beside the level files.</summary>
    public LevelLooks Looks = null!;
    public camSwitcher CycleCamera = null!;
    /// <summary>Each mode's fifteen level objects; entry i is the level numbered i + 1.</summary>
    public readonly ModeTable<GameObject[]> LevelsByMode = new(_ => []);
    public GameObject[] CheckPointLevels { get => LevelsByMode[RideMode.CheckPoint]; set => LevelsByMode[RideMode.CheckPoint] = value; }
    public GameObject[] PassengerLevels { get => LevelsByMode[RideMode.Passenger]; set => LevelsByMode[RideMode.Passenger] = value; }
    public GameObject[] TimeTrialLevels { get => LevelsByMode[RideMode.TimeTrial]; set => LevelsByMode[RideMode.TimeTrial] = value; }
    public GameObject[] Bicycles = Array.Empty<GameObject>();
    /// <summary>A player's course ridden in place of a level, with its look; null for a level.</summary>
    public GameObject? CourseLevel;
    public LevelLook? CourseLook;

    public int SelectedLevel;
    private int SelectedBicycle;

    protected override void Awake()
    {
        RuntimeInstance.Record(this);
        GameManager.Of(Runtime).IsGameEnded = false;
        // Binding order: the level's data must be live before the bicycle is put at its start pose.
        SetLevel();
        SetEnvironment();
        SetBicycle();
    }

    private void SetLevel()
    {
        if (CourseLevel is not null)
        {
            CourseLevel.SetActive(true);
            return;
        }
        var game = GameManager.Of(Runtime);
        if (game.Mode is not { } mode) return;
        SelectedLevel = game.SelectedLevel!.Id - 1;
        LevelObjects(mode)[SelectedLevel].SetActive(true);
    }

    /// <summary>The fifteen level objects of a mode, as the scene hands them over.</summary>
    public GameObject[] LevelObjects(RideMode mode) => LevelsByMode[mode];

    /// <summary>
    /// Dresses the world in the level's look (see assets/levels/looks.json): the town's look and its
    /// sun, the sky, and the weather, which starts 2 s into the ride; rain also wets the roads and
    /// plays its sound.
    /// </summary>
    private void SetEnvironment()
    {
        var look = LookOf(Looks, SelectedLevel + 1, CourseLook, out var error);
        if (error is not null)
            Log.Notice($"Level {SelectedLevel + 1} rides on a {look.Name}, as its look cannot be read: {error.Message}");

        var (world, light) = look.Town == TownSeason.Snow ? (SnowEnv, SnowEnvDirectionalLight) : (GreenEnv, GreenEnvDirectionalLight);
        // The ride scene makes only the town it expects to be shown; any other is made here, once.
        world.GetComponent<TownOnDemand>()?.EnsureBuilt();
        world.SetActive(true);
        light.Intensity = look.SunIntensity;
        light.Shadows = look.Shadows;

        var sky = Runtime.Rendering.Settings;
        sky.Skybox = SkyOf(look.Sky);
        sky.Wetness = look.Weather == LevelWeather.Rain ? 1f : 0f;
        if (look.Weather == LevelWeather.Snow) Invoke(ShowSnowParticles, 2f);
        if (look.Weather == LevelWeather.Rain)
        {
            Invoke(ShowRainParticles, 2f);
            SoundManager.Of(Runtime).PlayRainSound();
        }
        sky.MarkChanged();
    }

    /// <summary>
    /// The look a ride wears: a course's own, else its level's from the looks file; a clear day, with
    /// <paramref name="error"/> saying why, when that level's look cannot be read.
    /// </summary>
    public static LevelLook LookOf(LevelLooks looks, int levelId, LevelLook? courseLook, out LevelDataException? error)
    {
        ArgumentNullException.ThrowIfNull(looks);
        error = null;
        if (courseLook is not null) return courseLook;
        looks.TryGet(levelId, out var look, out error);
        return look;
    }

    private SkyboxMaterial? SkyOf(SkyKind kind) => kind switch
    {
        SkyKind.GreenDay => GreenSky,
        SkyKind.GreenRain => GreenRainSky,
        SkyKind.SnowDay => SnowSky,
        _ => NightSky,
    };

    private void ShowSnowParticles() => Player.Of(Runtime)?.SnowParticles?.SetActive(true);

    private void ShowRainParticles() => Player.Of(Runtime)?.RainParticles?.SetActive(true);

    private void SetBicycle()
    {
        SelectedBicycle = GameManager.Of(Runtime).SelectedBicycleIndex;
        var bicycle = Bicycles[SelectedBicycle];
        bicycle.SetActive(true);
        var start = LevelData.Of(Runtime)!.LevelStartPosition.Transform;
        bicycle.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        CycleCamera.GameObject.SetActive(true);
        CycleCamera.cameraTarget = bicycle.Transform;
        CycleCamera.SnapBehind();
    }

    protected override void OnDestroy()
    {
        RuntimeInstance.Forget(this);
    }
}
