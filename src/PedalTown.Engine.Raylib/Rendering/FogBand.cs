using System.Numerics;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>Where the fog starts and ends (metres from the camera) and its colour.</summary>
internal readonly record struct FogBand(float Start, float End, Vector3 Color)
{
    /// <summary>
    /// The scene's fog for a view of <paramref name="viewDistance"/> metres. It always closes before
    /// the far clip (its end at most 95% of the view distance), so the far plane is never a hard
    /// edge; with fog off, a band from 75% to 95% of the view fades into the sky's horizon colour.
    /// </summary>
    public static FogBand For(RenderSettings settings, SkyboxMaterial? skybox, Camera camera, float viewDistance)
    {
        if (settings.FogEnabled)
        {
            var end = MathF.Min(settings.FogEnd, viewDistance * 0.95f);
            return new FogBand(MathF.Min(settings.FogStart, end * 0.9f), end, SkyDrawer.Rgb(settings.FogColor));
        }
        return new FogBand(viewDistance * 0.75f, viewDistance * 0.95f, SkyDrawer.Rgb(skybox?.HorizonColor ?? camera.BackgroundColor));
    }
}
