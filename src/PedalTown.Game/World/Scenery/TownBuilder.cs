using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.World.Scenery;

/// <summary>
/// Builds one look of the town as scene objects: a root named "GreenEnv" or "SnowEnv", left inactive
/// for the level set-up to switch on, with its own directional light, the merged static meshes, the
/// colliders (see <see cref="WorldTags"/>) and the night lighting.
/// </summary>
/// <remarks>
/// Call it inside a build batch (<see cref="GameRuntime.BeginBuild"/>) of the scene being made.
/// Both looks come from the same <see cref="TownLayout"/>, so the streets, hazards and level courses
/// are the same in summer and winter.
/// </remarks>
public static class TownBuilder
{
    public static string RootName(TownSeason season) => season == TownSeason.Green ? "GreenEnv" : "SnowEnv";

    public static TownWorld Build(GameRuntime runtime, TownLayout town, TownSeason season, Transform? parent = null)
    {
        var shell = BuildShell(runtime, town, season, parent);
        return new TownWorld(shell.GameObject, shell.Sun, shell.EnsureBuilt());
    }

    /// <summary>
    /// The look's root and its sun only, with the <see cref="TownOnDemand"/> (returned) that makes the
    /// rest the first time the look is shown.
    /// </summary>
    public static TownOnDemand BuildShell(GameRuntime runtime, TownLayout town, TownSeason season, Transform? parent = null)
    {
        var palette = TownPalette.For(season);
        var root = runtime.CreateObject(RootName(season), parent);
        root.SetActive(false);

        var sunObject = runtime.CreateObject($"{RootName(season)}DirectionalLight", root.Transform);
        sunObject.Transform.Rotation = MathX.FromEuler(50f, season == TownSeason.Green ? 35f : 160f, 0f);
        var sun = sunObject.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = palette.SunColor;
        sun.Intensity = 1f;
        sun.Shadows = LightShadows.Soft;

        var onDemand = root.AddComponent<TownOnDemand>();
        onDemand.Town = town;
        onDemand.Season = season;
        onDemand.Sun = sun;
        return onDemand;
    }

    /// <summary>The town itself under <paramref name="root"/>: merged meshes, colliders and night lighting.</summary>
    internal static NightLighting Fill(GameRuntime runtime, TownLayout town, TownSeason season, GameObject root, Light sun)
    {
        var palette = TownPalette.For(season);
        var solid = new Material("Town") { BaseColor = Color.White, Pattern = TownPatterns.Atlas };
        var windows = new Material("Windows") { BaseColor = Color.White, EmissiveColor = new Color(1f, 0.82f, 0.45f) };
        var lamps = new Material("LampGlow") { BaseColor = Color.White, EmissiveColor = new Color(1f, 0.9f, 0.65f) };
        var water = new Material("Water") { BaseColor = Color.White, Transparent = true };
        var meshes = new ChunkedMeshes(town.GroundMin, town.GroundMax, solid, windows, lamps, water);
        var geometry = new TownGeometry(town, palette, meshes);
        geometry.BuildAll();
        var scenery = runtime.CreateObject("Scenery", root.Transform);
        meshes.Emit(runtime, scenery.Transform);

        TownColliders.Build(runtime, town, root.Transform, geometry.AwningBoxes);

        var night = root.AddComponent<NightLighting>();
        night.Sun = sun;
        night.WindowMaterial = windows;
        night.LampMaterial = lamps;
        night.Lamps = geometry.LampHeads.ToArray();
        return night;
    }
}
