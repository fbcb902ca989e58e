using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Kits.Traffic;

namespace PedalTown.Game.Ride;

/// <summary>
/// Switches one vehicle (or trailer) of the traffic between frozen and driving. The traffic kit freezes
/// every vehicle it spawns; the volume that follows the rider wakes those it reaches and removes those
/// it leaves behind, so traffic only drives where the rider is.
/// </summary>
public sealed class TrafficToggle : Component, ITrafficToggleTarget
{
    /// <summary>The parts shown only while the vehicle drives (lights, full body collider...).</summary>
    public GameObject[] Childs = Array.Empty<GameObject>();

    private CapsuleCollider? capsuleCollider;
    private Rigidbody? _rigidbody;
    private VehicleWheels? carWheels;
    private LaneFollower? movePath;
    private VehicleMover? carMove;
    private VehicleDriver? carAIController;
    private TrailerHitch? addTrailer;
    private TrailerLink? parentOfTrailer;

    /// <summary>Set by the traffic kit once it has placed the vehicle and frozen it.</summary>
    public bool IsSetuped { get; set; }

    public void OnOrOff(bool status)
    {
        foreach (var part in Childs) part?.SetActive(status);

        capsuleCollider ??= GetComponent<CapsuleCollider>();
        _rigidbody ??= GetComponent<Rigidbody>();
        carWheels ??= GetComponent<VehicleWheels>();
        movePath ??= GetComponent<LaneFollower>();
        carMove ??= GetComponent<VehicleMover>();
        carAIController ??= GetComponent<VehicleDriver>();
        addTrailer ??= GetComponent<TrailerHitch>();
        parentOfTrailer ??= GetComponent<TrailerLink>();

        // Frozen, a vehicle is only a still body with its simple collider for the volume to find.
        if (capsuleCollider is not null) capsuleCollider.Enabled = !status;
        if (_rigidbody is not null) _rigidbody.IsKinematic = !status;
        if (carWheels is not null) carWheels.Enabled = status;
        if (movePath is not null) movePath.Enabled = status;
        if (carMove is not null) carMove.Enabled = status;
        if (carAIController is not null) carAIController.Enabled = status;
        if (addTrailer is not null) addTrailer.Enabled = status;
        if (parentOfTrailer is not null) parentOfTrailer.Enabled = status;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == RideNames.TrafficToggleTag && IsSetuped) OnOrOff(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Left behind by the rider: gone for good, whether it ever drove or not.
        if (other.Tag == RideNames.TrafficToggleTag) Runtime.Destroy(GameObject);
    }
}
