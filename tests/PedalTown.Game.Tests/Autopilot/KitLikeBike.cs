using System.Numerics;
using PedalTown.Bots.Autopilot;

namespace PedalTown.Game.Tests.Autopilot;

/// <summary>
/// A bicycle that pedals, brakes and steers the way the bicycle kit's first bicycle does (top speed
/// 7.5 m/s with acceleration fading toward it, 5 m/s² brakes, a turn rate of 80°/s once rolling and
/// calmer at speed), on flat ground with nothing in the way. The autopilot's steering angle is turned
/// into the kit's turn-rate input exactly as the real driver does.
/// </summary>
internal sealed class KitLikeBike : IBikeDriver
{
    public float TopSpeed = 7.5f;
    public float Acceleration = 2.2f;
    public float Braking = 5f;
    public float SteerRate = 80f;

    private float pedal;
    private float steer;
    private float heading;

    public KitLikeBike(Vector3 position, float yawDegrees)
    {
        Position = position;
        heading = yawDegrees;
    }

    public Vector3 Position { get; set; }
    public Vector3 Forward => new(MathF.Sin(heading * MathF.PI / 180f), 0f, MathF.Cos(heading * MathF.PI / 180f));
    public float Speed { get; private set; }

    public void Place(Vector3 position, float yawDegrees)
    {
        Position = position;
        heading = yawDegrees;
        Speed = 0f;
    }

    public void Drive(float pedal, float steer)
    {
        this.pedal = pedal;
        this.steer = steer;
    }

    public void Advance(float dt, AutopilotTuning tuning)
    {
        if (pedal > 0.05f)
        {
            var fade = 1f - (Speed / TopSpeed) * (Speed / TopSpeed);
            Speed += pedal * Acceleration * MathF.Max(fade, 0f) * dt;
        }
        else if (pedal < -0.05f) Speed = MathF.Max(0f, Speed + Braking * pedal * dt);
        else Speed = MathF.Max(0f, Speed - 0.25f * dt);

        var available = TurnRate(Speed);
        var wanted = Speed * MathF.Tan(steer * tuning.MaxSteerDegrees * MathF.PI / 180f) / tuning.Wheelbase * (180f / MathF.PI);
        var horizontal = available <= 0f ? 0f : Math.Clamp(wanted / available, -1f, 1f);
        heading += available * horizontal * dt;
        Position += Forward * Speed * dt;
    }

    private float TurnRate(float speed)
    {
        var s = MathF.Abs(speed);
        var factor = s < 0.2f ? 0f : MathF.Min(1f, s / 2.5f) * (1f - 0.35f * MathF.Min(1f, s / TopSpeed));
        return SteerRate * factor;
    }
}
