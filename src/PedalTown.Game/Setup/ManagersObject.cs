using PedalTown.Engine.Audio;
using PedalTown.Engine.Core;
using PedalTown.Game.Data;
using PedalTown.Game.Menus.Desktop;

namespace PedalTown.Game.Setup;

/// <summary>
/// Builds the object that carries <see cref="GameManager"/> and <see cref="SoundManager"/>, configured.
/// The composition root (<see cref="GameRoot.Managers"/>) builds it once per run, before the first
/// scene, and it survives every scene load; a second one would remove itself when it wakes (before any
/// of its sounds start).
/// </summary>
/// <remarks>
/// Layout: "Managers" (GameManager, SoundManager, the effects' AudioSource) with the children
/// "BackgroundLoop" (looping music, playing from the start), "RainSound" (looping rain, inactive
/// until a rainy level asks for it) and "Alerts" (the failure sound's source, which the mute at the
/// end of a run does not reach).
/// </remarks>
public static class ManagersObject
{
    public const string ObjectName = "Managers";
    public const string BackgroundLoopName = "BackgroundLoop";
    public const string RainSoundName = "RainSound";
    public const string AlertsName = "Alerts";

    public static GameObject Create(GameRuntime runtime, ManagerSounds? sounds = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        sounds ??= new ManagerSounds();

        // Built as one batch, so nothing wakes until every reference below is set.
        using var build = runtime.BeginBuild();
        var root = runtime.CreateObject(ObjectName);
        // The game manager comes first: a duplicate's Awake removes the whole object before the
        // sound manager or any audio source on it wakes.
        root.AddComponent<GameManager>();
        var sound = root.AddComponent<SoundManager>();
        root.AddComponent<AudioSource>();
        // Measures the run's first seconds for the "Auto" quality choice, whichever scene they show.
        root.AddComponent<AutoQuality>();

        var music = runtime.CreateObject(BackgroundLoopName, root.Transform).AddComponent<AudioSource>();
        music.Clip = sounds.BackgroundMusic;
        music.Loop = true;
        music.IsMusic = true;
        music.PlayOnAwake = true;

        var rain = runtime.CreateObject(RainSoundName, root.Transform);
        var rainSource = rain.AddComponent<AudioSource>();
        rainSource.Clip = sounds.Rain;
        rainSource.Loop = true;
        rainSource.PlayOnAwake = true;
        rain.SetActive(false);

        var alerts = runtime.CreateObject(AlertsName, root.Transform).AddComponent<AudioSource>();
        alerts.IgnoreListenerVolume = true;

        sound.backgroundLoop = music;
        sound.alertSource = alerts;
        sound.RainSound = rain;
        sound.buttonClick = sounds.ButtonClick;
        sound.PickCPSound = sounds.PickCheckpoint;
        sound.FailSound = sounds.Failure;
        sound.Ride = sounds.Ride;
        return root;
    }
}
