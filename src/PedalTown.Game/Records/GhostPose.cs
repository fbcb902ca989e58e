using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Game.Records;

/// <summary>
/// One moment of a ridden run: where the bicycle stood and how it was turned, and what the rider's
/// legs and hands did (the crank angle the legs follow, the handlebar's steering angle), in degrees.
/// </summary>
public readonly record struct GhostPose(Vector3 Position, Quaternion Rotation, float Crank, float Steer)
{
    /// <summary>The pose a fraction <paramref name="t"/> (0..1) of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static GhostPose Lerp(in GhostPose a, in GhostPose b, float t) => new(
        MathX.Lerp(a.Position, b.Position, t),
        MathX.Slerp(a.Rotation, b.Rotation, t),
        // The cranks go round: the short way from one angle to the next, never back through 360.
        MathX.Wrap360(MathX.LerpAngle(a.Crank, b.Crank, t)),
        MathX.Lerp(a.Steer, b.Steer, t));
}
