/*
 * Builds a playable ride scene in code on a headless host, so that tests can drive riding,
 * checkpoints and passengers without the full town. Start is the way in: it makes the host and
 * managers, records the chosen mode, level and bicycle in the GameManager, builds the objects and
 * normally steps one frame. The choices have to be in place before the build, and the course has
 * to be added during it through the dress callback. Afterwards tests reach the scene through the
 * properties, move the rider themselves and step the host. The instance owns the host and disposes
 * it.
 */
using System.Numerics;
using PedalTown.Engine.Audio;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.Settings;
using PedalTown.Engine.UI;
using PedalTown.Game.Cameras;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;
using PedalTown.Game.World.Levels;
using PedalTown.Kits.Animation;
using PedalTown.Kits.Bicycle;
using PedalTown.Game.Setup;

namespace PedalTown.Game.Tests.Ride;

/// <summary>
/// A small hand-made ride scene: the managers, two bare worlds and fifteen level objects per mode, two
/// bicycles with their rider parts, the chase camera, the traffic volume and the play screen stand-in,
/// under the level manager the ride scene makes (<see cref="GamePlayParts"/>). Each test dresses the
/// chosen level with just the volumes it needs.
/// </summary>
internal sealed class RideScene : IDisposable
{
    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public GameManager Game => GameManager.Instance;
    public LevelManager Levels { get; private set; } = null!;
    public LevelData Level => LevelData.Instance!;
    public Player Rider => Player.Instance!;
    public PlayUI Ui { get; private set; } = null!;
    public camSwitcher Chase { get; private set; } = null!;
    public GameObject TrafficVolume { get; private set; } = null!;
    public GameObject[] Bicycles { get; private set; } = null!;
    public GameObject ActiveLevel { get; private set; } = null!;
    public List<string> Effects { get; } = new();

    /// <summary>
    /// Loaded on first use and then shared by later scenes; a test that passes its own looks does
    /// not touch the file.
    /// </summary>
    private static readonly Lazy<LevelLooks> ShippedLooks = new(() => LevelLooks.Load(Path.Combine(LevelLibrary.DefaultDirectory, LevelLooks.FileName)));

    private RideScene(ISettingsStore? store)
    {
        Host = new HeadlessHost();
        // Replaced before the managers are made below, so that they start on the test's settings;
        // with no store given the host keeps its own.
        if (store is not null) Runtime.Settings = store;
        GameRoot.Managers(Runtime, new ManagerSounds(
            ButtonClick: Clip("click"), PickCheckpoint: Clip("checkpoint"), Failure: Clip("failure"),
            Rain: Clip("rain"), BackgroundMusic: Clip("music")));
        Host.Step();
    }

    /// <summary>Number of one-shots of this clip played so far.</summary>
    public int Played(string clip) => Runtime.Audio.OneShotHistory.Count(s => s.Clip.Name == clip);

    /// <summary>
    /// Each call makes a new silent clip, which is why Played compares names and not clip
    /// references.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[441]);

    /// <summary>
    /// Builds and wakes the ride scene for <paramref name="mode"/> level <paramref name="level"/>.
    /// <paramref name="dress"/> adds the course objects to the chosen level before anything wakes;
    /// <paramref name="looks"/> stands in for the shipped looks file.
    /// </summary>
    public static RideScene Start(RideMode mode, int level, int bicycle = 0, Action<RideScene, GameObject, LevelData>? dress = null,
        ISettingsStore? store = null, bool stepFirstFrame = true, Action<GameManager>? choose = null, LevelLooks? looks = null)
    {
        var scene = new RideScene(store);
        var game = scene.Game;
        game.Mode = mode;
        // Every mode gets the same level number, not just the one being ridden; level 3 is index 2
        // in each list.
        foreach (var m in ModeTable.Modes) game.SelectedLevels[m] = game.Levels[m][level - 1];
        game.SelectedBicycleIndex = bicycle;
        // Runs after the default choices so it can override them, but before Build, when Ui,
        // Chase, Levels and Bicycles are still null.
        choose?.Invoke(game);
        scene.Build(mode, level, dress, looks ?? ShippedLooks.Value);
        // Without this step the caller gets the scene before its first frame and must step the
        // host itself.
        if (stepFirstFrame) scene.Host.Step();
        return scene;
    }

    private void Build(RideMode mode, int levelNumber, Action<RideScene, GameObject, LevelData>? dress, LevelLooks looks)
    {
        var rt = Runtime;
        // Held open until the method returns, so objects do not wake half-built: references
        // assigned further down are in place by the time components start.
        using var build = rt.BeginBuild();

        var ground = rt.CreateObject("Ground");
        // The box is 1 high and centred at -0.5, so its top face lies exactly at height 0, where
        // the levels start.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        var ui = rt.CreateObject("PlayUI");
        Ui = ui.AddComponent<PlayUI>();
        Ui.PlayPanel = rt.CreateObject("PlayPanel", ui.Transform);
        Ui.CpObject = rt.CreateObject("CpObject", ui.Transform);
        Ui.CpObject.SetActive(false);
        Ui.CPText = rt.CreateObject("CPText", Ui.CpObject.Transform).AddComponent<Label>();

        var chaseObject = rt.CreateObject("CycleCamera");
        Chase = chaseObject.AddComponent<camSwitcher>();
        Chase.backCamera = rt.CreateObject("BackCamera", chaseObject.Transform).AddComponent<Camera>();
        Chase.aroundCamera = rt.CreateObject("AroundCamera", chaseObject.Transform).AddComponent<Camera>();
        chaseObject.SetActive(false);

        rt.CreateObject(camSwitcher.ControlHubObjectName).AddComponent<BicycleControlHub>();

        TrafficVolume = rt.CreateObject("TrafficToggle");
        TrafficVolume.Tag = RideNames.TrafficToggleTag;
        TrafficVolume.AddComponent<FollowPlayer>();

        var traffic = rt.CreateObject("Traffic");
        traffic.SetActive(false);

        var green = World("GreenEnv", out var greenLight);
        var snow = World("SnowEnv", out var snowLight);

        var levelsRoot = rt.CreateObject("Levels");
        // Makes one mode's full set of levels, called once for each mode through the ModeTable
        // below. All start inactive with the same start pose, and only the chosen level of the
        // ridden mode is dressed.
        GameObject[] MakeLevels(string prefix, RideMode m)
        {
            var list = new GameObject[DataProvider.LevelsPerMode];
            for (var i = 0; i < list.Length; i++)
            {
                var o = rt.CreateObject(prefix + (i + 1), levelsRoot.Transform);
                o.SetActive(false);
                var data = o.AddComponent<LevelData>();
                data.LevelStartPosition = rt.CreateObject("Start", o.Transform);
                data.LevelStartPosition.Transform.Position = new Vector3(10f, 0f, 20f);
                data.LevelStartPosition.Transform.Rotation = MathX.FromEuler(0f, 90f, 0f);
                // A different reward for each level number, so a test can tell which level paid:
                // level 1 gives 100 and level 3 gives 102.
                data.LevelReward = 100 + i;
                if (m == mode && i == levelNumber - 1)
                {
                    ActiveLevel = o;
                    // Bicycles, Ui and Chase are already set when the callback runs, but Levels is
                    // not, since it is assigned only after AddLevelManager returns.
                    dress?.Invoke(this, o, data);
                }
                list[i] = o;
            }
            return list;
        }

        // Made before the level manager, which receives this array; index 0 and 1 are the values
        // that SelectedBicycleIndex can usefully take here.
        Bicycles = new[] { MakeBicycle(rt, 0), MakeBicycle(rt, 1) };

        // The ride scene's own level manager, over these stand-ins.
        Levels = new GamePlayParts(traffic, green, greenLight, snow, snowLight, looks, Chase,
                new ModeTable<GameObject[]>(m => MakeLevels(LevelFile.NamePrefix(m), m)), Bicycles)
            .AddLevelManager(rt);

        // An inactive world with one light under it. The light gets a fixed intensity and hard
        // shadows, giving tests a known state to compare with after the looks are applied.
        GameObject World(string name, out Light light)
        {
            var world = rt.CreateObject(name);
            light = rt.CreateObject(name + "Light", world.Transform).AddComponent<Light>();
            light.Intensity = 0.5f;
            light.Shadows = LightShadows.Hard;
            world.SetActive(false);
            return world;
        }
    }

    /// <summary>
    /// Builds one inactive bicycle with the parts Player refers to. The holder, and the respawn
    /// point at the end, are separate objects for each bicycle.
    /// </summary>
    private static GameObject MakeBicycle(GameRuntime rt, int index)
    {
        var holder = rt.CreateObject("Bicycles");
        var bike = rt.CreateObject("Bicycle" + index, holder.Transform);
        bike.SetActive(false);
        var body = bike.AddComponent<Rigidbody>();
        // With gravity off and rotation frozen, the bicycle stays where a test puts it instead of
        // falling or tipping over between steps.
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var box = bike.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 1.4f, 1.8f);
        // Height 1.4 around a centre at 0.8 spans 0.1 to 1.5, so a bicycle at height 0 clears the
        // ground and does not rest in contact with it.
        box.Center = new Vector3(0f, 0.8f, 0f);
        // Present for what the rider resets, but not riding: the tests move the bicycle themselves.
        bike.AddComponent<BicycleController>().Enabled = false;
        var player = bike.AddComponent<Player>();

        // Adds a child of the bicycle, inactive unless asked otherwise; of the parts made below,
        // only the carrier starts active.
        GameObject Part(string name, bool active = false)
        {
            var o = rt.CreateObject(name, bike.Transform);
            o.SetActive(active);
            return o;
        }

        var canvas = rt.CreateObject("RiderCanvas", bike.Transform);
        canvas.AddComponent<Canvas>();
        var parking = rt.CreateObject("ParkingImage", canvas.Transform);
        player.ParkingImage = parking.AddComponent<Image>();
        player.ParkingImage.Type = ImageType.Filled;
        player.ParkingImage.FillAmount = 0f; // the gauge starts empty; a fresh image is full
        parking.SetActive(false);
        player.AnimatedHand = rt.CreateObject("AnimatedHand", canvas.Transform);
        player.AnimatedHand.SetActive(false);

        player.Flag = Part("Flag");
        player.Led = Part("Led");
        player.Carrier = Part("Carrier", active: true);
        player.CPParticle = Part("CPParticle");
        player.SnowParticles = Part("SnowParticles");
        player.RainParticles = Part("RainParticles");
        player.HandleCamera = Part("HandleCamera");
        player.HandleCamera.AddComponent<Camera>();
        player.TouchCameraTarget = Part("TouchCameraTarget");
        var touchCamera = rt.CreateObject(RideNames.Camera, player.TouchCameraTarget.Transform);
        touchCamera.AddComponent<Camera>();
        touchCamera.AddComponent<TouchCamera>();

        // The children are made in path order, first the step 3 units to the side, then the seat
        // on the bicycle; keep that order if points are added.
        var wayPoints = rt.CreateObject(RideNames.WayPoints, bike.Transform);
        rt.CreateObject("Step", wayPoints.Transform).Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        var seat = rt.CreateObject("Seat", wayPoints.Transform);
        seat.Transform.LocalPosition = new Vector3(0f, 1f, -0.6f);

        // Not a child of the bicycle, so it stays put when the rider moves. Its place and heading
        // differ from the level start at (10, 0, 20), which lets a test tell the two apart.
        var respawn = rt.CreateObject("RespawnPoint");
        respawn.Transform.Position = new Vector3(-5f, 0f, -5f);
        respawn.Transform.Rotation = MathX.FromEuler(0f, 180f, 0f);
        player.RespawnPoint = respawn;
        player.BicycleControl = null;
        return bike;
    }

    // ---- course pieces tests put into a level ----------------------------------------------

    /// <summary>A trigger volume with a tag, at a world position, optionally with an inactive "FireWorks" child.</summary>
    public GameObject Volume(string name, string tag, Vector3 position, Transform? parent = null, bool fireworks = false, float size = 4f)
    {
        var o = Runtime.CreateObject(name, parent);
        o.Tag = tag;
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        // A trigger reports the rider's overlap without blocking the way. With the default size of
        // 4 it reaches 2 units from its centre in each direction.
        box.IsTrigger = true;
        box.Size = new Vector3(size);
        if (fireworks) Runtime.CreateObject(RideNames.FireWorks, o.Transform).SetActive(false);
        return o;
    }

    /// <summary>A course of <paramref name="count"/> inactive checkpoints far from the start, the last with fireworks.</summary>
    public void AddCourse(GameObject level, LevelData data, int count)
    {
        data.CheckPoint = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            // Gates stand 20 apart along x, at 100, 120 and 140 for a count of three, so the
            // 4-wide volumes never overlap. The ground ends at x = 200, which is where a sixth
            // gate would be centred.
            var cp = Volume("CP" + i, RideNames.CheckPointTag, new Vector3(100f + 20f * i, 1f, 100f), level.Transform, fireworks: i == count - 1);
            cp.SetActive(false);
            data.CheckPoint[i] = cp;
        }
    }

    /// <summary>A passenger standing at <paramref name="position"/> as the game sets one up, with a disabled walker.</summary>
    public GameObject AddPassenger(GameObject holder, Vector3 position, float speed = 4f)
    {
        // The child count is read before the new object joins the holder, so passengers in an
        // empty holder are named Passenger0, Passenger1 and so on.
        var p = Runtime.CreateObject("Passenger" + holder.Transform.ChildCount, holder.Transform);
        p.Tag = RideNames.PassengerTag;
        p.Transform.Position = position;
        p.AddComponent<Animator>();
        PassengerMove.AddTo(p, speed);
        return p;
    }

    /// <summary>Puts the rider at a place; the physics sees the move at its next step.</summary>
    public void MoveRider(Vector3 position) => Rider.Transform.Position = position;

    public void Dispose() => Host.Dispose();
}
