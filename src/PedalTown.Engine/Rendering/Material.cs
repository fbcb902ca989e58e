namespace PedalTown.Engine.Rendering;

/// <summary>
/// How a mesh's surface looks: a base colour (multiplied with the vertex colours and the texture),
/// an emissive glow, and whether light affects it at all. Materials are shared between renderers;
/// a host may batch renderers that share one.
/// </summary>
public sealed class Material
{
    private Color baseColor = Color.White;
    private Color emissiveColor = Color.Black;
    private float emissiveStrength;
    private Texture? texture;
    private Texture? pattern;
    private bool unlit;
    private bool transparent;
    private bool doubleSided;

    public Material(string name = "Material") => Name = name;

    public string Name { get; set; }

    /// <summary>Multiplies the vertex colours (and the texture); alpha below 1 only shows with <see cref="Transparent"/>.</summary>
    public Color BaseColor { get => baseColor; set { baseColor = value; Version++; } }

    /// <summary>Colour the surface gives off regardless of light (lit windows, lamps, LEDs).</summary>
    public Color EmissiveColor { get => emissiveColor; set { emissiveColor = value; Version++; } }

    /// <summary>Multiplier of <see cref="EmissiveColor"/>; 0 switches the glow off.</summary>
    public float EmissiveStrength { get => emissiveStrength; set { emissiveStrength = MathF.Max(0f, value); Version++; } }

    /// <summary>Optional texture, sampled with the mesh's texture coordinates.</summary>
    public Texture? Texture { get => texture; set { texture = value; Version++; } }

    /// <summary>
    /// Optional surface patterns (brick, plaster, asphalt, grass...) laid on in world space, so merged
    /// scenery needs no texture coordinates: an atlas of <see cref="PatternTiles"/> square tiles side by
    /// side, each repeating every <see cref="PatternMetres"/> metres. A vertex colour's alpha picks the
    /// tile (<see cref="PatternColor"/>); opaque surfaces have no other use for it.
    /// </summary>
    public Texture? Pattern { get => pattern; set { pattern = value; Version++; } }

    /// <summary>How many tiles a <see cref="Pattern"/> atlas holds, side by side.</summary>
    public const int PatternTiles = 8;

    /// <summary>Metres one pattern tile covers before it repeats.</summary>
    public const float PatternMetres = 2f;

    /// <summary>A vertex colour that picks pattern tile <paramref name="tile"/> (0 to <see cref="PatternTiles"/> - 1).</summary>
    public static Color PatternColor(Color color, int tile) => color with { A = 1f - Math.Clamp(tile, 0, PatternTiles - 1) / 255f };

    /// <summary>Drawn in its own colours only: no lighting, no shadows, no fog darkening.</summary>
    public bool Unlit { get => unlit; set { unlit = value; Version++; } }

    /// <summary>Alpha-blended and drawn after the opaque scene.</summary>
    public bool Transparent { get => transparent; set { transparent = value; Version++; } }

    /// <summary>Both faces drawn (no back-face culling), for thin things like flags and leaves.</summary>
    public bool DoubleSided { get => doubleSided; set { doubleSided = value; Version++; } }

    /// <summary>Bumped on every change, for hosts that cache shader values.</summary>
    public int Version { get; private set; }

    public Material Clone(string? name = null) => new(name ?? Name)
    {
        baseColor = baseColor,
        emissiveColor = emissiveColor,
        emissiveStrength = emissiveStrength,
        texture = texture,
        pattern = pattern,
        unlit = unlit,
        transparent = transparent,
        doubleSided = doubleSided,
    };
}
