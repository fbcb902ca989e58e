namespace PedalTown.Game.Ride;

/// <summary>What ended a run as failed; the fail screen names it.</summary>
public enum FailReason
{
    /// <summary>A caller that did not say why.</summary>
    Unspecified,

    /// <summary>The rider got into the water or a pit (a "GameOver" volume).</summary>
    Hazard,

    /// <summary>The rider hit a barrier or a bollard ("Terrain").</summary>
    Crash,

    /// <summary>The rider ran into a passenger waiting to be picked up.</summary>
    Passenger,
}
