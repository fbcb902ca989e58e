using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.World.Courses;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Scenes;

/// <summary>
/// The ride scene's part for a player's course: the course built as a level object under "Course"
/// (gates, fireworks, start, as the levels are), the look it names, and the watcher of the run's end.
/// </summary>
public static class CourseRideScene
{
    public const string ObjectName = "Course";

    public sealed record Parts(GameObject Level, LevelLook Look);

    /// <summary>The course's objects when a course is to be ridden (<see cref="CourseRide.Current"/>), else null.</summary>
    public static Parts? Build(GameRuntime runtime, LevelLooks looks)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(looks);
        if (CourseRide.Current(runtime) is not { } ride) return null;
        var root = runtime.CreateObject(ObjectName);
        var level = GamePlayLevels.Build(runtime, ride.Course.ToLevel(), root.Transform);
        root.AddComponent<CourseRunEnd>().Ride = ride;
        return new Parts(level, LookNamed(looks, ride.Course.Look));
    }

    /// <summary>The look of the course to be ridden, before its objects are built; null when no course is.</summary>
    public static LevelLook? LookToRide(GameRuntime runtime, LevelLooks looks)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(looks);
        return CourseRide.Current(runtime) is { } ride ? LookNamed(looks, ride.Course.Look) : null;
    }

    /// <summary>The look of that name in the looks file, found through the levels that wear it.</summary>
    public static LevelLook LookNamed(LevelLooks looks, string name)
    {
        for (var id = 1; id <= LevelFile.LevelCount; id++)
            if (looks.TryGet(id, out var look, out _) && look.Name == name) return look;
        return LevelLook.ClearDay;
    }

    /// <summary>Tells the course ride when a run is finished: the editor's test and the list's order hang on it.</summary>
    private sealed class CourseRunEnd : Component
    {
        public CourseRide Ride = null!;
        private PlayUI? play;

        protected override void Start()
        {
            play = PlayUI.Of(Runtime);
            if (play is null) return;
            play.RunCompleted += OnCompleted;
            // There is no next level after a course: the button leads back to the courses instead.
            var next = play.LevelCompleteMainPanel?.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.GameObject.Name == "NextLevelButton");
            if (next is not null)
            {
                next.OnClick.RemoveAllListeners();
                next.OnClick.AddListener(play.OnHomeClick);
                HudWidgets.Caption(next).Text = "My courses";
            }
            foreach (var title in play.LevelCompleteMainPanel?.GetComponentsInChildren<Label>(includeInactive: true) ?? [])
                if (title.Text == "Level complete!") title.Text = "Course complete!";
        }

        private void OnCompleted()
        {
            Ride.MarkFinished();
            // A course pays nothing, so there is no reward to double: straight to the result.
            play?.DoubleRewardPanel?.SetActive(false);
            play?.LevelCompletePanel?.SetActive(true);
        }

        protected override void OnDestroy()
        {
            if (play is not null) play.RunCompleted -= OnCompleted;
        }
    }
}
