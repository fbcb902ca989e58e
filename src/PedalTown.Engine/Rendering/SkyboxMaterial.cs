namespace PedalTown.Engine.Rendering;

/// <summary>
/// A sky painted by the host behind everything: a vertical gradient (zenith, horizon, ground) with an
/// optional sun disc and stars. <see cref="Create"/> gives the game's four looks; colours can be tuned.
/// </summary>
public sealed class SkyboxMaterial
{
    public SkyboxMaterial(string name, SkyKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; set; }
    public SkyKind Kind { get; }

    public Color ZenithColor { get; set; } = Color.FromHex(0x3A7BD5);
    public Color HorizonColor { get; set; } = Color.FromHex(0xBFE3FF);
    public Color GroundColor { get; set; } = Color.FromHex(0x6B7B5A);

    /// <summary>Size of the sun disc (0 hides it); the disc sits opposite the main directional light.</summary>
    public float SunSize { get; set; } = 0.04f;
    public Color SunColor { get; set; } = new(1f, 0.96f, 0.85f);

    /// <summary>0 no stars .. 1 a dense field.</summary>
    public float StarDensity { get; set; }

    /// <summary>The sky of one of the game's looks with its standard colours.</summary>
    public static SkyboxMaterial Create(SkyKind kind) => kind switch
    {
        SkyKind.GreenDay => new SkyboxMaterial("GreenSky", kind),
        SkyKind.GreenRain => new SkyboxMaterial("GreenRainSky", kind)
        {
            ZenithColor = Color.FromHex(0x5E6770),
            HorizonColor = Color.FromHex(0x9AA3AB),
            GroundColor = Color.FromHex(0x4A5245),
            SunSize = 0f,
        },
        SkyKind.SnowDay => new SkyboxMaterial("SnowSky", kind)
        {
            ZenithColor = Color.FromHex(0x8FB3D9),
            HorizonColor = Color.FromHex(0xE8F0F8),
            GroundColor = Color.FromHex(0xD8DEE6),
            SunSize = 0.03f,
            SunColor = new Color(1f, 0.98f, 0.95f),
        },
        SkyKind.Night => new SkyboxMaterial("NightSky", kind)
        {
            ZenithColor = Color.FromHex(0x070B1E),
            HorizonColor = Color.FromHex(0x1B2545),
            GroundColor = Color.FromHex(0x0A0D14),
            SunSize = 0f,
            StarDensity = 0.6f,
        },
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}
