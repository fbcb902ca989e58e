using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Game.World.Levels;

/// <summary>A place on the ground and a heading (degrees; 0 faces +Z, 90 faces +X).</summary>
public readonly record struct Pose(Vector3 Position, float Yaw)
{
    public Quaternion Rotation => MathX.FromEuler(0f, Yaw, 0f);

    /// <summary>The horizontal direction the pose faces.</summary>
    public Vector3 Forward => new(MathF.Sin(Yaw * MathX.Deg2Rad), 0f, MathF.Cos(Yaw * MathX.Deg2Rad));
}
