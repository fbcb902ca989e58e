using System.Numerics;
using PedalTown.Engine.Audio;
using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Game.Data;
using PedalTown.Kits.Bicycle;
using PedalTown.Kits.Traffic;

namespace PedalTown.Game.Ride;

/// <summary>
/// The sounds of riding, on the player's bicycle: tyres rolling and wind rising with the speed, the
/// freewheel ticking while coasting, the bell on B (or the pad's right shoulder), which passers-by
/// near it stop and look round at, and the engines of the nearest vehicles, louder as they come
/// near and placed left or right of the view. All of it goes through the master volume, so the
/// sound switch and the pauses silence it like the rest.
/// </summary>
public sealed class RideSounds : Component
{
    /// <summary>Vehicles heard at once: the nearest ones; a voice each.</summary>
    public const int EngineVoices = 3;
    /// <summary>Metres at which a vehicle's engine has faded out.</summary>
    public const float EngineReach = 60f;
    /// <summary>Metres round the bicycle in which passers-by hear the bell.</summary>
    public const float BellReach = 14f;

    /// <summary>The ride's traffic, whose engines are heard and whose walkers hear the bell; none, none heard.</summary>
    public TrafficSpawner? Traffic;

    private BicycleController? controller;
    private AudioSource? tyres, freewheel, wind, effects;
    private readonly AudioSource?[] engines = new AudioSource?[EngineVoices];
    private AudioClip? bell;
    private float coast;

    /// <summary>The bell rang since the last frame (for the HUD's touch button or a test).</summary>
    public void RingBell()
    {
        if (effects is null || bell is null) return;
        effects.PlayOneShot(bell, 0.8f);
        if (Traffic is not { } traffic) return;
        var at = Transform.Position;
        foreach (var p in traffic.Pedestrians)
            if (!p.IsDestroyed && Vector3.DistanceSquared(p.Transform.Position, at) < BellReach * BellReach) p.Startle(at);
    }

    protected override void Start()
    {
        controller = GetComponent<BicycleController>();
        var clips = SoundManager.Loaded(Runtime)?.Ride;
        if (clips is null) return;
        tyres = Loop("TyreSound", clips.TyreRoll);
        freewheel = Loop("FreewheelSound", clips.Freewheel);
        wind = Loop("WindSound", clips.Wind);
        for (var i = 0; i < engines.Length; i++) engines[i] = Loop($"EngineSound{i + 1}", clips.Engine);
        effects = Runtime.CreateObject("BellSound", Transform).AddComponent<AudioSource>();
        bell = clips.Bell;
    }

    private AudioSource? Loop(string name, AudioClip? clip)
    {
        if (clip is null) return null;
        var source = Runtime.CreateObject(name, Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = 0f;
        source.Play();
        return source;
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        // Not while paused: the pause screen's buttons answer the same pad button.
        if (Time.TimeScale > 0f && input.GetActionDown(InputAction.Bell)) RingBell();

        var speed = controller is null ? 0f : MathF.Abs(controller.CurrentSpeed);
        var grounded = controller?.Grounded ?? true;
        var dt = Time.DeltaTime;
        if (tyres is not null)
        {
            tyres.Volume = grounded ? Math.Clamp(speed / 7f, 0f, 1f) * 0.55f : 0f;
            tyres.Pitch = 0.6f + speed / 9f;
        }
        if (wind is not null)
        {
            var w = Math.Clamp((speed - 2f) / 9f, 0f, 1f);
            wind.Volume = w * w * 0.6f;
            wind.Pitch = 0.8f + speed / 20f;
        }
        if (freewheel is not null)
        {
            // Ticks while the wheel turns and the pedals rest; eased so a short pedal stroke does not chop them.
            var hub = controller?.ControlHub;
            var coasting = speed > 0.8f && (hub is null || hub.Vertical < 0.05f) ? 1f : 0f;
            coast += (coasting - coast) * Math.Clamp(dt * 8f, 0f, 1f);
            freewheel.Volume = coast * Math.Clamp(speed / 3f, 0f, 1f) * 0.35f;
            freewheel.Pitch = speed / 3.5f;
        }
        Engines();
    }

    /// <summary>Gives the engine voices to the nearest moving vehicles, by the distance from the view.</summary>
    private void Engines()
    {
        if (engines[0] is null) return;
        var camera = Runtime.Rendering.ActiveCamera;
        var ear = camera?.Transform.Position ?? Transform.Position;
        var right = camera?.Transform.Right ?? Transform.Right;
        Span<int> nearest = stackalloc int[EngineVoices];
        Span<float> distances = stackalloc float[EngineVoices];
        nearest.Fill(-1);
        distances.Fill(EngineReach);
        var live = Traffic?.Live;
        if (live is not null)
            for (var i = 0; i < live.Count; i++)
            {
                var v = live[i];
                if (v.IsDestroyed || v.Kind is VehicleKind.Trailer or VehicleKind.Bicycle) continue;
                var d = Vector3.Distance(v.Transform.Position, ear);
                for (var k = 0; k < EngineVoices; k++)
                {
                    if (d >= distances[k]) continue;
                    for (var m = EngineVoices - 1; m > k; m--) { distances[m] = distances[m - 1]; nearest[m] = nearest[m - 1]; }
                    distances[k] = d;
                    nearest[k] = i;
                    break;
                }
            }
        for (var k = 0; k < EngineVoices; k++)
        {
            var voice = engines[k]!;
            if (nearest[k] < 0)
            {
                voice.Volume = 0f;
                continue;
            }
            var v = live![nearest[k]];
            var fade = 1f - distances[k] / EngineReach;
            var heavy = v.Kind is VehicleKind.Truck or VehicleKind.TrailerTruck or VehicleKind.Bus;
            voice.Volume = fade * fade * (heavy ? 0.7f : 0.5f);
            voice.Pitch = (heavy ? 0.7f : 0.9f) + v.Speed / 14f;
            var to = v.Transform.Position - ear;
            voice.Pan = to.LengthSquared() > 1e-4f ? Math.Clamp(Vector3.Dot(Vector3.Normalize(to), right), -1f, 1f) * 0.8f : 0f;
        }
    }
}
