namespace Garden.Engine;

/// <summary>
/// One button as a frame sees it, worked out from what the devices reported since the last frame: whether it is down
/// now, and whether it went down at all. A press that was already let go again by the frame still reads as down for
/// that one frame and up on the next, so a tap shorter than a frame is never lost; a release and a new press between
/// two frames read as up for one frame and down on the next.
/// </summary>
internal struct PressEdges
{
    /// <summary>Fed by the devices: down now, and went down since the last frame.</summary>
    public bool deviceDown, wentDown;
    private bool pending;

    public bool held, pressed, released;
    /// <summary>A press came after this frame's release and begins on the next frame.</summary>
    public readonly bool PressWaiting => pending;

    public void Advance()
    {
        bool press = wentDown || pending;
        wentDown = pending = false;
        if (held)
        {
            // Let go, or let go and pressed again in between: this frame ends the press, the next begins the new one.
            released = !deviceDown || press;
            pressed = false;
            pending = press;
            held = !released;
        }
        else
        {
            pressed = deviceDown || press;
            released = false;
            held = pressed;
        }
    }

    /// <summary>Reads as up for this frame, whatever the device says: the UI has taken the press.</summary>
    public void Hold() => held = pressed = released = false;
}
