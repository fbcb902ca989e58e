/*
 * Holds the strings that ride code and scene content must agree on, so a value changes here only
 * together with the content carrying it.
 */
namespace PedalTown.Game.Ride;

/// <summary>Tags, child names and animation flags the ride scene's content carries; exact and case-sensitive.</summary>
public static class RideNames
{
    public const string CheckPointTag = "CheckPoint";
    public const string PickPointTag = "PickPoint";
    public const string DropPointTag = "DropPoint";
    public const string PassengerTag = "Passenger";
    /// <summary>
    /// TrafficToggle compares a collider's tag with this: entering wakes a vehicle already set up,
    /// leaving destroys it either way.
    /// </summary>
    public const string TrafficToggleTag = "TToggle";

    public const string Camera = "Camera";
    public const string FireWorks = "FireWorks";
    public const string WayPoints = "WayPoints";

    public const string WalkFlag = "Walk";
    public const string SitFlag = "Sit";

    public const string GamePlayScene = "GamePlay";
    public const string MainMenuScene = "MainMenu";
}
