using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Cameras;
using PedalTown.Game.Ride;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Scenes;

/// <summary>
/// What the level manager switches on and off in the ride scene: the traffic, the two looks of the
/// town and their suns, the 45 level objects, the bicycles and the chase camera. The ride scene
/// builds them; a test rig may hand in stand-ins, and both get the same level manager.
/// </summary>
public sealed record GamePlayParts(
    GameObject? Traffic,
    GameObject GreenWorld,
    Light GreenSun,
    GameObject SnowWorld,
    Light SnowSun,
    LevelLooks Looks,
    camSwitcher Chase,
    ModeTable<GameObject[]> LevelsByMode,
    GameObject[] Bicycles)
{
    /// <summary>Makes the level manager over these parts, with the four skies. Call it last in the build, so it wakes after everything it switches on.</summary>
    public LevelManager AddLevelManager(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var manager = runtime.CreateObject("LevelManager").AddComponent<LevelManager>();
        manager.Traffic = Traffic;
        manager.GreenEnv = GreenWorld;
        manager.GreenEnvDirectionalLight = GreenSun;
        manager.SnowEnv = SnowWorld;
        manager.SnowEnvDirectionalLight = SnowSun;
        manager.GreenSky = SkyboxMaterial.Create(SkyKind.GreenDay);
        manager.GreenRainSky = SkyboxMaterial.Create(SkyKind.GreenRain);
        manager.SnowSky = SkyboxMaterial.Create(SkyKind.SnowDay);
        manager.NightSky = SkyboxMaterial.Create(SkyKind.Night);
        manager.Looks = Looks;
        manager.CycleCamera = Chase;
        foreach (var mode in ModeTable.Modes) manager.LevelsByMode[mode] = LevelsByMode[mode];
        manager.Bicycles = Bicycles;
        return manager;
    }
}
