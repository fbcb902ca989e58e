/*
 * Each instance makes its own GUID-named directory, so tests running side by side share no files,
 * and Dispose deletes it as far as the system allows.
 */
namespace PedalTown.Engine.Tests.Settings;

/// <summary>A fresh folder under the system's temp folder, removed afterwards; tests never touch a real home.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pedaltown-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// Only builds the path; nothing is created.
    /// </summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            // Windows refuses to delete read-only files, so their attributes are reset first.
            foreach (var f in Directory.EnumerateFileSystemEntries(Path, "*", SearchOption.AllDirectories))
                if (System.IO.File.Exists(f)) System.IO.File.SetAttributes(f, FileAttributes.Normal);
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
