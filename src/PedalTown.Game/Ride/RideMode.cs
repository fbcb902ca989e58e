namespace PedalTown.Game.Ride;

/// <summary>The three ways to ride a level.</summary>
public enum RideMode
{
    Passenger,
    CheckPoint,
    TimeTrial,
}
