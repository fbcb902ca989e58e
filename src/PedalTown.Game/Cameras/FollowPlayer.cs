using PedalTown.Engine.Core;

namespace PedalTown.Game.Cameras;

/// <summary>
/// Carries the traffic toggle volume with the rider: once given a target it copies the target's world
/// position and rotation exactly, every frame after the rider has moved.
/// </summary>
public sealed class FollowPlayer : Component
{
    public Transform? Target;
    public bool IsStartFollowing;

    public void SetTarget(Transform target)
    {
        Target = target;
        IsStartFollowing = true;
    }

    protected override void LateUpdate()
    {
        if (!IsStartFollowing || Target is null) return;
        Transform.SetPositionAndRotation(Target.Position, Target.Rotation);
    }
}
