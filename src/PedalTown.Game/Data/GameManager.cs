using PedalTown.Engine.Core;
using PedalTown.Engine.Settings;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Data;

/// <summary>
/// The game state that outlives a scene: the catalogue with its saved unlock state, the coin balance,
/// the chosen mode, level and bicycle, and the flags by which the menu and the ride hand over.
/// </summary>
/// <remarks>
/// One per run, reached through <see cref="Instance"/>. The composition root makes it before the first
/// scene (the "Managers" object) and it survives every scene load; a later copy removes itself
/// at once. The saved state is loaded once, in <see cref="Start"/>. It is the only writer of the coin
/// balance ("Curreny").
/// </remarks>
public sealed class GameManager : Component
{
    public List<VehicleItem> BicyclesDataList = new();
    /// <summary>Each mode's fifteen levels with the saved state laid over them.</summary>
    public readonly ModeTable<List<LevelItem>> Levels = new(_ => new());
    public List<CustomizationItem> FlagsDataList = new();
    public List<CustomizationItem> LedsDataList = new();

    /// <summary>The mode of the ride set up; none until the menu (or the ride shortcut) chooses one.</summary>
    public RideMode? Mode;

    /// <summary>
    /// Each mode's chosen level, or none. A selection points at a record inside that mode's list of
    /// <see cref="Levels"/>, never at a copy; every mode keeps its own while another is ridden.
    /// </summary>
    public readonly ModeTable<LevelItem?> SelectedLevels = new(_ => null);

    // The names the rules speak of, read from the mode and the tables: one mode can be true at most.
    public List<LevelItem> PassengersLevelsDataList => Levels[RideMode.Passenger];
    public List<LevelItem> CheckPointsLevelsDataList => Levels[RideMode.CheckPoint];
    public List<LevelItem> TimeTrialLevelsDataList => Levels[RideMode.TimeTrial];
    public bool IsPassengerMode => Mode == RideMode.Passenger;
    public bool IsCheckPointMode => Mode == RideMode.CheckPoint;
    public bool IsTimeTrialMode => Mode == RideMode.TimeTrial;
    public LevelItem? SelectedPassengerLevel { get => SelectedLevels[RideMode.Passenger]; set => SelectedLevels[RideMode.Passenger] = value; }
    public LevelItem? SelectedCheckPointLevel { get => SelectedLevels[RideMode.CheckPoint]; set => SelectedLevels[RideMode.CheckPoint] = value; }
    public LevelItem? SelectedTimeTrialLevel { get => SelectedLevels[RideMode.TimeTrial]; set => SelectedLevels[RideMode.TimeTrial] = value; }

    /// <summary>The rules of the mode set up, or none while no mode is.</summary>
    public RideModeRules? Rules => Mode is { } mode ? RideModeRules.Of(mode) : null;

    /// <summary>The selected level of the mode set up, or none while no mode is.</summary>
    public LevelItem? SelectedLevel => Mode is { } mode ? SelectedLevels[mode] : null;

    public bool IsGameFirstLoop;
    /// <summary>Raised by every balance change; the menu clears it after refreshing its coin label.</summary>
    public bool IsCurrencyUpdated;
    /// <summary>Set by the ride's next-level button; the menu clears it when it answers.</summary>
    public bool IsNextLevelClick;
    public int Currency;
    public int SelectedBicycleIndex;
    public int SelectedFlagIndex;
    public int SelectedLedIndex;
    public int GameStartCount;
    public VehicleItem? SelectedBicycle;
    public CustomizationItem? SelectedFlag;
    public CustomizationItem? SelectedLed;
    /// <summary>A run ends once: every end path tests and sets it; the level set-up clears it.</summary>
    public bool IsGameEnded;
    public bool IsGameLoaded;

    /// <summary>
    /// True when the ride set up is on a locked level or a locked bicycle, which only the command
    /// line's ride shortcut can choose (the menus offer only what is open): such a ride is practice
    /// and keeps no completion, unlock or reward.
    /// </summary>
    public bool IsPracticeRide => IsSelectedLevelLocked || IsSelectedBicycleLocked;

    /// <summary>The selected level of the mode set up is locked.</summary>
    public bool IsSelectedLevelLocked => SelectedLevel?.IsLocked == true;

    /// <summary>The bicycle chosen for the ride is locked.</summary>
    public bool IsSelectedBicycleLocked
        => SelectedBicycleIndex >= 0 && SelectedBicycleIndex < BicyclesDataList.Count && BicyclesDataList[SelectedBicycleIndex].IsLocked;

    /// <summary>
    /// The one game manager. Found among the loaded objects if none is recorded, never created.
    /// </summary>
    /// <exception cref="InvalidOperationException">No loaded scene carries a game manager.</exception>
    public static GameManager Instance => Of(GameRuntime.Current);

    /// <summary>The game manager of <paramref name="runtime"/>, the way a component reaches it: <c>GameManager.Of(Runtime)</c>.</summary>
    /// <exception cref="InvalidOperationException">No loaded scene of that runtime carries a game manager.</exception>
    public static GameManager Of(GameRuntime? runtime)
        => ManagerSingleton.Find<GameManager>(runtime) ?? throw ManagerSingleton.Missing(nameof(GameManager));

    /// <summary>
    /// The game manager of <paramref name="runtime"/> if one is loaded, else null: for the parts that also
    /// stand without one (a screen in a test rig, the demo scene).
    /// </summary>
    public static GameManager? Loaded(GameRuntime? runtime) => ManagerSingleton.Find<GameManager>(runtime);

    private ISettingsStore Store => Runtime.Settings;

    protected override void Awake()
    {
        ManagerSingleton.Claim(this);
    }

    protected override void Start()
    {
        Mode = null;
        IsGameEnded = false;
        IsGameFirstLoop = true;
        IsCurrencyUpdated = false;
        SelectedBicycle = null;
        foreach (var mode in ModeTable.Modes) SelectedLevels[mode] = null;
        IsNextLevelClick = false;
        IsGameLoaded = false;
        SetData();
        SetSavedStates();
    }

    /// <summary>Fresh catalogue lists, the start counted, and the screen kept awake.</summary>
    internal void SetData()
    {
        BicyclesDataList = DataProvider.GetVehiclesDataList();
        foreach (var mode in ModeTable.Modes) Levels[mode] = DataProvider.GetLevelsDataList(mode);
        FlagsDataList = DataProvider.GetFlagsDataList();
        LedsDataList = DataProvider.GetLedsDataList();

        // Written without a save of its own: the next save of any writer makes it permanent.
        var starts = Store.GetInt(GameUtils.GAME_START_COUNT, 0);
        Store.SetInt(GameUtils.GAME_START_COUNT, starts + 1);
        GameStartCount = Store.GetInt(GameUtils.GAME_START_COUNT, 0);

        Runtime.Platform.KeepScreenAwake = true;
    }

    /// <summary>Lays the saved balance, selection and unlock state over the fresh lists.</summary>
    public void SetSavedStates()
    {
        Currency = Store.GetInt(GameUtils.TAG_CURRENCY, 0);
        SelectedBicycleIndex = Store.GetInt(GameUtils.SELECTED_BIKE, 0);
        // An empty purse is refilled at every start, not only the first one.
        if (Currency == 0) UpdateCurrencyStatus(GameUtils.START_CURRENCY);

        foreach (var bicycle in BicyclesDataList)
            if (IsOpenInStore(bicycle.Name)) bicycle.IsLocked = false;
        foreach (var flag in FlagsDataList)
            if (IsOpenInStore(flag.Name)) flag.IsLocked = false;
        foreach (var led in LedsDataList)
            if (IsOpenInStore(led.Name)) led.IsLocked = false;

        foreach (var mode in ModeTable.Modes) ApplyLevelState(Levels[mode]);
    }

    private bool IsOpenInStore(string itemName) => Store.GetInt(itemName + GameUtils.TAG_IS_LOCKED, 1) == 0;

    private void ApplyLevelState(List<LevelItem> levels) => LevelProgress.ApplySaved(Store, levels);

    /// <summary>
    /// Adds a signed amount to the balance (negative spends), stores it and saves. A caller that spends
    /// checks the price against the balance first; the sum saturates at the ends of the integer range
    /// instead of wrapping, so a large balance plus a reward never turns into a debt.
    /// </summary>
    public void UpdateCurrencyStatus(int value)
    {
        Currency = (int)Math.Clamp((long)Currency + value, int.MinValue, int.MaxValue);
        Store.SetInt(GameUtils.TAG_CURRENCY, Currency);
        Store.Save();
        IsCurrencyUpdated = true;
    }

    public void UpdateSelectedBikeIndex(int index)
    {
        SelectedBicycleIndex = index;
        SaveInt(GameUtils.SELECTED_BIKE, index);
    }

    public void UpdateSelectedFlagIndex(int index)
    {
        SelectedFlagIndex = index;
        SaveInt(GameUtils.SELECTED_FLAG, index);
    }

    public void UpdateSelectedLedIndex(int index)
    {
        SelectedLedIndex = index;
        SaveInt(GameUtils.SELECTED_LED, index);
    }

    public void UpdateControlType(int value) => SaveInt(GameUtils.CONTROL_TYPE, value);

    public int GetControlType() => Store.GetInt(GameUtils.CONTROL_TYPE, 0);

    public void UpdateControlSide(int value) => SaveInt(GameUtils.CONTROL_SIDE, value);

    public int GetControlSide() => Store.GetInt(GameUtils.CONTROL_SIDE, 0);

    public void UpdateGraphicsSettings(int value) => SaveInt(GameUtils.TAG_GRAPHICS, value);

    public int GetGraphics() => Store.GetInt(GameUtils.TAG_GRAPHICS, 1);

    public void UpdateTrafficStatus(int value) => SaveInt(GameUtils.TAG_TRAFFIC, value);

    public int GetTrafficStatus() => Store.GetInt(GameUtils.TAG_TRAFFIC, 1);

    /// <summary>The route guide's trail and minimap: 1 shown (the default), 0 hidden.</summary>
    public void UpdateRouteGuideStatus(int value) => SaveInt(GameUtils.ROUTE_GUIDE, value);

    public int GetRouteGuideStatus() => Store.GetInt(GameUtils.ROUTE_GUIDE, 1);

    private void SaveInt(string key, int value)
    {
        Store.SetInt(key, value);
        Store.Save();
    }
}
