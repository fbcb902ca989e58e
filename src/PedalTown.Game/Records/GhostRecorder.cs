using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Game.Ride;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Records;

/// <summary>
/// Records the ridden run as a <see cref="GhostTrack"/>: from the run clock's first pedalling frame
/// to its finish, the bicycle's pose, crank and steering at exactly every 1/20 s of the run's time,
/// each worked out between the two frames either side of it (frames seldom fall on the sample times).
/// </summary>
public sealed class GhostRecorder : Component
{
    public RunClock? Clock;

    /// <summary>The ridden bicycle; its controller's cranks and handlebar give the rider's pose.</summary>
    public Transform? Bicycle;
    public BicycleController? Controller;

    private GhostPose previous;
    private double previousTime = -1d;

    public GhostTrack Track { get; } = new();

    protected override void LateUpdate()
    {
        if (Clock is null || Bicycle is null || !Clock.PollStart()) return;
        var now = Clock.Elapsed;
        if (now < previousTime) return;
        var pose = PoseOf(Bicycle, Controller);
        if (previousTime < 0d)
        {
            previous = pose;
            previousTime = now;
        }
        for (var next = (double)Track.Count / GhostTrack.SamplesPerSecond; next <= now + 1e-9; next = (double)Track.Count / GhostTrack.SamplesPerSecond)
        {
            var span = now - previousTime;
            var t = span > 1e-9 ? (float)((next - previousTime) / span) : 1f;
            if (!Track.Add(GhostPose.Lerp(previous, pose, t))) break;
        }
        previous = pose;
        previousTime = now;
    }

    /// <summary>The bicycle's pose as seen now: its place and turn, the cranks' angle and the handlebar's.</summary>
    public static GhostPose PoseOf(Transform bicycle, BicycleController? controller)
    {
        ArgumentNullException.ThrowIfNull(bicycle);
        var crank = controller?.Cranks is { } cranks ? AngleAbout(cranks.LocalRotation, cranks.LocalRotation.X) : 0f;
        var steer = controller?.Handlebar is { } bar ? AngleAbout(bar.LocalRotation, bar.LocalRotation.Y) : 0f;
        return new GhostPose(bicycle.Position, bicycle.Rotation, MathX.Wrap360(crank), MathX.DeltaAngle(0f, steer));
    }

    // A turn about one axis, read back from its quaternion: q = (axis * sin(a/2), cos(a/2)).
    private static float AngleAbout(Quaternion q, float axisPart) => 2f * MathF.Atan2(axisPart, q.W) * MathX.Rad2Deg;
}
