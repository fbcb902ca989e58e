using System.Numerics;
using PedalTown.Game.Courses;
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
