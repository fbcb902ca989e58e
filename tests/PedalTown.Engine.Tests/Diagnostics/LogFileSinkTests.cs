using PedalTown.Engine.Diagnostics;
using PedalTown.Engine.Tests.Settings;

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
