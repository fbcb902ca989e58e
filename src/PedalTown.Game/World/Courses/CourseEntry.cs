namespace PedalTown.Game.World.Courses;

/// <summary>One course of the player's list: its file name in courses/ and the course it holds.</summary>
public sealed record CourseEntry(string FileName, Course Course, DateTime? LastPlayed);
