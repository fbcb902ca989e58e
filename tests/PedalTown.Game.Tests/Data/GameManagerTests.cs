using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Settings;
using PedalTown.Game.Data;
using PedalTown.Game.Setup;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.Data;

/// <remarks>
/// A mutation run over the progress savers, this manager and the play screen (dotnet stryker, see
/// tools/README.md), leaves alive only mutants that change no value written, kept or loaded: here
/// IsGameLoaded (nothing reads it) and the lower bound of the bicycle index check (the first
/// bicycle is never locked); in PlayUI the banners shown or hidden around ad breaks, button and
/// music sounds, the camera button, the look for a run clock before adding one (the scene never
/// holds one before), and the clock's loop after its last second (which ends the run either way).
/// </remarks>
public class GameManagerTests
{
    private static readonly string[] ModePrefixes = { "Level", "CPLevel", "TTLevel" };

    [Fact]
    public void First_start_on_an_empty_store_grants_the_start_coins_and_opens_the_first_levels()
    {
        var store = new RecordingSettingsStore();
        using var run = new GameRun(store);
        var game = run.Game;

        Assert.Equal(100, game.Currency);
        Assert.Equal(100, store.Peek("Curreny"));
        Assert.Equal(1, store.Peek("GameStartCount"));
        Assert.Equal(1, game.GameStartCount);
        Assert.True(game.IsCurrencyUpdated);
        foreach (var prefix in ModePrefixes) Assert.Equal(0, store.Peek(prefix + "1IsLocked"));
        Assert.True(store.SaveCount >= 1);

        Assert.Equal(4, game.BicyclesDataList.Count);
        Assert.Equal(new[] { false, true, true, true }, game.BicyclesDataList.Select(b => b.IsLocked));
        Assert.Equal(15, game.PassengersLevelsDataList.Count);
        Assert.Equal(10, game.FlagsDataList.Count);
        Assert.Equal(6, game.LedsDataList.Count);
        Assert.False(game.IsPassengerMode || game.IsCheckPointMode || game.IsTimeTrialMode || game.IsGameEnded || game.IsNextLevelClick);
        Assert.True(game.IsGameFirstLoop);
        Assert.Null(game.SelectedPassengerLevel);
        Assert.True(run.Host.Runtime.Platform.KeepScreenAwake);
        Assert.True(run.Host.Runtime.SurvivesSceneLoads(run.Managers));
    }

    [Theory]
    [InlineData(0, 100, true)]   // an empty purse is refilled at every start, not only the first
    [InlineData(1, 1, false)]
    [InlineData(-40, -40, false)]
    [InlineData(5000, 5000, false)]
    public void A_later_start_grants_coins_only_when_the_saved_balance_is_exactly_zero(int saved, int expected, bool updated)
    {
        var store = new RecordingSettingsStore().With("Curreny", saved).With("GameStartCount", 6).With("SelectedBicycle", 2);
        using var run = new GameRun(store);

        Assert.Equal(expected, run.Game.Currency);
        Assert.Equal(expected, store.Peek("Curreny"));
        Assert.Equal(updated, run.Game.IsCurrencyUpdated);
        Assert.Equal(updated, store.Writes.Contains("Curreny"));
        Assert.Equal(7, run.Game.GameStartCount);
        Assert.Equal(2, run.Game.SelectedBicycleIndex);
    }

    [Fact]
    public void The_start_count_is_written_without_a_save_of_its_own()
    {
        // A balance that needs no grant and second levels open: start-up then has no reason to save.
        var store = new RecordingSettingsStore().With("Curreny", 10);
        foreach (var prefix in ModePrefixes) store.With(prefix + "2IsLocked", 0);
        using var run = new GameRun(store);

        Assert.Equal(1, store.Peek("GameStartCount"));
        Assert.Equal(0, store.SaveCount);
    }

    [Fact]
    public void While_the_second_level_is_locked_only_the_first_lock_is_rewritten_and_nothing_else_is_read()
    {
        // Stray keys that must be ignored while level 2 of CheckPoint is still locked.
        var store = new RecordingSettingsStore()
            .With("Curreny", 10)
            .With("CPLevel1IsCompleted", 1)
            .With("CPLevel3IsLocked", 0)
            .With("CPLevel3IsCompleted", 1);
        using var run = new GameRun(store);

        var checkPointReads = store.Reads.Where(k => k.StartsWith("CPLevel", StringComparison.Ordinal));
        Assert.Equal(new[] { "CPLevel2IsLocked" }, checkPointReads);
        Assert.DoesNotContain(store.Reads, k => k.EndsWith("IsCompleted", StringComparison.Ordinal));
        Assert.Equal(0, store.Peek("CPLevel1IsLocked"));
        Assert.Contains("CPLevel1IsLocked", store.SavedBy.Keys); // saved at once, not left for the close

        var levels = run.Game.CheckPointsLevelsDataList;
        Assert.False(levels[0].IsLocked);
        Assert.All(levels.Skip(1), l => Assert.True(l.IsLocked));
        Assert.All(levels, l => Assert.False(l.IsCompleted));
    }

    [Fact]
    public void With_the_second_level_open_each_level_takes_its_saved_state_and_completions_count_only_when_open()
    {
        var store = new RecordingSettingsStore()
            .With("Curreny", 10)
            .With("Level1IsLocked", 0).With("Level1IsCompleted", 1)   // open and completed
            .With("Level2IsLocked", 0)                                // open, not completed
            .With("Level3IsLocked", 1).With("Level3IsCompleted", 1)   // a completion on a locked level is ignored
            .With("Level4IsCompleted", 1)                             // no lock key: locked
            .With("Level15IsLocked", 0).With("Level15IsCompleted", 1);
        using var run = new GameRun(store);
        var levels = run.Game.PassengersLevelsDataList;

        Assert.Equal((false, true), (levels[0].IsLocked, levels[0].IsCompleted));
        Assert.Equal((false, false), (levels[1].IsLocked, levels[1].IsCompleted));
        Assert.Equal((true, false), (levels[2].IsLocked, levels[2].IsCompleted));
        Assert.Equal((true, false), (levels[3].IsLocked, levels[3].IsCompleted));
        Assert.Equal((false, true), (levels[14].IsLocked, levels[14].IsCompleted));
        Assert.DoesNotContain("Level1IsLocked", store.Writes);
        // The other modes are left to their own rule.
        Assert.Equal(0, store.Peek("CPLevel1IsLocked"));
        Assert.All(run.Game.CheckPointsLevelsDataList.Skip(1), l => Assert.True(l.IsLocked));
    }

    [Fact]
    public void A_level_lock_key_holding_neither_0_nor_1_keeps_the_catalogue_state()
    {
        // The second level's key holds 2: not "still locked", so every level is read; none holds 0 except level 1's.
        var store = new RecordingSettingsStore().With("Curreny", 10).With("TTLevel2IsLocked", 2).With("TTLevel2IsCompleted", 1);
        using var run = new GameRun(store);

        Assert.Contains("TTLevel15IsCompleted", store.Reads);
        Assert.DoesNotContain("TTLevel1IsLocked", store.Writes);
        Assert.True(run.Game.TimeTrialLevelsDataList[1].IsLocked);
        Assert.False(run.Game.TimeTrialLevelsDataList[1].IsCompleted);
        Assert.False(run.Game.TimeTrialLevelsDataList[0].IsLocked);
    }

    [Fact]
    public void Bicycles_flags_and_leds_open_only_on_their_exact_lock_key_holding_0()
    {
        var store = new RecordingSettingsStore()
            .With("Bicycle3IsLocked", 0)
            .With("Bicycle2IsLocked", 1)
            .With("bicycle4IsLocked", 0) // wrong case: a different key
            .With("Flag10IsLocked", 0)
            .With("Led6IsLocked", 0);
        using var run = new GameRun(store);
        var game = run.Game;

        Assert.Equal(new[] { false, true, false, true }, game.BicyclesDataList.Select(b => b.IsLocked));
        Assert.False(game.FlagsDataList[9].IsLocked);
        Assert.All(game.FlagsDataList.Skip(1).Take(8), f => Assert.True(f.IsLocked));
        Assert.False(game.LedsDataList[5].IsLocked);
        Assert.True(game.LedsDataList[4].IsLocked);
    }

    [Fact]
    public void Spending_more_than_the_balance_leaves_a_negative_balance_stored_and_saved()
    {
        var store = new RecordingSettingsStore();
        using var run = new GameRun(store);
        run.Game.IsCurrencyUpdated = false;
        store.ClearRecords();

        run.Game.UpdateCurrencyStatus(-250);

        Assert.Equal(-150, run.Game.Currency);
        Assert.Equal(-150, store.Peek("Curreny"));
        Assert.Equal(1, store.SaveCount);
        Assert.True(run.Game.IsCurrencyUpdated);
    }

    [Theory]
    [InlineData("passenger", "passenger", 0, true)]
    [InlineData("passenger", "checkpoint", 0, false)] // only the level of the mode being ridden counts
    [InlineData("checkpoint", "checkpoint", 0, true)]
    [InlineData("checkpoint", "timetrial", 0, false)]
    [InlineData("timetrial", "timetrial", 0, true)]
    [InlineData("timetrial", "passenger", 0, false)]
    [InlineData("none", "passenger", 0, false)]       // no mode set up: no level to judge
    [InlineData("none", "timetrial", 0, false)]
    [InlineData("checkpoint", "none", 1, true)]       // the second bicycle is for sale
    [InlineData("checkpoint", "none", -1, false)]     // an index outside the catalogue: no practice, no crash
    [InlineData("checkpoint", "none", 4, false)]
    public void A_ride_is_practice_when_the_level_of_its_own_mode_or_its_bicycle_is_locked(string mode, string lockedMode, int bicycle, bool practice)
    {
        // The first bicycle is never locked, so an index check of "> 0" instead of ">= 0" could not change a ride.
        using var run = new GameRun(new MemorySettingsStore());
        var game = run.Game;
        game.Mode = mode switch
        {
            "passenger" => RideMode.Passenger,
            "checkpoint" => RideMode.CheckPoint,
            "timetrial" => RideMode.TimeTrial,
            _ => null,
        };
        LevelItem Pick(List<LevelItem> levels, string kind) => levels[kind == lockedMode ? 2 : 0]; // a fresh game has only level 1 open
        game.SelectedPassengerLevel = Pick(game.PassengersLevelsDataList, "passenger");
        game.SelectedCheckPointLevel = Pick(game.CheckPointsLevelsDataList, "checkpoint");
        game.SelectedTimeTrialLevel = Pick(game.TimeTrialLevelsDataList, "timetrial");
        game.SelectedBicycleIndex = bicycle;

        Assert.Equal(practice, game.IsPracticeRide);
    }

    [Theory]
    [InlineData(int.MaxValue - 10, 300, int.MaxValue)]   // a reward saturates instead of wrapping to a debt
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue + 5, -300, int.MinValue)]   // so does a spend, far below zero
    [InlineData(-150, 300, 150)]                         // a negative balance earned by spending stays usable
    public void Coin_changes_saturate_at_the_ends_of_the_integer_range(int balance, int change, int expected)
    {
        var store = new MemorySettingsStore();
        store.SetInt("Curreny", balance);
        using var run = new GameRun(store);
        Assert.Equal(balance, run.Game.Currency);

        run.Game.UpdateCurrencyStatus(change);

        Assert.Equal(expected, run.Game.Currency);
        Assert.Equal(expected, store.GetInt("Curreny", 0));
    }

    public static TheoryData<string, string, int> StoredOptions => new()
    {
        { "ControlType", "ControlType", 0 },
        { "ControlSide", "ControlSide", 0 },
        { "Graphics", "Graphics", 1 },
        { "Traffic", "Traffic", 1 },
    };

    private static (Action<GameManager, int> Update, Func<GameManager, int> Get) Option(string name) => name switch
    {
        "ControlType" => ((g, v) => g.UpdateControlType(v), g => g.GetControlType()),
        "ControlSide" => ((g, v) => g.UpdateControlSide(v), g => g.GetControlSide()),
        "Graphics" => ((g, v) => g.UpdateGraphicsSettings(v), g => g.GetGraphics()),
        _ => ((g, v) => g.UpdateTrafficStatus(v), g => g.GetTrafficStatus()),
    };

    [Theory]
    [MemberData(nameof(StoredOptions))]
    public void Options_read_their_default_write_with_a_save_and_always_read_the_store(string option, string key, int defaultValue)
    {
        var store = new RecordingSettingsStore();
        using var run = new GameRun(store);
        var (update, get) = Option(option);

        Assert.Equal(defaultValue, get(run.Game));
        store.ClearRecords();
        update(run.Game, 2);
        Assert.Equal(2, store.Peek(key));
        Assert.Equal(1, store.SaveCount);

        store.With(key, 7); // changed behind the manager's back: it keeps no copy
        Assert.Equal(7, get(run.Game));
    }

    [Theory]
    [InlineData("SelectedBicycle")]
    [InlineData("SelectedFlag")]
    [InlineData("SelectedLed")]
    public void Selection_updates_set_the_field_write_the_key_and_save(string key)
    {
        var store = new RecordingSettingsStore();
        using var run = new GameRun(store);
        var game = run.Game;
        store.ClearRecords();

        var field = key switch
        {
            "SelectedBicycle" => Do(() => game.UpdateSelectedBikeIndex(3), () => game.SelectedBicycleIndex),
            "SelectedFlag" => Do(() => game.UpdateSelectedFlagIndex(3), () => game.SelectedFlagIndex),
            _ => Do(() => game.UpdateSelectedLedIndex(3), () => game.SelectedLedIndex),
        };

        Assert.Equal(3, field);
        Assert.Equal(3, store.Peek(key));
        Assert.Equal(1, store.SaveCount);

        static int Do(Action update, Func<int> read)
        {
            update();
            return read();
        }
    }

    private static void BuildManagersScene(Engine.Core.GameRuntime runtime) => ManagersObject.Create(runtime);

    [Fact]
    public void A_manager_in_a_later_scene_removes_itself_and_the_start_count_grows_once_per_run()
    {
        var store = new RecordingSettingsStore();
        GameManager first;
        using (var host = new HeadlessHost())
        {
            host.Runtime.Settings = store;
            var hooks = new LifecycleTally(host.Runtime);
            foreach (var scene in new[] { "Loading", "MainMenu", "GamePlay" }) host.Runtime.Scenes.Register(scene, BuildManagersScene);
            host.Runtime.Scenes.LoadNow("Loading");
            host.Step();
            first = GameManager.Instance;
            first.UpdateCurrencyStatus(50); // state held by the survivor

            host.Runtime.Scenes.LoadScene("MainMenu");
            host.Step(2);
            host.Runtime.Scenes.LoadScene("GamePlay");
            host.Step(2);

            Assert.Same(first, GameManager.Instance);
            Assert.False(first.IsDestroyed);
            Assert.Single(host.Runtime.FindObjectsOfType<GameManager>());
            Assert.Single(host.Runtime.FindObjectsOfType<SoundManager>());
            Assert.Equal(150, first.Currency);
            Assert.Equal(1, store.Peek("GameStartCount"));
            // Each scene's copy woke and removed itself; only the first started.
            Assert.Equal(3, hooks.Count<GameManager>(LifecycleHook.Awake));
            Assert.Equal(1, hooks.Count<GameManager>(LifecycleHook.Start));
        }

        using var next = new GameRun(store);
        Assert.NotSame(first, next.Game);
        Assert.Equal(2, store.Peek("GameStartCount"));
        Assert.Equal(150, next.Game.Currency);
        Assert.False(next.Game.IsCurrencyUpdated);
    }

    [Fact]
    public void A_second_copy_made_during_play_is_gone_at_once_and_never_starts()
    {
        var store = new RecordingSettingsStore();
        using var run = new GameRun(store);
        var original = run.Game;
        run.Game.UpdateCurrencyStatus(5);

        var copy = run.Host.Runtime.CreateObject("Another");
        var duplicate = copy.AddComponent<GameManager>();
        Assert.True(copy.IsDestroyed);
        run.Host.Step(2);

        Assert.Same(original, GameManager.Instance);
        Assert.Equal(0, duplicate.Currency);
        Assert.Empty(duplicate.BicyclesDataList);
        Assert.Equal(1, run.Hooks.Count<GameManager>(LifecycleHook.Start));
        Assert.Equal(1, store.Peek("GameStartCount"));
        Assert.Equal(105, store.Peek("Curreny"));
    }

    [Fact]
    public void Instance_finds_only_and_forgets_a_manager_of_a_finished_run()
    {
        using (var earlier = new GameRun(new MemorySettingsStore()))
            Assert.NotNull(GameManager.Loaded(GameRuntime.Current));

        using var host = new HeadlessHost();
        Assert.Null(GameManager.Loaded(GameRuntime.Current));
        Assert.Throws<InvalidOperationException>(() => GameManager.Instance);
        Assert.Empty(host.Runtime.Objects); // looking never creates one

        var holder = host.Runtime.CreateObject("Holder");
        var manager = holder.AddComponent<GameManager>();
        Assert.Same(manager, GameManager.Instance);
        Assert.True(host.Runtime.SurvivesSceneLoads(holder));
    }
}
