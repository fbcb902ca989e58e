namespace PedalTown.Kits.Traffic;

/// <summary>The kinds of traffic the kit builds.</summary>
public enum VehicleKind
{
    Car,
    Van,
    Truck,
    /// <summary>A truck that pulls a trailer; the trailer is its own object, linked behind.</summary>
    TrailerTruck,
    Trailer,
    /// <summary>A long city bus with a band of windows down both sides.</summary>
    Bus,
    /// <summary>A person on a bicycle, pedalling along the right edge of the lane at cycling speed.</summary>
    Bicycle,
}
