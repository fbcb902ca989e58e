using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;

namespace PedalTown.Kits.Bicycle;

/// <summary>
/// Keeps a rain or snow emitter level above the rider and ahead of where the rider is going, so the
/// drops or flakes reach head height round the rider and the camera, however fast the bicycle rides.
/// The emitter is a child of the bicycle, but it neither leans nor pitches with it: the weather falls
/// straight down.
/// </summary>
public sealed class WeatherFollower : Component
{
    private static readonly Quaternion FacingDown = MathX.FromEuler(90f, 0f, 0f);

    /// <summary>The bicycle's body: its velocity says how far ahead to emit.</summary>
    public Rigidbody? Body { get; set; }

    /// <summary>Height of the emitter above the bicycle, in metres.</summary>
    public float Height { get; set; } = 7f;

    /// <summary>Seconds a drop or flake takes to fall to head height: the lead given to the emitter.</summary>
    public float FallTime { get; set; } = 0.5f;

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        var velocity = Body?.Velocity ?? Vector3.Zero;
        var lead = new Vector3(velocity.X, 0f, velocity.Z) * FallTime;
        Transform.SetPositionAndRotation(parent.Position + new Vector3(0f, Height, 0f) + lead, FacingDown);
    }
}
