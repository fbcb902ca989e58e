using PedalTown.Engine.Audio;
using PedalTown.Engine.Input;
using PedalTown.Engine.Settings;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Tests.Data;

namespace PedalTown.Game.Tests.Ride;

/// <summary>The bell rings from its action, whichever device, and not from the camera's pad button or while paused.</summary>
public class RideBellTests
{
    private static readonly AudioClip Bell = new("Bell", new float[441]);

    public enum Press { Key, Pad, CameraPadButton, KeyWhilePaused }

    [Theory]
    [InlineData(Press.Key, true)]
    [InlineData(Press.Pad, true)]
    [InlineData(Press.CameraPadButton, false)] // changing the view on a pad must not ring it
    [InlineData(Press.KeyWhilePaused, false)]  // the pause screen answers the pad; nothing rings behind it
    public void The_bell_rings_from_its_action_only_while_riding(Press press, bool rings)
    {
        using var run = new GameRun(new MemorySettingsStore(), new ManagerSounds(Ride: new RideSoundClips(Bell: Bell)));
        var rt = run.Host.Runtime;
        rt.CreateObject("Rider").AddComponent<RideSounds>();
        rt.Input.Gamepad.SetConnected(true, "Pad");
        run.Host.Step();
        if (press == Press.KeyWhilePaused) rt.Time.TimeScale = 0f;

        switch (press)
        {
            case Press.Key or Press.KeyWhilePaused: rt.Input.PressKeyTap(Key.B); break;
            case Press.Pad: rt.Input.Gamepad.SetButton(GamepadButton.East, true); break;
            case Press.CameraPadButton: rt.Input.Gamepad.SetButton(GamepadButton.RightShoulder, true); break;
        }
        run.Host.Step();

        Assert.Equal(rings ? 1 : 0, rt.Audio.OneShotHistory.Count(s => s.Clip == Bell));
    }
}
