namespace PedalTown.Engine.Input;

/// <summary>
/// One button's state as the game sees it per frame, built from the host's down/up reports between
/// frames. A press and release that both happen between two frames (a quick tap) still shows as held
/// and pressed for one frame; its release shows the frame after.
/// </summary>
internal struct ButtonLatch
{
    private bool live;           // what the host last reported
    private bool pendingPress;   // went down since the last frame
    private bool pendingRelease; // went up since the last frame
    private bool deferredRelease;

    public bool Held { get; private set; }
    public bool Down { get; private set; }
    public bool Up { get; private set; }

    public void Set(bool down)
    {
        if (down == live) return;
        live = down;
        if (down) pendingPress = true;
        else pendingRelease = true;
    }

    /// <summary>Turns the reports since the last frame into this frame's state.</summary>
    public void BeginFrame()
    {
        Down = false;
        Up = false;
        if (deferredRelease)
        {
            deferredRelease = false;
            Held = false;
            Up = true;
        }
        if (pendingRelease && Held)
        {
            Held = false;
            Up = true;
        }
        if (pendingPress)
        {
            Down = true;
            Held = true;
            // Let go again before the frame could see it: keep it held for this frame, release next.
            if (!live) deferredRelease = true;
        }
        else Held = live;
        pendingPress = false;
        pendingRelease = false;
    }

    /// <summary>Lets go at once (focus lost, pad unplugged): released next frame if it was held.</summary>
    public void ReleaseAll() => Set(false);
}
