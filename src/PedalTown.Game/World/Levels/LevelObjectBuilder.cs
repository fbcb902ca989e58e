using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Engine.Rendering;
using PedalTown.Kits.Animation;

namespace PedalTown.Game.World.Levels;

/// <summary>
/// Turns a <see cref="LevelDefinition"/> into its level object: start pose, checkpoint gates
/// (tagged "CheckPoint", inactive, the last with a "FireWorks" child; the first active in a
/// checkpoint time trial), the pick point ("PickPoint"), the waiting passengers ("Passenger": rigid
/// body, capsule, animator with "Walk" and "Sit") and the drop point ("DropPoint", with "FireWorks";
/// inactive in Passenger levels, active in drop-point time trials).
/// </summary>
/// <remarks>Call inside the scene's build batch. The root, named like the catalogue's level ("CPLevel3"), is left inactive.</remarks>
public static class LevelObjectBuilder
{
    private static readonly Material GateMaterial = new("CheckpointGate")
    {
        BaseColor = new Color(1f, 1f, 1f, 0.85f), EmissiveColor = new Color(1f, 0.75f, 0.15f), EmissiveStrength = 0.8f, Transparent = true,
    };
    private static readonly Material MarkerMaterial = new("LevelMarker")
    {
        BaseColor = new Color(1f, 1f, 1f, 0.7f), EmissiveColor = new Color(0.3f, 0.9f, 0.4f), EmissiveStrength = 0.8f, Transparent = true,
    };
    private static Mesh? gateMesh, pickMesh, dropMesh, finishMesh;

    /// <param name="onPassenger">Called for each passenger with its walking speed, so the ride can add its walker (disabled).</param>
    public static LevelObjects Build(GameRuntime runtime, LevelDefinition level, Transform? parent = null,
        Action<GameObject, float>? onPassenger = null)
    {
        var root = runtime.CreateObject(level.ObjectName, parent);
        root.SetActive(false);

        var start = runtime.CreateObject("LevelStartPosition", root.Transform);
        Place(start, level.Start);

        var holder = runtime.CreateObject("CheckPoints", root.Transform);
        var checkpoints = new List<GameObject>(level.Checkpoints.Count);
        for (var i = 0; i < level.Checkpoints.Count; i++)
        {
            var cp = runtime.CreateObject($"CheckPoint{i + 1}", holder.Transform);
            cp.Tag = "CheckPoint";
            Place(cp, level.Checkpoints[i]);
            Trigger(cp, new Vector3(11f, 5f, 2f), new Vector3(0f, 2.5f, 0f));
            Visual(cp, gateMesh ??= GateMesh(), GateMaterial);
            if (i == level.Checkpoints.Count - 1) FireWorks(runtime, cp.Transform);
            cp.SetActive(level.Finish == TimeTrialFinish.CheckPoints && i == 0);
            checkpoints.Add(cp);
        }

        GameObject? pick = null;
        if (level.PickPoint is { } pp)
        {
            pick = runtime.CreateObject("PickPoint", root.Transform);
            pick.Tag = "PickPoint";
            Place(pick, pp);
            // From 2 m to 6 m off the centre line: the kerb lane and the kerb, not the waiting passengers.
            Trigger(pick, new Vector3(4f, 3f, 6f), new Vector3(0f, 1.5f, 0f));
            Visual(pick, pickMesh ??= PadMesh(new Color(0.3f, 0.9f, 0.4f), 4.5f, 6f), MarkerMaterial);
        }

        var passengers = runtime.CreateObject("Passengers", root.Transform);
        var people = new List<GameObject>(level.Passengers.Count);
        for (var i = 0; i < level.Passengers.Count; i++)
        {
            var spot = level.Passengers[i];
            var person = PersonBuilder.Build(passengers.Transform, $"Passenger{i + 1}", shirt: level.Id + i * 3, trousers: i + level.Id);
            person.Tag = "Passenger";
            Place(person, spot.Pose);
            var body = person.AddComponent<Rigidbody>();
            body.Mass = 70f;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            var capsule = person.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            var animator = person.GetComponent<Animator>()!;
            animator.SetBool(Animator.Walk, false);
            animator.SetBool(Animator.Sit, false);
            onPassenger?.Invoke(person, spot.Speed);
            people.Add(person);
        }

        GameObject? drop = null;
        if (level.DropPoint is { } dp)
        {
            drop = runtime.CreateObject("DropPoint", root.Transform);
            drop.Tag = "DropPoint";
            Place(drop, dp);
            var trialFinish = level.Finish == TimeTrialFinish.DropPoint;
            // A time trial rides through its finish; a passenger drop-off stops at the kerb.
            Trigger(drop, trialFinish ? new Vector3(11f, 5f, 3f) : new Vector3(4.5f, 3f, 6f), new Vector3(0f, trialFinish ? 2.5f : 1.5f, 0f));
            Visual(drop, trialFinish ? finishMesh ??= GateMesh(finish: true) : dropMesh ??= PadMesh(new Color(0.3f, 0.6f, 1f), 4.5f, 6f),
                trialFinish ? GateMaterial : MarkerMaterial);
            FireWorks(runtime, drop.Transform);
            drop.SetActive(trialFinish);
        }

        return new LevelObjects(root, level, start, checkpoints, pick, passengers, people, drop);
    }

    private static void Place(GameObject o, Pose pose) => o.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);

    private static void Trigger(GameObject o, Vector3 size, Vector3 centre)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        box.IsTrigger = true;
    }

    private static void Visual(GameObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = false;
    }

    /// <summary>Fireworks: colourful bursts shooting up, shown by the ride when the course is done.</summary>
    private static void FireWorks(GameRuntime runtime, Transform parent)
    {
        var o = runtime.CreateObject("FireWorks", parent);
        o.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var p = o.AddComponent<ParticleSystem>();
        p.Looping = true;
        p.Shape = ParticleShape.Cone;
        p.ConeAngle = 30f;
        p.StartSpeed = 14f;
        p.GravityModifier = 1f;
        p.StartLifetime = 2.2f;
        p.StartSize = 0.25f;
        p.StartColor = new Color(1f, 0.4f, 0.3f);
        p.EndColor = new Color(0.4f, 0.6f, 1f, 0f);
        p.RateOverTime = 80f;
        p.SimulationSpace = ParticleSpace.World;
        o.SetActive(false);
    }

    private static Mesh GateMesh(bool finish = false)
    {
        var b = new MeshBuilder();
        var post = finish ? new Color(0.95f, 0.95f, 0.95f) : new Color(1f, 0.7f, 0.1f);
        LowPoly.Box(b, new Vector3(-5.3f, 2.3f, 0f), new Vector3(0.3f, 4.6f, 0.3f), Quaternion.Identity, post);
        LowPoly.Box(b, new Vector3(5.3f, 2.3f, 0f), new Vector3(0.3f, 4.6f, 0.3f), Quaternion.Identity, post);
        if (finish)
            for (var i = 0; i < 10; i++)
                LowPoly.Box(b, new Vector3(-4.75f + i * 1.05f, 4.4f, 0f), new Vector3(1.05f, 0.6f, 0.1f), Quaternion.Identity, i % 2 == 0 ? Color.Black : Color.White);
        else LowPoly.Box(b, new Vector3(0f, 4.4f, 0f), new Vector3(10.9f, 0.6f, 0.1f), Quaternion.Identity, new Color(1f, 0.85f, 0.2f));
        // Arrows on the road through the gate.
        b.AddTriangle(new Vector3(-1.2f, 0.05f, -1.5f), new Vector3(0f, 0.05f, 0.5f), new Vector3(1.2f, 0.05f, -1.5f), post);
        return b.ToMesh(finish ? "FinishGate" : "CheckpointGate", withUvs: false);
    }

    private static Mesh PadMesh(Color color, float width, float length)
    {
        var b = new MeshBuilder();
        LowPoly.Box(b, new Vector3(0f, 0.04f, 0f), new Vector3(width, 0.04f, length), Quaternion.Identity, color);
        LowPoly.Box(b, new Vector3(width * 0.5f + 0.2f, 1.3f, 0f), new Vector3(0.1f, 2.6f, 0.1f), Quaternion.Identity, Color.FromHex(0xDDDDDD));
        LowPoly.Box(b, new Vector3(width * 0.5f + 0.2f, 2.7f, 0f), new Vector3(0.1f, 0.8f, 0.8f), Quaternion.Identity, color);
        return b.ToMesh("LevelPad", withUvs: false);
    }
}
