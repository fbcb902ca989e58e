using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Kits.Animation;

/// <summary>
/// Builds the game's low-poly people: a jointed body with a <see cref="PersonRig"/> and an
/// <see cref="Animator"/>. The object's origin is at the feet when standing; sitting and pedalling
/// poses put the hips at the origin instead, so a seat waypoint or saddle is the place to attach.
/// </summary>
public static class PersonBuilder
{
    /// <summary>A person standing, with the given shirt and trouser colour indices (see <see cref="PersonLooks"/>).</summary>
    public static GameObject Build(Transform? parent, string name, int shirt, int trousers)
    {
        var runtime = parent?.GameObject.Runtime ?? GameRuntime.Current ?? throw new InvalidOperationException("No game runtime is running");
        var o = runtime.CreateObject(name, parent);
        var rig = o.AddComponent<PersonRig>();
        Transform Part(string n, Transform p, Vector3 at)
        {
            var t = runtime.CreateObject(n, p).Transform;
            t.LocalPosition = at;
            return t;
        }
        rig.Hips = Part("Hips", o.Transform, new Vector3(0f, rig.HipHeight, 0f));
        rig.Torso = Part("Torso", rig.Hips, Vector3.Zero);
        rig.Head = Part("Head", rig.Torso, new Vector3(0f, 0.62f, 0f));
        rig.ArmL = Part("ArmL", rig.Torso, new Vector3(-0.22f, 0.55f, 0f));
        rig.ArmR = Part("ArmR", rig.Torso, new Vector3(0.22f, 0.55f, 0f));
        rig.ThighL = Part("ThighL", rig.Hips, new Vector3(-0.1f, 0f, 0f));
        rig.ThighR = Part("ThighR", rig.Hips, new Vector3(0.1f, 0f, 0f));
        rig.ShinL = Part("ShinL", rig.ThighL, new Vector3(0f, -rig.ThighLength, 0f));
        rig.ShinR = Part("ShinR", rig.ThighR, new Vector3(0f, -rig.ThighLength, 0f));
        o.AddComponent<Animator>().Rig = rig;
        PersonLooks.Dress(rig, shirt, trousers);
        return o;
    }

    /// <summary>A passer-by for the traffic kit, in colours picked from the runtime's random numbers.</summary>
    public static GameObject BuildPedestrian(Transform parent)
    {
        var r = parent.GameObject.Runtime.Random;
        var o = Build(parent, "Pedestrian", r.Range(0, PersonLooks.ShirtCount), r.Range(0, PersonLooks.TrouserCount));
        o.Tag = KitTags.Pedestrian;
        return o;
    }
}
