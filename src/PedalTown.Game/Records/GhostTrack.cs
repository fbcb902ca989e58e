using System.Buffers.Binary;
using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Game.Records;

/// <summary>
/// A run recorded as poses at a fixed rate from its first pedalling frame (sample i is at i /
/// <see cref="SamplesPerSecond"/> seconds), played back with the poses in between interpolated.
/// </summary>
/// <remarks>
/// <para>On disk, little-endian: "PTGH", format (u16), samples per second (u16), mode, level and
/// bicycle (one byte each) and a spare byte, the sample count (u32), then per sample the position
/// (three f32), the rotation (four i16, each component times 32767), the crank angle (u16, a full
/// turn in 65536 steps) and the steering angle (i16, hundredths of a degree): 24 bytes, so a
/// 3-minute run at 20 per second takes 86 KB.</para>
/// <para>Reading checks all of it: the magic, the format, the rate, the key it was recorded for, that
/// the count matches the length, and that every number is finite and every rotation whole.</para>
/// </remarks>
public sealed class GhostTrack
{
    public const int SamplesPerSecond = 20;
    public const int FormatVersion = 1;
    public const int HeaderBytes = 16;
    public const int SampleBytes = 24;

    /// <summary>Twenty minutes: a longer run keeps no ghost.</summary>
    public const int MaxSamples = 20 * 60 * SamplesPerSecond;

    /// <summary>The size of the longest ghost's file.</summary>
    public const int MaxFileBytes = HeaderBytes + MaxSamples * SampleBytes;

    private static ReadOnlySpan<byte> Magic => "PTGH"u8;

    private readonly List<GhostPose> poses;

    public GhostTrack() => poses = new List<GhostPose>(SamplesPerSecond * 120);

    private GhostTrack(List<GhostPose> poses) => this.poses = poses;

    public int Count => poses.Count;

    public GhostPose this[int index] => poses[index];

    /// <summary>Seconds from the first sample to the last.</summary>
    public double Duration => poses.Count <= 1 ? 0d : (poses.Count - 1) / (double)SamplesPerSecond;

    /// <summary>False once the track holds <see cref="MaxSamples"/>: the pose is dropped.</summary>
    public bool Add(in GhostPose pose)
    {
        if (poses.Count >= MaxSamples) return false;
        poses.Add(pose);
        return true;
    }

    /// <summary>The pose <paramref name="seconds"/> after the first sample: the first before it, the last after the end.</summary>
    public GhostPose PoseAt(double seconds)
    {
        if (poses.Count == 0) throw new InvalidOperationException("An empty track has no pose");
        var at = Math.Max(0d, seconds) * SamplesPerSecond;
        var i = (int)Math.Floor(at);
        if (i >= poses.Count - 1) return poses[^1];
        var a = poses[i];
        var b = poses[i + 1];
        return GhostPose.Lerp(a, b, (float)(at - i));
    }

    public byte[] ToBytes(RunKey key)
    {
        var bytes = new byte[HeaderBytes + poses.Count * SampleBytes];
        var s = bytes.AsSpan();
        Magic.CopyTo(s);
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], FormatVersion);
        BinaryPrimitives.WriteUInt16LittleEndian(s[6..], SamplesPerSecond);
        s[8] = (byte)key.Mode;
        s[9] = (byte)key.Level;
        s[10] = (byte)key.Bicycle;
        BinaryPrimitives.WriteUInt32LittleEndian(s[12..], (uint)poses.Count);
        for (var i = 0; i < poses.Count; i++)
        {
            var p = poses[i];
            var q = Quaternion.Normalize(p.Rotation);
            var o = s.Slice(HeaderBytes + i * SampleBytes, SampleBytes);
            BinaryPrimitives.WriteSingleLittleEndian(o, p.Position.X);
            BinaryPrimitives.WriteSingleLittleEndian(o[4..], p.Position.Y);
            BinaryPrimitives.WriteSingleLittleEndian(o[8..], p.Position.Z);
            BinaryPrimitives.WriteInt16LittleEndian(o[12..], Unit(q.X));
            BinaryPrimitives.WriteInt16LittleEndian(o[14..], Unit(q.Y));
            BinaryPrimitives.WriteInt16LittleEndian(o[16..], Unit(q.Z));
            BinaryPrimitives.WriteInt16LittleEndian(o[18..], Unit(q.W));
            BinaryPrimitives.WriteUInt16LittleEndian(o[20..], (ushort)((int)MathF.Round(MathX.Wrap360(p.Crank) / 360f * 65536f) & 0xFFFF));
            BinaryPrimitives.WriteInt16LittleEndian(o[22..], (short)Math.Clamp(MathF.Round(p.Steer * 100f), short.MinValue, short.MaxValue));
        }
        return bytes;
    }

    /// <summary>Reads a track recorded for <paramref name="key"/>; false, with what is wrong, for anything else.</summary>
    public static bool TryRead(ReadOnlySpan<byte> s, RunKey key, out GhostTrack? track, out string problem)
    {
        track = null;
        if (s.Length < HeaderBytes || !s[..4].SequenceEqual(Magic)) return Fail("not a ghost file", out problem);
        if (BinaryPrimitives.ReadUInt16LittleEndian(s[4..]) != FormatVersion) return Fail("unknown format number", out problem);
        if (BinaryPrimitives.ReadUInt16LittleEndian(s[6..]) != SamplesPerSecond) return Fail("unknown sample rate", out problem);
        if (s[8] != (byte)key.Mode || s[9] != key.Level || s[10] != key.Bicycle) return Fail("recorded for another level, mode or bicycle", out problem);
        var count = BinaryPrimitives.ReadUInt32LittleEndian(s[12..]);
        if (count == 0 || count > MaxSamples || s.Length != HeaderBytes + count * SampleBytes)
            return Fail("the sample count does not match the file's length", out problem);

        var poses = new List<GhostPose>((int)count);
        for (var i = 0; i < count; i++)
        {
            var o = s.Slice(HeaderBytes + i * SampleBytes, SampleBytes);
            var position = new Vector3(
                BinaryPrimitives.ReadSingleLittleEndian(o),
                BinaryPrimitives.ReadSingleLittleEndian(o[4..]),
                BinaryPrimitives.ReadSingleLittleEndian(o[8..]));
            var q = new Quaternion(
                BinaryPrimitives.ReadInt16LittleEndian(o[12..]) / 32767f,
                BinaryPrimitives.ReadInt16LittleEndian(o[14..]) / 32767f,
                BinaryPrimitives.ReadInt16LittleEndian(o[16..]) / 32767f,
                BinaryPrimitives.ReadInt16LittleEndian(o[18..]) / 32767f);
            if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
                return Fail($"sample {i} is not a place", out problem);
            // Quantised components of a unit quaternion stay within a few thousandths of length 1.
            if (MathF.Abs(q.Length() - 1f) > 0.01f) return Fail($"sample {i} is not a rotation", out problem);
            var crank = BinaryPrimitives.ReadUInt16LittleEndian(o[20..]) / 65536f * 360f;
            var steer = BinaryPrimitives.ReadInt16LittleEndian(o[22..]) / 100f;
            poses.Add(new GhostPose(position, Quaternion.Normalize(q), crank, steer));
        }
        track = new GhostTrack(poses);
        problem = "";
        return true;
    }

    private static short Unit(float v) => (short)Math.Clamp(MathF.Round(v * 32767f), -32767f, 32767f);

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
