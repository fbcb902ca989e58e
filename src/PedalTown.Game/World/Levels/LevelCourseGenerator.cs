using System.Numerics;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.World.Levels;

/// <summary>
/// Designs the 45 courses along the town's streets. The committed level files were written by it;
/// rerun it (see docs/world.md) only when the town changes, since hand edits to the files would be lost.
/// </summary>
/// <remarks>
/// Courses are random walks over the street grid that do not turn back and avoid streets already
/// ridden, from a seed per mode and level, so they are the same on every run. Checkpoints stand in the
/// middle of each street ridden; pick and drop points stand at the kerb with the passengers on the
/// sidewalk beside them, clear of trees and lamps and away from construction sites.
/// </remarks>
public static class LevelCourseGenerator
{
    /// <summary>The average speed a time trial asks for, in m/s (a relaxed 20 km/h on the first bicycle).</summary>
    public const float TimeTrialPace = 5.5f;

    /// <summary>Seconds added to every time trial for getting going.</summary>
    public const int TimeTrialAllowance = 8;

    private const float StartAlong = 12f;
    private const float KerbSpot = 4f;
    private const float PassengerOffset = 6.5f;

    public static List<LevelDefinition> Generate(TownLayout town, RideMode mode)
    {
        var list = new List<LevelDefinition>(LevelFile.LevelCount);
        for (var n = 1; n <= LevelFile.LevelCount; n++)
        {
            var rng = new LayoutRandom(town.Seed * 31 + (int)mode * 1000 + n);
            list.Add(mode switch
            {
                RideMode.CheckPoint => CheckPointLevel(town, rng, n),
                RideMode.TimeTrial => TimeTrialLevel(town, rng, n),
                _ => PassengerLevel(town, rng, n),
            });
        }
        return list;
    }

    /// <summary>Checkpoints at level n: 5 at level 1 rising to 15 at level 15.</summary>
    public static int CheckpointCount(int level) => 5 + (int)MathF.Round((level - 1) * 10f / 14f);

    /// <summary>The time limit for a course of the given length.</summary>
    public static int TimeFor(float routeLength) => (int)MathF.Ceiling(routeLength / TimeTrialPace) + TimeTrialAllowance;

    private static LevelDefinition CheckPointLevel(TownLayout town, LayoutRandom rng, int n)
    {
        var walk = Walk(town, rng, CheckpointCount(n));
        return new LevelDefinition
        {
            Mode = RideMode.CheckPoint,
            Id = n,
            Start = StartPose(walk[0]),
            Reward = LevelRewards.For(n),
            Checkpoints = Midpoints(walk),
        };
    }

    private static LevelDefinition TimeTrialLevel(TownLayout town, LayoutRandom rng, int n)
    {
        var byCheckpoints = n % 2 == 1;
        while (true)
        {
            var walk = Walk(town, rng, 4 + (int)MathF.Round((n - 1) * 6f / 14f));
            var start = StartPose(walk[0]);
            var checkpoints = byCheckpoints ? Midpoints(walk) : [];
            Pose? drop = null;
            if (!byCheckpoints)
            {
                var last = walk[^1];
                drop = new Pose(last.PointAt(last.Length * 0.6f), last.Yaw);
                start = FacingTheWay(town, walk[0], drop.Value.Position);
            }
            var targets = new List<Vector3> { start.Position };
            foreach (var c in checkpoints) targets.Add(c.Position);
            if (drop is { } d) targets.Add(d.Position);
            // The clock allows for the shortest way through the course, which a rider may well find.
            var shortest = 0f;
            for (var i = 1; i < targets.Count; i++) shortest += StreetRouter.Length(StreetRouter.Route(town, targets[i - 1], targets[i])!);
            var walked = WalkLength(walk, targets[^1]);
            // A walk that curls back near its start makes a drop-point trial too short; take another.
            if (shortest < walked * 0.6f) continue;
            return new LevelDefinition
            {
                Mode = RideMode.TimeTrial,
                Id = n,
                Start = start,
                Reward = LevelRewards.For(n),
                Time = TimeFor(shortest),
                Finish = byCheckpoints ? TimeTrialFinish.CheckPoints : TimeTrialFinish.DropPoint,
                Checkpoints = checkpoints,
                DropPoint = drop,
            };
        }
    }

    private static float WalkLength(List<Step> walk, Vector3 finish)
    {
        var points = new List<Vector3> { StartPose(walk[0]).Position };
        for (var i = 1; i < walk.Count; i++) points.Add(walk[i].FromPoint);
        points.Add(finish);
        return StreetRouter.Length(points);
    }

    private static LevelDefinition PassengerLevel(TownLayout town, LayoutRandom rng, int n)
    {
        var count = (n - 1) % 3 + 1;
        var steps = 1 + (n - 1) / 5;
        List<Step> walk;
        float pickAlong;
        // Walk until the last street ridden has a clear place at the kerb for the pick-up.
        while (true)
        {
            walk = Walk(town, rng, steps);
            var last = walk[^1];
            var from = walk.Count == 1 ? StartAlong + 25f : 15f;
            if (!last.Segment.BesideConstruction && TryFindClearSpot(town, last, from, count, out pickAlong)) break;
            steps++;
            if (steps > 8) steps = 1;
        }

        var pickStep = walk[^1];
        var pick = KerbPose(pickStep, pickAlong);
        var passengers = PassengerSpots(pickStep, pickAlong, count);

        // The drop point lies across town: far from the pick point, on a street chosen by the seed.
        var minDistance = MathF.Min(150f + 10f * n, 320f);
        var candidates = new List<Step>();
        foreach (var s in town.Segments)
        {
            if (!s.IsOpen || s.BesideConstruction || s.BridgeAt is not null) continue;
            if (Vector2.Distance(Flat(s.Midpoint), Flat(pick.Position)) < minDistance) continue;
            candidates.Add(new Step(s, s.From));
            candidates.Add(new Step(s, s.To));
        }
        Pose drop;
        while (true)
        {
            var c = candidates[rng.Range(0, candidates.Count)];
            if (TryFindClearSpot(town, c, 15f, 1, out var along)) { drop = KerbPose(c, along); break; }
        }

        return new LevelDefinition
        {
            Mode = RideMode.Passenger,
            Id = n,
            Start = FacingTheWay(town, walk[0], pick.Position),
            Reward = LevelRewards.For(n),
            PickPoint = pick,
            Passengers = passengers,
            DropPoint = drop,
        };
    }

    // ---- walking the grid -------------------------------------------------------------

    /// <summary>A street ridden in one direction, starting at node <see cref="From"/>.</summary>
    private readonly record struct Step(RoadSegment Segment, int From)
    {
        public bool Forward => Segment.From == From;
        public Vector3 Direction => Forward ? Segment.Direction : -Segment.Direction;
        public Vector3 Right => new(Direction.Z, 0f, -Direction.X);
        public float Length => Segment.Length;
        public float Yaw => MathF.Atan2(Direction.X, Direction.Z) * (180f / MathF.PI);
        public Vector3 FromPoint => Forward ? Segment.Start : Segment.End;
        public Vector3 PointAt(float along) => Segment.PointAt(Forward ? along : Segment.Length - along);
    }

    private static List<Step> Walk(TownLayout town, LayoutRandom rng, int count)
    {
        var node = town.Nodes[rng.Range(0, town.Nodes.Count)];
        var used = new HashSet<int>();
        var visited = new HashSet<int> { node.Id };
        var steps = new List<Step>(count);
        var cameBy = -1;
        var fresh = new List<int>();
        var any = new List<int>();
        while (steps.Count < count)
        {
            fresh.Clear();
            any.Clear();
            foreach (var id in node.Segments)
            {
                if (id == cameBy) continue;
                any.Add(id);
                var seg = town.Segments[id];
                if (!used.Contains(id) && !visited.Contains(TownLayout.OtherEnd(seg, node.Id))) fresh.Add(id);
            }
            var pool = fresh.Count > 0 ? fresh : any;
            var chosen = town.Segments[pool[rng.Range(0, pool.Count)]];
            steps.Add(new Step(chosen, node.Id));
            used.Add(chosen.Id);
            cameBy = chosen.Id;
            node = town.Nodes[TownLayout.OtherEnd(chosen, node.Id)];
            visited.Add(node.Id);
        }
        return steps;
    }

    private static Pose StartPose(Step first)
    {
        var p = first.PointAt(StartAlong) + first.Right * TownLayout.LaneOffset;
        return new Pose(p, first.Yaw);
    }

    /// <summary>
    /// The start turned round when the shortest way to the first target sets off back down the first
    /// street: in the lane that rides back along it, as far up the street as still leads that way, so
    /// a ride never begins with the rider's back to the way and has a stretch of street ahead.
    /// </summary>
    private static Pose FacingTheWay(TownLayout town, Step first, Vector3 firstTarget)
    {
        var start = StartPose(first);
        if (SetsOffBack(town, start.Position, first, firstTarget) is not true) return start;
        var yaw = first.Yaw + 180f;
        for (var along = first.Length - StartAlong; along > StartAlong; along -= 4f)
        {
            var p = first.PointAt(along) - first.Right * TownLayout.LaneOffset;
            if (SetsOffBack(town, p, first, firstTarget) is true) return new Pose(p, yaw > 180f ? yaw - 360f : yaw);
        }
        return new Pose(start.Position - first.Right * (2f * TownLayout.LaneOffset), yaw > 180f ? yaw - 360f : yaw);
    }

    /// <summary>Whether the shortest way from a point of the first street to the target leads back towards the street's start.</summary>
    private static bool? SetsOffBack(TownLayout town, Vector3 from, Step first, Vector3 target)
    {
        var route = StreetRouter.Route(town, from, target);
        if (route is null || route.Count < 2) return null;
        var leg = route[1] - route[0];
        return leg.X * first.Direction.X + leg.Z * first.Direction.Z < 0f;
    }

    private static List<Pose> Midpoints(List<Step> walk)
    {
        var list = new List<Pose>(walk.Count);
        foreach (var s in walk) list.Add(new Pose(s.PointAt(s.Length * 0.5f), s.Yaw));
        return list;
    }

    private static Pose KerbPose(Step s, float along)
    {
        var p = s.PointAt(along) + s.Right * KerbSpot;
        return new Pose(p with { Y = 0f }, s.Yaw);
    }

    private static List<PassengerSpot> PassengerSpots(Step s, float along, int count)
    {
        var list = new List<PassengerSpot>(count);
        var facing = -s.Right; // they look at the road, where the bicycle will stop
        var yaw = MathF.Atan2(facing.X, facing.Z) * (180f / MathF.PI);
        for (var k = 0; k < count; k++)
        {
            var p = s.PointAt(along + (k - (count - 1) * 0.5f) * 1.5f) + s.Right * PassengerOffset;
            list.Add(new PassengerSpot(new Pose(p with { Y = TownLayout.KerbHeight }, yaw), 1.4f + 0.1f * k));
        }
        return list;
    }

    /// <summary>A place along the street, on its right, with no tree, lamp or bench within reach and off the bridges.</summary>
    private static bool TryFindClearSpot(TownLayout town, Step s, float from, int count, out float along)
    {
        for (along = from; along <= s.Length - 15f; along += 1f)
        {
            if (s.Segment.BridgeAt is { } b)
            {
                var bridgeAlong = s.Forward ? b : s.Length - b;
                if (MathF.Abs(along - bridgeAlong) < TownLayout.BridgeDeckHalfLength + TownLayout.BridgeRampLength + 4f) continue;
            }
            var spot = s.PointAt(along) + s.Right * 5.5f;
            var clear = true;
            foreach (var p in town.Props)
                if (Vector2.Distance(Flat(p.Position), Flat(spot)) < 3.5f + count * 0.75f) { clear = false; break; }
            if (clear && !town.IsNearHazard(spot, 6f)) return true;
        }
        return false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
