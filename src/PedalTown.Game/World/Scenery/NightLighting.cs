using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;

namespace PedalTown.Game.World.Scenery;

/// <summary>
/// Lights the town at night: when its world's sun is dim (rain and night levels) the lit windows and
/// lamp heads glow, and a small pool of point lights moves to the street lamps nearest the camera, so
/// the road under them is lit without hundreds of lights for the renderer to weigh.
/// </summary>
/// <remarks>
/// A lamp's light fades out as it nears the edge of the pool (the distance of the nearest lamp left
/// out), so a lamp joining or leaving the pool does so at no brightness and its pool of light on the
/// road never pops.
/// </remarks>
public sealed class NightLighting : Component
{
    private const float NightBelow = 0.35f;
    private readonly Light[] pool = new Light[PoolSize];
    // One more than the pool: the nearest lamp left out sets where the pool's lights have faded to nothing.
    private readonly int[] nearest = new int[PoolSize + 1];
    private readonly float[] nearestDistance = new float[PoolSize + 1];
    private float nextCheck;
    private bool? wasNight;

    /// <summary>
    /// Lamps lit at once: the desktop renderer's point-light slots (its eighth is kept for the
    /// bicycle's spot lamp), so none of them is dropped (and popped) for want of a slot. A fitted LED
    /// strip's little light takes one of them, and the farthest pool lamp goes unlit.
    /// </summary>
    public const int PoolSize = 7;

    /// <summary>Full brightness of a pool light.</summary>
    public const float LampIntensity = 1.4f;

    /// <summary>Metres over which a lamp's light fades in before the edge of the pool.</summary>
    public const float FadeDistance = 15f;

    public Light Sun { get; internal set; } = null!;
    public Material WindowMaterial { get; internal set; } = null!;
    public Material LampMaterial { get; internal set; } = null!;
    public Vector3[] Lamps { get; internal set; } = [];

    public bool IsNight => IsDim(Sun);

    /// <summary>True when <paramref name="sun"/> is dim enough for lamps to be lit (night and rain).</summary>
    public static bool IsDim(Light sun) => sun.Intensity < NightBelow;

    protected override void Awake()
    {
        for (var i = 0; i < PoolSize; i++)
        {
            var o = Runtime.CreateObject($"LampLight{i}", Transform);
            var light = o.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = new Color(1f, 0.86f, 0.6f);
            light.Range = 18f;
            light.Intensity = LampIntensity;
            light.Enabled = false;
            pool[i] = light;
        }
    }

    protected override void Update()
    {
        // Following the camera every frame keeps the fades smooth; the look is checked a few times a second.
        if (wasNight == true) PlaceLights();
        if (Time.UnscaledTime < nextCheck) return;
        nextCheck = Time.UnscaledTime + 0.25f;
        var night = IsNight;
        if (wasNight != night)
        {
            wasNight = night;
            WindowMaterial.EmissiveStrength = night ? 1f : 0f;
            LampMaterial.EmissiveStrength = night ? 1.5f : 0f;
            Kits.Traffic.VehicleLooks.LightsOf(Runtime).EmissiveStrength = night ? 1.5f : 0f;
            for (var i = 0; i < PoolSize; i++) pool[i].Enabled = night;
            if (night) PlaceLights();
        }
    }

    private void PlaceLights()
    {
        var camera = Runtime.Rendering.ActiveCamera;
        if (camera is null || Lamps.Length == 0) return;
        var eye = camera.Transform.Position;
        var kept = nearest.Length;
        for (var i = 0; i < kept; i++) { nearest[i] = -1; nearestDistance[i] = float.MaxValue; }
        for (var l = 0; l < Lamps.Length; l++)
        {
            var d = Vector3.DistanceSquared(Lamps[l], eye);
            if (d >= nearestDistance[kept - 1]) continue;
            var k = kept - 1;
            while (k > 0 && nearestDistance[k - 1] > d)
            {
                nearestDistance[k] = nearestDistance[k - 1];
                nearest[k] = nearest[k - 1];
                k--;
            }
            nearestDistance[k] = d;
            nearest[k] = l;
        }
        // With no lamp left out (a town of few lamps) nothing needs to fade.
        var edge = nearest[PoolSize] >= 0 ? MathF.Sqrt(nearestDistance[PoolSize]) : float.MaxValue;
        for (var i = 0; i < PoolSize; i++)
        {
            var light = pool[i];
            if (nearest[i] < 0)
            {
                light.Intensity = 0f;
                continue;
            }
            light.Transform.Position = Lamps[nearest[i]] - new Vector3(0f, 0.4f, 0f);
            var fade = Math.Clamp((edge - MathF.Sqrt(nearestDistance[i])) / FadeDistance, 0f, 1f);
            light.Intensity = LampIntensity * fade;
        }
    }
}
