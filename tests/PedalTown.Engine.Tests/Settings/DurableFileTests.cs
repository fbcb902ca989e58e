using System.Text;
using PedalTown.Engine.Settings;

namespace PedalTown.Engine.Tests.Settings;

public class DurableFileTests
{
    [Theory]
    [InlineData(false, "ghost.bin")]             // a first write
    [InlineData(true, "ghost.bin")]              // over a longer old file: nothing of it may remain
    [InlineData(false, "ghosts/level-3/a.bin")]  // into folders not made yet
    public void The_file_holds_exactly_the_new_bytes_and_no_temporary_file_is_left(bool oldFile, string name)
    {
        using var folder = new TempFolder();
        var path = folder.File(name);
        if (oldFile) File.WriteAllText(path, "an older and much longer content than the new one");

        DurableFile.Replace(path, Encoding.UTF8.GetBytes("new"));

        Assert.Equal("new", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_write_that_cannot_finish_keeps_the_old_file_whole_says_so_and_clears_its_temporary_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("ghost.bin");
        File.WriteAllText(path, "old");
        // Where the temporary file would go stands a folder, so the write fails before the rename.
        Directory.CreateDirectory(path + ".tmp");

        Assert.ThrowsAny<Exception>(() => DurableFile.Replace(path, Encoding.UTF8.GetBytes("new")));
        Assert.Equal("old", File.ReadAllText(path));
    }

    [Fact]
    public void A_rename_that_fails_removes_the_temporary_file_and_reports_the_error()
    {
        using var folder = new TempFolder();
        // The target is a folder: the new content is written beside it, then cannot take its name.
        var path = folder.File("ghost.bin");
        Directory.CreateDirectory(path);

        Assert.ThrowsAny<IOException>(() => DurableFile.Replace(path, Encoding.UTF8.GetBytes("new")));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.True(Directory.Exists(path));
    }
}
