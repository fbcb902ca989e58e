using PedalTown.Game.World.Courses;

namespace PedalTown.Game.Courses;

/// <summary>
/// Starts a ride of a course (from its file in courses/, or null for one not saved yet; a test ride
/// proves the course can be finished) and returns the ride, to learn how it went. The scene that holds
/// the course pages hands it to them: the pages load no scene themselves.
/// </summary>
public delegate CourseRide CourseRideStart(Course course, string? fileName, bool isTest);
