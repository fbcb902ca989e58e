/*
 * Packs a course into bytes and unpacks it again, and also supplies the bytes CourseIdentity
 * hashes. Pack writes a version, mode, flags, look and two names, then calls WriteWay for the
 * time, count and places; PackWay writes only the mode and that same way. Unpack reads the fields
 * back in Pack's order through Reader, which mirrors Writer method by method. Nothing in the bytes
 * labels a field, so a change of order or encoding must be made on both sides. A change to
 * WriteWay also alters the identities under which records are kept.
 */
using System.Numerics;
using System.Text;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.World.Courses;

/// <summary>
/// A course as compact bytes, the body of a share code: small whole numbers as variable-length
/// integers, places in centimetres, each checkpoint as its step from the one before. Reading is
/// strict: every field in range, nothing left over.
/// </summary>
internal static class CoursePacking
{
    /// <summary>
    /// Each flag is one bit of a single byte, so traffic and finished together give 3.
    /// </summary>
    private const int TrafficFlag = 1, FinishedFlag = 2;

    public static byte[] Pack(Course course)
    {
        var w = new Writer();
        w.Byte(CourseRules.FormatVersion);
        w.Byte(ModeCode(course.Mode));
        w.Byte((course.Traffic ? TrafficFlag : 0) | (course.Finished ? FinishedFlag : 0));
        // The look is stored as its index in CourseLooks.Names, so reordering that list changes
        // what existing codes mean. A name not in the list gives -1, which becomes 0, the first
        // look.
        w.Byte(Math.Max(0, CourseLooks.Names.ToList().IndexOf(course.Look)));
        w.Text(course.Name);
        w.Text(course.Maker);
        WriteWay(w, course);
        return w.ToArray();
    }

    /// <summary>Only what the ride depends on: the bytes a course's identity is the digest of.</summary>
    public static byte[] PackWay(Course course)
    {
        // Version, flags, look and names stay out, so changing them leaves the digest alone.
        var w = new Writer();
        w.Byte(ModeCode(course.Mode));
        WriteWay(w, course);
        return w.ToArray();
    }

    private static void WriteWay(Writer w, Course course)
    {
        // A negative time becomes 0 first, since casting it to ulong would give a huge number.
        w.Unsigned((ulong)Math.Max(0, course.TimeAllowed));
        w.Unsigned((ulong)course.Checkpoints.Count);
        // The start is written first, as a step from zero, which makes it absolute; the
        // checkpoints follow as steps.
        var previous = Vector3.Zero;
        foreach (var pose in course.Checkpoints.Prepend(course.Start))
        {
            var p = pose.Position;
            // Each position is rounded before subtracting, so rounding errors do not add up along
            // the course. From x 12.34 to 15.00 the step is 1500 - 1234 = 266. Height is written
            // whole, not as a step.
            w.Signed(Cm(p.X) - Cm(previous.X));
            w.Signed(Cm(p.Y));
            w.Signed(Cm(p.Z) - Cm(previous.Z));
            w.Unsigned((ulong)Cm(pose.Yaw));
            previous = p;
        }
    }

    /// <summary>The course the bytes describe; <see cref="CourseException"/> when they describe none.</summary>
    public static Course Unpack(ReadOnlySpan<byte> bytes)
    {
        var r = new Reader(bytes);
        var version = r.Byte();
        // The version is judged before anything else is read, because the meaning of the later
        // bytes depends on it.
        if (version > CourseRules.FormatVersion) throw new CourseException($"the code was made by a newer version of the game (format {version}; this one reads up to {CourseRules.FormatVersion})");
        if (version < 1) throw new CourseException($"the code has an unknown format ({version})");
        var code = r.Byte();
        var mode = RideModeRules.CourseModes.FirstOrDefault(m => m.CourseCode == code)?.Mode
            ?? throw new CourseException($"the code names an unknown mode ({code})");
        var flags = r.Byte();
        // Unknown bits are refused, not ignored: a flags byte of 4 fails.
        if ((flags & ~(TrafficFlag | FinishedFlag)) != 0) throw new CourseException("the code has unknown settings");
        var look = r.Byte();
        if (look >= CourseLooks.Names.Count) throw new CourseException($"the code names an unknown look ({look})");
        var name = r.Text(CourseRules.MaxNameLength);
        var maker = r.Text(CourseRules.MaxMakerLength);
        var time = r.Unsigned();
        CourseCheck.CheckTime(mode, time > int.MaxValue ? long.MaxValue : (long)time);
        var count = r.Unsigned();
        // Clamping comes before the cast, which would otherwise wrap: 4294967301 would turn into a
        // believable 5. The check also has to precede the array allocation below.
        CourseCheck.CheckCount(count > int.MaxValue ? int.MaxValue : (int)count);

        var poses = new Pose[(int)count + 1];
        // Running totals in whole centimetres, the counterpart of the steps in WriteWay; y needs
        // none.
        long x = 0, z = 0;
        for (var i = 0; i < poses.Length; i++)
        {
            x += r.Signed();
            var y = r.Signed();
            z += r.Signed();
            var yaw = r.Unsigned();
            // The limit is 100 km from the origin on each axis, tested on the totals rather than
            // on the steps.
            if (Math.Abs(x) > 10_000_000 || Math.Abs(y) > 10_000_000 || Math.Abs(z) > 10_000_000) throw new CourseException("the code holds a place far outside the town");
            // Headings are hundredths of a degree: 35999 is 359.99 degrees and passes, while
            // 36000, a full turn, is refused.
            if (yaw >= 36_000) throw new CourseException("the code holds a heading of more than a full turn");
            poses[i] = new Pose(new Vector3(x / 100f, y / 100f, z / 100f), yaw / 100f);
        }
        if (!r.AtEnd) throw new CourseException("the code has bytes after the course");

        // The first pose is the start, as WriteWay puts it ahead of the checkpoints. The time fits
        // an int because CheckTime has already passed it.
        return new Course
        {
            Name = name,
            Maker = maker,
            Mode = mode,
            Look = CourseLooks.Names[look],
            Traffic = (flags & TrafficFlag) != 0,
            Finished = (flags & FinishedFlag) != 0,
            TimeAllowed = (int)time,
            Start = poses[0],
            Checkpoints = poses[1..],
        };
    }

    // A course of a mode no course may have is refused by its checks before it is shared; its identity
    // is still taken, under the first course mode's byte.
    private static byte ModeCode(RideMode mode) => RideModeRules.Of(mode).CourseCode ?? RideModeRules.CourseModes.First().CourseCode!.Value;

    /// <summary>
    /// Metres to centimetres, and degrees to hundredths. A tie goes to the even number, so 0.125
    /// gives 12.
    /// </summary>
    private static long Cm(float f) => (long)MathF.Round(f * 100f);

    private sealed class Writer
    {
        private readonly List<byte> bytes = new(256);

        /// <summary>
        /// Keeps only the low eight bits, so callers must pass 0 to 255.
        /// </summary>
        public void Byte(int b) => bytes.Add((byte)b);

        public void Unsigned(ulong v)
        {
            // Seven bits go into each byte, lowest first, and the top bit says that more follow.
            // 300 becomes 0xAC, 0x02, and values below 128 take one byte.
            while (v >= 0x80)
            {
                bytes.Add((byte)(v | 0x80));
                v >>= 7;
            }
            bytes.Add((byte)v);
        }

        /// <summary>
        /// Folds the sign into the lowest bit so small negative steps stay short: 0, -1, 1, -2
        /// become 0, 1, 2, 3. Steps from -64 to 63 fit in one byte.
        /// </summary>
        public void Signed(long v) => Unsigned((ulong)((v << 1) ^ (v >> 63)));

        public void Text(string s)
        {
            var utf8 = Encoding.UTF8.GetBytes(s);
            // The length counts UTF-8 bytes, not characters, and Reader.Text relies on that.
            Unsigned((ulong)utf8.Length);
            bytes.AddRange(utf8);
        }

        public byte[] ToArray() => bytes.ToArray();
    }

    /// <summary>
    /// The position lives in the struct itself, so a copy would advance on its own; keep one reader
    /// in a local variable.
    /// </summary>
    private ref struct Reader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> bytes = bytes;
        private int at;

        public readonly bool AtEnd => at == bytes.Length;

        public int Byte() => at < bytes.Length ? bytes[at++] : throw Cut();

        public ulong Unsigned()
        {
            ulong v = 0;
            // The shift runs from 0 to 63, so at most ten bytes are read; a tenth byte that still
            // announces more is refused.
            for (var shift = 0; shift < 64; shift += 7)
            {
                var b = (ulong)Byte();
                v |= (b & 0x7f) << shift;
                if (b < 0x80) return v;
            }
            throw new CourseException("the code holds a number too large");
        }

        public long Signed()
        {
            var u = Unsigned();
            // Undoes Writer.Signed: 5 splits into 2 and a sign bit of 1, and 2 ^ -1 is -3.
            return (long)(u >> 1) ^ -(long)(u & 1);
        }

        public string Text(int maxChars)
        {
            var length = Unsigned();
            // A coarse limit of four bytes per character, so 160 for a 40-character name. It comes
            // before the casts to int; the exact character limit is enforced by CleanName, whose
            // shortened result would differ from the text.
            if (length > (ulong)(maxChars * 4)) throw new CourseException("the code holds a name that is too long");
            if ((ulong)(bytes.Length - at) < length) throw Cut();
            var span = bytes.Slice(at, (int)length);
            at += (int)length;
            string text;
            try { text = new UTF8Encoding(false, true).GetString(span); }
            catch (ArgumentException) { throw new CourseException("the code holds a name that is not text"); }
            if (text != CourseRules.CleanName(text, maxChars)) throw new CourseException("the code holds a name with characters a name cannot have");
            return text;
        }

        private static CourseException Cut() => new("the code is cut short");
    }
}
