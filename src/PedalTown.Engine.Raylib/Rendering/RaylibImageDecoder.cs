using Raylib_cs;
using EngineTexture = PedalTown.Engine.Rendering.Texture;
using IImageDecoder = PedalTown.Engine.Rendering.IImageDecoder;
using PictureHeader = PedalTown.Engine.Rendering.PictureHeader;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// Decodes downloaded pictures with raylib's image loaders into the engine's RGBA textures, which
/// <see cref="GpuTextureCache"/> then uploads like any other. The format is told by the file's
/// signature, not by its address or the server's content type. Decoding needs no window, so it may
/// run off the main thread; pictures whose header declares more than <see cref="PictureHeader.MaxSide"/>
/// on a side are refused before raylib allocates anything.
/// </summary>
public sealed unsafe class RaylibImageDecoder : IImageDecoder
{
    public EngineTexture? Decode(byte[] encoded)
    {
        var fileType = FileTypeOf(encoded);
        if (fileType is null) return null;
        // raylib sizes its buffer from the header: a small file can ask for gigabytes.
        if (!PictureHeader.TryReadSize(encoded, out var width, out var height) || !PictureHeader.IsWithinLimit(width, height)) return null;
        var image = RL.LoadImageFromMemory(fileType, encoded);
        if (!RL.IsImageValid(image)) return null;
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (image.Data is null || image.Width <= 0 || image.Height <= 0) return null;
            var texture = new EngineTexture(image.Width, image.Height);
            new ReadOnlySpan<byte>(image.Data, texture.Pixels.Length).CopyTo(texture.Pixels);
            return texture;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>The extension raylib picks its loader by, from the first bytes; null for anything else.</summary>
    internal static string? FileTypeOf(ReadOnlySpan<byte> data)
    {
        if (data.Length < 8) return null;
        if (data[..8].SequenceEqual(PictureHeader.PngSignature)) return ".png";
        if (data[..3].SequenceEqual("GIF"u8)) return ".gif";
        if (data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return ".jpg";
        if (data[..4].SequenceEqual("qoif"u8)) return ".qoi";
        if (data[..2].SequenceEqual("BM"u8)) return ".bmp";
        return null;
    }
}
