namespace PedalTown.Engine.Rendering;

/// <summary>Scene-wide look: the sky, ambient light and distance fog. One per runtime (<see cref="RenderScene.Settings"/>).</summary>
public sealed class RenderSettings
{
    private SkyboxMaterial? skybox;
    private Color ambientColor = new(0.4f, 0.42f, 0.46f);
    private bool fogEnabled;
    private Color fogColor = new(0.75f, 0.8f, 0.85f);
    private float fogStart = 50f;
    private float fogEnd = 300f;

    /// <summary>The sky painted behind everything by cameras that clear to the skybox; null shows their background colour.</summary>
    public SkyboxMaterial? Skybox { get => skybox; set { skybox = value; Version++; } }

    /// <summary>Light that reaches every surface regardless of the lights (keeps night scenes readable).</summary>
    public Color AmbientColor { get => ambientColor; set { ambientColor = value; Version++; } }

    public bool FogEnabled { get => fogEnabled; set { fogEnabled = value; Version++; } }
    public Color FogColor { get => fogColor; set { fogColor = value; Version++; } }

    /// <summary>Distance where the fog starts, in world units.</summary>
    public float FogStart { get => fogStart; set { fogStart = MathF.Max(0f, value); fogEnd = MathF.Max(fogEnd, fogStart); Version++; } }

    /// <summary>Distance where the fog covers everything; never before <see cref="FogStart"/>.</summary>
    public float FogEnd { get => fogEnd; set { fogEnd = MathF.Max(value, fogStart); Version++; } }

    /// <summary>
    /// How wet the ground looks, 0 (dry) to 1 (rain): patterned roads and paving darken and take a sheen
    /// of the sky towards the horizon.
    /// </summary>
    public float Wetness { get => wetness; set { wetness = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); Version++; } }

    private float wetness;

    /// <summary>Bumped on every change (and by <see cref="MarkChanged"/> after editing the sky's colours), for hosts that cache sky or fog state.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
