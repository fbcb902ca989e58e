/*
 * Builds small picture headers by hand, one builder for each of five formats, and checks the size
 * that PictureHeader.TryReadSize reports from them with no pixel data behind. The Declared table
 * pairs each header with the width and height expected back, while the Unreadable table holds
 * bytes for which the call must return false. The last theory checks the limit on a picture's
 * sides, which takes plain numbers and no bytes.
 */
using System.Buffers.Binary;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.Tests.Rendering;

/// <summary>The size a picture declares is read from its header alone, for every format the game decodes.</summary>
public class PictureHeaderTests
{
    /// <summary>
    /// The 33 bytes are the 8-byte signature and one IHDR chunk: length, type, 13 data bytes and a
    /// checksum. Bit depth, colour type and checksum stay zero, so the size must be readable
    /// without checking them.
    /// </summary>
    private static byte[] Png(int w, int h)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        return b;
    }

    private static byte[] Gif(int w, int h)
    {
        var b = new byte[13];
        "GIF89a"u8.CopyTo(b);
        // GIF stores each side in 16 bits, so a value above 65535 would wrap in the cast.
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(6), (ushort)w);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(8), (ushort)h);
        return b;
    }

    private static byte[] Bmp(int w, int h)
    {
        var b = new byte[54];
        "BM"u8.CopyTo(b);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(18), w);
        // The height is signed: a negative one marks rows stored top-down, so -4000 must be read
        // back as 4000.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(22), h);
        return b;
    }

    private static byte[] Qoi(int w, int h)
    {
        var b = new byte[14];
        "qoif"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(4), w);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(8), h);
        return b;
    }

    /// <summary>Start of image, an APP0 segment and a comment to walk past, then a progressive frame header.</summary>
    private static byte[] Jpeg(int w, int h)
    {
        // Segment lengths count their own two bytes: 4 leaves two data bytes, 3 leaves one. The
        // extra 0xFF before 0xFE is a fill byte that the reader must skip.
        var b = new List<byte> { 0xFF, 0xD8, 0xFF, 0xE0, 0, 4, 1, 2, 0xFF, 0xFF, 0xFE, 0, 3, 9, 0xFF, 0xC2, 0, 11, 8 };
        // A frame header holds the height before the width, high byte first: 300 becomes 0x01,
        // 0x2C.
        b.AddRange([(byte)(h >> 8), (byte)h, (byte)(w >> 8), (byte)w, 1, 1, 0x11, 0]);
        return b.ToArray();
    }

    public static TheoryData<string, byte[], int, int> Declared => new()
    {
        { "png", Png(8192, 8192), 8192, 8192 },
        { "gif", Gif(640, 2), 640, 2 },
        { "bmp", Bmp(3000, 20), 3000, 20 },
        { "bmp stored top-down", Bmp(5, -4000), 5, 4000 },
        { "qoi", Qoi(1, 65536), 1, 65536 },
        { "jpeg", Jpeg(4096, 300), 4096, 300 },
    };

    [Theory]
    [MemberData(nameof(Declared))]
    public void The_declared_size_is_read(string format, byte[] header, int width, int height)
    {
        Assert.True(PictureHeader.TryReadSize(header, out var w, out var h), format);
        Assert.Equal((width, height), (w, h));
    }

    /// <summary>
    /// Cut to 20 bytes, the PNG still has its whole width but no height. The overlong JPEG segment
    /// claims 0xFFF0 bytes with one left, and a length of 0 is too small to cover the length field
    /// itself.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "empty", [] },
        { "png cut inside its header", Png(1, 1)[..20] },
        { "png of width 0", Png(0, 10) },
        { "png of a negative width", Png(-1, 10) },
        { "jpeg whose data starts before a frame header", [0xFF, 0xD8, 0xFF, 0xDA, 0, 2, 0xFF, 0xD9] },
        { "jpeg with a segment running past the end", [0xFF, 0xD8, 0xFF, 0xE0, 0xFF, 0xF0, 0] },
        { "jpeg with a bad segment length", [0xFF, 0xD8, 0xFF, 0xE0, 0, 0, 0xFF, 0xC0] },
        { "text", "<html>moved</html>"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_header_that_cannot_be_read_gives_no_size(string what, byte[] data)
        => Assert.False(PictureHeader.TryReadSize(data, out _, out _), what);

    [Theory]
    [InlineData(2048, 2048, true)]
    [InlineData(2049, 1, false)]
    [InlineData(1, 2049, false)]
    public void Pictures_up_to_2048_a_side_are_within_the_limit(int width, int height, bool within)
        => Assert.Equal(within, PictureHeader.IsWithinLimit(width, height));
}
