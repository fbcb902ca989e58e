using System.Numerics;
using PedalTown.Bots.Autopilot;

namespace PedalTown.Game.Tests.Autopilot;

/// <summary>
/// A plain bicycle for trying the autopilot without the bicycle kit: pedalling accelerates, braking
/// slows, and steering turns it like a bicycle of the given wheelbase (no lean, no slip).
/// </summary>
internal sealed class KinematicBike : IBikeDriver
{
    public float MaxSpeed = 9f;
    public float Acceleration = 2.5f;
    public float Braking = 5f;
    public float Drag = 0.3f;
    public float Wheelbase = 1.1f;
    public float MaxSteerDegrees = 35f;

    private float pedal;
    private float steer;
    private float yaw;

    public KinematicBike(Vector3 position, float yawDegrees)
    {
        Position = position;
        yaw = yawDegrees * MathF.PI / 180f;
    }

    public Vector3 Position { get; private set; }
    public Vector3 Forward => new(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
    public float Speed { get; private set; }
    public float LastSteer => steer;

    public void Drive(float pedal, float steer)
    {
        this.pedal = pedal;
        this.steer = steer;
    }

    public void Advance(float dt)
    {
        if (pedal >= 0f) Speed += (pedal * Acceleration - Drag) * dt;
        else Speed += pedal * Braking * dt;
        Speed = Math.Clamp(Speed, 0f, MaxSpeed);
        var angle = steer * MaxSteerDegrees * MathF.PI / 180f;
        yaw += Speed / Wheelbase * MathF.Tan(angle) * dt;
        Position += Forward * Speed * dt;
    }
}
