using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;

namespace PedalTown.Game.Scenes;

/// <summary>
/// Matches the ambient light, the haze and the falling weather's tint to the sky the level set-up
/// chose: greyer and darker in the rain, dark blue at night, a light haze on snow days (a clear green day keeps the default light). The level
/// set-up decides the look (world, sun, shadows, sky); this only reads its sky and dresses round it.
/// What the ride changed is put back when the scene goes, so the menus keep their own look.
/// </summary>
public sealed class GamePlayAtmosphere : Component
{
    private Color savedAmbient, savedFog;
    private bool savedFogOn, saved;
    private float savedFogStart, savedFogEnd;

    /// <summary>The bicycles' snow systems, dimmed at night so the flakes do not glare against the dark.</summary>
    public ParticleSystem[] Snow { get; set; } = [];

    protected override void Start()
    {
        var settings = Runtime.Rendering.Settings;
        if (settings.Skybox is not { } sky) return;
        savedAmbient = settings.AmbientColor;
        savedFogOn = settings.FogEnabled;
        savedFog = settings.FogColor;
        savedFogStart = settings.FogStart;
        savedFogEnd = settings.FogEnd;
        saved = true;

        switch (sky.Kind)
        {
            case SkyKind.GreenRain:
                // A sun at 0.3 under a grey sky: the light is flat and grey, and the rain closes the distance.
                Dress(settings, new Color(0.25f, 0.27f, 0.3f), sky.HorizonColor, 25f, 190f);
                break;
            case SkyKind.SnowDay:
                Dress(settings, new Color(0.46f, 0.48f, 0.54f), sky.HorizonColor, 60f, 300f);
                break;
            case SkyKind.Night:
                // Dark blue, but enough that kerbs and buildings read between the lamps.
                Dress(settings, new Color(0.15f, 0.18f, 0.3f), sky.HorizonColor, 35f, 210f);
                foreach (var flakes in Snow) flakes.StartColor = new Color(0.72f, 0.77f, 0.88f, 0.8f);
                break;
        }
    }

    private static void Dress(RenderSettings settings, Color ambient, Color fog, float fogStart, float fogEnd)
    {
        settings.AmbientColor = ambient;
        settings.FogEnabled = true;
        settings.FogColor = fog;
        settings.FogEnd = fogEnd;
        settings.FogStart = fogStart;
    }

    protected override void OnDestroy()
    {
        if (!saved) return;
        var settings = Runtime.Rendering.Settings;
        settings.AmbientColor = savedAmbient;
        settings.FogEnabled = savedFogOn;
        settings.FogColor = savedFog;
        settings.FogEnd = savedFogEnd;
        settings.FogStart = savedFogStart;
    }
}
