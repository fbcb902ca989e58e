/*
 * Checks the ghost track's byte format and the store that keeps one such file per run key. Ride
 * makes a synthetic track, ToBytes and TryRead take it there and back in memory, and GhostStore
 * does the same through a temporary folder that each test instance owns and Dispose deletes. Tests
 * that spoil a file save or place it first, then load it and count the lines in the shared log
 * list. Loads are mostly made through a newly opened store, so that the answer comes from the
 * disk.
 */
using System.Buffers.Binary;
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Game.Records;
using PedalTown.Game.World.Levels;
using PedalTown.Tests.Shared;

namespace PedalTown.Game.Tests.Records;

/// <summary>The ghost file: compact, read back as written, and anything else ignored with one log line.</summary>
public sealed class GhostTrackTests : IDisposable
{
    /// <summary>
    /// Bicycle is counted from 0 here but from 1 in file names: this key's file is
    /// TimeTrial-7-3.ghost.
    /// </summary>
    private static readonly RunKey Key = new(RideMode.TimeTrial, 7, 2);

    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("pedaltown-ghosts");
    private readonly List<string> log = new();

    public void Dispose() => dir.Delete(recursive: true);

    /// <summary>A ride round a block: along, up a ramp, turning, the cranks going round past 360.</summary>
    private static GhostTrack Ride(double seconds)
    {
        var track = new GhostTrack();
        // The end is included, so a ride has one sample more than seconds times 20: 21 for 1 s, 41
        // for 2 s and 3601 for 180 s. The counts expected further down rest on this.
        for (var i = 0; i <= seconds * GhostTrack.SamplesPerSecond; i++)
        {
            var t = (float)i / GhostTrack.SamplesPerSecond;
            var yaw = t * 9f;
            track.Add(new GhostPose(new Vector3(-200f + 30f * MathF.Sin(t * 0.3f), 1.2f * MathF.Sin(t), 150f + 6f * t),
                MathX.FromEuler(2f * MathF.Sin(t), yaw, 12f * MathF.Sin(t * 0.5f)), MathX.Wrap360(t * 200f), 20f * MathF.Sin(t * 0.7f)));
        }
        return track;
    }

    [Fact]
    public void A_three_minute_ghost_takes_under_100_KB_and_reads_back_within_millimetres_and_a_tenth_of_a_degree()
    {
        var track = Ride(180);
        var bytes = track.ToBytes(Key);
        // The header is 16 bytes and a sample 24, so 16 + 3601 * 24 = 86,440.
        Assert.Equal(GhostTrack.HeaderBytes + 3601 * GhostTrack.SampleBytes, bytes.Length); // 86,440 bytes
        Assert.True(bytes.Length <= 100 * 1024);

        Assert.True(GhostTrack.TryRead(bytes, Key, out var read, out var problem), problem);
        Assert.Equal(track.Count, read!.Count);
        for (var i = 0; i < track.Count; i += 7)
        {
            Assert.True(Vector3.Distance(track[i].Position, read[i].Position) < 0.001f);
            Assert.True(Degrees(track[i].Rotation, read[i].Rotation) < 0.1f, $"sample {i}");
            // Compared as an angle, since 359.99 and 0.01 are nearly the same crank position
            // though their plain difference is almost 360.
            Assert.True(MathF.Abs(MathX.DeltaAngle(track[i].Crank, read[i].Crank)) < 0.1f);
            Assert.True(MathF.Abs(track[i].Steer - read[i].Steer) < 0.01f);
        }
    }

    [Fact]
    public void Poses_between_samples_are_interpolated_and_the_cranks_turn_the_short_way_over_360()
    {
        var track = new GhostTrack();
        track.Add(new GhostPose(Vector3.Zero, Quaternion.Identity, 350f, 0f));
        track.Add(new GhostPose(new Vector3(0.5f, 0f, 0f), MathX.FromEuler(0f, 90f, 0f), 10f, 10f));
        // Samples lie 0.05 s apart, so 0.025 s is halfway: X is 0.25, yaw 45 and steer 5. The
        // cranks go from 350 to 10 through 0; a plain average would give 180.
        var half = track.PoseAt(0.025);
        Assert.Equal(0.25f, half.Position.X, 4);
        Assert.Equal(45f, MathX.Wrap360(MathX.ToEuler(half.Rotation).Y), 1);
        Assert.Equal(0f, MathX.DeltaAngle(0f, half.Crank), 2);
        Assert.Equal(5f, half.Steer, 3);
        // Times outside the track are held at its ends: -3 s gives the first pose and 60 s the
        // last.
        Assert.Equal(track[0].Position, track.PoseAt(-3).Position);
        Assert.Equal(track[0].Crank, track.PoseAt(-3).Crank);
        Assert.Equal(track[1], track.PoseAt(60));
    }

    /// <summary>
    /// Each entry turns a good 3 s file, 61 samples long, into one that must be refused. The
    /// offsets follow the format: 4 is the format number, 6 the sample rate, 9 the level and 12 the
    /// sample count, where 99 promises more than the 61 present. HeaderBytes + 24 + 4 falls in the
    /// second sample, so checking the first alone would miss it. If the layout changes, these
    /// offsets must change with it, or a case may be refused for another reason than its label
    /// says.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut off", b => b[..^5] },
        { "only half a header", b => b[..7] },
        { "empty", _ => [] },
        { "garbage", b => Enumerable.Range(0, b.Length).Select(i => (byte)(i * 37 + 11)).ToArray() },
        { "another format", b => Patch(b, 4, 2) },
        { "another sample rate", b => Patch(b, 6, 30) },
        { "another level", b => { var c = (byte[])b.Clone(); c[9] = 8; return c; } },
        { "a count past the end", b => { var c = (byte[])b.Clone(); BinaryPrimitives.WriteUInt32LittleEndian(c.AsSpan(12), 99); return c; } },
        { "a place that is not a number", b => { var c = (byte[])b.Clone(); BinaryPrimitives.WriteSingleLittleEndian(c.AsSpan(GhostTrack.HeaderBytes + 24 + 4), float.NaN); return c; } },
        { "a rotation that is not one", b => { var c = (byte[])b.Clone(); BinaryPrimitives.WriteInt16LittleEndian(c.AsSpan(GhostTrack.HeaderBytes + 18), 100); return c; } },
    };

    /// <summary>The angle between two rotations, in degrees.</summary>
    internal static float Degrees(Quaternion a, Quaternion b)
        => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * MathX.Rad2Deg;

    /// <summary>
    /// Writes into a copy, low byte first as the format stores its numbers, and leaves the given
    /// array as it was.
    /// </summary>
    private static byte[] Patch(byte[] bytes, int at, ushort value)
    {
        var c = (byte[])bytes.Clone();
        BinaryPrimitives.WriteUInt16LittleEndian(c.AsSpan(at), value);
        return c;
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_ghost_file_is_ignored_with_one_log_line(string what, Func<byte[], byte[]> damage)
    {
        var store = new GhostStore(dir.FullName, log.Add);
        Assert.True(store.Save(Key, Ride(3)));
        var path = store.PathOf(Key)!;
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));

        // A second store, so nothing the first one may remember from its save can answer the load.
        // It is asked twice, and the log must still hold a single line.
        var fresh = new GhostStore(dir.FullName, log.Add);
        Assert.Null(fresh.Load(Key));
        Assert.Null(fresh.Load(Key));
        var line = Assert.Single(log);
        Assert.Contains(Path.GetFileName(path), line);
        Assert.True(line.Contains("ignored", StringComparison.Ordinal), what);

        // The next best run writes a good one over it.
        Assert.True(fresh.Save(Key, Ride(2)));
        Assert.Equal(41, new GhostStore(dir.FullName, log.Add).Load(Key)!.Count);
    }

    public static TheoryData<string> NotFiles => NotAFile.Kinds;

    /// <summary>
    /// A FIFO, a link to /dev/zero or a folder as the ghost: the ride starts at once without it, with one
    /// log line and no exception; the next best run replaces a FIFO or link, and a folder is named as the cause.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task Something_that_is_not_a_file_as_the_ghost_is_refused_at_once_with_one_line(string kind)
    {
        // Where the system can't make this kind, the case ends here and passes without checking
        // anything.
        if (!NotAFile.CanMake(kind)) return;
        var store = new GhostStore(dir.FullName, log.Add);
        var path = store.PathOf(Key)!;
        NotAFile.Put(path, kind);

        // Opening a FIFO for reading can block until someone writes to it, so the load runs under
        // Promptly rather than directly.
        Assert.Null(await NotAFile.Promptly(() => store.Load(Key)));
        Assert.Contains("not a file", Assert.Single(log), StringComparison.Ordinal);

        // Save reports failure only for the folder; the other kinds are replaced, and a new store
        // reads the 41 samples back.
        var saved = store.Save(Key, Ride(2));
        Assert.Equal(kind != NotAFile.Folder, saved);
        if (saved) Assert.Equal(41, new GhostStore(dir.FullName).Load(Key)!.Count);
        else Assert.Contains("folder named", log[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Each_level_mode_and_bicycle_has_its_own_ghost_file_in_the_ghosts_folder_and_a_save_leaves_no_temporary_file()
    {
        var records = RecordStore.Open(dir.FullName, log.Add);
        records.Ghosts.Save(Key, Ride(1));
        records.Ghosts.Save(Key with { Bicycle = 0 }, Ride(2));
        var folder = new DirectoryInfo(Path.Combine(dir.FullName, RecordStore.GhostFolderName));
        // The whole listing is compared, so a leftover temporary file would show up as an extra
        // name.
        Assert.Equal(["TimeTrial-7-1.ghost", "TimeTrial-7-3.ghost"], folder.GetFiles().Select(f => f.Name).Order());
        var reopened = RecordStore.Open(dir.FullName, log.Add);
        // The two rides differ in length, so 21 and 41 samples prove that neither save landed in
        // the other's file.
        Assert.Equal(21, reopened.Ghosts.Load(Key)!.Count);
        Assert.Equal(41, reopened.Ghosts.Load(Key with { Bicycle = 0 })!.Count);
        // A ghost that was never saved is an ordinary null: the empty log below shows that it is
        // not reported as damage.
        Assert.Null(reopened.Ghosts.Load(Key with { Level = 1 }));
        Assert.Empty(log);
    }
}
