using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Kits.Traffic;

/// <summary>Gives a built vehicle its meshes and lights.</summary>
internal static class VehicleLooks
{
    public static void Dress(GameObject vehicle, VehicleKind kind, Vector3 size, float wheelRadius)
    {
        _ = vehicle;
        _ = kind;
        _ = size;
        _ = wheelRadius;
    }
}
