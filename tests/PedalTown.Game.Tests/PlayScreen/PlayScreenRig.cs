using PedalTown.Engine.Audio;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.UI;
using PedalTown.Game.Ads;
using PedalTown.Game.Data;
using PedalTown.Game.Scenes;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Guidance;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.Tests.Data;
using PedalTown.Game.World.Levels;
using PedalTown.Kits.Ads;
using PedalTown.Kits.Bicycle;
using PedalTown.Game.Setup;

namespace PedalTown.Game.Tests.PlayScreen;

/// <summary>
/// A ride scene cut down to the play screen: the managers, a level set-up and level data that only
/// carry their numbers, and a <see cref="PlayUI"/> whose panels are plain objects, configured the way
/// the scene starts them (only the play panel and, inside the completion panel, the offer shown).
/// </summary>
internal sealed class PlayScreenRig : IDisposable
{
    public static readonly AudioClip Click = new("click", new float[10]);
    public static readonly AudioClip Fail = new("fail", new float[10]);

    public PlayScreenRig(RideMode mode, int levelNumber, int levelTime = 0, int reward = 250,
        RecordingSettingsStore? store = null, Action<GameRuntime>? beforeStart = null, bool drawn = false,
        AdFillMode ads = AdFillMode.NoFill, Func<GameRuntime, RouteGuide>? guide = null)
    {
        Store = store ?? new RecordingSettingsStore();
        Host = new HeadlessHost();
        Host.Runtime.Settings = Store;
        // Interstitials close themselves after two seconds, as a player would close them.
        Network = TestAdNetwork.AttachTo(Host.Runtime, new TestAdNetworkOptions { Mode = ads, LatencySeconds = 0, AutoCloseSeconds = 2 });
        GameRoot.Managers(Host.Runtime, new ManagerSounds(ButtonClick: Click, Failure: Fail));
        Host.Step();
        Runtime.Scenes.Register(RideNames.GamePlayScene, _ => { });
        Runtime.Scenes.Register(RideNames.MainMenuScene, _ => { });

        var game = GameManager.Instance;
        game.Mode = mode;
        Levels = game.Levels[mode];
        var selected = Levels[levelNumber - 1];
        // The menus offer only open levels; a locked one would make this a practice ride.
        selected.IsLocked = false;
        game.SelectedLevels[mode] = selected;
        game.IsGameEnded = false;

        // Level set-up and level data only as holders of their values: kept inactive so that nothing
        // of their own set-up runs in this cut-down scene.
        var holder = Runtime.CreateObject("LevelHolders");
        holder.SetActive(false);
        Traffic = Runtime.CreateObject("Traffic");
        Traffic.SetActive(false);
        var levelManager = Runtime.CreateObject("LevelManager", holder.Transform).AddComponent<LevelManager>();
        levelManager.SelectedLevel = levelNumber - 1;
        levelManager.Traffic = Traffic;
        LevelManager.Instance = levelManager;
        var levelData = Runtime.CreateObject("LevelData", holder.Transform).AddComponent<LevelData>();
        levelData.LevelTime = levelTime;
        levelData.LevelReward = reward;
        LevelData.Instance = levelData;

        Ads = AdsManager.Instance;
        StoreLinks.Configure();
        Host.Step(2); // the ads manager starts and its first loads are answered
        beforeStart?.Invoke(Runtime);
        // The ride scene's builder hands its route guide to the play screen's.
        var routeGuide = guide?.Invoke(Runtime);
        Store.ClearRecords();
        CoinsBefore = game.Currency;

        if (drawn)
        {
            using var build = Runtime.BeginBuild();
            var screen = GamePlayScreen.BuildPlayScreen(Runtime, routeGuide);
            Play = screen.Play;
            PlayScreenBuilder.AddBikeControls(Runtime, screen, BicycleBuilder.BuildControlHub(Runtime));
        }
        else
        {
            using var build = Runtime.BeginBuild();
            var root = Runtime.CreateObject("PlayUI");
            Play = root.AddComponent<PlayUI>();
            Play.PlayPanel = MakePanel("PlayPanel", root, true);
            Play.PausePanel = MakePanel("PausePanel", root, false);
            Play.TimesUpPanel = MakePanel("TimesUpPanel", root, false);
            Play.LevelFailPanel = MakePanel("LevelFailPanel", root, false);
            Play.LevelCompleteMainPanel = MakePanel("LevelCompleteMainPanel", root, false);
            Play.LevelCompletePanel = MakePanel("LevelCompletePanel", Play.LevelCompleteMainPanel, false);
            Play.DoubleRewardPanel = MakePanel("DoubleRewardPanel", Play.LevelCompleteMainPanel, true);
            Play.FeedbackPanel = MakePanel("FeedbackPanel", root, false);
            Play.CpObject = MakePanel("CpObject", Play.PlayPanel, false);
            Play.TimeObject = MakePanel("TimeObject", Play.PlayPanel, false);
            Play.CPText = Text("CPText", Play.CpObject, "0/0");
            Play.TimeLeft = Text("TimeLeft", Play.TimeObject, "--:--");
            Play.RewardText = Text("RewardText", Play.LevelCompletePanel, "0");
            Play.RewardTextOnRewardPanel = Text("RewardTextOnRewardPanel", Play.DoubleRewardPanel, "0");
            Play.DoubleRewardTextOnRewardPanel = Text("DoubleRewardTextOnRewardPanel", Play.DoubleRewardPanel, "0");
        }
        Host.Step(); // the play screen's start-up
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public RecordingSettingsStore Store { get; }
    public PlayUI Play { get; }
    public AdsManager Ads { get; }
    public TestAdNetwork Network { get; }
    public GameObject Traffic { get; }
    public List<LevelItem> Levels { get; }
    public int CoinsBefore { get; }
    public GameManager Game => GameManager.Instance;
    public float TimeScale => Runtime.Time.TimeScale;
    public int CoinsEarned => Game.Currency - CoinsBefore;

    /// <summary>The progress keys the play screen wrote (the coin balance left out).</summary>
    public List<string> ProgressWrites => Store.Writes.Where(k => k != "Curreny").ToList();

    public int OneShots(AudioClip clip) => Runtime.Audio.OneShotHistory.Count(s => s.Clip == clip);

    /// <summary>The rider holds these controls from the next frame on (default: pedalling), through the ride's control hub (made if the rig has none).</summary>
    public BicycleControlHub Pedal(float vertical = 1f, float horizontal = 0f, float brake = 0f)
    {
        var hub = Runtime.Find(BicycleControlHub.ObjectName)?.GetComponent<BicycleControlHub>()
                  ?? Runtime.CreateObject(BicycleControlHub.ObjectName).AddComponent<BicycleControlHub>();
        hub.Override = () => (vertical, horizontal, brake);
        return hub;
    }

    /// <summary>Lets the ad break (one real second without an ad) run out, whatever the time scale.</summary>
    public void FinishAdBreak() => Host.RunFor(1.2);

    private GameObject MakePanel(string name, GameObject parent, bool active) => Runtime.MakePanel(name, parent, active);

    private Label Text(string name, GameObject parent, string text) => Runtime.MakeText(name, parent, text);

    public void Dispose()
    {
        // The holders never woke, so they never cleared their statics themselves: later tests must not meet them.
        if (LevelManager.Instance?.Runtime == Runtime) LevelManager.Instance = null;
        if (LevelData.Instance?.Runtime == Runtime) LevelData.Instance = null;
        if (Player.Instance?.Runtime == Runtime) Player.Instance = null;
        Host.Dispose();
    }
}
