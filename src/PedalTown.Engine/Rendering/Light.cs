using PedalTown.Engine.Core;

namespace PedalTown.Engine.Rendering;

/// <summary>
/// A light in the scene while enabled and active. A directional light shines along its object's
/// forward axis (+Z); a point light from its position up to <see cref="Range"/>; a spot light like a
/// point light, but only within a cone of <see cref="SpotAngle"/> round its forward axis.
/// </summary>
public sealed class Light : Component
{
    private float intensity = 1f;
    private float range = 10f;
    private float spotAngle = 60f;

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier; 0 leaves only ambient light and emissive surfaces (night).</summary>
    public float Intensity { get => intensity; set => intensity = float.IsNaN(value) ? 0f : MathF.Max(0f, value); }

    /// <summary>Reach of a point or spot light in world units.</summary>
    public float Range { get => range; set => range = float.IsNaN(value) ? 0f : MathF.Max(0f, value); }

    /// <summary>Full width of a spot light's cone in degrees (1..179); its edge is soft.</summary>
    public float SpotAngle { get => spotAngle; set => spotAngle = float.IsNaN(value) ? spotAngle : Math.Clamp(value, 1f, 179f); }

    /// <summary>Whether and how this light casts shadows; the quality level may lower it (see <see cref="QualitySettings"/>).</summary>
    public LightShadows Shadows { get; set; } = LightShadows.None;

    /// <summary>How dark shadows are, 0 (invisible) to 1 (black).</summary>
    public float ShadowStrength { get; set; } = 0.8f;

    protected internal override void OnEnable() => Runtime.Rendering.Add(this);
    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);
}
