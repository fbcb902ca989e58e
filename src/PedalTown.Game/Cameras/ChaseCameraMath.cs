using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Game.Cameras;

/// <summary>
/// The chase camera's rules as plain functions of their inputs, so each can be checked at any frame
/// time without a scene. All angles are degrees; dt is the frame time in seconds.
/// </summary>
public static class ChaseCameraMath
{
    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 85f;
    public const float RestFieldOfView = 60f;

    /// <summary>
    /// Pedalling widens the view by 12 degrees per second per unit of input; it drifts back to the
    /// resting view (60 unless the player chose another) at 10 per second. The range moves with the
    /// resting view: 10 degrees below it to 25 above.
    /// </summary>
    public static float StepFieldOfView(float fov, float forwardInput, float dt, float rest = RestFieldOfView)
    {
        fov += forwardInput * 12f * dt;
        var max = rest + (MaxFieldOfView - RestFieldOfView);
        var min = rest - (RestFieldOfView - MinFieldOfView);
        if (fov > max) fov = max;
        if (fov < min) fov = min;
        // Both drift checks read the value as it is at that moment: a view just below the rest is pushed
        // up and, if that overshoots, pulled back by the same amount, so it never rings around the rest.
        if (fov < rest) fov += 10f * dt;
        if (fov > rest) fov -= 10f * dt;
        return fov;
    }

    /// <summary>The most the camera's heading trails the bicycle's, degrees: a turn looks as big as it is.</summary>
    public const float MaxHeadingLag = 10f;

    /// <summary>How high above the line to the rider the camera rises when it is brought right in to the rider, metres.</summary>
    public const float RiseHeight = 3f;

    /// <summary>How far ahead of the bicycle a risen camera looks down at, metres: the way on stays in view.</summary>
    public const float RisenLookAhead = 3f;

    /// <summary>
    /// Eases the camera's heading towards the bicycle's along the shorter way round, never trailing
    /// it by more than <see cref="MaxHeadingLag"/>.
    /// </summary>
    public static float StepHeading(float currentYaw, float wantedYaw, float dt)
    {
        var turn = ShortestTurn(currentYaw, wantedYaw);
        var eased = turn * MathX.Clamp01(3f * dt);
        var lag = turn - eased;
        if (MathF.Abs(lag) > MaxHeadingLag) eased = turn - MathF.Sign(lag) * MaxHeadingLag;
        return currentYaw + eased;
    }

    /// <summary>
    /// How far the camera rises over the rider when something has brought it in: nothing at its own
    /// distance, <see cref="RiseHeight"/> at the rider. <paramref name="standing"/> is how far from the
    /// pivot it stands, <paramref name="wanted"/> how far it wants to.
    /// </summary>
    public static float Rise(float standing, float wanted)
        => wanted <= 1e-3f ? 0f : RiseHeight * MathX.Clamp01(1f - standing / wanted);

    /// <summary>
    /// The pitch down of a camera at <paramref name="camera"/> that has risen by <paramref name="rise"/>:
    /// from its usual pitch (<paramref name="usual"/>) towards looking at <paramref name="lookAt"/>,
    /// the more the higher it rose.
    /// </summary>
    public static float RisenPitch(float usual, Vector3 camera, Vector3 lookAt, float rise)
    {
        var flat = new Vector2(lookAt.X - camera.X, lookAt.Z - camera.Z).Length();
        var down = MathF.Atan2(camera.Y - lookAt.Y, MathF.Max(flat, 0.1f)) * MathX.Rad2Deg;
        return MathX.Lerp(usual, MathF.Max(usual, down), MathX.Clamp01(rise / RiseHeight));
    }

    /// <summary>The signed turn from one heading to another, within -180..180.</summary>
    public static float ShortestTurn(float from, float to)
    {
        var d = MathX.Wrap360(to - from);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Eases the camera's height towards the bicycle's height plus the camera's own height.</summary>
    public static float StepHeight(float currentHeight, float targetHeight, float heightAbove, float dt)
    {
        var wanted = targetHeight + heightAbove;
        return currentHeight + (wanted - currentHeight) * MathX.Clamp01(2f * dt);
    }

    /// <summary>
    /// The camera leans a tenth of the bicycle's lean: a roll of 30 gives 3, a roll of 330 gives -3.
    /// Exactly upright (0) or upside down (180) keeps the previous lean.
    /// </summary>
    public static float Roll(float targetRoll, float previous)
    {
        if (targetRoll > 0f && targetRoll < 180f) return targetRoll / 10f;
        if (targetRoll > 180f) return (360f - targetRoll) / -10f;
        return previous;
    }

    /// <summary>Where the camera stands: <paramref name="distance"/> behind the target along the heading, at <paramref name="height"/>.</summary>
    public static Vector3 Position(Vector3 targetPosition, float heading, float distance, float height)
    {
        var back = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0f, heading, 0f)) * distance;
        var p = targetPosition - back;
        return new Vector3(p.X, height, p.Z);
    }

    /// <summary>Pitched down 10 degrees per unit of height, turned by the heading, leaning by the roll.</summary>
    public static Quaternion Orientation(float heightAbove, float heading, float roll)
        => MathX.FromEuler(Pitch(heightAbove), heading, roll);

    /// <summary>The usual pitch down: 10 degrees per metre of height.</summary>
    public static float Pitch(float heightAbove) => heightAbove * 10f;
}
