using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Kits.Animation;

namespace PedalTown.Kits.Traffic;

/// <summary>
/// The traffic kit's vehicle path component: once asked to (<see cref="SpawnVehicles"/>), it keeps
/// the lanes ahead of the rider filled with cars, vans and trucks, up to <see cref="VehicleCap"/>,
/// and pedestrians on the sidewalks around the rider, up to <see cref="PedestrianCap"/>.
/// </summary>
/// <remarks>
/// Each new vehicle is made from <see cref="VehicleTemplate"/> (the kit's own low-poly models unless
/// the game gives one), gets the kit's driving parts, is placed on a lane, and then, if its object
/// has an <see cref="ITrafficToggleTarget"/>, is switched off with <c>OnOrOff(false)</c> and marked
/// set up. A truck's trailer gets the same at the end of its own set-up. Vehicles that fall far behind
/// the rider are removed; the game may remove them earlier (its toggle volume does).
/// </remarks>
public sealed class TrafficSpawner : Component
{
    private readonly List<TrafficVehicle> live = new(64);
    private readonly List<PedestrianWalker> pedestrians = new(32);
    private float nextCheck;
    private bool spawning;
    private Vector3[] positions = new Vector3[64];
    private int positionsFrame = -1;

    public TrafficNetwork Network { get; set; } = new();

    /// <summary>The rider: traffic spawns ahead of it, stops for it and is removed far behind it.</summary>
    public Transform? Target { get; set; }

    /// <summary>Most live vehicles at once (trailers not counted).</summary>
    public int VehicleCap { get; set; } = 40;
    public int PedestrianCap { get; set; } = 24;

    /// <summary>Vehicles appear between these distances from the rider.</summary>
    public float SpawnMinDistance { get; set; } = 70f;

    /// <summary>
    /// Nearer than <see cref="SpawnMinDistance"/>, down to this, vehicles may also appear beside or behind
    /// the rider (out of the chase view), so the streets round a start have traffic that comes by within
    /// seconds instead of only far ahead. 0 (the default) or more than the minimum switches it off: the
    /// town leaves it off for now, as the extra cars round the rider made the autopilot miss three
    /// time trials' clocks with traffic on.
    /// </summary>
    public float NearSpawnDistance { get; set; }
    public float SpawnMaxDistance { get; set; } = 240f;

    /// <summary>
    /// How many vehicles (cars, vans and buses) <see cref="SpawnVehicles"/> also places close round the
    /// rider, so the start area has traffic in sight at once: on the oncoming lane of the rider's own
    /// street ahead, on its own lane beyond where its way leaves the street, and on the streets crossing
    /// it ahead, driving away from the rider's way. Never in the rider's path, so none holds the rider
    /// up; once past it or out of its sight they leave (<see cref="StartAreaLeaveDistance"/>). They come over
    /// <see cref="VehicleCap"/> and from their own random numbers, so the rest of the traffic is what it
    /// would be without them. 0 (the default) places none.
    /// </summary>
    public int StartAreaVehicles { get; set; }

    /// <summary>
    /// The rider's way from the start (a polyline from the rider, e.g. its route to the first target).
    /// Cross-street vehicles stand no nearer than <see cref="StartAreaClearance"/> to it, and oncoming
    /// ones only short of its first left or back turn, own-lane ones only beyond its first turn: none
    /// meets the rider where it turns or on the street it turns into. Empty keeps the rider's own lane clear.
    /// </summary>
    public IReadOnlyList<Vector3> StartAreaKeepClear { get; set; } = [];

    /// <summary>How far from <see cref="StartAreaKeepClear"/> a start-area vehicle stays: both lanes of a street and more.</summary>
    public float StartAreaClearance { get; set; } = 7f;

    /// <summary>
    /// The start-area vehicles stand between these distances from the rider: within the reach of the
    /// game's toggle volume round the rider (55 m in the town), so they drive from the first moment.
    /// </summary>
    public float StartAreaMinDistance { get; set; } = 22f;
    public float StartAreaMaxDistance { get; set; } = 50f;

    /// <summary>
    /// A start-area vehicle leaves the world once it is this far from the rider, or once it has passed
    /// the rider by <see cref="StartAreaPassedDistance"/>: it was there to be seen at the start, and
    /// staying on would put extras on the streets the rider comes to later, where they could hold it up.
    /// </summary>
    public float StartAreaLeaveDistance { get; set; } = 80f;
    public float StartAreaPassedDistance { get; set; } = 15f;

    /// <summary>How far right of the lane's line a traffic cyclist rides (the lanes are 3.5 m wide).</summary>
    public const float CyclistSideOffset = 1.1f;

    /// <summary>Vehicles and pedestrians farther than this from the rider are removed.</summary>
    public float RemoveDistance { get; set; } = 300f;

    /// <summary>Seconds between two top-ups.</summary>
    public float CheckInterval { get; set; } = 0.25f;

    /// <summary>Makes a vehicle's body (visuals, colliders, the game's toggle) under the given parent.</summary>
    public Func<VehicleKind, Transform, GameObject>? VehicleTemplate { get; set; }

    /// <summary>Makes a pedestrian's body; it needs a <see cref="Animator"/> to walk visibly.</summary>
    public Func<Transform, GameObject>? PedestrianTemplate { get; set; }

    /// <summary>Live vehicles and trailers, in spawn order.</summary>
    public IReadOnlyList<TrafficVehicle> Live => live;
    public IReadOnlyList<PedestrianWalker> Pedestrians => pedestrians;

    /// <summary>
    /// Where each live vehicle (same order as <see cref="Live"/>) stood at the start of this physics
    /// step, read once for all drivers instead of once per pair.
    /// </summary>
    internal ReadOnlySpan<Vector3> LivePositions
    {
        get
        {
            var stamp = (int)(Time.FixedTime * 50.0) ^ Time.FrameCount << 20;
            if (stamp != positionsFrame || positions.Length < live.Count)
            {
                positionsFrame = stamp;
                if (positions.Length < live.Count) positions = new Vector3[live.Count * 2];
                for (var i = 0; i < live.Count; i++) positions[i] = live[i].Transform.Position;
            }
            return positions.AsSpan(0, live.Count);
        }
    }

    public int VehicleCount { get; private set; }
    public int SpawnedVehicles { get; private set; }
    public int SpawnedTrailers { get; private set; }

    /// <summary>Starts the traffic: fills the streets at once (and the start area, see <see cref="StartAreaVehicles"/>) and keeps them filled from now on.</summary>
    public void SpawnVehicles()
    {
        spawning = true;
        TopUp(VehicleCap);
        TopUpPedestrians(PedestrianCap);
        PlaceStartArea();
    }

    /// <summary>The rider's velocity on the ground, estimated from its movement (m/s).</summary>
    public Vector3 TargetVelocity { get; private set; }
    private Vector3 lastTargetPosition;
    private bool hasLastTarget;

    protected override void FixedUpdate()
    {
        if (Target is null) { hasLastTarget = false; return; }
        var p = Target.Position;
        if (hasLastTarget) TargetVelocity = Vector3.Lerp(TargetVelocity, (p - lastTargetPosition) / Time.DeltaTime, 0.3f) with { Y = 0f };
        lastTargetPosition = p;
        hasLastTarget = true;
    }

    protected override void Update()
    {
        if (!spawning || Time.Time < nextCheck) return;
        nextCheck = Time.Time + CheckInterval;
        RemoveFarAway();
        TopUp(4);
        TopUpPedestrians(2);
    }

    private void RemoveFarAway()
    {
        if (Target is null) return;
        var centre = Target.Position;
        var limit = RemoveDistance * RemoveDistance;
        var forward = Target.Forward with { Y = 0f };
        for (var i = 0; i < live.Count; i++)
        {
            var v = live[i];
            if (v.IsDestroyed) continue;
            if (Vector3.DistanceSquared(v.Transform.Position, centre) > limit || (v.OverCap && StartAreaVehicleDone(v.Transform.Position - centre, forward)))
                Runtime.Destroy(v.GameObject);
        }
        for (var i = pedestrians.Count - 1; i >= 0; i--)
        {
            var p = pedestrians[i];
            if (p.IsDestroyed) { pedestrians.RemoveAt(i); continue; }
            if (Vector3.DistanceSquared(p.Transform.Position, centre) > limit * 0.5f)
            {
                Runtime.Destroy(p.GameObject);
                pedestrians.RemoveAt(i);
            }
        }
    }

    private void TopUp(int most)
    {
        if (Network.Lanes.Count == 0) return;
        for (var n = 0; n < most && VehicleCount < VehicleCap; n++)
        {
            if (!TryFindSpawnSpot(out var lane, out var distance)) return;
            SpawnAt(lane, distance);
        }
    }

    /// <summary>A random lane spot in the spawning ring, in front of or beside the rider, with room around it.</summary>
    private bool TryFindSpawnSpot(out int lane, out float distance)
    {
        var random = Runtime.Random;
        for (var attempt = 0; attempt < 12; attempt++)
        {
            lane = random.Range(0, Network.Lanes.Count);
            var l = Network.Lanes[lane];
            distance = random.Range(0f, l.Length);
            var p = l.PointAt(distance);
            if (Target is not null)
            {
                var d = p - Target.Position;
                var dist = d.Length();
                if (dist > SpawnMaxDistance) continue;
                var ahead = Vector3.Dot(d / dist, Target.Forward);
                if (dist < SpawnMinDistance)
                {
                    // Near ones only where the chase view does not look, so nothing pops up in sight.
                    if (NearSpawnDistance <= 0f || dist < NearSpawnDistance || ahead > 0.2f) continue;
                }
                else if (ahead < -0.3f) continue; // far ones not behind the rider
            }
            if (IsCrowded(p, 16f)) continue;
            return true;
        }
        lane = -1;
        distance = 0f;
        return false;
    }

    /// <summary>
    /// Places <see cref="StartAreaVehicles"/> on lane spots near the rider and ahead of it, in sight but
    /// out of the rider's way: driving towards the rider on the far side of its own street, or away
    /// from its line on a cross street. The lanes are searched every few metres (once, at the start),
    /// and the spots taken in random order with room round each.
    /// </summary>
    private void PlaceStartArea()
    {
        if (StartAreaVehicles <= 0 || Target is null) return;
        var forward = Target.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var (firstTurn, turnsLeft) = FirstTurnAlong(forward);
        // The oncoming lane is clear of the rider up to where its way crosses it; its own lane is clear
        // from where its way leaves it (straight away when it turns back from the start).
        var oncomingUpTo = turnsLeft ? firstTurn - 8f : float.MaxValue;
        var ownLaneFrom = firstTurn + 8f;
        var spots = new List<(int Lane, float Distance)>();
        for (var lane = 0; lane < Network.Lanes.Count; lane++)
        {
            var l = Network.Lanes[lane];
            for (var distance = 2f; distance < l.Length - 2f; distance += 4f)
            {
                var d = l.PointAt(distance) - Target.Position;
                var along = Vector3.Dot(d, forward);
                var aside = Vector3.Dot(d, right);
                var dist = MathF.Sqrt(along * along + aside * aside);
                if (dist < StartAreaMinDistance || dist > StartAreaMaxDistance || along < StartAreaMinDistance * 0.5f) continue;
                var heading = l.TangentAt(distance);
                var towards = Vector3.Dot(heading, forward);
                var oncoming = towards < -0.9f && MathF.Abs(aside) < 8f && along < oncomingUpTo;
                var ownLaneLeft = towards > 0.9f && MathF.Abs(aside) < 8f && along > ownLaneFrom;
                var crossingAway = MathF.Abs(towards) < 0.35f && MathF.Abs(aside) > 9f && Vector3.Dot(heading, right) * MathF.Sign(aside) > 0.8f;
                if (oncoming || ownLaneLeft || (crossingAway && !NearKeepClear(l.PointAt(distance)))) spots.Add((lane, distance));
            }
        }
        // Extras over the cap, drawn from their own numbers: the rest of the traffic comes and goes
        // exactly as it would without them.
        var random = Runtime.Random;
        using var ownNumbers = random.Aside(SeedFrom(Target.Position));
        for (var placed = 0; placed < StartAreaVehicles && spots.Count > 0;)
        {
            var pick = random.Range(0, spots.Count);
            var (lane, distance) = spots[pick];
            spots[pick] = spots[^1];
            spots.RemoveAt(spots.Count - 1);
            if (IsCrowded(Network.Lanes[lane].PointAt(distance), 16f)) continue;
            var roll = random.Value;
            var kind = roll < 0.45f ? VehicleKind.Car : roll < 0.65f ? VehicleKind.Bus : roll < 0.82f ? VehicleKind.Van : VehicleKind.Bicycle;
            var vehicle = SpawnAt(lane, distance, kind);
            VehicleCount--;
            vehicle.GetComponent<TrafficVehicle>()!.OverCap = true;
            placed++;
        }
    }

    /// <summary>Whether a start-area vehicle at <paramref name="offset"/> from the rider is out of its sight or has passed it.</summary>
    private bool StartAreaVehicleDone(Vector3 offset, Vector3 riderForward)
    {
        offset.Y = 0f;
        if (offset.LengthSquared() > StartAreaLeaveDistance * StartAreaLeaveDistance) return true;
        return riderForward.LengthSquared() > 1e-6f && Vector3.Dot(offset, Vector3.Normalize(riderForward)) < -StartAreaPassedDistance;
    }

    /// <summary>A seed from a place, so the same start gets the same extras.</summary>
    private static int SeedFrom(Vector3 p)
    {
        unchecked
        {
            var h = (uint)(int)MathF.Round(p.X * 4f) * 0x9E3779B1u ^ (uint)(int)MathF.Round(p.Z * 4f) * 0x85EBCA77u;
            return (int)((h ^ (h >> 15)) & 0x7FFFFFFF);
        }
    }

    /// <summary>
    /// How far ahead along <paramref name="forward"/> the kept-clear way first turns off the rider's
    /// line, and whether it turns left or back there (across the oncoming lane); never: no limit.
    /// </summary>
    private (float Along, bool Left) FirstTurnAlong(Vector3 forward)
    {
        var way = StartAreaKeepClear;
        if (way.Count < 2 || Target is null) return (float.MaxValue, false);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        for (var i = 1; i < way.Count; i++)
        {
            var leg = (way[i] - way[i - 1]) with { Y = 0f };
            if (leg.LengthSquared() < 1f) continue;
            var direction = Vector3.Normalize(leg);
            if (Vector3.Dot(direction, forward) >= 0.87f) continue;
            // Traffic keeps right: turning right never crosses the oncoming lane; left or back does.
            return (Vector3.Dot(way[i - 1] - Target.Position, forward), Vector3.Dot(direction, right) <= 0.5f);
        }
        return (float.MaxValue, false);
    }

    private bool NearKeepClear(Vector3 p)
    {
        var way = StartAreaKeepClear;
        var flat = p with { Y = 0f };
        for (var i = 1; i < way.Count; i++)
        {
            var a = way[i - 1] with { Y = 0f };
            var ab = (way[i] with { Y = 0f }) - a;
            var t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(flat - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            if (Vector3.Distance(flat, a + ab * t) < StartAreaClearance) return true;
        }
        return false;
    }

    private bool IsCrowded(Vector3 p, float room)
    {
        var r2 = room * room;
        for (var i = 0; i < live.Count; i++)
            if (!live[i].IsDestroyed && Vector3.DistanceSquared(live[i].Transform.Position, p) < r2) return true;
        return false;
    }

    /// <summary>Spawns one vehicle on a lane; public so a game or test can place traffic where it wants it.</summary>
    public GameObject SpawnAt(int lane, float distance)
    {
        var roll = Runtime.Random.Value;
        var kind = roll < 0.55f ? VehicleKind.Car : roll < 0.75f ? VehicleKind.Van : roll < 0.9f ? VehicleKind.Truck : VehicleKind.TrailerTruck;
        return SpawnAt(lane, distance, kind);
    }

    /// <summary>Spawns one vehicle of a kind on a lane (a trailer truck brings its trailer).</summary>
    public GameObject SpawnAt(int lane, float distance, VehicleKind kind)
    {
        var vehicle = CreateVehicle(kind);

        var follower = vehicle.AddComponent<LaneFollower>();
        var mover = vehicle.AddComponent<VehicleMover>();
        var driver = vehicle.AddComponent<VehicleDriver>();
        driver.CruiseSpeed = kind switch
        {
            VehicleKind.Car => Runtime.Random.Range(9f, 12f),
            VehicleKind.Bicycle => Runtime.Random.Range(4f, 5f),
            _ => Runtime.Random.Range(7.5f, 9.5f),
        };
        if (kind == VehicleKind.Bicycle)
        {
            driver.TurnSpeed = 3.5f;
            // Along the lane's right edge, as a cyclist keeps to the kerb.
            vehicle.GetComponent<TrafficVehicle>()!.SideOffset = CyclistSideOffset;
        }
        follower.Place(Network, lane, distance);
        VehicleMover.PlaceOnPath(vehicle.Transform, follower);
        mover.Speed = driver.CruiseSpeed * 0.5f;
        VehicleCount++;
        SpawnedVehicles++;
        SwitchOff(vehicle);

        if (kind == VehicleKind.TrailerTruck)
        {
            var hitch = vehicle.AddComponent<TrailerHitch>();
            hitch.HitchBack = VehicleBuilder.HalfLength(kind) - 0.4f;
            hitch.SetUp(this);
        }
        return vehicle;
    }

    /// <summary>A vehicle body from the template, marked as traffic of this spawner and with its wheels found.</summary>
    internal GameObject CreateVehicle(VehicleKind kind)
    {
        var template = VehicleTemplate ?? VehicleBuilder.Build;
        var o = template(kind, Transform);
        var marker = o.AddComponent<TrafficVehicle>();
        marker.Kind = kind;
        marker.HalfLength = VehicleBuilder.HalfLength(kind);
        marker.Spawner = this;
        live.Add(marker);
        var wheels = o.AddComponent<VehicleWheels>();
        foreach (var child in o.Transform.Children)
        {
            if (!child.Name.StartsWith("Wheel", StringComparison.Ordinal)) continue;
            wheels.Wheels.Add(child);
            if (child.Name.StartsWith("WheelF", StringComparison.Ordinal)) wheels.FrontWheels.Add(child);
        }
        if (kind == VehicleKind.Trailer) SpawnedTrailers++;
        return o;
    }

    /// <summary>What the game's traffic layer expects after a vehicle or trailer is placed.</summary>
    internal void SwitchOff(GameObject vehicle)
    {
        var toggle = vehicle.GetComponent<ITrafficToggleTarget>();
        if (toggle is null) return;
        toggle.OnOrOff(false);
        toggle.IsSetuped = true;
    }

    internal void Forget(TrafficVehicle v)
    {
        if (!live.Remove(v)) return;
        if (v.Kind != VehicleKind.Trailer && !v.OverCap) VehicleCount--;
    }

    private void TopUpPedestrians(int most)
    {
        if (Network.Sidewalks.Count == 0 || PedestrianCap <= 0) return;
        var random = Runtime.Random;
        for (var n = 0; n < most && pedestrians.Count < PedestrianCap; n++)
        {
            var loop = Network.Sidewalks[random.Range(0, Network.Sidewalks.Count)];
            var corner = random.Range(0, loop.Length);
            var next = (corner + 1) % loop.Length;
            var p = Vector3.Lerp(loop[corner], loop[next], random.Value);
            if (Target is not null && Vector3.Distance(p, Target.Position) > SpawnMaxDistance * 0.6f) continue;
            var template = PedestrianTemplate ?? PersonBuilder.BuildPedestrian;
            var body = template(Transform);
            body.Transform.Position = p;
            pedestrians.Add(PedestrianWalker.AddTo(body, loop, next, random.Range(1.0f, 1.6f), Target));
        }
    }
}
