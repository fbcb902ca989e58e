using System.IO.Compression;
using System.Security.Cryptography;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.World.Courses;

/// <summary>
/// A course as a short text to send to a friend: "PT1-" and the course's bytes, deflated, with a
/// four-byte checksum, in URL-safe base64. A 15-checkpoint course takes about 250 characters.
/// </summary>
/// <remarks>
/// A code is outside input: its length is capped before anything is decoded, its checksum is checked
/// before it is inflated, the inflating stops at a few kilobytes, and the course it holds passes the
/// same checks against the town as a course file.
/// </remarks>
public static class CourseCode
{
    public const string Prefix = "PT1-";
    private const int ChecksumBytes = 4;
    private const int MaxInflatedBytes = 8 * 1024;

    public static string Encode(Course course)
    {
        ArgumentNullException.ThrowIfNull(course);
        var packed = CoursePacking.Pack(course);
        using var deflated = new MemoryStream();
        using (var z = new DeflateStream(deflated, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(packed);
        var body = deflated.ToArray();
        var all = new byte[body.Length + ChecksumBytes];
        body.CopyTo(all, 0);
        Checksum(body).CopyTo(all, body.Length);
        return Prefix + Convert.ToBase64String(all).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>The course in the code, checked against the town; <see cref="CourseException"/> with the reason otherwise.</summary>
    public static Course Decode(string? text, TownLayout town)
    {
        var course = DecodeUnchecked(text);
        CourseCheck.Validate(course, town);
        return course;
    }

    /// <summary>The course in the code without the town's checks (its format, checksum and ranges are checked).</summary>
    public static Course DecodeUnchecked(string? text)
    {
        if (text is null) throw new CourseException("there is no code");
        if (text.Length > CourseRules.MaxCodeLength) throw new CourseException($"the code is longer than any course code ({text.Length} characters)");
        var code = string.Concat(text.Where(c => !char.IsWhiteSpace(c)));
        if (code.Length == 0) throw new CourseException("there is no code");
        if (!code.StartsWith("PT", StringComparison.Ordinal)) throw new CourseException("this is not a course code (it does not begin with PT)");
        if (!code.StartsWith(Prefix, StringComparison.Ordinal))
            throw new CourseException("the code is of another format; it may come from a newer version of the game");
        var body = code[Prefix.Length..].Replace('-', '+').Replace('_', '/');
        body += (body.Length % 4) switch { 2 => "==", 3 => "=", _ => "" };
        byte[] all;
        try { all = Convert.FromBase64String(body); }
        catch (FormatException) { throw new CourseException("the code has characters a course code does not use, or is cut"); }
        if (all.Length <= ChecksumBytes) throw new CourseException("the code is cut short");
        var deflated = all.AsSpan(0, all.Length - ChecksumBytes);
        if (!Checksum(deflated).AsSpan().SequenceEqual(all.AsSpan(all.Length - ChecksumBytes)))
            throw new CourseException("the code's checksum does not match: a character is wrong or missing");
        return CoursePacking.Unpack(Inflate(deflated.ToArray()));
    }

    private static byte[] Inflate(byte[] deflated)
    {
        try
        {
            using var z = new DeflateStream(new MemoryStream(deflated), CompressionMode.Decompress);
            var buffer = new byte[MaxInflatedBytes + 1];
            var read = 0;
            int n;
            while (read < buffer.Length && (n = z.Read(buffer, read, buffer.Length - read)) > 0) read += n;
            if (read > MaxInflatedBytes) throw new CourseException("the code holds more than any course");
            return buffer[..read];
        }
        catch (InvalidDataException) { throw new CourseException("the code's contents are damaged"); }
    }

    private static byte[] Checksum(ReadOnlySpan<byte> bytes) => SHA256.HashData(bytes)[..ChecksumBytes];
}
