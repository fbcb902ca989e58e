using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Kits.Traffic;

/// <summary>
/// The kit's own low-poly vehicles: a body, a cab, wheels named "WheelF…" (front, steered) and
/// "WheelR…", and a "Lights" child with head and tail lights.
/// </summary>
public static class VehicleBuilder
{
    /// <summary>Length, width and height of each kind's body.</summary>
    public static Vector3 Size(VehicleKind kind) => kind switch
    {
        VehicleKind.Car => new Vector3(1.8f, 1.45f, 4.2f),
        VehicleKind.Van => new Vector3(2.0f, 2.2f, 5.0f),
        VehicleKind.Truck or VehicleKind.TrailerTruck => new Vector3(2.4f, 3.1f, 6.8f),
        _ => new Vector3(2.4f, 3.4f, 9.0f),
    };

    public static float HalfLength(VehicleKind kind) => Size(kind).Z * 0.5f;

    public static GameObject Build(VehicleKind kind, Transform parent)
    {
        var o = parent.GameObject.Runtime.CreateObject(kind.ToString(), parent);
        o.Tag = "Vehicle";
        var size = Size(kind);
        var wheelRadius = kind is VehicleKind.Car ? 0.33f : 0.45f;
        var body = o.Runtime.CreateObject("Body", o.Transform);
        body.Transform.LocalPosition = new Vector3(0f, wheelRadius + size.Y * 0.5f, 0f);

        var axles = kind == VehicleKind.Trailer
            ? new[] { -size.Z * 0.5f + 1.2f, -size.Z * 0.5f + 2.4f }
            : new[] { size.Z * 0.5f - 0.9f, -size.Z * 0.5f + 1.0f };
        for (var a = 0; a < axles.Length; a++)
            foreach (var side in new[] { -1f, 1f })
            {
                var front = a == 0 && kind != VehicleKind.Trailer;
                var w = o.Runtime.CreateObject($"Wheel{(front ? "F" : "R")}{(side < 0 ? "L" : "R")}{a}", o.Transform);
                w.Transform.LocalPosition = new Vector3(side * (size.X * 0.5f - 0.15f), wheelRadius, axles[a]);
            }

        if (kind != VehicleKind.Trailer)
        {
            var lights = o.Runtime.CreateObject("Lights", o.Transform);
            lights.Transform.LocalPosition = new Vector3(0f, wheelRadius + 0.5f, size.Z * 0.5f);
        }
        VehicleLooks.Dress(o, kind, size, wheelRadius);
        return o;
    }
}
