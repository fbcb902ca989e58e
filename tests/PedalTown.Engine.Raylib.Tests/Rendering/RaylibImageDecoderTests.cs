/*
 * Decodes small embedded PNG, JPEG and GIF pictures, and bytes that are none of these, then checks
 * the size, the pixel bytes or a null result. The oversized case builds its own PNG: GreyPng
 * writes the signature and three chunks through WriteChunk, which ends each one with a checksum
 * from Crc32. The inputs live in the code, so no test reads a file or the network.
 */
using PedalTown.Engine.Raylib.Rendering;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.Raylib.Tests.Rendering;

/// <summary>Downloaded pictures become RGBA textures; anything that is not a picture gives none.</summary>
public class RaylibImageDecoderTests
{
    // A 2x1 RGBA PNG: an opaque red pixel, then a half-transparent blue one.
    private static readonly byte[] TwoPixelPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAADklEQVR4nGP4z8AAQg0AD3oDfnfpf5cAAAAASUVORK5CYII=");

    [Fact]
    public void A_png_decodes_to_its_size_and_pixels()
    {
        var texture = new RaylibImageDecoder().Decode(TwoPixelPng);
        Assert.NotNull(texture);
        Assert.Equal((2, 1), (texture!.Width, texture.Height));
        // Four bytes per pixel in R, G, B, A order. The second pixel keeps blue at 255 beside an
        // alpha of 128, so colour is not multiplied by alpha.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 255, 128 }, texture.Pixels);
    }

    [Theory]
    [InlineData("/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAMCAgICAgMCAgIDAwMDBAYEBAQEBAgGBgUGCQgKCgkICQkKDA8MCgsOCwkJDRENDg8QEBEQCgwSExIQEw8QEBD/2wBDAQMDAwQDBAgEBAgQCwkLEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBD/wAARCAADAAQDAREAAhEBAxEB/8QAFAABAAAAAAAAAAAAAAAAAAAACP/EABQQAQAAAAAAAAAAAAAAAAAAAAD/xAAVAQEBAAAAAAAAAAAAAAAAAAAHCf/EABQRAQAAAAAAAAAAAAAAAAAAAAD/2gAMAwEAAhEDEQA/ADoDFU3/2Q==")]
    [InlineData("R0lGODlhBAADAPAAAP8AAAAAACH5BAAAAAAALAAAAAAEAAMAAAIDhI9WADs=")]
    public void Jpeg_and_gif_pictures_decode_too(string base64)
    {
        var texture = new RaylibImageDecoder().Decode(Convert.FromBase64String(base64));
        Assert.NotNull(texture);
        Assert.Equal((4, 3), (texture!.Width, texture.Height));
        Assert.InRange(texture.Pixels[0], (byte)250, (byte)255); // red (JPEG is lossy)
        Assert.Equal(255, texture.Pixels[3]); // opaque
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x3C, 0x68, 0x74, 0x6D, 0x6C, 0x3E, 0x6D, 0x6F, 0x76, 0x65, 0x64 })] // "<html>moved"
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 1, 2, 3 })] // a PNG cut off after its signature
    public void Bytes_that_are_no_picture_give_no_texture(byte[] data)
    {
        Assert.Null(new RaylibImageDecoder().Decode(data));
    }

    [Fact]
    public void The_format_is_told_by_the_signature()
    {
        // The answer is a file extension with its dot, or null for an unknown start. The literals
        // below are eight bytes long, so that much must be enough to tell.
        Assert.Equal(".png", RaylibImageDecoder.FileTypeOf(TwoPixelPng));
        Assert.Equal(".jpg", RaylibImageDecoder.FileTypeOf(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 0x10, 0x4A, 0x46 }));
        Assert.Equal(".gif", RaylibImageDecoder.FileTypeOf("GIF89a\x01\x00"u8));
        Assert.Null(RaylibImageDecoder.FileTypeOf("<?xml ve"u8));
    }

    [Fact]
    public void A_valid_png_declaring_8192_by_8192_is_refused_before_raylib_allocates_it()
    {
        // A real, decodable 8192x8192 grey picture of a few kilobytes: decoded it would take 256 MB as RGBA.
        var png = GreyPng(8192, 8192);
        Assert.True(png.Length < 1_000_000);
        Assert.Null(new RaylibImageDecoder().Decode(png));
    }

    /// <summary>An all-black 8-bit grey PNG of the given size.</summary>
    internal static byte[] GreyPng(int width, int height)
    {
        using var output = new MemoryStream();
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Width and height take bytes 0 to 7, big-endian. Bytes 9 to 12 (colour type, compression,
        // filter, interlace) stay zero.
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth; colour type 0 (grey)
        WriteChunk(output, "IHDR", header);
        using var raw = new MemoryStream();
        // The zlib stream must be closed before raw is read below, since closing writes the last
        // compressed data and the checksum.
        using (var zlib = new System.IO.Compression.ZLibStream(raw, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // One byte per pixel plus the filter byte, so 8193 bytes for a width of 8192. Every
            // row is the same, so one array serves them all.
            var row = new byte[width + 1]; // filter byte 0, then black
            for (var y = 0; y < height; y++) zlib.Write(row);
        }
        WriteChunk(output, "IDAT", raw.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        // The length counts the data alone, not the type or the checksum: 13 for IHDR, 0 for IEND.
        var length = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        output.Write(length);
        // Type and data are joined because the checksum covers both, but not the length.
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        output.Write(typed);
        var crc = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        output.Write(crc);
    }

    /// <summary>
    /// The CRC-32 that PNG requires, worked out bit by bit, lowest bit first. It starts from all
    /// ones and is inverted at the end; a decoder that checks it would reject the chunk if either
    /// step were left out.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
