namespace PedalTown.Engine.Rendering;

/// <summary>What one rendering quality level lets the host spend.</summary>
/// <param name="Name">Shown to the player ("Low", "Medium", "High").</param>
/// <param name="MaxShadows">The best shadows any light may cast; lights asking for more get this.</param>
/// <param name="ShadowMapSize">Shadow texture size in pixels.</param>
/// <param name="SmoothEdges">The 3D view's edges are smoothed after it is drawn (anti-aliasing).</param>
/// <param name="ParticleDensity">Share of the simulated particles the host draws, 0..1 (the simulation itself does not change, so runs stay repeatable).</param>
/// <param name="DrawDistanceScale">Multiplier of cameras' far clip for scenery.</param>
public sealed record QualityLevel(string Name, LightShadows MaxShadows, int ShadowMapSize, bool SmoothEdges, float ParticleDensity, float DrawDistanceScale);
