namespace PedalTown.Engine.Rendering;

/// <summary>
/// An image in memory: <see cref="Width"/> x <see cref="Height"/> pixels, 4 bytes each (R, G, B, A),
/// rows from the top. The host uploads it when <see cref="Version"/> differs from the one it uploaded
/// and may keep its GPU object in <see cref="HostHandle"/>.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var length = checked(width * height * 4);
        if (pixels is not null && pixels.Length != length)
            throw new ArgumentException($"Expected {length} bytes for {width}x{height} RGBA pixels, got {pixels.Length}", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[length];
    }

    public string Name { get; set; } = "";
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top-left. Call <see cref="Apply"/> after changing them.</summary>
    public byte[] Pixels { get; }

    /// <summary>Smooth (bilinear) sampling; off gives crisp pixels.</summary>
    public bool Bilinear { get; set; } = true;

    /// <summary>
    /// Smaller copies are made for drawing it well below its size (with <see cref="Bilinear"/>): a picture
    /// drawn at a sixth of its size stays smooth instead of shimmering at its edges. Read at upload.
    /// </summary>
    public bool Mipmapped { get; set; }

    /// <summary>Bumped by <see cref="Apply"/>; the host re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Whatever the host keeps for this texture (its GPU texture); the engine never reads it.</summary>
    public object? HostHandle { get; set; }

    /// <summary>A texture filled with one colour.</summary>
    public static Texture Solid(int width, int height, Color color)
    {
        var t = new Texture(width, height);
        var (r, g, b, a) = color.ToBytes();
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            t.Pixels[i] = r;
            t.Pixels[i + 1] = g;
            t.Pixels[i + 2] = b;
            t.Pixels[i + 3] = a;
        }
        return t;
    }

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]) = color.ToBytes();
    }

    /// <summary>Marks the pixels as changed so the host uploads them again.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}x{Height}");
        return (y * Width + x) * 4;
    }
}
