using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;

namespace PedalTown.Game.World.Scenery;

/// <summary>
/// Lights the town at night: when its world's sun is dim (rain and night levels) the lit windows and
/// lamp heads glow, and a small pool of point lights moves to the street lamps nearest the camera, so
/// the road under them is lit without hundreds of lights for the renderer to weigh.
/// </summary>
public sealed class NightLighting : Component
{
    private const float NightBelow = 0.35f;
    private readonly Light[] pool = new Light[PoolSize];
    private readonly int[] nearest = new int[PoolSize];
    private readonly float[] nearestDistance = new float[PoolSize];
    private float nextCheck;
    private bool? wasNight;

    public const int PoolSize = 8;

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
            light.Intensity = 1.4f;
            light.Enabled = false;
            pool[i] = light;
        }
    }

    protected override void Update()
    {
        if (Time.UnscaledTime < nextCheck) return;
        nextCheck = Time.UnscaledTime + 0.25f;
        var night = IsNight;
        if (wasNight != night)
        {
            wasNight = night;
            WindowMaterial.EmissiveStrength = night ? 1f : 0f;
            LampMaterial.EmissiveStrength = night ? 1.5f : 0f;
            Kits.Traffic.VehicleLooks.Lights.EmissiveStrength = night ? 1.5f : 0f;
            for (var i = 0; i < PoolSize; i++) pool[i].Enabled = night;
        }
        if (night) PlaceLights();
    }

    private void PlaceLights()
    {
        var camera = Runtime.Rendering.ActiveCamera;
        if (camera is null || Lamps.Length == 0) return;
        var eye = camera.Transform.Position;
        for (var i = 0; i < PoolSize; i++) { nearest[i] = -1; nearestDistance[i] = float.MaxValue; }
        for (var l = 0; l < Lamps.Length; l++)
        {
            var d = Vector3.DistanceSquared(Lamps[l], eye);
            if (d >= nearestDistance[PoolSize - 1]) continue;
            var k = PoolSize - 1;
            while (k > 0 && nearestDistance[k - 1] > d)
            {
                nearestDistance[k] = nearestDistance[k - 1];
                nearest[k] = nearest[k - 1];
                k--;
            }
            nearestDistance[k] = d;
            nearest[k] = l;
        }
        for (var i = 0; i < PoolSize; i++)
            if (nearest[i] >= 0) pool[i].Transform.Position = Lamps[nearest[i]] - new Vector3(0f, 0.4f, 0f);
    }
}
