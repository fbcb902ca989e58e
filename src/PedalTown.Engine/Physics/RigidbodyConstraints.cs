namespace PedalTown.Engine.Physics;

/// <summary>Axes along or about which a <see cref="Rigidbody"/> may not move, in world space.</summary>
/// <remarks>
/// Freezing rotation about world X and Z keeps a body upright whatever its heading (only yaw is left),
/// which is the simplest way to keep a bicycle on its wheels; a kit that leans the bike into turns
/// leaves them free and controls the roll itself with <see cref="Rigidbody.AddTorque"/>.
/// </remarks>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}
