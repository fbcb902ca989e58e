using PedalTown.Engine.Core;
using PedalTown.Game.Data;
using PedalTown.Game.World.Courses;

namespace PedalTown.Game.Scenes;

/// <summary>Starts a ride of a player's course from the menus or the editor, as the level screen starts a level.</summary>
public static class CourseLauncher
{
    /// <summary>Sets the course up and loads the ride scene; the managers must be running.</summary>
    public static CourseRide Ride(GameRuntime runtime, Course course, string? fileName, bool isTest, GamePlayContent? content = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(course);
        var game = GameManager.Of(runtime);
        // The menus find the mode as they left it: a course's mode is the ride's only.
        var menuMode = game.Mode;
        game.Mode = course.Mode;
        var ride = CourseRide.Set(runtime, course, fileName, isTest, GamePlayScene.Name, () => game.Mode = menuMode);
        GamePlayScene.RegisterIfMissing(runtime, content);
        MainMenuScene.RegisterIfMissing(runtime.Scenes);
        runtime.Log.Write($"Course ride: \"{course.Name}\" ({course.Mode}, {course.Checkpoints.Count} checkpoints{(isTest ? ", test ride" : "")})");
        runtime.Scenes.LoadScene(GamePlayScene.Name);
        return ride;
    }
}
