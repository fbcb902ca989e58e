using System.Numerics;
using PedalTown.Game.Tests.World;
using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.Guidance;

/// <summary>The 45 shipped levels in the shipped town, as the places a ride goes through.</summary>
internal static class LevelCourses
{
    public static TownLayout Town => StreetPlannerTests.Town;
    public static readonly LevelLibrary Levels = LevelLibrary.Load(RepoPaths.LevelsDirectory, StreetPlannerTests.Town);

    public static TheoryData<RideMode, int> All()
    {
        var data = new TheoryData<RideMode, int>();
        foreach (var mode in Enum.GetValues<RideMode>())
            for (var id = 1; id <= 15; id++) data.Add(mode, id);
        return data;
    }

    /// <summary>The places ridden to, in order: the checkpoints, the pick point, the drop point.</summary>
    public static List<Vector3> Targets(LevelDefinition level)
    {
        var targets = level.Checkpoints.Select(c => c.Position).ToList();
        if (level.PickPoint is { } pick) targets.Add(pick.Position);
        if (level.DropPoint is { } drop) targets.Add(drop.Position);
        return targets;
    }

    /// <summary>Each leg of the course: from the start or the place just reached (where R puts the rider) to the next.</summary>
    public static IEnumerable<(int Leg, Vector3 From, Vector3 To)> Legs(LevelDefinition level)
    {
        var targets = Targets(level);
        var from = level.Start.Position;
        for (var i = 0; i < targets.Count; i++)
        {
            yield return (i, from, targets[i]);
            from = targets[i];
        }
    }

    /// <summary>Whether a ground point lies inside a building's footprint, where no bicycle can stand.</summary>
    public static bool InBuilding(Vector3 p, float margin = 0f)
        => Town.Buildings.Any(b => MathF.Abs(p.X - b.Center.X) < b.Size.X * 0.5f + margin && MathF.Abs(p.Z - b.Center.Z) < b.Size.Y * 0.5f + margin);

    /// <summary>Whether a ground point is inside an intersection (or within <paramref name="margin"/> of one).</summary>
    public static bool InIntersection(Vector3 p, float margin)
        => Town.Nodes.Any(n => MathF.Abs(p.X - n.Position.X) < TownLayout.RoadHalfWidth + margin && MathF.Abs(p.Z - n.Position.Z) < TownLayout.RoadHalfWidth + margin);

    public static float DegreesBetween(Vector3 a, Vector3 b)
    {
        var fa = Vector3.Normalize(a with { Y = 0f });
        var fb = Vector3.Normalize(b with { Y = 0f });
        return MathF.Acos(Math.Clamp(Vector3.Dot(fa, fb), -1f, 1f)) * (180f / MathF.PI);
    }
}
