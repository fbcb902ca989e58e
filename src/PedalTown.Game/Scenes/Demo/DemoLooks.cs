/*
 * Drives the demo's sky, light and weather at run time. Apply turns a look number into render
 * settings, sun, town materials and lamp intensities, then ApplyWeather switches the particle
 * systems; Update polls keys, moves the gauges and calls back into both when something changes.
 * Town, Sun, Snow and Rain must be set before Apply runs, while Status, Timer and Bar may stay
 * null.
 */
using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;

namespace PedalTown.Game.Scenes.Demo;

/// <summary>
/// Runs the demo: keys 1-4 switch the look (green day, rain, snow, night: sky, sun, fog, lamps, weather),
/// Q cycles the quality level, every key pressed is logged, and the panel's status line and the two
/// gauges follow what is shown.
/// </summary>
public sealed class DemoLooks : Component
{
    private static readonly string[] LookNames = { "green day", "green rain", "snow day", "night" };
    private static readonly Key[] AllKeys = BuildKeys();

    public DemoTown Town { get; set; } = null!;
    public Light Sun { get; set; } = null!;
    public ParticleSystem Snow { get; set; } = null!;
    public ParticleSystem Rain { get; set; } = null!;
    public Label? Status { get; set; }
    public Image? Timer { get; set; }
    public Image? Bar { get; set; }
    public bool WeatherOn { get; set; } = true;

    /// <summary>
    /// Is -1 until Apply has run, and within 0 to 3 from then on.
    /// </summary>
    public int Look { get; private set; } = -1;

    /// <summary>
    /// The quality and look last written to the status line; -1 equals no applied look, so the
    /// first Update writes it.
    /// </summary>
    private int shownQuality = -1;
    private int shownLook = -1;
    private bool shownWeather;

    /// <summary>
    /// Keeps a look applied before the start, so a scene built with look 2 stays on snow.
    /// </summary>
    protected override void Start() => Apply(Look < 0 ? 0 : Look);

    protected override void Update()
    {
        var input = Runtime.Input;
        for (var i = 0; i < AllKeys.Length; i++)
            if (input.GetKeyDown(AllKeys[i])) Log.Write($"Key pressed: {AllKeys[i]}");
        for (var k = 0; k < 4; k++)
            if (input.GetKeyDown(Key.Digit1 + k)) Apply(k);
        var quality = Runtime.Rendering.Quality;
        if (input.GetKeyDown(Key.Q)) quality.Level = (quality.Level + 1) % 3;

        // A ten-second sawtooth: at 12.5 s the fill is 2.5 / 10 = 0.25.
        if (Timer is not null) Timer.FillAmount = Time.UnscaledTime % 10f / 10f;
        if (Bar is not null) Bar.FillAmount = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * 0.7f);
        // WeatherOn is a plain flag, so a change to it takes effect only through this check.
        if (WeatherOn != shownWeather) ApplyWeather();
        if (Status is not null && (shownQuality != quality.Level || shownLook != Look))
        {
            shownQuality = quality.Level;
            shownLook = Look;
            Status.Text = $"Sky: {LookNames[Look]} · quality {quality.Current.Name.ToLowerInvariant()}. Keys 1–4 change the sky, Q the quality.";
        }
    }

    /// <summary>Shows one of the four looks.</summary>
    public void Apply(int look)
    {
        // Out-of-range numbers are clamped, so 7 becomes 3, night. The cast ties LookNames and the
        // number keys to the numeric order of SkyKind.
        Look = Math.Clamp(look, 0, 3);
        var kind = (SkyKind)Look;
        var s = Runtime.Rendering.Settings;
        s.Skybox = SkyboxMaterial.Create(kind);
        s.FogEnabled = true;
        s.FogStart = 60f;
        s.FogEnd = 220f;
        var night = kind == SkyKind.Night;
        s.FogColor = kind switch
        {
            SkyKind.GreenRain => new Color(0.58f, 0.61f, 0.64f),
            SkyKind.SnowDay => new Color(0.86f, 0.89f, 0.93f),
            SkyKind.Night => new Color(0.05f, 0.07f, 0.14f),
            _ => new Color(0.70f, 0.82f, 0.93f),
        };
        s.AmbientColor = night ? new Color(0.08f, 0.09f, 0.14f) : kind == SkyKind.GreenRain ? new Color(0.42f, 0.44f, 0.47f) : new Color(0.34f, 0.37f, 0.42f);
        Sun.Intensity = night ? 0.12f : kind == SkyKind.GreenRain ? 0.45f : 0.75f;
        Sun.Color = night ? new Color(0.6f, 0.7f, 1f) : new Color(1f, 0.96f, 0.88f);
        Sun.Transform.LocalEulerAngles = night ? new System.Numerics.Vector3(55f, 160f, 0f) : new System.Numerics.Vector3(50f, -35f, 0f);
        Town.Ground.BaseColor = kind == SkyKind.SnowDay ? Color.FromHex(0xE4E9EF) : Color.FromHex(0x6B9E57);
        Town.Windows.EmissiveStrength = night ? 1.1f : 0.1f;
        Town.LampBulb.EmissiveStrength = night ? 1.2f : 0f;
        foreach (var lamp in Town.Lamps) lamp.Intensity = night ? 1.6f : 0f;
        ApplyWeather();
    }

    private void ApplyWeather()
    {
        shownWeather = WeatherOn;
        // Before any look is applied, -1 counts as look 0.
        var kind = (SkyKind)Math.Max(Look, 0);
        Snow.GameObject.SetActive(WeatherOn && kind == SkyKind.SnowDay);
        Rain.GameObject.SetActive(WeatherOn && kind == SkyKind.GreenRain);
    }

    private static Key[] BuildKeys()
    {
        var all = Enum.GetValues<Key>();
        return Array.FindAll(all, k => k != Key.None);
    }
}
