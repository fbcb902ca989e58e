namespace PedalTown.Engine.Rendering;

/// <summary>
/// Turns an encoded picture (PNG and the like, as downloaded) into a <see cref="Texture"/>. The desktop
/// host attaches one to <see cref="Core.GameRuntime.Services"/>; the engine itself has no decoder.
/// Pictures come from outside: a decoder refuses, from <see cref="PictureHeader"/> and before
/// decoding anything, a picture whose header cannot be read or declares a side over
/// <see cref="PictureHeader.MaxSide"/>. Callers may run it off the main thread.
/// </summary>
public interface IImageDecoder
{
    /// <summary>The decoded picture, or null when the bytes are not a picture this decoder reads or the picture is too large.</summary>
    Texture? Decode(byte[] encoded);
}
