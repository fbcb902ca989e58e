using System.Numerics;
using PedalTown.Game.Courses;
using PedalTown.Game.World.Courses;
using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.Courses;

/// <summary>Courses made the way a player makes them: through the editor's own operations, on the real town.</summary>
internal static class CourseFixtures
{
    public static readonly TownLayout Town = TownLayout.Build();

    /// <summary>Mid-points of lanes spread over the town, each a place the editor takes.</summary>
    public static List<Vector3> LanePoints(int count, int seed)
    {
        var rng = new Random(seed);
        var found = new List<Vector3>();
        var lanes = Town.Lanes.Where(l => l.Length > 30f && Town.Segments[l.Segment].IsOpen).ToList();
        while (found.Count < count)
        {
            var lane = lanes[rng.Next(lanes.Count)];
            var p = lane.PointAt(lane.Length * 0.5f);
            if (CourseCheck.ProblemAt(Town, p) is null && found.All(q => Vector3.Distance(q, p) > 60f)) found.Add(p);
        }
        return found;
    }

    /// <summary>Lane mid-points each 120 to 260 m from the one before, as a player strings a course along.</summary>
    public static List<Vector3> Chain(int count, int seed)
    {
        var rng = new Random(seed);
        var lanes = Town.Lanes.Where(l => l.Length > 30f && Town.Segments[l.Segment].IsOpen)
            .Select(l => l.PointAt(l.Length * 0.5f)).Where(p => CourseCheck.ProblemAt(Town, p) is null).ToList();
        var found = new List<Vector3> { lanes[rng.Next(lanes.Count)] };
        while (found.Count < count)
        {
            var near = lanes.Where(p => Vector3.Distance(p, found[^1]) is > 120f and < 260f && found.All(q => Vector3.Distance(q, p) > 60f)).ToList();
            found.Add(near[rng.Next(near.Count)]);
        }
        return found;
    }

    public static CourseEditor Editor(RideMode mode, int checkpoints, int seed = 7)
    {
        var editor = new CourseEditor(Town) { Name = $"{mode} {checkpoints}", Maker = "Ann" };
        editor.SetMode(mode);
        var points = LanePoints(checkpoints + 1, seed);
        Assert.Null(editor.PlaceStart(points[0]));
        foreach (var p in points.Skip(1)) Assert.Null(editor.AddCheckpoint(p));
        return editor;
    }

    public static Course Made(RideMode mode, int checkpoints, int seed = 7) => Editor(mode, checkpoints, seed).ToCourse();
}
