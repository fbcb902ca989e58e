/*
 * Builds the demo scene in code and wires its controls. Register stores a callback under the
 * scene's name, and that callback runs Build, which makes the town, then the camera, sun, weather,
 * audio and canvas, and applies the starting look last. BuildUi connects the widgets to the music
 * source and to DemoLooks, which does the work of each frame once the scene runs. Weather, Element
 * and Fill are helpers that create one configured object each.
 */
using System.Numerics;
using PedalTown.Engine.Audio;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;
using PedalTown.Game.Sounds;

namespace PedalTown.Game.Scenes.Demo;

/// <summary>
/// The renderer's demo scene (`--scene Demo`; the window test drives it), built from engine objects only: the demo town, a sun and lamps, a circling
/// camera, snow and rain, background music, and a canvas with a panel, a label, a "Ride" button that
/// logs "Button clicked", a locked button, a music slider, a weather toggle and two gauges.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>Registers the scene. <paramref name="fixedStep"/> above 0 gives the benchmark's repeatable camera path.</summary>
    public static void Register(GameRuntime runtime, GameSoundSet sounds, int startLook = 0, float fixedStep = 0f)
    {
        // Registration only captures the arguments; the town and its objects are made when the
        // scene system calls the lambda.
        runtime.Scenes.Register(Name, rt => Build(rt, sounds, startLook, fixedStep));
    }

    public static DemoLooks Build(GameRuntime rt, GameSoundSet sounds, int startLook, float fixedStep)
    {
        // The town's constructor opens and closes a build scope of its own, before the one below
        // begins.
        var town = new DemoTown(rt);
        DemoLooks looks;
        using (rt.BeginBuild())
        {
            var camera = rt.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            var cam = camera.AddComponent<Camera>();
            cam.FieldOfView = 60f;
            // Lies beyond the fog end of 220 that DemoLooks sets, so distant parts are lost in the
            // fog before the clip plane cuts them.
            cam.FarClip = 300f;
            var orbit = camera.AddComponent<DemoOrbit>();
            // At 0 the orbit follows the clock. A step of 0.1 turns the camera 0.1 × 0.15 = 0.015
            // radians each frame, however long the frame took.
            orbit.FixedStep = fixedStep;

            // Colour, intensity and angle are left out here because DemoLooks.Apply sets them for
            // each look.
            var sunObject = rt.CreateObject("Sun");
            var sun = sunObject.AddComponent<Light>();
            sun.Type = LightType.Directional;
            sun.Shadows = LightShadows.Soft;
            sun.ShadowStrength = 0.75f;

            // Speed times lifetime matches the emitter's height of 30: snow falls 2.5 × 12 = 30
            // and rain 14 × 2.2 = 30.8, so particles last until about ground level. Change one of
            // these values and the other has to follow.
            var snow = Weather(rt, "Snow", speed: 2.5f, lifetime: 12f, rate: 125f, size: 0.18f, new Color(1f, 1f, 1f, 0.9f));
            var rain = Weather(rt, "Rain", speed: 14f, lifetime: 2.2f, rate: 700f, size: 0.08f, new Color(0.75f, 0.8f, 0.9f, 0.6f));

            var audio = rt.CreateObject("DemoAudio");
            var music = audio.AddComponent<AudioSource>();
            music.Clip = sounds.MusicLoop;
            music.Loop = true;
            music.Volume = 0.5f;
            music.PlayOnAwake = true;
            // A separate source for clicks, so the slider, which writes only the music source's
            // volume, does not alter them.
            var effects = audio.AddComponent<AudioSource>();

            looks = rt.CreateObject("Demo").AddComponent<DemoLooks>();
            looks.Town = town;
            looks.Sun = sun;
            looks.Snow = snow;
            looks.Rain = rain;
            BuildUi(rt, looks, music, effects, sounds);
        }
        // Has to follow the wiring above, since Apply writes to the town, sun and both particle
        // systems. It also records the look, which DemoLooks.Start then keeps.
        looks.Apply(startLook);
        rt.Log.Write($"Demo town: {town.PartCount} parts");
        return looks;
    }

    private static ParticleSystem Weather(GameRuntime rt, string name, float speed, float lifetime, float rate, float size, Color color)
    {
        // A slab of sky over the town emitting straight down (the object is turned so +Z points down).
        var o = rt.CreateObject(name);
        o.Transform.Position = new Vector3(0, 30, 0);
        // The quarter turn also lays the 80 × 80 face of the box flat over the town, leaving its
        // depth of 1 as the slab's thickness.
        o.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var ps = o.AddComponent<ParticleSystem>();
        ps.Shape = ParticleShape.Box;
        ps.ShapeSize = new Vector3(80, 80, 1);
        ps.StartSpeed = speed;
        ps.StartLifetime = lifetime;
        ps.RateOverTime = rate;
        // Rate times lifetime is the number alive in steady state, and a tenth is added as
        // headroom: snow gets 125 × 12 × 1.1 = 1650.
        ps.MaxParticles = (int)(rate * lifetime * 1.1f);
        ps.StartSize = size;
        ps.StartColor = color;
        ps.SimulationSpace = ParticleSpace.World;
        ps.Prewarm = true;
        // Depends only on the name's length, so it is the same in every run; "Snow" and "Rain"
        // both give 4 × 7919 = 31676.
        ps.Seed = (uint)name.Length * 7919u;
        // Stays off until DemoLooks.ApplyWeather turns on the system that suits the look.
        o.SetActive(false);
        return ps;
    }

    private static void BuildUi(GameRuntime rt, DemoLooks looks, AudioSource music, AudioSource effects, GameSoundSet sounds)
    {
        var canvasObject = rt.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;

        var panel = Element(rt, "Panel", root, new Vector2(0, 0), new Vector2(40, 30), new Vector2(520, 150));
        panel.AddComponent<Panel>().Color = new Color(0.08f, 0.12f, 0.18f, 0.75f);
        var title = Element(rt, "Title", panel.Transform, new Vector2(0, 0), new Vector2(20, 12), new Vector2(480, 46)).AddComponent<Label>();
        title.Text = "PedalTown – démo ride";
        title.FontSize = 34;
        title.Bold = true;
        title.Alignment = TextAnchor.MiddleLeft;
        // Gets no text here; DemoLooks.Update fills it in when it first sees a look or quality it
        // has not shown.
        var status = Element(rt, "Status", panel.Transform, new Vector2(0, 0), new Vector2(20, 62), new Vector2(480, 80)).AddComponent<Label>();
        status.FontSize = 19;
        status.Alignment = TextAnchor.UpperLeft;
        status.Color = new Color(0.86f, 0.9f, 0.94f);
        looks.Status = status;

        // The ride button sits at the centre bottom of the 1280 x 720 layout.
        var ride = Element(rt, "RideButton", root, new Vector2(0.5f, 1f), new Vector2(0, -65), new Vector2(200, 70));
        ride.AddComponent<Image>().Color = Color.FromHex(0x3CA05A);
        var button = ride.AddComponent<Button>();
        button.Colors = new ColorBlock(Color.White, new Color(1.25f, 1.25f, 1.25f), new Color(0.65f, 0.65f, 0.65f), new Color(1.15f, 1.15f, 1.15f), new Color(0.6f, 0.6f, 0.6f, 0.6f));
        var rideLabel = Fill(rt, "Label", ride.Transform).AddComponent<Label>();
        rideLabel.Text = "Ride →";
        rideLabel.FontSize = 28;
        rideLabel.Bold = true;
        // Captured by the listener below, so the count lasts as long as the button does and starts
        // again at 0 when the scene is rebuilt.
        var clicks = 0;
        button.OnClick.AddListener(() =>
        {
            clicks++;
            rideLabel.Text = $"Ride → ({clicks})";
            rt.Log.Write("Button clicked");
            effects.PlayOneShot(sounds.ButtonClick);
        });
        rt.Ui.FirstSelected = button;

        var locked = Element(rt, "LockedButton", root, new Vector2(0.5f, 1f), new Vector2(190, -75), new Vector2(160, 50));
        locked.AddComponent<Image>().Color = Color.FromHex(0x787878);
        locked.AddComponent<Button>().Interactable = false;
        var lockedLabel = Fill(rt, "Label", locked.Transform).AddComponent<Label>();
        lockedLabel.Text = "Locked";
        lockedLabel.FontSize = 22;

        // Music volume: track, fill and handle, dragged through the UI system.
        var sliderObject = Element(rt, "MusicSlider", root, new Vector2(0, 1), new Vector2(40, -50), new Vector2(260, 22));
        sliderObject.AddComponent<Image>().Color = new Color(0.1f, 0.12f, 0.16f, 0.8f);
        var fillObject = Fill(rt, "Fill", sliderObject.Transform);
        fillObject.AddComponent<Image>().Color = Color.FromHex(0x4FA3E0);
        var handleObject = rt.CreateObject("Handle", sliderObject.Transform);
        var handleRect = handleObject.AddComponent<UiRect>();
        handleRect.SizeDelta = new Vector2(22, 14);
        var handle = handleObject.AddComponent<Image>();
        var slider = sliderObject.AddComponent<Slider>();
        slider.FillRect = fillObject.GetComponent<UiRect>();
        slider.HandleRect = handleRect;
        slider.TargetGraphic = handle;
        // Starts the slider at the source's own volume, 0.5, without raising the change event, so
        // no volume line is logged before the user moves it.
        slider.SetValueWithoutNotify(music.Volume);
        // Matches no step from 0 to 10, so the first change is logged whatever its value.
        var loggedStep = -1;
        slider.OnValueChanged.AddListener(v =>
        {
            // Written before the early return below, so the volume follows the whole drag even
            // when no line is logged: 0.52 and 0.54 both round to step 5, yet both are applied.
            music.Volume = v;
            // One line per tenth, so a drag leaves a short trace in the log rather than one line a frame.
            var step = (int)MathF.Round(v * 10f);
            if (step == loggedStep) return;
            loggedStep = step;
            rt.Log.Write($"Music volume: {step * 10}%");
        });
        var sliderLabel = Element(rt, "MusicLabel", root, new Vector2(0, 1), new Vector2(40, -78), new Vector2(260, 26)).AddComponent<Label>();
        sliderLabel.Text = "Music";
        sliderLabel.FontSize = 20;
        sliderLabel.Alignment = TextAnchor.LowerLeft;

        // Weather on or off.
        var toggleObject = Element(rt, "WeatherToggle", root, new Vector2(0, 1), new Vector2(40, -118), new Vector2(30, 30));
        toggleObject.AddComponent<Image>().Color = new Color(0.1f, 0.12f, 0.16f, 0.8f);
        var check = rt.CreateObject("Checkmark", toggleObject.Transform);
        var checkRect = check.AddComponent<UiRect>().Stretch();
        // Shrinks the stretched mark by 10 each way, to 20 × 20 inside the 30 × 30 box.
        checkRect.SizeDelta = new Vector2(-10, -10);
        check.AddComponent<Image>().Color = Color.FromHex(0xFFD640);
        var toggle = toggleObject.AddComponent<Toggle>();
        toggle.Checkmark = check;
        // Must agree with the initial value of DemoLooks.WeatherOn, as no event is raised to bring
        // the two together.
        toggle.SetIsOnWithoutNotify(true);
        // Sets the flag only; DemoLooks.Update notices the difference and switches the particles.
        toggle.OnValueChanged.AddListener(on => looks.WeatherOn = on);
        var toggleLabel = Element(rt, "WeatherLabel", toggleObject.Transform, new Vector2(1, 0.5f), new Vector2(12, 0), new Vector2(200, 30)).AddComponent<Label>();
        toggleLabel.Text = "Weather";
        toggleLabel.FontSize = 20;
        toggleLabel.Alignment = TextAnchor.MiddleLeft;
        // With the pivot on its left edge, the label starts 12 units right of the box and runs
        // outward instead of back over it.
        toggleLabel.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);

        // Two gauges: a pie sweeping round and a bar filling from the left.
        var timer = Element(rt, "Timer", root, new Vector2(1, 0), new Vector2(-40, 30), new Vector2(90, 90)).AddComponent<Image>();
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = FillOrigin.Top;
        timer.Color = new Color(1f, 0.84f, 0.25f, 0.9f);
        // Lets pointer input pass through the gauge, which is for display only.
        timer.RaycastTarget = false;
        looks.Timer = timer;
        // The offset of 134 clears the timer above, which ends at 30 + 90 = 120, by 14 units.
        var bar = Element(rt, "Bar", root, new Vector2(1, 0), new Vector2(-40, 134), new Vector2(200, 16)).AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.Color = new Color(0.3f, 0.8f, 0.45f, 0.9f);
        bar.RaycastTarget = false;
        looks.Bar = bar;
    }

    /// <summary>
    /// The anchor is a fraction of the parent, with (0, 0) at the top left and y growing downward.
    /// Elements anchored to the bottom or right edge therefore take negative offsets to stay
    /// inside.
    /// </summary>
    private static GameObject Element(GameRuntime rt, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = rt.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        return o;
    }

    /// <summary>
    /// Takes no size because the rectangle follows its parent's; a caller wanting a margin changes
    /// SizeDelta afterwards.
    /// </summary>
    private static GameObject Fill(GameRuntime rt, string name, Transform parent)
    {
        var o = rt.CreateObject(name, parent);
        o.AddComponent<UiRect>().Stretch();
        return o;
    }
}
