using PedalTown.Game.World.Layout;

namespace PedalTown.Game.World.Levels;

/// <summary>
/// The 45 levels: the three mode files of a folder, read and checked against the town once, and the
/// looks file beside them that says how each level is dressed.
/// </summary>
/// <remarks>
/// A file that cannot be read is remembered as its error; asking for any of its levels then throws
/// that <see cref="LevelDataException"/>, just as a single bad level does. Nothing is thrown on load,
/// so the menu can still run and the game refuses only the levels it cannot set up. A look that
/// cannot be read refuses nothing: its levels ride in <see cref="LevelLook.ClearDay"/>.
/// </remarks>
public sealed class LevelLibrary
{
    private readonly Dictionary<RideMode, LevelFile> files = new();
    private readonly Dictionary<RideMode, LevelDataException> fileErrors = new();

    private LevelLibrary() { }

    /// <summary>How each level is dressed, the same level number alike in every mode.</summary>
    public LevelLooks Looks { get; private set; } = null!;

    /// <summary>assets/levels beside the game's binaries.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    public static LevelLibrary Load(string directory, TownLayout? town)
    {
        var library = new LevelLibrary();
        foreach (var mode in Enum.GetValues<RideMode>())
        {
            var path = Path.Combine(directory, LevelFile.FileNameFor(mode));
            try { library.files[mode] = LevelFile.Load(path, mode, town); }
            catch (LevelDataException e) { library.fileErrors[mode] = e; }
        }
        try { library.Looks = LevelLooks.Load(Path.Combine(directory, LevelLooks.FileName)); }
        catch (LevelDataException e) { library.Looks = LevelLooks.Unreadable(e); }
        return library;
    }

    /// <summary>The level, or a <see cref="LevelDataException"/> naming the file and field that keep it from being played.</summary>
    public LevelDefinition Get(RideMode mode, int id)
        => fileErrors.TryGetValue(mode, out var error) ? throw error : files[mode].GetLevel(id);

    public bool TryGet(RideMode mode, int id, out LevelDefinition level, out LevelDataException? error)
    {
        if (fileErrors.TryGetValue(mode, out error))
        {
            level = null!;
            return false;
        }
        return files[mode].TryGetLevel(id, out level, out error);
    }

    /// <summary>Every problem found, file by file.</summary>
    public List<LevelDataException> AllErrors()
    {
        var list = new List<LevelDataException>(fileErrors.Values);
        foreach (var f in files.Values) list.AddRange(f.Errors);
        list.AddRange(Looks.Errors);
        return list;
    }
}
