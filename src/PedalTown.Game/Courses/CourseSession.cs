using PedalTown.Engine.Core;
using PedalTown.Engine.Settings;
using PedalTown.Game.World.Courses;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.Courses;

/// <summary>
/// What the course pages keep while the player goes into a ride and back: the library of courses,
/// the course on the editor's table (with the file it came from), and which page to come back to.
/// One per runtime.
/// </summary>
public sealed class CourseSession
{
    public enum Page { None, List, Editor }

    private CourseSession(GameRuntime runtime, TownLayout town)
    {
        Town = town;
        var folder = (runtime.Settings as FileSettingsStore)?.Folder;
        Library = new CourseLibrary(folder is null ? null : Path.Combine(folder, CourseLibrary.FolderName), town, runtime.Log.Notice);
    }

    public TownLayout Town { get; }
    public CourseLibrary Library { get; }

    /// <summary>The course being edited, kept through a test ride.</summary>
    public CourseEditor? Editor { get; set; }

    /// <summary>The editor's course's file in courses/, or null until it is first saved.</summary>
    public string? EditingFile { get; set; }

    /// <summary>The page the menu opens on when it comes back from a course ride.</summary>
    public Page ReturnTo { get; set; }

    /// <summary>The last course ride started from the pages, to learn how it went.</summary>
    public CourseRide? LastRide { get; set; }

    /// <summary>The runtime's session, made on first use on the town <paramref name="town"/> gives (asked only then).</summary>
    public static CourseSession For(GameRuntime runtime, Func<TownLayout> town)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(town);
        if (runtime.Services.Get<CourseSession>() is { } session) return session;
        session = new CourseSession(runtime, town());
        runtime.Services.Set(session);
        return session;
    }

    public static CourseSession For(GameRuntime runtime, TownLayout town) => For(runtime, () => town);

    /// <summary>The session the course pages made as they were built (<see cref="CoursePages.Build"/>).</summary>
    public static CourseSession Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Get<CourseSession>()
            ?? throw new InvalidOperationException("No course session: the course pages make it as they are built");
    }
}
