using System.Numerics;

namespace PedalTown.Bots.PlayerLike;

/// <summary>
/// The player-like bot's judgement: from one screen reading it decides which keys to hold. It rides
/// along the trail it sees, slows for the bends it sees coming and for anything solid straight ahead,
/// stops on the pick-up pad and waits, backs out when it has run into something, and presses R when
/// backing out has not helped.
/// </summary>
/// <remarks>
/// It knows only what a rider learns by looking: the trail, the arrow and its distance, the
/// speedometer, the pick-up gauge and what is in front of the bicycle. It does not know the bicycle's
/// top speed or turning rate; it pedals until the speedometer shows the speed the next bend allows.
/// </remarks>
public sealed class PlayerBotBrain
{
    // How hard the bot expects the brakes to bite, m/s², when it judges where to start slowing.
    private const float ExpectedBraking = 2.5f;
    private const float SteerDeadband = 3f;
    private const float SteerAnticipation = 0.6f;
    private const float CreepSpeed = 1.5f;
    private const float DodgeDistance = 12f;
    private const float DodgeAngle = 30f;
    private const float StuckSpeedKmh = 1.5f;
    private const double StuckSeconds = 1.5;
    private const double WaitSeconds = 3;
    private const float WaitDistance = 2.5f;
    private const double BackOutSeconds = 1.6;
    private const int BackOutsBeforeRespawn = 2;
    private const double NoProgressSeconds = 25;
    // A bend is judged by how far the trail has turned over this many metres.
    private const float BendLength = 8f;

    private double stoppedSince = double.NaN;
    private double backOutUntil = double.NegativeInfinity;
    private bool backOutToRight;
    private int backOutsWithoutProgress;
    private float bestRouteMetres = float.PositiveInfinity;
    private double lastProgress;
    private bool respawnHeld;
    private float lastBearing;
    private double lastBearingTime = double.NaN;

    /// <summary>How often the bot has pressed R.</summary>
    public int RespawnPresses { get; private set; }

    /// <summary>How often it had to back out of something.</summary>
    public int BackOuts { get; private set; }

    /// <summary>Where, degrees off the nose, it last meant to steer (0 until it rides).</summary>
    public float LastAim { get; private set; }

    public BotKeys Decide(ScreenReading r)
    {
        ArgumentNullException.ThrowIfNull(r);
        if (respawnHeld)
        {
            // A tap: held for one decision, then let go, and the memory of being stuck goes with the old place.
            respawnHeld = false;
            ForgetTheWay(r.Time);
            return BotKeys.None;
        }
        if (!r.Riding) return BotKeys.None;
        TrackProgress(r);

        // Waiting for passengers (the gauge fills, then they walk over and sit) or for the next target to show.
        if (r.ParkingGauge || r.Target == TargetKind.None || r.TrailCount < 2)
        {
            stoppedSince = double.NaN;
            return BotKeys.Brake;
        }

        if (r.Time < backOutUntil) return BotKeys.Back | (backOutToRight ? BotKeys.Left : BotKeys.Right);

        var speed = r.SpeedKmh / 3.6f;
        var bearing = BearingAlongTrail(r, LookAhead(speed)) + Dodge(r);
        var wanted = WantedSpeed(r, bearing);

        if (IsStuck(r, wanted))
        {
            // Up against a car or a person: wait a moment for them to go on before backing out; a
            // car waiting for the rider edges on past one who stands still at its bumper.
            if (r.ObstacleCanBePassed && r.ObstacleAhead < WaitDistance && r.Time - stoppedSince < StuckSeconds + WaitSeconds)
                return BotKeys.Brake;
            if (backOutsWithoutProgress >= BackOutsBeforeRespawn || r.Time - lastProgress > NoProgressSeconds)
            {
                RespawnPresses++;
                respawnHeld = true;
                return BotKeys.Respawn;
            }
            BackOuts++;
            backOutsWithoutProgress++;
            backOutUntil = r.Time + BackOutSeconds;
            // Reversing turns the nose the other way: holding Left while backing swings it right.
            backOutToRight = bearing > 0f;
            stoppedSince = double.NaN;
            return BotKeys.Back | (backOutToRight ? BotKeys.Left : BotKeys.Right);
        }

        // Steer by where the trail is heading to be, not only where it is: a rider who sees the trail
        // already swinging back to the middle lets go of the key early and does not weave.
        var rate = double.IsNaN(lastBearingTime) || r.Time <= lastBearingTime ? 0f : (bearing - lastBearing) / (float)(r.Time - lastBearingTime);
        lastBearing = bearing;
        lastBearingTime = r.Time;
        var aim = bearing + SteerAnticipation * rate;
        LastAim = aim;
        var keys = BotKeys.None;
        if (aim > SteerDeadband) keys |= BotKeys.Right;
        else if (aim < -SteerDeadband) keys |= BotKeys.Left;
        if (speed < wanted - 0.3f) keys |= BotKeys.Pedal;
        else if (speed > wanted + 1.2f) keys |= BotKeys.Brake;
        return keys;
    }

    private void ForgetTheWay(double now)
    {
        stoppedSince = double.NaN;
        backOutUntil = double.NegativeInfinity;
        backOutsWithoutProgress = 0;
        bestRouteMetres = float.PositiveInfinity;
        lastProgress = now;
    }

    private void TrackProgress(ScreenReading r)
    {
        // A new target shows a longer distance than the one just reached: a fresh start for the progress count.
        if (r.RouteMetres > bestRouteMetres + 15f || float.IsPositiveInfinity(bestRouteMetres))
        {
            bestRouteMetres = r.RouteMetres;
            lastProgress = r.Time;
            return;
        }
        if (r.RouteMetres < bestRouteMetres - 3f)
        {
            bestRouteMetres = r.RouteMetres;
            lastProgress = r.Time;
            backOutsWithoutProgress = 0;
        }
    }

    private bool IsStuck(ScreenReading r, float wanted)
    {
        // Standing still on purpose (on the pick-up pad) is not being stuck; anywhere else it is.
        if (wanted <= 0f || r.SpeedKmh > StuckSpeedKmh)
        {
            stoppedSince = double.NaN;
            return false;
        }
        if (double.IsNaN(stoppedSince)) stoppedSince = r.Time;
        return r.Time - stoppedSince >= StuckSeconds;
    }

    /// <summary>
    /// A car, a person or a post in the way is ridden round: on the side with more room, the left
    /// (the overtaking side) when both are clear. Buildings are left to the trail, which turns before them.
    /// </summary>
    private static float Dodge(ScreenReading r)
    {
        if (!r.ObstacleCanBePassed || r.ObstacleAhead > DodgeDistance) return 0f;
        return r.ClearRight > r.ClearLeft + 1f ? DodgeAngle : -DodgeAngle;
    }

    private static float LookAhead(float speed) => Math.Clamp(3.5f + 0.9f * speed, 4f, 11f);

    /// <summary>
    /// The speed to ride at now: as fast as the bends in sight allow, slowing to walking pace for a
    /// turn-about and to a stop on the pick-up pad, and short of anything solid ahead.
    /// </summary>
    private static float WantedSpeed(ScreenReading r, float bearing)
    {
        var wanted = 12f;
        if (MathF.Abs(bearing) > 70f) wanted = 2.2f;

        // Each bend of the trail ahead: how sharply the trail turns over the next few metres from
        // there, the speed that allows, and the room left to slow down for it.
        var along = 0f;
        var start = NearestIndex(r);
        for (var i = start + 1; i + 1 < r.TrailCount && along < 45f; i++)
        {
            along += Vector2.Distance(r.Trail[i - 1], r.Trail[i]);
            var turn = TurnOver(r, i - 1, BendLength);
            if (turn < 15f) continue;
            var cornerSpeed = turn > 120f ? 2.5f : turn > 60f ? 4.2f : 5.5f;
            wanted = MathF.Min(wanted, MathF.Sqrt(cornerSpeed * cornerSpeed + 2f * ExpectedBraking * along));
        }

        if (r.Target == TargetKind.PickPoint)
        {
            // Stop on the pad: it is as long as a bicycle and a half.
            var room = MathF.Max(0f, r.RouteMetres - 1f);
            wanted = MathF.Min(wanted, MathF.Min(3f, MathF.Sqrt(2f * ExpectedBraking * room)));
            if (r.RouteMetres < 1.2f) wanted = 0f;
        }

        // Slow for what is in the way, but keep creeping round it (a bend's far kerb, a parked van)
        // unless it is right at the front wheel.
        if (!float.IsPositiveInfinity(r.ObstacleAhead) && wanted > 0f)
            wanted = r.ObstacleAhead < 1.5f ? 0.01f
                : MathF.Min(wanted, MathF.Max(CreepSpeed, MathF.Sqrt(2f * ExpectedBraking * MathF.Max(0f, r.ObstacleAhead - 2.5f))));
        return wanted;
    }

    /// <summary>Bearing, degrees clockwise from straight ahead, of the point the given distance along the trail from where the rider is.</summary>
    private static float BearingAlongTrail(ScreenReading r, float distance)
    {
        var i = NearestIndex(r);
        var point = r.Trail[r.TrailCount - 1];
        // From the rider's own place beside the trail's nearest stretch, walk forward along it.
        var from = ClosestOnSegment(r, i);
        var left = distance;
        for (var k = i + 1; k < r.TrailCount; k++)
        {
            var step = Vector2.Distance(from, r.Trail[k]);
            if (step >= left)
            {
                point = from + (r.Trail[k] - from) * (left / MathF.Max(step, 1e-4f));
                break;
            }
            left -= step;
            from = r.Trail[k];
        }
        return MathF.Atan2(point.X, point.Y) * (180f / MathF.PI);
    }

    /// <summary>The start of the trail's stretch nearest the rider (the origin of the reading).</summary>
    private static int NearestIndex(ScreenReading r)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i + 1 < r.TrailCount; i++)
        {
            var d = ClosestOnSegment(r, i).LengthSquared();
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    private static Vector2 ClosestOnSegment(ScreenReading r, int i)
    {
        var a = r.Trail[i];
        if (i + 1 >= r.TrailCount) return a;
        var ab = r.Trail[i + 1] - a;
        var t = Math.Clamp(Vector2.Dot(-a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The angle, degrees, between the trail's stretch from point i and its direction the given length further on.</summary>
    private static float TurnOver(ScreenReading r, int i, float length)
    {
        var u = r.Trail[i + 1] - r.Trail[i];
        var gone = 0f;
        var j = i + 1;
        while (j + 1 < r.TrailCount && gone < length)
        {
            gone += Vector2.Distance(r.Trail[j], r.Trail[j + 1]);
            j++;
        }
        var v = r.Trail[j] - r.Trail[j - 1];
        if (u.LengthSquared() < 1e-6f || v.LengthSquared() < 1e-6f) return 0f;
        var cos = Vector2.Dot(u, v) / (u.Length() * v.Length());
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
    }
}
