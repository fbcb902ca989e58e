using System.Collections;
using System.Globalization;
using PedalTown.Engine.Core;
using PedalTown.Engine.Routines;
using PedalTown.Engine.UI;
using PedalTown.Game.Ads;
using PedalTown.Game.Data;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.Sharing;
using PedalTown.Game.World.Courses;

namespace PedalTown.Game.Ride;

/// <summary>
/// The ride's screen controller: the play panel while riding, pause, time up, level failed, level
/// complete with the double-reward offer, and the rate-us request. It runs the TimeTrial clock, ends
/// the run exactly once, pays the level's reward, opens the next level of the mode, and wraps every
/// end screen and the pause screen in an ad break.
/// </summary>
/// <remarks>
/// A run ends once: the three end paths (fail, time up, complete) test and set
/// <see cref="GameManager.IsGameEnded"/>, which the level set-up clears, so whichever comes first wins.
/// Every end and the pause stop time (time scale 0) and mute the audio; the ad-break waits go frame by
/// frame, so they still finish while time stands still. Both failing ends (fail, time up) play the
/// failure sound, which the mute does not reach.
/// The TimeTrial clock shows the level's full time until the rider's first pedal stroke and counts
/// from there, so the scene's loading, its first slow frames and the ad break before the ride never
/// eat into the level's time, on the first ride and on a replay alike. That first stroke is the
/// <see cref="RunClock"/>'s start, which times the run in every mode for the records; the countdown
/// stops with it at the finish, so the fireworks before the complete screen never run the time out.
/// </remarks>
public sealed class PlayUI : Component, IRewardedAdAudience
{
    public const string DoubleRewardPurpose = "DoubleReward";

    // The clock label: minutes and seconds, each zero-padded to two digits (90 s reads 01:30).
    private const string ClockFormat = "{00:00}:{01:00}";

    public static PlayUI? Instance
    {
        get => Of(GameRuntime.Current);
        set => RuntimeInstance.Set(value);
    }

    /// <summary>The play screen of <paramref name="runtime"/>'s ride, the way the scene's parts reach it.</summary>
    public static PlayUI? Of(GameRuntime? runtime) => RuntimeInstance.Of<PlayUI>(runtime);

    public GameObject? PlayPanel;
    public GameObject? PausePanel;
    public GameObject? TimesUpPanel;
    public GameObject? LevelFailPanel;
    public GameObject? LevelCompleteMainPanel;
    public GameObject? LevelCompletePanel;
    public GameObject? DoubleRewardPanel;
    public GameObject? FeedbackPanel;
    public GameObject? CpObject;
    public GameObject? TimeObject;

    /// <summary>The riding aids on the play panel (the pointer, the minimap, the speedometer).</summary>
    public Hud.RideHud? Hud;

    public Label? CPText;
    public Label? TimeLeft;
    public Label? RewardText;
    public Label? RewardTextOnRewardPanel;
    public Label? DoubleRewardTextOnRewardPanel;
    /// <summary>The fail screen's line that says what ended the run.</summary>
    public Label? FailReasonText;

    /// <summary>Seconds left in a TimeTrial run.</summary>
    public int time;

    private int min;
    private int sec;
    private int NextLevelIndex;
    internal bool IsRewardGiven;

    /// <summary>How the run ended: "" while it runs, then "Failed", "TimesUp" or "Completed".</summary>
    public string Outcome { get; private set; } = "";

    /// <summary>What failed the run, once <see cref="Outcome"/> is "Failed".</summary>
    public FailReason FailedBy { get; private set; }

    /// <summary>True once the TimeTrial clock counts: from the rider's first pedal stroke.</summary>
    public bool ClockRunning { get; private set; }

    /// <summary>The run's own clock, shared by every mode: from the first pedalling frame to the finish, with the splits on the way.</summary>
    public RunClock Clock { get; private set; } = null!;

    /// <summary>Raised once the level is completed, its progress saved and its reward paid.</summary>
    public event Action? RunCompleted;

    /// <summary>Position of the next level in the mode's list, set when the level is completed.</summary>
    public int NextLevelPosition => NextLevelIndex;

    /// <summary>The double reward has been paid.</summary>
    public bool DoubleRewardPaid => IsRewardGiven;

    /// <summary>True from the pause button until resume.</summary>
    public bool IsPaused { get; private set; }

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        var ads = AdsManager.Of(Runtime);
        ads.HideBigBannerOnTopLeft();
        ads.HideBigBannerOnBottomLeft();
        // Heard only while no menu is alive (see RewardAudienceRank).
        rewardAds = ads;
        ads.SetRewardAudience(RewardAudienceRank.PlayScreen, this);
        RuntimeInstance.Record(this);
        Clock = GetComponent<RunClock>() ?? GameObject.AddComponent<RunClock>();
    }

    protected override void Start()
    {
        // A play screen on its own (no managers loaded) has no run to show; it only answers rewards.
        if (GameManager.Loaded(Runtime) is not { } game)
        {
            Log.Write("PlayUI: no game manager is loaded; the play screen stays idle");
            return;
        }
        ApplySettings();
        Sound?.ResumeSound();
        if (Sound?.backgroundLoop is { } loop) loop.Volume = 0.2f;
        if (game.Rules?.HasClock == true)
        {
            // Standing still cannot hold the clock: it starts at the first pedal stroke or 3 s after the ride is ready.
            Clock.StartsOnItsOwnAfter = RunClock.TimeTrialGrace;
            TimeObject?.SetActive(true);
            StartCoroutine(TimeStart);
        }
    }

    protected override void OnDestroy()
    {
        RuntimeInstance.Forget(this);
        rewardAds?.ClearRewardAudience(this);
    }

    /// <summary>Switches the level's traffic on when the traffic setting is on (the default).</summary>
    public void ApplySettings()
    {
        // A player's course brings its own choice of traffic.
        var traffic = CourseRide.Current(Runtime) is { } course ? course.Course.Traffic : GameManager.Of(Runtime).GetTrafficStatus() == 1;
        if (traffic) LevelManager.Of(Runtime)?.Traffic?.SetActive(true);
    }

    private SoundManager? Sound => SoundManager.Loaded(Runtime);

    // What this level pays, by the progress rules: nothing on a practice ride, double or not.
    private int Reward
    {
        get
        {
            var levelReward = LevelData.Of(Runtime)?.LevelReward ?? 0;
            return GameManager.Loaded(Runtime) is { } game ? LevelProgress.Reward(game, levelReward) : levelReward;
        }
    }

    // ---- the TimeTrial clock ---------------------------------------------------------------

    // A frame that lands a hair short of a whole second (float steps) still counts it.
    private const double SecondTolerance = 1e-6;

    private IEnumerator TimeStart()
    {
        if (GameManager.Of(Runtime).Rules?.HasClock == true) time = LevelData.Of(Runtime)?.LevelTime ?? 0;
        if (time <= 0) yield break;
        ShowTime();
        while (!Clock.PollStart()) yield return null;
        ClockRunning = true;
        var seconds = 0;
        while (time > 0)
        {
            // Each second is counted from the clock's start (game time: it stands still while the game
            // is paused or over), not from the frame the last one was seen in, so the part of a frame
            // every step overshoots never adds up to a longer limit.
            seconds++;
            do yield return null;
            while (Clock.Elapsed < seconds - SecondTolerance && !Clock.Finished);
            // Once the finish is crossed the run is won: the seconds of fireworks before the
            // complete screen must not run the limit out.
            if (Clock.Finished) yield break;
            time--;
            ShowTime();
            if (time == 0 && !GameManager.Of(Runtime).IsGameEnded)
            {
                TimeUp();
                yield break;
            }
        }
    }

    private void ShowTime()
    {
        min = time / 60;
        sec = time - 60 * min;
        if (TimeLeft is not null) TimeLeft.Text = string.Format(CultureInfo.InvariantCulture, ClockFormat, min, sec);
    }

    private void TimeUp()
    {
        GameManager.Of(Runtime).IsGameEnded = true;
        Outcome = "TimesUp";
        Sound?.StopSound();
        Sound?.PlayFailureSound();
        PlayPanel?.SetActive(false);
        StartCoroutine(ShowAdOnTimeUp);
        Time.TimeScale = 0f;
    }

    // ---- ends of the run -------------------------------------------------------------------

    /// <summary>Ends the run as failed without saying why; see <see cref="LevelFail(FailReason)"/>.</summary>
    public void LevelFail() => LevelFail(FailReason.Unspecified);

    /// <summary>Ends the run as failed and says on the fail screen what did it; ignored once the run has ended.</summary>
    public void LevelFail(FailReason reason)
    {
        var game = GameManager.Of(Runtime);
        if (game.IsGameEnded) return;
        game.IsGameEnded = true;
        Outcome = "Failed";
        FailedBy = reason;
        if (FailReasonText is not null) FailReasonText.Text = PlayScreenBuilder.FailText(reason);
        Sound?.StopSound();
        Sound?.PlayFailureSound();
        PlayPanel?.SetActive(false);
        StartCoroutine(ShowAdOnLevelFail);
        Time.TimeScale = 0f;
    }

    /// <summary>Ends the run as completed: saves the mode's progress and pays the reward (neither on a practice ride); ignored once the run has ended.</summary>
    public void LevelComplete()
    {
        var game = GameManager.Of(Runtime);
        if (game.IsGameEnded) return;
        game.IsGameEnded = true;
        Outcome = "Completed";
        Sound?.StopSound();
        PlayPanel?.SetActive(false);

        // The progress and the reward in one save (a practice ride keeps no progress and pays nothing).
        // A player's course opens nothing and pays nothing (its reward is 0).
        var isCourse = CourseRide.Current(Runtime) is not null;
        var reward = Reward;
        SetText(RewardText, reward);
        SetText(RewardTextOnRewardPanel, reward);
        SetText(DoubleRewardTextOnRewardPanel, 2 * reward);
        if (!isCourse && LevelProgress.CompleteRun(game, reward) is > 0 and var finished) NextLevelIndex = finished;

        RunCompleted?.Invoke();

        // A practice ride earns nothing to double: its screen opens on the result, with no video offer.
        if (game.IsPracticeRide)
        {
            DoubleRewardPanel?.SetActive(false);
            LevelCompletePanel?.SetActive(true);
        }
        StartCoroutine(ShowAdOnLevelComplete);
        // Every third level, starting with the first, asks for a rating.
        if (!isCourse && LevelManager.Of(Runtime) is { } levels && levels.SelectedLevel % 3 == 0) ShowFeedbackPanel();
        Time.TimeScale = 0f;
    }

    public void ShowFeedbackPanel() => FeedbackPanel?.SetActive(true);

    private static void SetText(Label? label, int value)
    {
        if (label is not null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    // ---- ad breaks ---------------------------------------------------------------------------

    private IEnumerator ShowAdOnPause() => AdBreakThen(PausePanel, bannerFirst: true);

    private IEnumerator ShowAdOnLevelFail() => AdBreakThen(LevelFailPanel, bannerFirst: true);

    private IEnumerator ShowAdOnTimeUp() => AdBreakThen(TimesUpPanel, bannerFirst: true);

    private IEnumerator ShowAdOnLevelComplete() => AdBreakThen(LevelCompleteMainPanel, bannerFirst: false);

    private IEnumerator AdBreakThen(GameObject? panel, bool bannerFirst)
    {
        var ads = AdsManager.Of(Runtime);
        if (bannerFirst) ads.ShowBigBannerOnBottomLeft();
        yield return ads.AdBreak();
        panel?.SetActive(true);
    }

    // ---- double reward ------------------------------------------------------------------------

    /// <summary>The offer's watch button. Pays nothing itself: the video's reward comes back through <see cref="GiveDoubleReward"/>.</summary>
    public void OnDoubleRewardClick()
    {
        if (IsRewardGiven) return;
        var ads = AdsManager.Of(Runtime);
        ads.RewardedAdFor = DoubleRewardPurpose;
        ads.ShowRewardedVideoAd();
    }

    private AdsManager? rewardAds;

    string IRewardedAdAudience.RewardPurpose => DoubleRewardPurpose;
    void IRewardedAdAudience.RewardEarned() => GiveDoubleReward();
    // The offer stays up, its button saying why nothing came; the player may try again or close it.
    void IRewardedAdAudience.NoRewardedAd() => NoVideoAnswer?.Show(IRewardedAdAudience.NoRewardedAdText);

    /// <summary>Says on the watch button that no video came.</summary>
    public Hud.CaptionNotice? NoVideoAnswer;

    /// <summary>The double-reward video has been watched to its reward: the level pays once more.</summary>
    public void GiveDoubleReward()
    {
        var reward = Reward;
        SetText(RewardText, 2 * reward);
        SetText(RewardTextOnRewardPanel, 2 * reward);
        GameManager.Loaded(Runtime)?.UpdateCurrencyStatus(reward);
        IsRewardGiven = true;
        LevelCompletePanel?.SetActive(true);
        DoubleRewardPanel?.SetActive(false);
        AdsManager.Of(Runtime).ShowBigBannerOnBottomLeft();
    }

    public void OnCloseDoubleRewardPanel()
    {
        LevelCompletePanel?.SetActive(true);
        DoubleRewardPanel?.SetActive(false);
        AdsManager.Of(Runtime).ShowBigBannerOnBottomLeft();
        Sound?.PlayButtonClickSound();
    }

    // ---- pause --------------------------------------------------------------------------------

    public void OnPauseClick()
    {
        IsPaused = true;
        PlayPanel?.SetActive(false);
        StartCoroutine(ShowAdOnPause);
        Time.TimeScale = 0f;
        Sound?.PlayButtonClickSound();
        Sound?.StopSound();
    }

    public void OnResumeClick()
    {
        IsPaused = false;
        Time.TimeScale = 1f;
        AdsManager.Of(Runtime).HideBigBannerOnBottomLeft();
        PlayPanel?.SetActive(true);
        PausePanel?.SetActive(false);
        Sound?.ResumeSound();
        Sound?.PlayButtonClickSound();
    }

    // ---- leaving the ride ------------------------------------------------------------------------

    public void OnReplay()
    {
        Sound?.PlayButtonClickSound();
        Runtime.Scenes.LoadScene(RideNames.GamePlayScene);
    }

    /// <summary>
    /// Starts the level again at once, from the ride: the ride scene is built afresh (clock, counters,
    /// course, passengers and ghost as at the start) with no ad break, no screen and no click. Nothing
    /// is paid or saved, since only a completed run does that. Ignored once the finish is crossed or
    /// the run has ended, so a won run always reaches its complete screen.
    /// </summary>
    public void Restart()
    {
        if (Clock.Finished || GameManager.Loaded(Runtime) is { IsGameEnded: true }) return;
        Runtime.Scenes.LoadScene(RideNames.GamePlayScene);
    }

    public void OnHomeClick()
    {
        Sound?.ResumeSound();
        Sound?.PlayButtonClickSound();
        Sound?.StopRainSound();
        Runtime.Scenes.LoadScene(RideNames.MainMenuScene);
    }

    /// <summary>Back to the menu, which answers the flag with an ad break and the bicycle stand. No click sound here.</summary>
    public void OnNextLevel()
    {
        Sound?.ResumeSound();
        GameManager.Of(Runtime).IsNextLevelClick = true;
        Sound?.StopRainSound();
        Runtime.Scenes.LoadScene(RideNames.MainMenuScene);
    }

    public void ChangeCamera()
    {
        Player.Of(Runtime)?.ChangeCamera();
        Sound?.PlayButtonClickSound();
    }

    // ---- rate us ------------------------------------------------------------------------------------

    public void RateUs()
    {
        Sound?.PlayButtonClickSound();
        FeedbackMoreGamesGenericShareManager.Of(Runtime).OpenFeedback();
        FeedbackPanel?.SetActive(false);
    }

    public void CloseFeedbackPanel()
    {
        Sound?.PlayButtonClickSound();
        FeedbackPanel?.SetActive(false);
    }
}
