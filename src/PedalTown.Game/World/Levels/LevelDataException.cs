namespace PedalTown.Game.World.Levels;

/// <summary>
/// A level file that cannot be used. The message names the file and the field, for example
/// "checkpoint.json: levels[2].checkpoints[4].position: lies off the streets".
/// </summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public string File { get; }
    public string Field { get; }
    public string Problem { get; }
}
