using System.Buffers.Binary;

namespace PedalTown.Engine.Rendering;

/// <summary>
/// The width and height an encoded picture declares in its header (PNG, JPEG, GIF, BMP, QOI), read
/// without decoding anything. A decoder sizes its buffers from these numbers, so a few kilobytes can
/// declare a picture of gigabytes; <see cref="IImageDecoder"/>s refuse anything over
/// <see cref="MaxSide"/> on either side by this header before they start.
/// </summary>
public static class PictureHeader
{
    /// <summary>The largest side a downloaded picture may have (a 2048×2048 RGBA picture is 16 MB).</summary>
    public const int MaxSide = 2048;

    /// <summary>True when the header could be read; the size is then what it declares.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        long w, h;
        if (data.Length >= 24 && data[..8].SequenceEqual(PngSignature) && data[12..16].SequenceEqual("IHDR"u8))
            (w, h) = (BinaryPrimitives.ReadUInt32BigEndian(data[16..]), BinaryPrimitives.ReadUInt32BigEndian(data[20..]));
        else if (data.Length >= 10 && data[..3].SequenceEqual("GIF"u8))
            (w, h) = (BinaryPrimitives.ReadUInt16LittleEndian(data[6..]), BinaryPrimitives.ReadUInt16LittleEndian(data[8..]));
        else if (data.Length >= 14 && data[..4].SequenceEqual("qoif"u8))
            (w, h) = (BinaryPrimitives.ReadUInt32BigEndian(data[4..]), BinaryPrimitives.ReadUInt32BigEndian(data[8..]));
        else if (data.Length >= 26 && data[..2].SequenceEqual("BM"u8))
        {
            if (!TryReadBmp(data, out w, out h)) return false;
        }
        else if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8)
        {
            if (!TryReadJpeg(data, out w, out h)) return false;
        }
        else return false;
        if (w <= 0 || h <= 0 || w > int.MaxValue || h > int.MaxValue) return false;
        (width, height) = ((int)w, (int)h);
        return true;
    }

    /// <summary>True when the declared size is readable and within <see cref="MaxSide"/>.</summary>
    public static bool IsWithinLimit(int width, int height) => width <= MaxSide && height <= MaxSide;

    /// <summary>The eight bytes every PNG file starts with.</summary>
    public static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static bool TryReadBmp(ReadOnlySpan<byte> data, out long width, out long height)
    {
        // The old OS/2 header (12 bytes) holds 16-bit sizes; every later one 32-bit sizes, a negative
        // height meaning rows stored top-down.
        if (BinaryPrimitives.ReadUInt32LittleEndian(data[14..]) == 12)
        {
            width = BinaryPrimitives.ReadUInt16LittleEndian(data[18..]);
            height = BinaryPrimitives.ReadUInt16LittleEndian(data[20..]);
            return true;
        }
        width = BinaryPrimitives.ReadInt32LittleEndian(data[18..]);
        height = Math.Abs((long)BinaryPrimitives.ReadInt32LittleEndian(data[22..]));
        return true;
    }

    /// <summary>Walks the segments up to the first start-of-frame, which holds the size.</summary>
    private static bool TryReadJpeg(ReadOnlySpan<byte> data, out long width, out long height)
    {
        width = height = 0;
        var i = 2;
        while (i + 1 < data.Length)
        {
            if (data[i] != 0xFF) return false;
            var marker = data[i + 1];
            if (marker == 0xFF) { i++; continue; } // fill byte
            if (marker is 0x01 or (>= 0xD0 and <= 0xD8)) { i += 2; continue; } // segments without a length
            if (marker is 0xD9 or 0xDA) return false; // the picture data began before any frame header
            if (i + 4 > data.Length) return false;
            var length = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 2)..]);
            if (length < 2) return false;
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                if (i + 9 > data.Length) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 7)..]);
                return true;
            }
            i += 2 + length;
        }
        return false;
    }
}
