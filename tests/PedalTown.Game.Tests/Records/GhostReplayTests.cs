using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Game.Records;
using PedalTown.Game.Ride;
using PedalTown.Game.World.Levels;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Tests.Records;

/// <summary>
/// A run recorded headless at uneven frame times and replayed on the next attempt at other frame
/// times: the ghost rides where the bicycle rode at the same moment of the run.
/// </summary>
public class GhostReplayTests
{
    private const float Speed = 8f, Radius = 15f;

    /// <summary>Where the bicycle is <paramref name="t"/> seconds into the run: round a 15 m bend at 8 m/s, over humps.</summary>
    private static (Vector3 Position, Quaternion Rotation) Truth(double t)
    {
        var a = (float)t * Speed / Radius;
        return (new Vector3(Radius * MathF.Sin(a), 0.5f * MathF.Sin((float)t), Radius * (1f - MathF.Cos(a))),
            MathX.FromEuler(3f * MathF.Cos((float)t), 90f - a * MathX.Rad2Deg, -10f));
    }

    /// <summary>Moves the bicycle along <see cref="Truth"/> by the run's clock, as physics would before the recorder looks.</summary>
    private sealed class Mover : Component
    {
        public RunClock Clock = null!;

        protected override void Update()
        {
            var (p, r) = Truth(Clock.Elapsed);
            Transform.SetPositionAndRotation(p, r);
        }
    }

    private static (HeadlessHost Host, RunClock Clock, BicycleControlHub Hub) Ride()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var hub = BicycleBuilder.BuildControlHub(rt);
        var pedal = false;
        hub.Override = () => (pedal ? 1f : 0f, 0f, 0f);
        var clock = rt.CreateObject("Clock").AddComponent<RunClock>();
        host.Step();
        return (host, clock, hub);
    }

    private static readonly double[] RecordFrames = [1 / 60d, 1 / 23d, 1 / 144d, 1 / 30d, 0.05, 1 / 75d];
    private static readonly double[] ReplayFrames = [1 / 50d, 1 / 90d, 0.04, 1 / 61d, 1 / 33d];

    [Fact]
    public void A_ghost_recorded_and_replayed_headless_rides_within_5_cm_of_the_recorded_poses()
    {
        var key = new RunKey(RideMode.CheckPoint, 4, 1);
        byte[] file;
        {
            var (host, clock, hub) = Ride();
            using var _ = host;
            var bike = host.Runtime.CreateObject("Bicycle");
            bike.AddComponent<Mover>().Clock = clock;
            var recorder = host.Runtime.CreateObject("Records").AddComponent<GhostRecorder>();
            recorder.Clock = clock;
            recorder.Bicycle = bike.Transform;
            host.RunFor(1.3); // standing at the start: nothing is recorded yet
            Assert.Equal(0, recorder.Track.Count);
            hub.Override = () => (1f, 0f, 0f);
            for (var i = 0; clock.Elapsed < 30d; i++) host.StepSeconds(RecordFrames[i % RecordFrames.Length]);
            clock.MarkFinish();
            host.RunFor(2);
            Assert.InRange(recorder.Track.Count, 600, 602);
            file = recorder.Track.ToBytes(key);
        }

        Assert.True(GhostTrack.TryRead(file, key, out var track, out var problem), problem);
        var (replay, replayClock, replayHub) = Ride();
        using (replay)
        {
            var ghost = GhostRider.Create(replay.Runtime, track!, key.Bicycle, replayClock);
            Assert.Empty(ghost.GameObject.GetComponentsInChildren<Collider>(includeInactive: true));
            Assert.Null(ghost.GetComponent<Rigidbody>());

            // It waits at the start for the rider's first stroke, however long that takes.
            replay.RunFor(4.7);
            AssertNear(Truth(0), ghost.Pose, "at the start");

            replayHub.Override = () => (1f, 0f, 0f);
            var worst = 0f;
            for (var i = 0; replayClock.Elapsed < 29.9d; i++)
            {
                replay.StepSeconds(ReplayFrames[i % ReplayFrames.Length]);
                worst = MathF.Max(worst, AssertNear(Truth(replayClock.Elapsed), ghost.Pose, $"{replayClock.Elapsed:0.000} s into the run"));
                Assert.Equal(ghost.Pose.Position, ghost.Transform.Position);
            }
            Assert.True(worst > 0f);

            // After the recorded run it waits at its finish.
            replay.RunFor(3);
            AssertNear(Truth(30d), ghost.Pose, "after its finish");
        }
    }

    private static float AssertNear((Vector3 Position, Quaternion Rotation) truth, GhostPose pose, string when)
    {
        var off = Vector3.Distance(truth.Position, pose.Position);
        Assert.True(off <= 0.05f, $"{when}: {off * 100f:0.0} cm off");
        Assert.True(GhostTrackTests.Degrees(truth.Rotation, pose.Rotation) < 1f, $"{when}: turned otherwise");
        return off;
    }
}
