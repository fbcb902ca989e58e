using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Data;

namespace PedalTown.Game.Ride;

/// <summary>
/// STAND-IN for the ride's play screen until the real one is built: it switches the traffic on as the
/// setting says, holds the checkpoint counter and the play panel the ride writes to, ends a run once,
/// as failed or completed, by stopping time, and notes a double reward for the ads manager's routing.
/// No panels, rewards or saving yet; the full controller keeps these members' names and meaning.
/// </summary>
public sealed class PlayUI : Component
{
    public static PlayUI? Instance;

    public GameObject? PlayPanel;
    public GameObject? CpObject;
    public Label? CPText;

    /// <summary>The double reward has been paid.</summary>
    internal bool IsRewardGiven;

    /// <summary>How the run ended, for the stand-in's log and for tests: "", "Failed" or "Completed".</summary>
    public string Outcome { get; private set; } = "";

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        Instance = this;
    }

    protected override void Start()
    {
        if (GameManager.HasInstance && GameManager.Instance.GetTrafficStatus() == 1) LevelManager.Instance?.Traffic?.SetActive(true);
        if (SoundManager.HasInstance) SoundManager.Instance.ResumeSound();
    }

    public void LevelFail() => End("Failed");

    public void LevelComplete() => End("Completed");

    /// <summary>The camera button.</summary>
    public void ChangeCamera()
    {
        Player.Instance?.ChangeCamera();
        SoundManager.Instance.PlayButtonClickSound();
    }

    /// <summary>The reward of a "DoubleReward" video has been earned. (The full controller pays and updates its panels.)</summary>
    public void GiveDoubleReward()
    {
        IsRewardGiven = true;
        Log.Write("GiveDoubleReward");
    }

    private void End(string outcome)
    {
        var game = GameManager.Instance;
        if (game.IsGameEnded) return;
        game.IsGameEnded = true;
        SoundManager.Instance.StopSound();
        PlayPanel?.SetActive(false);
        Outcome = outcome;
        Log.Write("Level " + outcome);
        Time.TimeScale = 0f;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
