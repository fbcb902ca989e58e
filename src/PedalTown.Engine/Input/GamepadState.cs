using System.Numerics;

namespace PedalTown.Engine.Input;

/// <summary>
/// The first gamepad, as the game sees it this frame. Sticks are -1..1 with +Y up (pushed forward),
/// after a radial dead zone; triggers 0..1. A pad that is unplugged reads as released and centred.
/// </summary>
public sealed class GamepadState
{
    private const int ButtonCount = (int)GamepadButton.DpadRight + 1;
    private readonly ButtonLatch[] buttons = new ButtonLatch[ButtonCount];
    private Vector2 liveLeft, liveRight;
    private float liveLeftTrigger, liveRightTrigger;
    private bool liveConnected;

    /// <summary>Stick travel treated as centred, so worn sticks do not drift.</summary>
    public float DeadZone { get; set; } = 0.15f;

    public bool Connected { get; private set; }
    public string Name { get; private set; } = "";
    public Vector2 LeftStick { get; private set; }
    public Vector2 RightStick { get; private set; }
    public float LeftTrigger { get; private set; }
    public float RightTrigger { get; private set; }

    /// <summary>Raised at the start of the frame in which a pad was plugged in (true) or out (false).</summary>
    public event Action<bool>? ConnectionChanged;

    /// <summary>True in a frame in which the pad is used: a button pressed, a stick off centre or a trigger pulled.</summary>
    public bool InUse
    {
        get
        {
            if (!Connected) return false;
            for (var i = 0; i < buttons.Length; i++)
                if (buttons[i].Down) return true;
            return LeftStick != Vector2.Zero || RightStick != Vector2.Zero || LeftTrigger > DeadZone || RightTrigger > DeadZone;
        }
    }

    public bool GetButton(GamepadButton b) => buttons[(int)b].Held;
    public bool GetButtonDown(GamepadButton b) => buttons[(int)b].Down;
    public bool GetButtonUp(GamepadButton b) => buttons[(int)b].Up;

    // ---- fed by the host ------------------------------------------------------------------

    public void SetConnected(bool connected, string name = "")
    {
        liveConnected = connected;
        if (connected) Name = name;
        if (connected) return;
        // Unplugged: nothing stays held or pushed.
        for (var i = 0; i < buttons.Length; i++) buttons[i].ReleaseAll();
        liveLeft = liveRight = Vector2.Zero;
        liveLeftTrigger = liveRightTrigger = 0f;
    }

    public void SetButton(GamepadButton b, bool down)
    {
        if (!liveConnected && down) return;
        buttons[(int)b].Set(down);
    }

    public void SetSticks(Vector2 left, Vector2 right)
    {
        if (!liveConnected) return;
        liveLeft = left;
        liveRight = right;
    }

    public void SetTriggers(float left, float right)
    {
        if (!liveConnected) return;
        liveLeftTrigger = Math.Clamp(left, 0f, 1f);
        liveRightTrigger = Math.Clamp(right, 0f, 1f);
    }

    internal void BeginFrame()
    {
        var changed = liveConnected != Connected;
        Connected = liveConnected;
        for (var i = 0; i < buttons.Length; i++) buttons[i].BeginFrame();
        LeftStick = ApplyDeadZone(liveLeft);
        RightStick = ApplyDeadZone(liveRight);
        LeftTrigger = liveLeftTrigger;
        RightTrigger = liveRightTrigger;
        if (changed) ConnectionChanged?.Invoke(Connected);
    }

    /// <summary>Zero inside the dead zone, then rescaled so the edge of the zone reads 0 and full travel 1.</summary>
    private Vector2 ApplyDeadZone(Vector2 v)
    {
        var length = v.Length();
        if (float.IsNaN(length) || length <= DeadZone) return Vector2.Zero;
        var scaled = Math.Min((length - DeadZone) / (1f - DeadZone), 1f);
        return v / length * scaled;
    }
}
