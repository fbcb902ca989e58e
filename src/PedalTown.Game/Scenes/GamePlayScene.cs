using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Cameras;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Guidance;
using PedalTown.Game.World.Courses;
using PedalTown.Game.World.Levels;
using PedalTown.Game.World.Scenery;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Scenes;

/// <summary>
/// The ride scene "GamePlay": the level manager with both looks of the town and their suns (the town
/// itself made only for the look shown), the four skies, the 45 level objects and the four bicycles (all inactive until the level set-up picks one
/// of each), the chase camera, the traffic toggle volume, the traffic root and the ride's screen.
/// </summary>
/// <remarks>
/// Scene layout (names as the ride looks them up):
/// "LevelManager"; "GreenEnv" and "SnowEnv" with their "...DirectionalLight"; "Levels" holding
/// "Level1".."Level15", "CPLevel1".., "TTLevel1"..; "Bicycles" holding one object per catalogue
/// bicycle; "CycleCamera" with "BackCamera" and "AroundCamera"; "gameScenario" (the bicycle's control
/// hub); "TrafficToggle" tagged "TToggle"; "Traffic" with "TrafficActivation" and "TrafficHolder";
/// "RespawnPoint"; "Course" (a player's course, when one is ridden); "RouteGuide" (the way to the next target, with its trail); "Atmosphere" (ambient light and haze for the chosen look); the ride canvas and the play screen.
/// </remarks>
public static class GamePlayScene
{
    public const string Name = RideNames.GamePlayScene;

    /// <summary>Size of the volume that wakes traffic around the rider (metres, x / y / z).</summary>
    public static readonly Vector3 TrafficToggleSize = new(110f, 30f, 110f);

    public static void Register(GameRuntime runtime, GamePlayContent? content = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(Name, Builder(content));
    }

    /// <summary>Registers the ride scene unless one is registered already.</summary>
    public static void RegisterIfMissing(GameRuntime runtime, GamePlayContent? content = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.RegisterIfMissing(Name, Builder(content));
    }

    private static Action<GameRuntime> Builder(GamePlayContent? content) => rt => Build(rt, content ?? GamePlayContent.Shared);

    /// <summary>Creates the scene's objects; call inside a build batch (the scene manager does).</summary>
    public static LevelManager Build(GameRuntime runtime, GamePlayContent content)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(content);
        using var build = runtime.BeginBuild();
        // What a ride costs to start, part by part: the benchmark reports it.
        var clock = SceneBuildClock.Start();

        // Both looks' roots and suns, but only the town the ride opens in: the level manager makes the
        // other if it is asked to show it. Replay, the next level and a course load the scene afresh.
        var green = TownBuilder.BuildShell(runtime, content.Town, TownSeason.Green);
        var snow = TownBuilder.BuildShell(runtime, content.Town, TownSeason.Snow);
        (ShownTown(runtime, content.Levels.Looks) == TownSeason.Snow ? snow : green).EnsureBuilt();
        clock.Lap("town");

        var hub = BicycleBuilder.BuildControlHub(runtime);
        var chase = BuildChaseCamera(runtime);

        var follower = runtime.CreateObject("TrafficToggle");
        follower.Tag = RideNames.TrafficToggleTag;
        var volume = follower.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = TrafficToggleSize;
        follower.AddComponent<FollowPlayer>();

        var traffic = GamePlayTraffic.Build(runtime, content.Town);
        var guide = RouteGuide.Build(runtime, content.Town);
        clock.Lap("traffic and route");

        var respawn = runtime.CreateObject("RespawnPoint");
        respawn.AddComponent<GamePlayRespawnPoint>().Town = content.Town;

        GamePlayScreen.Build(runtime, hub, guide);
        var riderUi = GamePlayScreen.BuildRiderUi(runtime);

        var levelsRoot = runtime.CreateObject("Levels");
        var levels = new ModeTable<GameObject[]>(mode => GamePlayLevels.BuildAll(runtime, content.Levels, mode, levelsRoot.Transform));
        // A player's course, when one is to be ridden, in place of the chosen level.
        var course = CourseRideScene.Build(runtime, content.Levels.Looks);
        clock.Lap("levels");

        var bicyclesRoot = runtime.CreateObject("Bicycles");
        var catalogue = DataProvider.GetVehiclesDataList();
        var bicycles = new GameObject[catalogue.Count];
        var snowFlakes = new List<ParticleSystem>();
        for (var i = 0; i < bicycles.Length; i++)
        {
            var rider = GamePlayBicycles.Build(runtime, i, catalogue[i], bicyclesRoot.Transform, hub, traffic.Spawner, riderUi, respawn);
            bicycles[i] = rider.GameObject;
            if (rider.SnowParticles?.GetComponent<ParticleSystem>() is { } flakes) snowFlakes.Add(flakes);
        }
        clock.Lap("bicycles");

        var atmosphere = runtime.CreateObject("Atmosphere").AddComponent<GamePlayAtmosphere>();
        atmosphere.Snow = snowFlakes.ToArray();

        // Made last, so it wakes after everything it switches on has been built and configured.
        var manager = new GamePlayParts(traffic.Root, green.GameObject, green.Sun, snow.GameObject, snow.Sun, content.Levels.Looks, chase, levels, bicycles)
            .AddLevelManager(runtime);
        manager.CourseLevel = course?.Level;
        manager.CourseLook = course?.Look;
        runtime.Log.Write(clock.Report(SceneBuildClock.RideBuiltPrefix));
        return manager;
    }

    /// <summary>The look of the town the level manager will switch on for the ride asked for.</summary>
    private static TownSeason ShownTown(GameRuntime runtime, LevelLooks looks)
    {
        var course = CourseRideScene.LookToRide(runtime, looks);
        var level = GameManager.Loaded(runtime) is { Mode: not null, SelectedLevel: { } chosen } ? chosen.Id : 1;
        return LevelManager.LookOf(looks, level, course, out _).Town;
    }

    private static camSwitcher BuildChaseCamera(GameRuntime runtime)
    {
        var o = runtime.CreateObject("CycleCamera");
        var chase = o.AddComponent<camSwitcher>();
        var back = runtime.CreateObject("BackCamera", o.Transform);
        back.Tag = Camera.MainCameraTag;
        chase.backCamera = back.AddComponent<Camera>();
        chase.backCamera.Depth = 0f;
        var around = runtime.CreateObject("AroundCamera", o.Transform);
        chase.aroundCamera = around.AddComponent<Camera>();
        around.SetActive(false);
        o.SetActive(false);
        return chase;
    }
}
