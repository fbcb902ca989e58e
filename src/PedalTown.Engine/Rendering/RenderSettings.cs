namespace PedalTown.Engine.Rendering;

/// <summary>Scene-wide look: the sky, ambient light and distance fog. One per runtime (<see cref="RenderScene.Settings"/>).</summary>
public sealed class RenderSettings
{
    private float fogStart = 50f;
    private float fogEnd = 300f;

    /// <summary>The sky painted behind everything by cameras that clear to the skybox; null shows their background colour.</summary>
    public SkyboxMaterial? Skybox { get; set; }

    /// <summary>Light that reaches every surface regardless of the lights (keeps night scenes readable).</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.42f, 0.46f);

    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.75f, 0.8f, 0.85f);

    /// <summary>Distance where the fog starts, in world units.</summary>
    public float FogStart { get => fogStart; set => fogStart = MathF.Max(0f, value); }

    /// <summary>Distance where the fog covers everything; never before <see cref="FogStart"/>.</summary>
    public float FogEnd { get => fogEnd; set => fogEnd = MathF.Max(value, fogStart); }

    /// <summary>Bumped by <see cref="MarkChanged"/>, for hosts that cache sky or fog state.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
