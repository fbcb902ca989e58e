using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Engine.Rendering;
using PedalTown.Kits.Animation;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Kits.Traffic;

/// <summary>
/// The kit's own low-poly vehicles: a "Body", wheels named "WheelF…" (front, steered) and "WheelR…",
/// a "Lights" child with head and tail lights, a "Solid" child with the driving collider, and on the
/// vehicle's own object a kinematic rigid body and a capsule collider. Tagged "Vehicle".
/// </summary>
public static class VehicleBuilder
{
    /// <summary>Length, width and height of each kind's body.</summary>
    public static Vector3 Size(VehicleKind kind) => kind switch
    {
        VehicleKind.Car => new Vector3(1.8f, 1.45f, 4.2f),
        VehicleKind.Van => new Vector3(2.0f, 2.2f, 5.0f),
        VehicleKind.Truck or VehicleKind.TrailerTruck => new Vector3(2.4f, 3.1f, 6.8f),
        VehicleKind.Bus => new Vector3(2.5f, 2.7f, 10.5f),
        VehicleKind.Bicycle => new Vector3(0.6f, 1.7f, 1.8f),
        _ => new Vector3(2.4f, 3.4f, 9.0f),
    };

    public static float HalfLength(VehicleKind kind) => Size(kind).Z * 0.5f;

    /// <summary>What a vehicle is made of that its user switches with it: the driving collider and the lights (a trailer has none).</summary>
    public sealed record Parts(GameObject Vehicle, GameObject Solid, GameObject? Lights);

    public static GameObject Build(VehicleKind kind, Transform parent) => BuildParts(kind, parent).Vehicle;

    /// <summary>Builds a vehicle as <see cref="Build"/> does and hands back its parts.</summary>
    public static Parts BuildParts(VehicleKind kind, Transform parent)
    {
        var o = parent.GameObject.Runtime.CreateObject(kind.ToString(), parent);
        o.Tag = KitTags.Vehicle;
        var size = Size(kind);
        if (kind == VehicleKind.Bicycle) return BuildBicycle(o, size);
        var wheelRadius = kind is VehicleKind.Car ? 0.33f : 0.45f;
        var body = o.Runtime.CreateObject("Body", o.Transform);
        body.Transform.LocalPosition = new Vector3(0f, wheelRadius + size.Y * 0.5f, 0f);

        var axles = kind switch
        {
            VehicleKind.Trailer => new[] { -size.Z * 0.5f + 1.2f, -size.Z * 0.5f + 2.4f },
            // A bus overhangs its wheels at both ends.
            VehicleKind.Bus => new[] { size.Z * 0.5f - 2.3f, -size.Z * 0.5f + 2.8f },
            _ => new[] { size.Z * 0.5f - 0.9f, -size.Z * 0.5f + 1.0f },
        };
        var wheels = new List<GameObject>(axles.Length * 2);
        for (var a = 0; a < axles.Length; a++)
            foreach (var side in new[] { -1f, 1f })
            {
                var front = a == 0 && kind != VehicleKind.Trailer;
                var w = o.Runtime.CreateObject($"Wheel{(front ? "F" : "R")}{(side < 0 ? "L" : "R")}{a}", o.Transform);
                w.Transform.LocalPosition = new Vector3(side * (size.X * 0.5f - 0.15f), wheelRadius, axles[a]);
                wheels.Add(w);
            }

        GameObject? lights = null;
        if (kind != VehicleKind.Trailer)
        {
            lights = o.Runtime.CreateObject("Lights", o.Transform);
            lights.Transform.LocalPosition = new Vector3(0f, wheelRadius + 0.5f, size.Z * 0.5f);
        }
        var solid = AddBody(o, kind, size, wheelRadius);
        VehicleLooks.Dress(o, kind, size, wheelRadius, body, wheels, lights);
        return new Parts(o, solid, lights);
    }

    /// <summary>
    /// A traffic cyclist: one of the kit's bicycles (drawn from the runtime's numbers, so a street
    /// shows a few kinds) with a person seated and pedalling, wheels "WheelF0"/"WheelR0" and the
    /// same bodies as a car ("Solid" included), sized to the bicycle.
    /// </summary>
    private static Parts BuildBicycle(GameObject o, Vector3 size)
    {
        var runtime = o.Runtime;
        var models = BicycleModel.Catalogue;
        var model = models[(int)(runtime.Random.Value * models.Length) % models.Length];
        var body = runtime.CreateObject("Body", o.Transform);
        Part(body.Transform, "Frame", model.FrameMesh(), Vector3.Zero);
        Part(body.Transform, "Handlebar", model.HandlebarMesh(), BicycleModel.HeadTop);
        var cranks = Part(body.Transform, "Cranks", model.CranksMesh(), BicycleModel.BottomBracket);
        Part(o.Transform, "WheelF0", model.WheelMesh(), new Vector3(0f, BicycleModel.WheelRadius, BicycleModel.AxleOffset));
        Part(o.Transform, "WheelR0", model.WheelMesh(), new Vector3(0f, BicycleModel.WheelRadius, -BicycleModel.AxleOffset));
        var shirt = (int)(runtime.Random.Value * 8f);
        var person = PersonBuilder.Build(body.Transform, BicycleBuilder.RiderName, shirt, trousers: shirt / 2);
        BicycleBuilder.SeatRider(person, model);
        var pedals = o.AddComponent<CyclistPedals>();
        pedals.Cranks = cranks;
        pedals.Rider = person.GetComponent<Animator>();
        pedals.Rider?.SetBool(Animator.Pedal, true);
        var solid = AddBody(o, VehicleKind.Bicycle, size, 0f);
        return new Parts(o, solid, null);
    }

    private static Transform Part(Transform parent, string name, Mesh mesh, Vector3 at)
    {
        var part = parent.GameObject.Runtime.CreateObject(name, parent);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = BicycleModel.Material;
        return part.Transform;
    }

    /// <returns>The "Solid" child.</returns>
    private static GameObject AddBody(GameObject o, VehicleKind kind, Vector3 size, float wheelRadius)
    {
        // Physics: frozen (kinematic) until the game's toggle switches the vehicle on; a capsule for
        // the toggle volume to meet while off, and a box under "Solid" for contact while driving.
        var rigidbody = o.AddComponent<Rigidbody>();
        rigidbody.Mass = kind switch { VehicleKind.Bicycle => 90f, VehicleKind.Car => 1200f, VehicleKind.Van => 2000f, VehicleKind.Bus => 9000f, _ => 6000f };
        rigidbody.IsKinematic = true;
        rigidbody.UseGravity = false;
        rigidbody.Constraints = RigidbodyConstraints.FreezeRotation;
        rigidbody.Friction = 0f;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Direction = 2;
        // Clear of the road by a hand's width, so the physics never has to look at car against ground.
        capsule.Radius = MathF.Min(size.X, size.Y) * 0.5f - 0.05f;
        capsule.Height = size.Z;
        capsule.Center = new Vector3(0f, MathF.Max(wheelRadius + size.Y * 0.5f, capsule.Radius + 0.35f), 0f);
        var solid = o.Runtime.CreateObject("Solid", o.Transform);
        solid.Tag = o.Tag;
        var box = solid.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, wheelRadius + size.Y * 0.5f + 0.1f, 0f);
        box.Size = new Vector3(size.X, size.Y - 0.2f, size.Z);
        // (bottom at wheel height plus 0.2 m: above kerbs, below a rider's saddle)
        return solid;
    }
}
