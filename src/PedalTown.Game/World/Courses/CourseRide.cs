using PedalTown.Engine.Core;

namespace PedalTown.Game.World.Courses;

/// <summary>
/// The player's course being ridden: the ride scene builds it in place of a level, the records key
/// its runs by the course's identity, and the run's end pays and opens nothing. It stays set while
/// the course is ridden again (restart, replay) and goes once any other scene loads.
/// </summary>
public sealed class CourseRide
{
    private CourseRide(Course course, string? fileName, bool isTest)
    {
        Course = course;
        FileName = fileName;
        IsTest = isTest;
    }

    public Course Course { get; }

    /// <summary>The course's file in courses/, or null for a course not kept yet.</summary>
    public string? FileName { get; }

    /// <summary>A test ride from the editor: its maker proving the course can be finished.</summary>
    public bool IsTest { get; }

    /// <summary>True once a run of the course has been finished.</summary>
    public bool Finished { get; private set; }

    /// <summary>Raised once per finished run.</summary>
    public event Action<CourseRide>? RunFinished;

    /// <summary>The course the runtime's ride scene is set up for, or null for a level.</summary>
    public static CourseRide? Current(GameRuntime runtime) => runtime.Services.Get<CourseRide>();

    /// <summary>Sets the course for the ride scenes that load from now until another scene does.</summary>
    /// <param name="onEnd">Runs once the course is dropped.</param>
    public static CourseRide Set(GameRuntime runtime, Course course, string? fileName, bool isTest, string rideScene, Action? onEnd = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(course);
        var ride = new CourseRide(course, fileName, isTest);
        runtime.Services.Set(ride);
        void OnLoaded(string scene)
        {
            if (scene == rideScene) return;
            runtime.Scenes.SceneLoaded -= OnLoaded;
            if (ReferenceEquals(runtime.Services.Get<CourseRide>(), ride)) runtime.Services.Remove<CourseRide>();
            onEnd?.Invoke();
        }
        runtime.Scenes.SceneLoaded += OnLoaded;
        return ride;
    }

    /// <summary>The ride scene's run reached its finish.</summary>
    public void MarkFinished()
    {
        Finished = true;
        RunFinished?.Invoke(this);
    }
}
