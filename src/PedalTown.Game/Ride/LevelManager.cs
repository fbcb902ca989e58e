using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Cameras;
using PedalTown.Game.Data;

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
        get => RuntimeInstance.Current<LevelManager>();
        set => RuntimeInstance.Set(value);
    }

    public GameObject? Traffic;
    public GameObject GreenEnv = null!;
    public Light GreenEnvDirectionalLight = null!;
    public GameObject SnowEnv = null!;
    public Light SnowEnvDirectionalLight = null!;
    public SkyboxMaterial? GreenSky;
    public SkyboxMaterial? GreenRainSky;
    public SkyboxMaterial? SnowSky;
    public SkyboxMaterial? NightSky;
    public camSwitcher CycleCamera = null!;
    public GameObject[] CheckPointLevels = Array.Empty<GameObject>();
    public GameObject[] PassengerLevels = Array.Empty<GameObject>();
    public GameObject[] TimeTrialLevels = Array.Empty<GameObject>();
    public GameObject[] Bicycles = Array.Empty<GameObject>();

    public int SelectedLevel;
    private int SelectedBicycle;

    protected override void Awake()
    {
        RuntimeInstance.Record(this);
        GameManager.Instance.IsGameEnded = false;
        // Binding order: the level's data must be live before the bicycle is put at its start pose.
        SetLevel();
        SetEnvironment();
        SetBicycle();
    }

    private void SetLevel()
    {
        var game = GameManager.Instance;
        GameObject[] levels;
        int number;
        if (game.IsPassengerMode) { levels = PassengerLevels; number = game.SelectedPassengerLevel!.Id; }
        else if (game.IsCheckPointMode) { levels = CheckPointLevels; number = game.SelectedCheckPointLevel!.Id; }
        else if (game.IsTimeTrialMode) { levels = TimeTrialLevels; number = game.SelectedTimeTrialLevel!.Id; }
        else return;

        SelectedLevel = number - 1;
        levels[SelectedLevel].SetActive(true);
    }

    /// <summary>The five looks repeat every five levels: green day, snow, rain, snow night, green night.</summary>
    private void SetEnvironment()
    {
        var sky = Runtime.Rendering.Settings;
        sky.Wetness = 0f;
        switch (SelectedLevel)
        {
            case 0 or 5 or 10:
                Dress(GreenEnv, GreenEnvDirectionalLight, 1f, LightShadows.Soft);
                sky.Skybox = GreenSky;
                break;
            case 1 or 6 or 11:
                Dress(SnowEnv, SnowEnvDirectionalLight, 0.8f, LightShadows.Soft);
                sky.Skybox = SnowSky;
                Invoke(nameof(ShowSnowParticles), 2f);
                break;
            case 2 or 7 or 12:
                Dress(GreenEnv, GreenEnvDirectionalLight, 0.3f, LightShadows.None);
                sky.Skybox = GreenRainSky;
                Invoke(nameof(ShowRainParticles), 2f);
                SoundManager.Instance.PlayRainSound();
                sky.Wetness = 1f;
                break;
            case 3 or 8 or 13:
                Dress(SnowEnv, SnowEnvDirectionalLight, 0f, LightShadows.None);
                sky.Skybox = NightSky;
                Invoke(nameof(ShowSnowParticles), 2f);
                break;
            case 4 or 9 or 14:
                Dress(GreenEnv, GreenEnvDirectionalLight, 0f, LightShadows.None);
                sky.Skybox = NightSky;
                break;
            default:
                return;
        }
        sky.MarkChanged();
    }

    private static void Dress(GameObject world, Light light, float intensity, LightShadows shadows)
    {
        world.SetActive(true);
        light.Intensity = intensity;
        light.Shadows = shadows;
    }

    private void ShowSnowParticles() => Player.Instance?.SnowParticles?.SetActive(true);

    private void ShowRainParticles() => Player.Instance?.RainParticles?.SetActive(true);

    private void SetBicycle()
    {
        SelectedBicycle = GameManager.Instance.SelectedBicycleIndex;
        var bicycle = Bicycles[SelectedBicycle];
        bicycle.SetActive(true);
        var start = LevelData.Instance!.LevelStartPosition.Transform;
        bicycle.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        CycleCamera.GameObject.SetActive(true);
        CycleCamera.cameraTarget = bicycle.Transform;
    }

    protected override void OnDestroy()
    {
        RuntimeInstance.Forget(this);
    }
}
