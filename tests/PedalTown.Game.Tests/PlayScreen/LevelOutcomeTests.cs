/*
 * Follows a ride from its end to the result screen and checks progress, coins, saves and panels on
 * the way. LevelComplete writes the progress and pays at once, then an ad break runs before the
 * completion panel appears with the double-reward offer; taking or declining that offer leads to
 * the result. PlayScreenRig supplies the play screen, the recording store, the level records and
 * the ads, and FinishAdBreak carries a test past the wait. The first outcome of a run is final,
 * whichever method reports it.
 */
using PedalTown.Game.Tests.Data;
using PedalTown.Game.World.Levels;
using PedalTown.Kits.Ads;

namespace PedalTown.Game.Tests.PlayScreen;

public class LevelOutcomeTests
{
    /// <summary>
    /// The three modes follow the same rules and differ only in the prefix of their stored keys.
    /// </summary>
    [Theory]
    [InlineData(RideMode.Passenger, "Level")]
    [InlineData(RideMode.CheckPoint, "CPLevel")]
    [InlineData(RideMode.TimeTrial, "TTLevel")]
    public void First_completion_of_level_one_opens_level_two_records_level_one_and_pays_once(RideMode mode, string prefix)
    {
        using var rig = new PlayScreenRig(mode, 1, reward: 250);
        var play = rig.Play;

        play.LevelComplete();

        // Exactly these two keys are written, in this order: the successor is opened first, then
        // the finished level is recorded.
        Assert.Equal(new[] { prefix + "2IsLocked", prefix + "1IsCompleted" }, rig.ProgressWrites);
        Assert.Equal(0, rig.Store.Peek(prefix + "2IsLocked"));
        Assert.Equal(1, rig.Store.Peek(prefix + "1IsCompleted"));
        // Levels is indexed from zero, so Levels[1] is level 2. The records in memory have to
        // change together with the store, and level 3 must stay locked.
        Assert.False(rig.Levels[1].IsLocked);
        Assert.True(rig.Levels[0].IsCompleted);
        Assert.True(rig.Levels[2].IsLocked);
        // The position is an index into the same list: after level 1 it is 1, which points at
        // level 2.
        Assert.Equal(1, play.NextLevelPosition);

        Assert.Equal(250, rig.CoinsEarned);
        // The store holds the whole balance, not just the 250 earned here. The key is spelled this
        // way in the store, and another spelling would read a different entry.
        Assert.Equal(rig.Game.Currency, rig.Store.Peek("Curreny"));
        Assert.Empty(rig.Store.Unsaved); // the opened level, the record and the coins all reached the disk
        // One save takes the opened level, the completion and the coins: a crash keeps all of them or none.
        Assert.Equal(1, rig.Store.SaveCount);
        // The three keys must all have gone out with save number 1, so none of them was left to a
        // later save.
        Assert.All(new[] { prefix + "2IsLocked", prefix + "1IsCompleted", "Curreny" }, k => Assert.Equal(1, rig.Store.SavedBy[k]));
        Assert.Equal("250", play.RewardText!.Text);
        Assert.Equal("250", play.RewardTextOnRewardPanel!.Text);
        Assert.Equal("500", play.DoubleRewardTextOnRewardPanel!.Text);

        // The end of the run, the stopped time and the silence take effect within LevelComplete,
        // before any frame is stepped.
        Assert.True(rig.Game.IsGameEnded);
        Assert.Equal(0f, rig.TimeScale);
        Assert.Equal(0f, rig.Runtime.Audio.MasterVolume);
        Assert.False(play.PlayPanel!.ActiveSelf);
        Assert.True(play.FeedbackPanel!.ActiveSelf);
        Assert.False(play.LevelCompleteMainPanel!.ActiveSelf); // only after the ad break

        // After the break the offer comes first, and the result panel stays hidden until the offer
        // is answered.
        rig.FinishAdBreak();
        Assert.True(play.LevelCompleteMainPanel.ActiveInHierarchy);
        Assert.True(play.DoubleRewardPanel!.ActiveInHierarchy);
        Assert.False(play.LevelCompletePanel!.ActiveInHierarchy);
        Assert.Equal(250, rig.CoinsEarned); // paid once, not again after the break
    }

    [Fact]
    public void The_double_reward_pays_the_reward_once_more_and_both_labels_show_twice_the_reward()
    {
        using var rig = new PlayScreenRig(RideMode.CheckPoint, 5, reward: 300);
        var play = rig.Play;
        play.LevelComplete();
        rig.FinishAdBreak();

        play.OnDoubleRewardClick();
        // Pressing the button only requests a video under this tag. The coins come later through
        // GiveDoubleReward, so a video that is not watched costs nothing.
        Assert.Equal("DoubleReward", rig.Ads.RewardedAdFor);
        // The ads manager routes the watched video's reward back to the play screen.
        play.GiveDoubleReward();

        Assert.Equal("600", play.RewardText!.Text);
        Assert.Equal("600", play.RewardTextOnRewardPanel!.Text);
        // The second payment adds the reward once more, 300 + 300 = 600; it does not double the
        // balance.
        Assert.Equal(600, rig.CoinsEarned);
        Assert.Equal(rig.Game.Currency, rig.Store.Peek("Curreny"));
        Assert.Empty(rig.Store.Unsaved); // the second payment is saved too
        Assert.True(play.DoubleRewardPaid);
        Assert.True(play.LevelCompletePanel!.ActiveInHierarchy);
        Assert.False(play.DoubleRewardPanel!.ActiveSelf);

        // The offer is spent: a second press asks for no video.
        rig.Ads.RewardedAdFor = "None";
        // The tag was reset to None just before, so a new request would overwrite it and be
        // noticed.
        play.OnDoubleRewardClick();
        Assert.Equal("None", rig.Ads.RewardedAdFor);
        Assert.Equal(600, rig.CoinsEarned);
    }

    [Fact]
    public void With_ads_filled_the_completion_waits_for_the_interstitial_and_a_watched_video_pays_double()
    {
        using var rig = new PlayScreenRig(RideMode.TimeTrial, 6, reward: 200, ads: AdFillMode.Fill);
        var play = rig.Play;
        play.LevelComplete();

        // Here the end of the break brings up a filled interstitial, so the completion panel has
        // to wait until that closes as well.
        rig.FinishAdBreak();
        Assert.NotNull(rig.Network.Showing); // the interstitial is on screen
        Assert.False(play.LevelCompleteMainPanel!.ActiveSelf);
        // The interstitial must close and the panel open while the time scale is still 0, so
        // neither may depend on game time.
        Assert.True(rig.Host.RunUntil(() => play.LevelCompleteMainPanel.ActiveSelf, 5));
        Assert.Equal(0f, rig.TimeScale);

        play.OnDoubleRewardClick();
        Assert.True(rig.Host.RunUntil(() => rig.Network.Showing?.Kind == AdKind.Rewarded, 1));
        // Nothing in this test calls GiveDoubleReward: the payment has to arrive through the ads
        // once the video has been watched, making 200 + 200 = 400.
        Assert.True(rig.Host.RunUntil(() => play.DoubleRewardPaid, 10));

        Assert.Equal(400, rig.CoinsEarned);
        Assert.Equal("400", play.RewardText!.Text);
        Assert.Equal("400", play.RewardTextOnRewardPanel!.Text);
        Assert.True(play.LevelCompletePanel!.ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_video_the_offer_stays_open_and_pays_nothing()
    {
        using var rig = new PlayScreenRig(RideMode.Passenger, 3, reward: 200);
        rig.Play.LevelComplete();
        rig.FinishAdBreak();

        rig.Play.OnDoubleRewardClick();
        // Six seconds pass without a reward arriving. The offer must remain, so the player can
        // still try again or decline.
        rig.Host.RunFor(6);

        Assert.Equal(200, rig.CoinsEarned);
        Assert.False(rig.Play.DoubleRewardPaid);
        Assert.True(rig.Play.DoubleRewardPanel!.ActiveInHierarchy);
    }

    [Fact]
    public void Declining_the_offer_shows_the_result_with_the_single_reward()
    {
        using var rig = new PlayScreenRig(RideMode.Passenger, 2, reward: 120);
        rig.Play.LevelComplete();
        rig.FinishAdBreak();
        // Counted after the completion, so the difference below is the click of this one press.
        var clicks = rig.OneShots(PlayScreenRig.Click);

        rig.Play.OnCloseDoubleRewardPanel();

        Assert.True(rig.Play.LevelCompletePanel!.ActiveInHierarchy);
        Assert.False(rig.Play.DoubleRewardPanel!.ActiveSelf);
        Assert.Equal("120", rig.Play.RewardText!.Text);
        Assert.Equal(120, rig.CoinsEarned);
        Assert.Equal(clicks + 1, rig.OneShots(PlayScreenRig.Click));
    }

    [Theory]
    [InlineData(RideMode.Passenger, "Level")]
    [InlineData(RideMode.TimeTrial, "TTLevel")]
    public void The_last_level_is_recorded_as_completed_and_opens_nothing(RideMode mode, string prefix)
    {
        // Level 15 has to be open for the ride; a stored 0 under IsLocked means open.
        var store = new RecordingSettingsStore().With(prefix + "2IsLocked", 0).With(prefix + "15IsLocked", 0);
        using var rig = new PlayScreenRig(mode, 15, store: store);

        rig.Play.LevelComplete();

        // Only the completion is written. There must be no key for a level 16.
        Assert.Equal(new[] { prefix + "15IsCompleted" }, rig.ProgressWrites);
        Assert.Equal(1, rig.Store.Peek(prefix + "15IsCompleted"));
        Assert.Empty(rig.Store.Unsaved); // saved, not only set
        Assert.Equal(1, rig.Store.SaveCount); // with the coins, in one save
        Assert.Equal(1, rig.Store.SavedBy[prefix + "15IsCompleted"]);
        Assert.True(rig.Levels[14].IsCompleted);
        // The position is one past Levels[14], the record of level 15, so after the last level it
        // does not point at a level to ride.
        Assert.Equal(15, rig.Play.NextLevelPosition);
        Assert.Equal(250, rig.CoinsEarned);
    }

    [Fact]
    public void A_completion_without_a_selected_level_writes_no_progress_and_still_ends_the_run()
    {
        using var rig = new PlayScreenRig(RideMode.CheckPoint, 2);
        // The selection is removed after the rig is built, so LevelComplete itself meets the null.
        // It must skip the progress and still end the run.
        rig.Game.SelectedCheckPointLevel = null;

        rig.Play.LevelComplete();

        Assert.Empty(rig.ProgressWrites);
        Assert.True(rig.Game.IsGameEnded);
    }

    [Theory]
    [InlineData(true)]  // an ordinary replay of a finished level
    [InlineData(false)] // the successor open but the level itself not recorded: still nothing is written
    public void A_replay_of_a_level_whose_successor_is_open_writes_no_progress_but_marks_the_records(bool recordedDone)
    {
        // Level 4 being open already is what makes this a replay; whether level 3 was recorded as
        // completed does not matter.
        var store = new RecordingSettingsStore().With("CPLevel2IsLocked", 0).With("CPLevel3IsLocked", 0).With("CPLevel4IsLocked", 0);
        if (recordedDone) store.With("CPLevel3IsCompleted", 1);
        using var rig = new PlayScreenRig(RideMode.CheckPoint, 3, store: store);

        rig.Play.LevelComplete();

        Assert.Empty(rig.ProgressWrites);
        // The record in memory is marked as completed even where the store has no completion key,
        // so the two may differ after such a replay.
        Assert.True(rig.Levels[2].IsCompleted);
        Assert.False(rig.Levels[3].IsLocked);
        Assert.Equal(250, rig.CoinsEarned); // a replay still pays
    }

    /// <summary>
    /// The request comes at every third level from 1 to 13. The false cases include the neighbours
    /// 2, 3, 9 and 14, and the last level, 15.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(7, true)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(13, true)]
    [InlineData(14, false)]
    [InlineData(15, false)]
    public void The_rate_us_request_follows_levels_one_four_seven_ten_and_thirteen(int level, bool asked)
    {
        using var rig = new PlayScreenRig(RideMode.CheckPoint, level);
        rig.Play.LevelComplete();
        // The panel is up as soon as LevelComplete returns; it does not wait for the ad break.
        Assert.Equal(asked, rig.Play.FeedbackPanel!.ActiveSelf);
    }

    [Fact]
    public void Rating_opens_the_store_page_and_closes_the_request()
    {
        using var rig = new PlayScreenRig(RideMode.Passenger, 1);
        rig.Play.LevelComplete();
        var clicks = rig.OneShots(PlayScreenRig.Click);

        rig.Play.RateUs();

        Assert.False(rig.Play.FeedbackPanel!.ActiveSelf);
        Assert.Equal(clicks + 1, rig.OneShots(PlayScreenRig.Click));
        Assert.True(StoreLinks.FeedbackOpened(rig.Runtime));
    }

    [Fact]
    public void A_failed_run_cannot_complete_afterwards()
    {
        using var rig = new PlayScreenRig(RideMode.Passenger, 1);
        rig.Play.LevelFail();
        // The failure came first, so this call must change nothing: no progress, no coins, no
        // completion or rating panel.
        rig.Play.LevelComplete();
        rig.FinishAdBreak();

        Assert.Equal("Failed", rig.Play.Outcome);
        Assert.Empty(rig.ProgressWrites);
        Assert.Equal(0, rig.CoinsEarned);
        Assert.True(rig.Play.LevelFailPanel!.ActiveSelf);
        Assert.False(rig.Play.LevelCompleteMainPanel!.ActiveSelf);
        Assert.False(rig.Play.FeedbackPanel!.ActiveSelf);
        Assert.False(rig.Play.PlayPanel!.ActiveSelf);
        Assert.Equal(0f, rig.TimeScale);
        Assert.Equal(0f, rig.Runtime.Audio.MasterVolume);
    }

    [Fact]
    public void A_completed_run_cannot_fail_afterwards()
    {
        using var rig = new PlayScreenRig(RideMode.CheckPoint, 2);
        rig.Play.LevelComplete();
        // Both later calls must be ignored. A second completion that counted would bring the coins
        // to 500, and a failure that counted would show its panel.
        rig.Play.LevelFail();
        rig.Play.LevelComplete();
        rig.FinishAdBreak();

        Assert.Equal("Completed", rig.Play.Outcome);
        Assert.Equal(250, rig.CoinsEarned);
        Assert.False(rig.Play.LevelFailPanel!.ActiveSelf);
        Assert.True(rig.Play.LevelCompleteMainPanel!.ActiveSelf);
    }
}
