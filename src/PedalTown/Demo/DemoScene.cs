/*
 * Registers a scene whose loading builds the town, a music source and a click-sound source, then
 * hooks two callbacks into the host. The overlay callback reads keys and mouse while it draws, and
 * writes the chosen sky and quality into the shared town. The frame callback has that same town
 * fill each render frame, so the town object carries the choices from one to the other.
 */
using PedalTown.Engine.Audio;
using PedalTown.Engine.Core;
using PedalTown.Engine.Raylib.Hosting;
using PedalTown.Engine.Raylib.UI;
using PedalTown.Sounds;
using Raylib_cs;

namespace PedalTown.Demo;

/// <summary>
/// The stand-in scene: the demo town, background music, and a panel with a label and a button that
/// logs "Button clicked". Keys 1-4 switch the sky, Q cycles the quality level.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register(GameRuntime runtime, DesktopHost host, GameSoundSet sounds, int quality)
    {
        runtime.Scenes.Register(Name, rt =>
        {
            var town = new DemoTown { Quality = quality };
            AudioSource effects;
            using (rt.BeginBuild())
            {
                var o = rt.CreateObject("DemoAudio");
                var music = o.AddComponent<AudioSource>();
                music.Clip = sounds.MusicLoop;
                music.Loop = true;
                music.Volume = 0.5f;
                music.PlayOnAwake = true;
                effects = o.AddComponent<AudioSource>();
            }
            var panel = new DemoPanel(host, rt, effects, sounds, town);
            // The host's scene must exist by the time this scene is loaded, not yet when it is
            // registered. Unscaled time keeps the camera and the weather moving whatever the time
            // scale.
            host.Scene!.BuildFrame = f => town.Fill(f, rt.Time.UnscaledTime);
            host.Overlay = panel.Draw;
            rt.Log.Write($"Demo town: {town.PartCount} parts");
        });
    }

    private sealed class DemoPanel(DesktopHost host, GameRuntime runtime, AudioSource effects, GameSoundSet sounds, DemoTown town)
    {
        /// <summary>
        /// Indexed by town.Sky, so the order must match the sky numbers that DemoTown.Fill tests.
        /// </summary>
        private static readonly string[] SkyNames = { "green day", "green rain", "snow day", "night" };
        private bool armed;
        private int clicks;

        public void Draw(UiPainter p)
        {
            var input = host.Input;
            for (var k = 0; k < 4; k++)
                if (input.KeyPressed(KeyboardKey.One + k)) town.Sky = k;
            if (input.KeyPressed(KeyboardKey.Q)) town.Quality = (town.Quality + 1) % 3;

            p.Panel(new Rectangle(40, 30, 520, 150), new Color(20, 30, 45, 190));
            p.Text("PedalTown – démo ride", new Rectangle(60, 40, 480, 50), 34, Color.White);
            p.Text($"Sky: {SkyNames[town.Sky]} · quality {town.Quality} · {host.LastDrawCalls} draw calls. Keys 1–4 change the sky, Q the quality.",
                new Rectangle(60, 92, 480, 80), 19, new Color(220, 230, 240, 255), wrap: true);

            var button = new Rectangle(540, 585, 200, 70);
            // The button's rectangle is in canvas units, so the mouse must be too before the hit
            // test.
            var mouse = p.ToCanvas(input.MousePosition);
            var over = Raylib_cs.Raylib.CheckCollisionPointRec(mouse, button);
            if (input.MousePressed(0) && over) armed = true;
            var clicked = false;
            // A click needs press and release both over the button: pressing it, sliding off and
            // letting go only disarms it. The second test ends a press whose release was not
            // reported, so the button can't stay armed.
            if (input.MouseReleased(0) || (armed && !input.MouseDown(0)))
            {
                clicked = armed && over;
                armed = false;
            }
            var colour = armed && over ? new Color(40, 110, 60, 255) : over ? new Color(80, 190, 110, 255) : new Color(60, 160, 90, 255);
            p.Panel(button, colour, 0.3f);
            p.Text(clicks == 0 ? "Ride →" : $"Ride → ({clicks})", button, 28, Color.White, 0.5f, 0.5f);
            p.Panel(new Rectangle(760, 595, 160, 50), new Color(120, 120, 120, 150), 0.3f);
            p.Text("Locked", new Rectangle(760, 595, 160, 50), 22, new Color(200, 200, 200, 160), 0.5f, 0.5f);
            // Counted after the label is drawn, so the first click shows as (1) on the next draw.
            if (clicked)
            {
                clicks++;
                runtime.Log.Write("Button clicked");
                effects.PlayOneShot(sounds.ButtonClick);
            }
        }
    }
}
