using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;

namespace PedalTown.Game.Cameras;

/// <summary>
/// Keeps a following camera out of walls, trees, vehicles and people: a sphere swept from a point on
/// the rider out to where the camera wants to be finds the first solid thing in between, and the
/// camera comes in in front of it at once; once the way is clear it eases back out.
/// </summary>
/// <remarks>
/// Only solid colliders count: the rider's own body, the checkpoint gates, the traffic volume and the
/// hazard water are triggers or ignored. Tree crowns and awnings have no collider and do not count:
/// the camera looks through them (<see cref="RiderSight"/>). The sphere is a little larger than the view's near
/// plane, so the plane does not cut into a wall the camera stands against.
/// </remarks>
public sealed class CameraClearance
{
    /// <summary>Radius of the swept sphere, metres.</summary>
    public const float Radius = 0.25f;

    /// <summary>How fast the camera moves back out, as a share of the gap per second.</summary>
    public const float EaseOutRate = 2.5f;

    /// <summary>Near plane for a camera kept clear by this: its corners stay inside the sphere.</summary>
    public const float NearClip = 0.1f;

    // Closer than this to the wanted distance counts as being back out.
    private const float Settle = 0.01f;

    private float distance = float.PositiveInfinity;

    /// <summary>True while the camera stands closer to the pivot than it wants to.</summary>
    public bool PulledIn { get; private set; }

    /// <summary>
    /// Where the camera stands this frame: on the line from <paramref name="pivot"/> to
    /// <paramref name="wanted"/>, never past the first solid collider, easing back out when clear.
    /// </summary>
    /// <param name="rider">The body the pivot sits in, which the sweep passes through.</param>
    public Vector3 Place(PhysicsWorld physics, Vector3 pivot, Vector3 wanted, Rigidbody? rider, float dt)
    {
        var offset = wanted - pivot;
        var full = offset.Length();
        if (full < 1e-4f)
        {
            distance = full;
            PulledIn = false;
            return wanted;
        }
        var direction = offset / full;
        var free = FreeDistance(physics, pivot, direction, full, rider);

        // Only a camera that had been pulled in eases; one that was clear follows its wanted distance
        // (a zoom, the free view's slide out) as it comes.
        if (free < distance || !PulledIn) distance = free;
        else distance += (free - distance) * MathX.Clamp01(EaseOutRate * dt);
        if (free - distance < Settle) distance = free;
        PulledIn = distance < full - Settle;
        return pivot + direction * distance;
    }

    private static float FreeDistance(PhysicsWorld physics, Vector3 pivot, Vector3 direction, float full, Rigidbody? rider)
    {
        if (!physics.SphereCast(pivot, Radius, direction, full, out var hit, ignore: rider)) return full;
        if (hit.Distance > 0f) return hit.Distance;
        // The pivot itself is within a sphere's width of something (the rider pressed against a wall):
        // a thin ray still finds the surface, and the camera stops a little short of it.
        return physics.Raycast(pivot, direction, full, out hit, ignore: rider) ? MathF.Max(hit.Distance - Radius, 0f) : full;
    }
}
