using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Bots.Autopilot;

/// <summary>
/// Drives the bicycle kit's bicycle through its control hub, as a player's keys would: pedalling is
/// the forward input, braking the brake lever (reversing only when asked to back out), and the
/// steering angle the autopilot wants becomes the kit's turn-rate input for the current speed.
/// </summary>
/// <remarks>
/// The hub asks its override once per frame; the autopilot decides every physics step, so the
/// override hands over the latest decision.
/// </remarks>
public sealed class ControlHubDriver : IBikeDriver, IDisposable
{
    private readonly BicycleController bicycle;
    private readonly BicycleControlHub hub;
    private readonly AutopilotTuning tuning;
    private readonly Func<(float, float, float)> inputs;
    private float vertical;
    private float horizontal;
    private float brake;

    public ControlHubDriver(BicycleController bicycle, BicycleControlHub hub, AutopilotTuning? tuning = null)
    {
        this.bicycle = bicycle ?? throw new ArgumentNullException(nameof(bicycle));
        this.hub = hub ?? throw new ArgumentNullException(nameof(hub));
        this.tuning = tuning ?? AutopilotTuning.Default;
        inputs = Inputs;
        hub.Override = inputs;
    }

    public Vector3 Position => bicycle.Transform.Position;

    public Vector3 Forward
    {
        get
        {
            var h = bicycle.Heading * MathX.Deg2Rad;
            return new Vector3(MathF.Sin(h), 0f, MathF.Cos(h));
        }
    }

    public float Speed => bicycle.Speed;

    public void Drive(float pedal, float steer)
    {
        vertical = MathF.Max(pedal, 0f);
        brake = MathF.Max(-pedal, 0f);
        var speed = MathF.Abs(bicycle.Speed);
        // From a standstill the kit cannot turn: steer the way the path goes and let it roll into the turn.
        var available = speed < 0.2f ? 0f : bicycle.FullLockTurnRate(speed);
        var wanted = speed * MathF.Tan(steer * tuning.MaxSteerDegrees * MathX.Deg2Rad) / tuning.Wheelbase * MathX.Rad2Deg;
        horizontal = available <= 0f ? steer : Math.Clamp(wanted / available, -1f, 1f);
    }

    /// <summary>Back pedal (the kit brakes, then reverses) with the steering as it is: no turn-rate conversion at walking pace.</summary>
    public void Reverse(float steer)
    {
        vertical = -1f;
        brake = 0f;
        horizontal = Math.Clamp(steer, -1f, 1f);
    }

    private (float Vertical, float Horizontal, float Brake) Inputs() => (vertical, horizontal, brake);

    /// <summary>Hands the hub back to the player's devices.</summary>
    public void Dispose()
    {
        if (hub.Override == inputs) hub.Override = null;
    }
}
