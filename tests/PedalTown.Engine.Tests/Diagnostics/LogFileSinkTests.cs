using PedalTown.Engine.Diagnostics;
using PedalTown.Engine.Tests.Settings;
using PedalTown.Tests.Shared;

namespace PedalTown.Engine.Tests.Diagnostics;

public sealed class LogFileSinkTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_previous_runs_log_is_kept_as_dot_1_and_the_one_before_is_dropped()
    {
        var path = folder.File("pedaltown.log");
        foreach (var run in new[] { "first", "second", "third" })
        {
            using var sink = new LogFileSink(path);
            sink.Write(run + " run");
        }
        Assert.EndsWith("third run", File.ReadAllText(path).TrimEnd(), StringComparison.Ordinal);
        Assert.EndsWith("second run", File.ReadAllText(path + ".1").TrimEnd(), StringComparison.Ordinal);
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }

    public static TheoryData<string> NotFiles => NotAFile.Kinds;

    /// <summary>A FIFO or a link to a device at the log's name is replaced by a fresh log (opening it would wait or write into the device); a folder there stops the log with its reason.</summary>
    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task Something_that_is_not_a_file_at_the_logs_name_never_blocks_the_start(string kind)
    {
        if (!NotAFile.CanMake(kind)) return;
        var path = folder.File("pedaltown.log");
        NotAFile.Put(path, kind);

        var opening = NotAFile.Promptly(() =>
        {
            using var sink = new LogFileSink(path);
            sink.Write("a line");
        });

        if (kind == NotAFile.Folder)
        {
            Assert.Contains("folder", (await Assert.ThrowsAsync<IOException>(() => opening)).Message, StringComparison.Ordinal);
            return;
        }
        await opening;
        Assert.EndsWith("a line", File.ReadAllText(path).TrimEnd(), StringComparison.Ordinal);
        Assert.False(File.Exists(path + ".1"));
    }

    [Fact]
    public void A_full_disk_costs_lines_but_neither_writing_nor_closing_throws()
    {
        var disk = new FullDisk();
        var sink = new LogFileSink(folder.File("pedaltown.log"), disk);
        sink.Write("a line the disk refuses");
        sink.Write("another");
        sink.Dispose(); // the exit path: the last flush fails too
        sink.Write("after closing");
        sink.Dispose();
        Assert.True(disk.Refused >= 2);
    }

    /// <summary>A stream whose every write fails as on a disk with no space left.</summary>
    private sealed class FullDisk : MemoryStream
    {
        public int Refused { get; private set; }

        public override void Write(byte[] buffer, int offset, int count) => Refuse();
        public override void Write(ReadOnlySpan<byte> buffer) => Refuse();
        public override void Flush() { }

        private void Refuse()
        {
            Refused++;
            throw new IOException("No space left on device");
        }
    }
}
