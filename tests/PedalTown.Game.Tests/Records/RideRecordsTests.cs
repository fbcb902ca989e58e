using System.Globalization;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Input;
using PedalTown.Engine.Settings;
using PedalTown.Engine.UI;
using PedalTown.Game.Data;
using PedalTown.Game.Records;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;
using PedalTown.Game.Setup;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.Records;

/// <summary>
/// Records in the real ride scene, with the settings and records on disk: a first finish sets the
/// best and its ghost, the next attempt races that ghost and sees each split against it, only a
/// faster run replaces the best, and the restart key starts again without paying or saving anything.
/// </summary>
public sealed class RideRecordsTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("pedaltown-ride-records");

    public void Dispose() => dir.Delete(recursive: true);

    private string SettingsPath => Path.Combine(dir.FullName, FileSettingsStore.DefaultFileName);
    private string RecordsPath => Path.Combine(dir.FullName, RecordStore.FileName);
    private string GhostPath => Path.Combine(dir.FullName, RecordStore.GhostFolderName, "CheckPoint-1-1.ghost");

    private sealed class Ride : IDisposable
    {
        public HeadlessHost Host { get; } = new();

        public Ride(string folder, RideMode mode = RideMode.CheckPoint, int level = 1, bool ghost = true)
        {
            var settings = new FileSettingsStore(folder);
            // Traffic off: a car in the way is not what is checked here.
            settings.SetInt(GameUtils.TAG_TRAFFIC, 0);
            settings.SetInt(GhostSetting.Key, ghost ? 1 : 0);
            settings.Save();
            Host.Runtime.Settings = settings;
            // Ads that never fill: the ad break before the complete screen ends by itself.
            Menus.MenuSceneHost.AttachServices(Host.Runtime);
            var words = new[] { "--ride", mode.ToString().ToLowerInvariant(), level.ToString(CultureInfo.InvariantCulture) };
            Assert.True(RideOptions.TryParse(words, out var options, out var error), error);
            GameRoot.StartRide(Host.Runtime, options!);
            Host.Step(2);
            Host.RunFor(2.5); // the course appears
        }

        public PlayUI Play => PlayUI.Instance!;
        public LevelData Level => LevelData.Instance!;
        public RideRecords Records => RideRecords.Of(Host.Runtime)!;
        public GhostRider? Ghost => Host.Runtime.Find(GhostRider.ObjectName)?.GetComponent<GhostRider>();
        public int Coins => Host.Runtime.Settings.GetInt(GameUtils.TAG_CURRENCY, 0);

        /// <summary>One touch of the pedal starts the clock; the bicycle then rolls to a stop.</summary>
        public void Pedal()
        {
            Host.Runtime.Input.SetKey(Key.W, true);
            Host.Step();
            Host.Runtime.Input.SetKey(Key.W, false);
            Host.Step();
        }

        /// <summary>Rides through a checkpoint gate: the rider drops onto it and the trigger counts it.</summary>
        public void Take(int index)
        {
            Player.Instance!.Transform.Position = Level.CheckPoint[index].Transform.Position;
            Host.Step(3);
            Assert.Equal(index + 1, Level.CheckpointsTaken);
        }

        /// <summary>The course with these waits before each gate, to the complete screen; returns the record card.</summary>
        public RecordCard RideCourse(params double[] waits)
        {
            Pedal();
            for (var i = 0; i < waits.Length; i++)
            {
                Host.RunFor(waits[i]);
                Take(i);
            }
            Assert.True(Host.RunUntil(() => Play.LevelCompleteMainPanel!.ActiveInHierarchy, 30), Play.Outcome);
            return Play.LevelCompleteMainPanel!.GetComponentInChildren<RecordCard>()!;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_second_run_races_the_ghost_of_the_first_sees_each_split_against_it_and_only_a_faster_run_replaces_the_best()
    {
        int[] firstSplits;
        using (var first = new Ride(dir.FullName))
        {
            Assert.Null(first.Ghost);
            var card = first.RideCourse(1, 4, 1, 1, 1);
            var result = first.Records.Result!;
            Assert.True(result.IsNewBest);
            Assert.Null(result.PreviousBest);
            Assert.Equal(5, result.Run.SplitsMs.Count);
            Assert.Equal(result.Run.SplitsMs[^1], result.Run.TimeMs);
            // About the waits plus the frames each gate takes, from the first pedalling frame.
            Assert.InRange(result.Run.TimeMs, 8_000, 8_600);
            Assert.Equal("New best!", card.BestText.Text);
            Assert.Equal(RunTimes.Time(result.Run.TimeMs), card.TimeText.Text);
            Assert.StartsWith("SPLITS\n1  0:01.", card.SplitsText.Text);
            firstSplits = [.. result.Run.SplitsMs];
        }
        var ghostFile = File.ReadAllBytes(GhostPath);
        Assert.Equal(0, (ghostFile.Length - GhostTrack.HeaderBytes) % GhostTrack.SampleBytes);
        Assert.InRange((ghostFile.Length - GhostTrack.HeaderBytes) / GhostTrack.SampleBytes, 160, 175); // 20 a second for about 8.3 s

        using (var second = new Ride(dir.FullName))
        {
            var ghost = second.Ghost;
            Assert.NotNull(ghost);
            var start = second.Level.LevelStartPosition.Transform.Position;
            Assert.True(System.Numerics.Vector3.Distance(start, ghost!.Pose.Position) < 0.5f, "the ghost waits at the start");
            var splits = second.Records.Splits!;

            second.Pedal();
            second.Host.RunFor(2);
            second.Take(0);
            Assert.True(splits.Showing);
            Assert.Equal(RunTimes.Gap(RunRecord.ToMs(second.Play.Clock.Splits[0]) - firstSplits[0]), splits.Text.Text);
            Assert.StartsWith("+1.0", splits.Text.Text);
            Assert.Equal(SplitDisplay.BehindColor, splits.Text.Color);
            AssertClearOfTheHud(second, splits);
            second.Host.RunFor(2.05);
            Assert.False(splits.Showing);

            second.Take(1);
            Assert.True(splits.Showing);
            Assert.StartsWith("-", splits.Text.Text);
            Assert.Equal(SplitDisplay.AheadColor, splits.Text.Color);
            Assert.True(ghost.Pose.Position != start, "the ghost rides");

            second.Host.RunFor(1);
            second.Take(2);
            second.Host.RunFor(1);
            second.Take(3);
            second.Host.RunFor(6.5);
            second.Take(4);
            Assert.True(second.Host.RunUntil(() => second.Play.LevelCompleteMainPanel!.ActiveInHierarchy, 30));
            var card = second.Play.LevelCompleteMainPanel!.GetComponentInChildren<RecordCard>()!;
            var result = second.Records.Result!;
            Assert.False(result.IsNewBest);
            Assert.Equal($"Best {RunTimes.Time(firstSplits[^1])} ({RunTimes.Gap(result.Run.TimeMs - firstSplits[^1])})", card.BestText.Text);
            Assert.StartsWith("SPLITS AGAINST THE BEST\n1  +1.0", card.SplitsText.Text);
            Assert.Equal(6, card.SplitsText.Text.Split('\n').Length);
        }
        Assert.Equal(ghostFile, File.ReadAllBytes(GhostPath));
        Assert.Equal(firstSplits[^1], RecordStore.Open(dir.FullName, _ => { }).Best(new RunKey(RideMode.CheckPoint, 1, 0))!.TimeMs);

        // With the ghost switched off there is none on the road; a faster run still becomes the best.
        using (var third = new Ride(dir.FullName, ghost: false))
        {
            Assert.Null(third.Ghost);
            third.RideCourse(1, 1, 1, 1, 1);
            var result = third.Records.Result!;
            Assert.True(result.IsNewBest);
            Assert.InRange(result.GapMs!.Value, -3_050, -2_950);
        }
        Assert.NotEqual(ghostFile, File.ReadAllBytes(GhostPath));
    }

    [Fact]
    public void A_practice_ride_of_a_locked_level_keeps_no_best_time_medal_or_ghost_and_shows_its_time_and_splits_as_not_saved()
    {
        using (var ride = new Ride(dir.FullName, RideMode.CheckPoint, 3)) // a fresh game has only level 1 open
        {
            Assert.True(GameManager.Instance.IsPracticeRide);
            var card = ride.RideCourse(Enumerable.Repeat(1d, ride.Level.CheckPoint.Length).ToArray());
            Assert.Null(ride.Records.Result);
            Assert.Equal(RunTimes.Time(RunRecord.ToMs(ride.Play.Clock.Elapsed)), card.TimeText.Text);
            Assert.Equal(RecordCard.PracticeLine, card.BestText.Text);
            Assert.Equal("", card.MedalText.Text);
            Assert.StartsWith("SPLITS\n1  ", card.SplitsText.Text);
            // Nothing to double: no video is offered.
            Assert.False(ride.Play.DoubleRewardPanel!.ActiveInHierarchy);
            Assert.True(ride.Play.LevelCompletePanel!.ActiveInHierarchy);
        }
        Assert.Null(RecordStore.Open(dir.FullName, _ => { }).Best(new RunKey(RideMode.CheckPoint, 3, 0)));
        Assert.False(Directory.Exists(Path.Combine(dir.FullName, RecordStore.GhostFolderName)));
    }

    [Fact]
    public void A_time_trial_finished_with_a_second_left_is_completed_however_long_the_finish_takes()
    {
        using var ride = new Ride(dir.FullName, RideMode.TimeTrial, 1);
        ride.Pedal();
        var last = ride.Level.CheckPoint.Length - 1;
        for (var i = 0; i < last; i++) ride.Take(i);
        ride.Play.time = 1; // the clock's last second
        ride.Take(last);

        Assert.True(ride.Host.RunUntil(() => ride.Play.Outcome != "", 30));
        Assert.Equal("Completed", ride.Play.Outcome);
        Assert.Equal(0, ride.Host.Runtime.Settings.GetInt("TTLevel2IsLocked", 1)); // the next level opened
    }

    /// <summary>A passenger run: to the pick point, parked until the passengers sit, then onto the drop point.</summary>
    private static RideRecords RidePassengers(Ride ride, double wait, Action? atTheFinish = null)
    {
        ride.Pedal();
        ride.Host.RunFor(wait);
        var pick = ride.Host.Runtime.FindWithTag(RideNames.PickPointTag)!.Transform.Position;
        Player.Instance!.Transform.Position = pick;
        Assert.True(ride.Host.RunUntil(() => ride.Host.Runtime.FindWithTag(RideNames.PickPointTag) is null, 10), "no pick-up");
        var drop = ride.Level.DropPoint!;
        Assert.True(ride.Host.RunUntil(() => drop.ActiveSelf, 30), "the passengers never sat");
        ride.Host.RunFor(1.5 + wait); // the bicycle is let go
        Player.Instance!.Transform.Position = drop.Transform.Position;
        Assert.True(ride.Host.RunUntil(() => ride.Play.Clock.Finished, 5), "the drop point never ended the time");
        atTheFinish?.Invoke();
        Assert.True(ride.Host.RunUntil(() => ride.Play.Outcome == "Completed", 10), ride.Play.Outcome);
        return ride.Records;
    }

    [Fact]
    public void In_passenger_mode_the_pick_up_is_the_split_and_reaching_the_drop_point_ends_the_time()
    {
        int first;
        using (var ride = new Ride(dir.FullName, RideMode.Passenger, 1))
        {
            var result = RidePassengers(ride, 1).Result!;
            var split = Assert.Single(result.Run.SplitsMs);
            Assert.InRange(split, 1_000, 4_000); // the gauge fills in about two seconds
            Assert.True(result.Run.TimeMs > split + 1_500);
            first = result.Run.TimeMs;
        }
        using (var again = new Ride(dir.FullName, RideMode.Passenger, 1))
        {
            Assert.NotNull(again.Ghost);
            // The drop point is no split: its gap to the best shows at the finish.
            var shown = "";
            var records = RidePassengers(again, 2, () => shown = again.Records.Splits!.Showing ? again.Records.Splits.Text.Text : "hidden");
            Assert.Equal(RunTimes.Gap(records.Result!.Run.TimeMs - first), shown);
            Assert.StartsWith("+", shown);
            Assert.False(records.Result.IsNewBest);
            Assert.Single(records.Result.Run.SplitsMs);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Backspace_or_the_pads_Back_restarts_at_once_paying_nothing_and_leaving_the_saved_keys_as_they_were(bool pad)
    {
        // Level 3 opened as a player would have it: a locked one would be a practice ride, which pays nothing anyway.
        var opened = new FileSettingsStore(dir.FullName);
        opened.SetInt("TTLevel2IsLocked", 0);
        opened.SetInt("TTLevel3IsLocked", 0);
        opened.Save();
        using var ride = new Ride(dir.FullName, RideMode.TimeTrial, 3);
        Assert.False(GameManager.Instance.IsPracticeRide);
        var before = ride.Play;
        ride.Pedal();
        ride.Host.RunFor(3);
        ride.Take(0);
        ride.Take(1);
        Assert.NotEqual(ride.Level.LevelTime, before.time);
        var settings = File.ReadAllBytes(SettingsPath);
        var coins = ride.Coins;

        Press(ride.Host, pad);
        ride.Host.Step(2);

        var after = ride.Play;
        Assert.NotSame(before, after);
        Assert.Equal("", after.Outcome);
        Assert.False(GameManager.Instance.IsGameEnded);
        Assert.Equal(0, ride.Level.CheckpointsTaken);
        Assert.False(after.Clock.Started);
        Assert.Equal(ride.Level.LevelTime, after.time);
        // No ad break, no screen: straight back on the bicycle.
        Assert.True(after.PlayPanel!.ActiveSelf);
        Assert.False(after.PausePanel!.ActiveSelf);
        ride.Host.RunFor(3);
        Assert.Equal(settings, File.ReadAllBytes(SettingsPath));
        Assert.Equal(coins, ride.Coins);
        Assert.False(File.Exists(RecordsPath));

        // Once the finish is crossed the key does nothing: the run is won and is paid once.
        ride.Pedal();
        for (var i = 0; i < ride.Level.CheckPoint.Length; i++) ride.Take(i);
        Press(ride.Host, pad);
        Assert.True(ride.Host.RunUntil(() => after.LevelCompleteMainPanel!.ActiveInHierarchy, 30));
        Assert.Same(after, ride.Play);
        Assert.Equal(coins + ride.Level.LevelReward, ride.Coins);
        Assert.True(File.Exists(RecordsPath));
    }

    /// <summary>The split stands under the route pointer and above the checkpoint notice, landscape and portrait.</summary>
    private static void AssertClearOfTheHud(Ride ride, SplitDisplay split)
    {
        var hud = ride.Host.Runtime.FindObjectOfType<PedalTown.Game.Ride.Hud.RideHud>()!;
        Assert.True(hud.Notice!.ActiveInHierarchy);
        foreach (var (w, h) in new[] { (1280, 720), (720, 1280), (800, 600) })
        {
            ride.Host.Runtime.Input.SetScreenSize(w, h);
            ride.Host.Step();
            var card = split.Card.GetComponent<UiRect>()!.ScreenRect;
            foreach (var other in new[] { hud.Pointer!, hud.Notice! })
            {
                var r = other.GetComponent<UiRect>()!.ScreenRect;
                Assert.False(card.X < r.X + r.Width - 0.5f && r.X < card.X + card.Width - 0.5f && card.Y < r.Y + r.Height - 0.5f && r.Y < card.Y + card.Height - 0.5f,
                    $"the split {card} covers the {other.Name} {r} at {w}x{h}");
            }
        }
    }

    private static void Press(HeadlessHost host, bool pad)
    {
        var input = host.Runtime.Input;
        if (pad)
        {
            input.Gamepad.SetConnected(true);
            input.Gamepad.SetButton(GamepadButton.Back, true);
        }
        else input.SetKey(Key.Backspace, true);
        host.Step();
        if (pad) input.Gamepad.SetButton(GamepadButton.Back, false);
        else input.SetKey(Key.Backspace, false);
    }
}
