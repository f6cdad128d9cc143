using System.Numerics;

namespace Garden.Desktop.Input;

/// <summary>The devices as they are this frame, before any mapping: what the window reports, or what a test sets.</summary>
public struct RawInput
{
    /// <summary>Direction keys: W/A/S/D or the arrow keys.</summary>
    public bool left, right, up, down;
    public bool jumpKey, sprintKey;

    /// <summary>Mouse position in window pixels (origin top-left) and the left button.</summary>
    public Vector2 mouse;
    public bool mouseDown;

    public bool gamepad;
    /// <summary>Sticks as the pad reports them: x right, y down, each -1..1.</summary>
    public Vector2 leftStick, rightStick;
    public bool padA, padB;

    public int screenWidth, screenHeight;
}
