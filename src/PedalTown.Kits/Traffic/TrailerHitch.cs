using PedalTown.Engine.Core;

namespace PedalTown.Kits.Traffic;

/// <summary>The trailer attachment of a truck: makes its trailer, places it behind and links it.</summary>
public sealed class TrailerHitch : Component
{
    /// <summary>The trailer pulled, once set up.</summary>
    public GameObject? Trailer { get; private set; }

    /// <summary>How far behind the truck's centre the coupling sits.</summary>
    public float HitchBack { get; set; } = 3.2f;

    internal void SetUp(TrafficSpawner spawner)
    {
        var trailer = spawner.CreateVehicle(VehicleKind.Trailer);
        var link = trailer.AddComponent<TrailerLink>();
        link.Tow = GetComponent<TrafficVehicle>();
        link.HitchBack = HitchBack;
        link.KingpinAhead = VehicleBuilder.HalfLength(VehicleKind.Trailer) - 1f;
        link.Snap();
        Trailer = trailer;
        spawner.SwitchOff(trailer);
    }

    // A truck that goes (left behind by the rider, or far away) takes its trailer with it: a trailer
    // left on its own would stand in the lane for good.
    protected override void OnDestroy()
    {
        if (Trailer is { IsDestroyed: false } trailer) Runtime.Destroy(trailer);
    }
}
