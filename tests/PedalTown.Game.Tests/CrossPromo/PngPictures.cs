using System.Buffers.Binary;
using PedalTown.Engine.Rendering;

namespace PedalTown.Game.Tests.CrossPromo;

/// <summary>
/// The start of real PNG files (signature and header chunk), and a decoder that reads their size as
/// the game's would, so a test sees served or bundled pictures as real pictures without a window.
/// </summary>
internal static class PngPictures
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Of(int width, int height)
    {
        var bytes = new byte[33];
        Signature.CopyTo(bytes, 0);
        "\0\0\0\rIHDR"u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>Textures of the size a PNG's header declares; anything that is not a PNG is not a picture.</summary>
    public sealed class SizeDecoder : IImageDecoder
    {
        public Texture? Decode(byte[] encoded)
            => encoded.AsSpan().StartsWith(Signature) && PictureHeader.TryReadSize(encoded, out var w, out var h) ? new Texture(w, h) : null;
    }
}
