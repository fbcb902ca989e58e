/*
 * Holds a level's figures and steps through its checkpoints in array order.
 */
using PedalTown.Engine.Core;

namespace PedalTown.Game.Ride;

/// <summary>Stand-in level data: only what the play screen reads.</summary>
public sealed class LevelData : Component
{
    public static LevelData? Instance;
    public GameObject? DropPoint;
    public GameObject? Passengers;
    public int LevelTime;
    public int LevelReward;
    public GameObject[] CheckPoint = Array.Empty<GameObject>();
    private int CurrentCP;

    public int CheckpointsTaken => CurrentCP;

    public void UpdateNextCheckpoint()
    {
        // Needs CurrentCP below the array's length: with 3 checkpoints, the third call hides index
        // 2 and shows none, and a fourth throws.
        CheckPoint[CurrentCP].SetActive(false);
        CurrentCP++;
        if (CurrentCP < CheckPoint.Length) CheckPoint[CurrentCP].SetActive(true);
    }
}
