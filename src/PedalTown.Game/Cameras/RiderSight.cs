using System.Numerics;
using PedalTown.Engine.Rendering;
using PedalTown.Game.World.Scenery;

namespace PedalTown.Game.Cameras;

/// <summary>
/// Keeps the rider in sight of a following camera through what it cannot come in for: the tree crowns
/// and awnings in the view of the rider are handed to the renderer as see-through, cut only nearer to the camera
/// than the rider, so the rider and the ground beyond are drawn as ever.
/// </summary>
public static class RiderSight
{
    /// <summary>Metres round the pivot (the rider's shoulders) the view must keep clear: from the wheels to above the head.</summary>
    public const float RiderRadius = 0.9f;

    /// <summary>
    /// Metres in front of the pivot, towards the camera, that are never cut: the rider's back and a
    /// passenger on the rack stand there.
    /// </summary>
    public const float RiderDepth = 0.8f;

    /// <summary>One frame of the camera at <paramref name="eye"/> looking at the rider's <paramref name="pivot"/>.</summary>
    public static void Update(SeeThroughVolumes volumes, SightBlockers? blockers, Vector3 eye, Vector3 pivot, float dt)
    {
        Span<SeeThroughShape> inView = stackalloc SeeThroughShape[SeeThroughVolumes.MaxCount];
        var count = blockers?.InView(eye, pivot, CameraClearance.Radius, RiderRadius, inView) ?? 0;
        volumes.Update(inView[..count], Vector3.Distance(eye, pivot) - RiderDepth, dt);
    }
}
