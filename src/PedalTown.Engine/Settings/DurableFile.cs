namespace PedalTown.Engine.Settings;

/// <summary>
/// Replaces a file so a crash or power cut leaves either the whole old file or the whole new one:
/// written beside it under a temporary name, flushed to the disk, renamed over it, and the folder
/// flushed so the new name lasts too (as the settings store writes its file).
/// </summary>
public static class DurableFile
{
    /// <summary>Writes <paramref name="bytes"/> as <paramref name="path"/>; on failure the temporary file is removed and the error rethrown.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            DirectorySync.Flush(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Left for the next write to overwrite.
            }
            throw;
        }
    }
}
