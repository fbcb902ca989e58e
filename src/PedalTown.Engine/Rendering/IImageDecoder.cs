namespace PedalTown.Engine.Rendering;

/// <summary>
/// Turns an encoded picture (PNG and the like, as downloaded) into a <see cref="Texture"/>. The desktop
/// host attaches one to <see cref="Core.GameRuntime.Services"/>; the engine itself has no decoder.
/// </summary>
public interface IImageDecoder
{
    /// <summary>The decoded picture, or null when the bytes are not a picture this decoder reads.</summary>
    Texture? Decode(byte[] encoded);
}
