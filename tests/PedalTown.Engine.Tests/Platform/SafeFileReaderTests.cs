/*
 * Checks how SafeFileReader.Read sorts paths into read, refused and missing, with the reason given
 * in Problem when it refuses. Each test makes real files, links or special files in its own
 * temporary folder and reads them back. xUnit creates a new instance for each case, so folders are
 * not shared, and Dispose removes them.
 */
using System.Text;
using PedalTown.Engine.Platform;
using PedalTown.Engine.Tests.Settings;
using PedalTown.Tests.Shared;

namespace PedalTown.Engine.Tests.Platform;

public sealed class SafeFileReaderTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> NotFiles => NotAFile.Kinds;

    /// <summary>A FIFO (no writer: a plain open waits for ever), endless /dev/zero, a folder: refused at once with the reason, never read or waited on.</summary>
    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task Anything_but_a_regular_file_is_refused_at_once(string kind)
    {
        // Where the platform cannot make this kind, the case passes without testing anything.
        if (!NotAFile.CanMake(kind)) return;
        var path = folder.File("settings.json");
        NotAFile.Put(path, kind);

        var read = await NotAFile.Promptly(() => SafeFileReader.Read(path, 1024 * 1024));

        Assert.Equal(FileReadStatus.Refused, read.Status);
        Assert.Contains("not a file", read.Problem, StringComparison.Ordinal);
        Assert.Empty(read.Bytes);
    }

    [Theory]
    [InlineData(100, 100, true)]  // exactly the cap
    [InlineData(101, 100, false)] // one byte past it
    [InlineData(0, 100, true)]    // empty is a file too
    [InlineData(70000, 1 << 20, true)]
    public void A_regular_file_is_read_whole_within_its_cap(int size, int cap, bool read)
    {
        var path = folder.File("records.json");
        var bytes = new byte[size];
        // Seeding with the size gives the same content on every run.
        new Random(size).NextBytes(bytes);
        File.WriteAllBytes(path, bytes);

        var result = SafeFileReader.Read(path, cap);

        // A file past the cap is refused as a whole, not cut down to it: 101 bytes against a cap
        // of 100 gives an error and no partial result.
        Assert.Equal(read ? FileReadStatus.Read : FileReadStatus.Refused, result.Status);
        if (read) Assert.Equal(bytes, result.Bytes);
        else Assert.Contains("larger than", result.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_is_followed_to_a_regular_file_and_a_dangling_one_is_missing()
    {
        var target = folder.File("real.json");
        File.WriteAllText(target, "{}");
        File.CreateSymbolicLink(folder.File("link.json"), target);
        File.CreateSymbolicLink(folder.File("dangling.json"), folder.File("gone.json"));

        Assert.Equal("{}", Encoding.UTF8.GetString(SafeFileReader.Read(folder.File("link.json"), 100).Bytes));
        // The link itself exists, but its target does not, and the target decides.
        Assert.Equal(FileReadStatus.Missing, SafeFileReader.Read(folder.File("dangling.json"), 100).Status);
        Assert.Equal(FileReadStatus.Missing, SafeFileReader.Read(folder.File("none.json"), 100).Status);
        // The parent here is a regular file, so nothing can exist below it; that counts as
        // missing, not as refused.
        Assert.Equal(FileReadStatus.Missing, SafeFileReader.Read(Path.Combine(target, "below-a-file.json"), 100).Status);
    }
}
