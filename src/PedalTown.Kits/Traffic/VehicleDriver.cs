using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Kits.Traffic;

/// <summary>
/// The driving controller: picks the speed. Cruises, slows for turns, keeps its distance to the
/// vehicle in front and stops for the rider in front of it.
/// </summary>
public sealed class VehicleDriver : Component
{
    private LaneFollower follower = null!;
    private VehicleMover mover = null!;
    private TrafficVehicle self = null!;

    public float CruiseSpeed { get; set; } = 10f;
    public float TurnSpeed { get; set; } = 5f;
    public float Acceleration { get; set; } = 2.5f;
    public float Braking { get; set; } = 7f;

    /// <summary>The gap kept to whatever is ahead when stopped, in metres.</summary>
    public float StopGap { get; set; } = 3.5f;

    /// <summary>How far ahead the driver looks, in metres.</summary>
    public float LookAhead { get; set; } = 28f;

    /// <summary>How long a vehicle stands nose to nose with another before the first of the two in the spawner's list goes on.</summary>
    public const float GridlockSeconds = 2f;

    private float heldFor;

    /// <summary>Closer than this to the bumper, a rider standing still is tangled with the car rather than waiting in its way, metres.</summary>
    public const float TangledGap = 1.2f;
    // The vehicle this one goes on past after such a standstill, until they are clear of each other.
    private TrafficVehicle? passing;
    // Edging on past a rider tangled with the bumper, until the rider is clear of it.
    private bool edgingPastRider;

    protected override void Awake()
    {
        follower = GetComponent<LaneFollower>()!;
        mover = GetComponent<VehicleMover>()!;
        self = GetComponent<TrafficVehicle>()!;
    }

    protected override void FixedUpdate()
    {
        var wanted = CruiseSpeed;
        if (follower.Piece.IsTurn) wanted = MathF.Min(wanted, TurnSpeed);
        else if (follower.UpcomingStraightness < 0.7f && follower.Remaining < 18f)
            wanted = MathF.Min(wanted, MathX.Lerp(TurnSpeed, CruiseSpeed, (follower.Remaining - 4f) / 14f));

        var gap = NearestAhead();
        if (gap < float.MaxValue) wanted = MathF.Min(wanted, MathF.Max(0f, (gap - StopGap) * 0.9f));

        var dt = Time.DeltaTime;
        var speed = mover.Speed;
        heldFor = speed < 0.3f ? heldFor + dt : 0f;
        speed = wanted > speed ? MathF.Min(wanted, speed + Acceleration * dt) : MathF.Max(wanted, speed - Braking * dt);
        mover.Speed = speed;
    }

    /// <summary>Free road ahead, in metres, to the nearest vehicle or the rider in our path.</summary>
    private float NearestAhead()
    {
        var pos = Transform.Position;
        var fwd = Transform.Forward;
        var best = float.MaxValue;
        var spawner = self.Spawner;
        if (spawner is null) return best;
        var list = spawner.Live;
        var positions = spawner.LivePositions;
        var reach = LookAhead + 12f;
        // Two vehicles that meet in a crossing (nose to nose turning across each other, or one across
        // the other's way) each wait for the other for ever: after a while the first of the two in
        // the list goes on through. A queue is no such pair: the one in front waits for nobody behind.
        var breakGridlock = heldFor >= GridlockSeconds;
        var selfIndex = breakGridlock ? IndexOf(list, self) : -1;
        if (passing is { } p0 && (p0.IsDestroyed || Vector3.DistanceSquared(p0.Transform.Position, pos) > 15f * 15f)) passing = null;
        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            var dx = p.X - pos.X;
            var dz = p.Z - pos.Z;
            if (dx * dx + dz * dz > reach * reach) continue;
            var other = list[i];
            if (other == self || other.IsDestroyed) continue;
            if (other == passing) continue;
            if (breakGridlock && selfIndex < i && other.Speed < 0.3f && InWayOf(other, pos))
            {
                passing = other;
                continue;
            }
            var gap = GapTo(pos, fwd, p, other.HalfLength);
            if (gap < best) best = gap;
        }
        if (spawner.Target is { } rider && !rider.GameObject.IsDestroyed)
        {
            // Where the rider is, and where the rider will be in a moment: a car yields to a rider
            // about to cross in front of it, not only to one already in its lane.
            // A rider behind the car is never in its way, however fast they come up behind it.
            var r = rider.Position;
            if (Vector3.Dot(r - pos, fwd) > -self.HalfLength)
            {
                var v = spawner.TargetVelocity;
                var gap = MathF.Min(RiderGap(pos, fwd, r), MathF.Min(RiderGap(pos, fwd, r + v * 0.6f), RiderGap(pos, fwd, r + v * 1.2f)));
                // A rider stuck against the bumper (run into the car at a crossing, turned across
                // it) and the car waiting for them would stand there together for good: after a
                // while the car edges on and the rider is pushed clear.
                if (breakGridlock && gap < TangledGap && v.LengthSquared() < 0.25f) edgingPastRider = true;
                else if (gap > TangledGap + 2f) edgingPastRider = false;
                if (gap < best && !edgingPastRider) best = gap;
            }
        }
        return best;
    }

    /// <summary>Whether this vehicle, at <paramref name="pos"/>, stands in the way of <paramref name="other"/>, so that it waits for us too.</summary>
    private bool InWayOf(TrafficVehicle other, Vector3 pos)
    {
        var from = other.Transform.Position;
        var ahead = other.Transform.Forward;
        var d = pos - from;
        var along = Vector3.Dot(d, ahead);
        if (along <= 0f || along > LookAhead + other.HalfLength + self.HalfLength) return false;
        var side = (d - ahead * along).Length();
        return side <= 1.6f + self.HalfLength * 0.5f + along * 0.05f;
    }

    private static int IndexOf(IReadOnlyList<TrafficVehicle> list, TrafficVehicle vehicle)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == vehicle) return i;
        return -1;
    }

    /// <summary>
    /// The gap to a place of the rider's (now or in a moment), counted only when it is ahead of our
    /// front bumper: a rider beside the car (one who has run into its flank at a crossing) is not in
    /// its way, and stopping for them left car and bicycle waiting for each other for ever.
    /// </summary>
    private float RiderGap(Vector3 pos, Vector3 fwd, Vector3 rider)
        => Vector3.Dot(rider - pos, fwd) < self.HalfLength ? float.MaxValue : GapTo(pos, fwd, rider, 1f);

    private float GapTo(Vector3 pos, Vector3 fwd, Vector3 other, float otherHalf)
    {
        var d = other - pos;
        var ahead = Vector3.Dot(d, fwd);
        if (ahead <= 0f || ahead > LookAhead + self.HalfLength + otherHalf) return float.MaxValue;
        var side = (d - fwd * ahead).Length();
        // Within our lane's width, or crossing it; a little wider far ahead, where the road may bend.
        if (side > 1.6f + ahead * 0.05f || MathF.Abs(d.Y) > 3f) return float.MaxValue;
        return ahead - self.HalfLength - otherHalf;
    }
}
