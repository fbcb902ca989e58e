/*
 * Checks that DurableFile.Replace puts new content in place through a temporary file beside the
 * target, and what remains on disk when that goes wrong. Each test works in its own TempFolder and
 * judges the outcome by the files left there. Failures come either from real obstacles, such as
 * folders and links at the needed names, or from DurableFile.InjectedFaults, which must be set
 * before the call and cleared after it. The last test covers RemoveLeftovers, which clears
 * temporary files without writing anything.
 */
using System.Text;
using PedalTown.Engine.Settings;
using PedalTown.Tests.Shared;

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

    public static TheoryData<string> Leftovers => new() { "file", "folder", "empty folder", "link", "fifo" };

    /// <summary>Whatever an earlier write left at the temporary name is cleared or stepped round; a link there is never written through.</summary>
    [Theory]
    [MemberData(nameof(Leftovers))]
    public async Task A_leftover_at_the_temporary_name_never_blocks_the_write(string kind)
    {
        // Windows has no fifo in its file system, so the case ends here without checking anything.
        if (kind == "fifo" && OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        var path = folder.File("ghost.bin");
        var temp = path + ".tmp";
        // Serves as the link's target. Its text must be unchanged in every case, which would fail
        // if the new bytes were written through the link.
        var outside = folder.File("elsewhere.txt");
        File.WriteAllText(outside, "not the game's");
        switch (kind)
        {
            case "file": File.WriteAllText(temp, "half a write"); break;
            // A folder with something in it must not be deleted, so the write has to use another
            // temporary name.
            case "folder": Directory.CreateDirectory(temp); File.WriteAllText(Path.Combine(temp, "x"), "kept"); break;
            case "empty folder": Directory.CreateDirectory(temp); break;
            case "link": File.CreateSymbolicLink(temp, outside); break;
            case "fifo": NotAFile.Put(temp, NotAFile.Fifo); break;
        }

        // Opening a fifo for writing can wait for a reader, so a Replace that opened the leftover
        // would hang instead of failing.
        await NotAFile.Promptly(() => DurableFile.Replace(path, Encoding.UTF8.GetBytes("new")));

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal("not the game's", File.ReadAllText(outside));
        // The numbered names used for stepping round must be gone as well.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp-*"));
        // Only the filled folder may stay, with its content. The other leftovers, the link itself
        // included, are removed.
        if (kind == "folder") Assert.Equal("kept", File.ReadAllText(Path.Combine(temp, "x")));
        else Assert.False(Path.Exists(temp));
    }

    /// <summary>
    /// Takes its cases from the enum, so a step added there is tested without a change here.
    /// </summary>
    public static TheoryData<DurableStep> EveryStep => new(Enum.GetValues<DurableStep>());

    /// <summary>A failure at any step before the renames (the flush's EIO above all) leaves the old file and its backup as they were, and no temporary file.</summary>
    [Theory]
    [MemberData(nameof(EveryStep))]
    public void A_step_that_fails_stops_before_its_rename_and_clears_its_temporary_files(DurableStep failing)
    {
        using var folder = new TempFolder();
        var path = folder.File("records.json");
        File.WriteAllText(path, "old");
        File.WriteAllText(path + ".bak", "older");

        // The function is asked at each step and returns an error number: 0 lets the step go on,
        // while 5 makes it fail with the "Input/output error" looked for below.
        DurableFile.InjectedFaults.Value = step => step == failing ? 5 : 0;
        IOException error;
        try
        {
            error = Assert.ThrowsAny<IOException>(() => DurableFile.Replace(path, Encoding.UTF8.GetBytes("new"), Encoding.UTF8.GetBytes("old")));
        }
        finally
        {
            // The fault stays set until it is cleared, so without this a failed assertion could
            // leave it to break later writes.
            DurableFile.InjectedFaults.Value = null;
        }

        Assert.Contains("Input/output error", error.Message, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp*"));
        // These comparisons rely on the enum's values following the order of the steps. For a
        // failure at or after a rename, the content of that file is left unchecked.
        if (failing < DurableStep.Rename) Assert.Equal("old", File.ReadAllText(path));
        if (failing < DurableStep.BackupRename) Assert.Equal("older", File.ReadAllText(path + ".bak"));
    }

    [Fact]
    public void A_backup_is_written_with_the_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("records.json");
        // The backup's content comes from the caller and is not copied from the file on disk: here
        // no file exists beforehand, yet the backup is written.
        DurableFile.Replace(path, Encoding.UTF8.GetBytes("new"), Encoding.UTF8.GetBytes("last good"));
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal("last good", File.ReadAllText(path + ".bak"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp*"));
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
        // The folder in the way must survive the failed write.
        Assert.True(Directory.Exists(path));
    }

    /// <summary>A folder where the file or its backup belongs is refused before anything is renamed, so neither file changes.</summary>
    [Theory]
    [InlineData("records.json")]
    [InlineData("records.json.bak")]
    public void A_folder_in_place_of_the_file_or_its_backup_is_refused_before_any_rename(string folderName)
    {
        using var folder = new TempFolder();
        var path = folder.File("records.json");
        // Puts a folder at the name under test and an ordinary file at the other one.
        foreach (var (name, content) in new[] { (path, "old"), (path + ".bak", "older") })
        {
            if (Path.GetFileName(name) == folderName) Directory.CreateDirectory(name);
            else File.WriteAllText(name, content);
        }

        var error = Assert.ThrowsAny<IOException>(() => DurableFile.Replace(path, Encoding.UTF8.GetBytes("new"), Encoding.UTF8.GetBytes("old")));

        Assert.Contains($"there is a folder named {folderName}", error.Message, StringComparison.Ordinal);
        // Only the name that holds a file can be read back, so each case checks the other file of
        // the pair.
        if (folderName != "records.json") Assert.Equal("old", File.ReadAllText(path));
        if (folderName != "records.json.bak") Assert.Equal("older", File.ReadAllText(path + ".bak"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp*"));
    }

    /// <summary>
    /// Names taken by folders that cannot be removed are stepped round up to the last numbered name,
    /// which the write then uses (the injected failure names it); with every name taken the write is refused.
    /// </summary>
    [Theory]
    [InlineData(15, "records.json.tmp-16: Input/output error")]
    [InlineData(16, "records.json.tmp and its 15 neighbouring names are taken")]
    public void Taken_temporary_names_are_stepped_round_up_to_the_last_one(int taken, string expected)
    {
        using var folder = new TempFolder();
        var path = folder.File("records.json");
        // The first name has no number and the numbering starts at 2, so 16 names run from .tmp to
        // .tmp-16. With 15 taken only .tmp-16 is free; with 16 there is none.
        for (var n = 1; n <= taken; n++)
        {
            var name = n == 1 ? path + ".tmp" : $"{path}.tmp-{n}";
            Directory.CreateDirectory(name);
            // An empty folder would simply be removed, so a file inside is what keeps the name
            // taken.
            File.WriteAllText(Path.Combine(name, "x"), "someone's");
        }

        // Failing the write makes the error carry the temporary name that was chosen. With all
        // names taken, the refusal comes before this step and gives its own message.
        DurableFile.InjectedFaults.Value = step => step == DurableStep.Write ? 5 : 0;
        IOException error;
        try
        {
            error = Assert.ThrowsAny<IOException>(() => DurableFile.Replace(path, Encoding.UTF8.GetBytes("new")));
        }
        finally
        {
            DurableFile.InjectedFaults.Value = null;
        }

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// Both the file's and its backup's temporary names are covered, each at the first and the last
    /// of the series, so a search that stops one short is caught.
    /// </summary>
    [Theory]
    [InlineData("records.json.tmp")]
    [InlineData("records.json.tmp-16")]
    [InlineData("records.json.bak.tmp")]
    [InlineData("records.json.bak.tmp-16")]
    public void Leftovers_are_removed_at_every_temporary_name_up_to_the_last(string leftover)
    {
        using var folder = new TempFolder();
        var path = folder.File("records.json");
        File.WriteAllText(path, "kept");
        File.WriteAllText(folder.File(leftover), "half a write");

        DurableFile.RemoveLeftovers(path);

        Assert.False(File.Exists(folder.File(leftover)));
        // The file itself must not be touched by the clearing.
        Assert.Equal("kept", File.ReadAllText(path));
    }
}
