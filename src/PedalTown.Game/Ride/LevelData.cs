using System.Globalization;
using PedalTown.Engine.Core;
using PedalTown.Game.Data;

namespace PedalTown.Game.Ride;

/// <summary>
/// One level's set-up (start pose, passengers, drop point, time limit, reward) and its checkpoint
/// course, which it shows one checkpoint at a time and counts on the play screen as "taken/total".
/// </summary>
public sealed class LevelData : Component
{
    public static LevelData? Instance
    {
        get => Of(GameRuntime.Current);
        set => RuntimeInstance.Set(value);
    }

    /// <summary>The live level of <paramref name="runtime"/>'s ride (the one switched on), the way the scene's parts reach it.</summary>
    public static LevelData? Of(GameRuntime? runtime) => RuntimeInstance.Of<LevelData>(runtime);

    public GameObject LevelStartPosition = null!;
    public GameObject? Passengers;
    /// <summary>The pick-point volume of a level with passengers, as its builder made it; gone once the passengers are picked up.</summary>
    public GameObject? PickPoint;
    public GameObject? DropPoint;
    public int LevelTime;
    public int LevelReward;
    public GameObject[] CheckPoint = Array.Empty<GameObject>();

    /// <summary>Where the rider is headed now: the checkpoint on show, else the open drop point, else the pick point.</summary>
    public GameObject? CurrentTarget()
    {
        for (var i = 0; i < CheckPoint.Length; i++)
            if (CheckPoint[i] is { ActiveInHierarchy: true } cp) return cp;
        if (DropPoint is { ActiveInHierarchy: true } drop) return drop;
        return Runtime.FindWithTag(RideNames.PickPointTag);
    }

    private int CurrentCP;

    /// <summary>Index of the checkpoint to take next, which is also how many have been taken.</summary>
    public int CheckpointsTaken => CurrentCP;

    protected override void Awake()
    {
        RuntimeInstance.Record(this);
        // The course appears a moment after the ride starts, where the mode's rules say so.
        if (GameManager.Of(Runtime).Rules?.CheckpointsAppearAfter is { } seconds) Invoke(ShowCPData, seconds);
    }

    /// <summary>The counter text, e.g. "0/5" before the first checkpoint of five.</summary>
    public string CounterText()
        => CurrentCP.ToString(CultureInfo.InvariantCulture) + "/" + CheckPoint.Length.ToString(CultureInfo.InvariantCulture);

    private void ShowCPData()
    {
        var ui = PlayUI.Of(Runtime);
        ui?.CpObject?.SetActive(true);
        if (ui?.CPText is not null) ui.CPText.Text = CounterText();
        CheckPoint[CurrentCP].SetActive(true);
    }

    /// <summary>Called by the rider on entering a checkpoint volume: counts it and shows the next one.</summary>
    public void UpdateNextCheckpoint()
    {
        SoundManager.Of(Runtime).PlayPickCPSound();
        CheckPoint[CurrentCP].SetActive(false);
        CurrentCP++;
        var ui = PlayUI.Of(Runtime);
        if (ui?.CPText is not null) ui.CPText.Text = CounterText();
        ui?.Clock.MarkSplit();

        if (CurrentCP < CheckPoint.Length)
        {
            CheckPoint[CurrentCP].SetActive(true);
            return;
        }

        // The run's time is the moment the last gate is crossed, not the end of the fireworks.
        var fireworks = CheckPoint[CurrentCP - 1].Transform.Find(RideNames.FireWorks);
        FinishLine.Cross(ui, fireworks);
        // The fireworks live under the last checkpoint, which has just been switched off: set them
        // free so they burst where the checkpoint stood.
        fireworks?.SetParent(null);
    }

    protected override void OnDestroy()
    {
        RuntimeInstance.Forget(this);
    }
}
