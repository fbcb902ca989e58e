namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>One compiled form of the lit shader.</summary>
/// <param name="ShadowTaps">0 no shadows, 1 hard (2x2 blended reads), 2 soft (3x3 filter).</param>
/// <param name="Lamps">Point and spot lights are lit (per pixel).</param>
/// <param name="Patterned">The texture is a pattern atlas laid on in world space (see <c>Material.Pattern</c>).</param>
/// <param name="Wet">Patterned roads and paving look wet (see <c>RenderSettings.Wetness</c>).</param>
/// <param name="FewLamps">With lamps: the short loop (<see cref="ShaderSources.FewLampSlots"/>), for a
/// merged cell only a few of the chosen lamps reach; they are handed to it per draw.</param>
/// <param name="SeeThrough">Thinned out inside the frame's see-through spheres (see <c>RenderScene.SeeThrough</c>):
/// only draws that reach one take it, so the rest are drawn by the same programs as without.</param>
internal readonly record struct LitVariant(bool Instanced, int ShadowTaps, bool Textured, bool Unlit, bool Lamps, bool Patterned = false, bool Wet = false, bool FewLamps = false, bool SeeThrough = false)
{
    /// <summary>The same variant with what an unlit surface ignores (shadows, lamps) left out, so they share one program.</summary>
    public LitVariant Normalize() => Unlit ? this with { ShadowTaps = 0, Lamps = false, Patterned = false, Wet = false, FewLamps = false } : this with { ShadowTaps = Math.Clamp(ShadowTaps, 0, 2), Textured = Textured || Patterned, Wet = Wet && Patterned, FewLamps = FewLamps && Lamps };

    /// <summary>Lamp slots of this variant's loop, the spot light's last.</summary>
    public int LampSlots => FewLamps ? ShaderSources.FewLampSlots : ShaderSources.LampSlots;
}
