namespace PedalTown.Engine.Physics;

/// <summary>How a <see cref="Rigidbody"/>'s transform is shown between physics steps.</summary>
/// <remarks>
/// The physics steps every 0.02 s of game time, so at 60 or 144 frames a second some frames see a
/// step and others none, and a body that only moves when the physics steps jerks along. Interpolating
/// shows it between its last two physics poses instead, one step behind but moving evenly, which is
/// what the player's bicycle and anything the camera follows want.
/// </remarks>
public enum RigidbodyInterpolation
{
    /// <summary>The transform shows the pose of the last physics step.</summary>
    None = 0,

    /// <summary>Between frames' physics steps the transform shows a blend of the previous and the latest physics pose.</summary>
    Interpolate = 1,
}
