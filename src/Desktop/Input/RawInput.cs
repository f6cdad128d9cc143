using System.Numerics;
using Raylib_cs;

namespace Garden.Desktop.Input;

/// <summary>The devices as they are this frame, before any mapping: what the window reports, or what a test sets.</summary>
public struct RawInput
{
    /// <summary>Direction keys: W/A/S/D or the arrow keys.</summary>
    public bool left, right, up, down;
    public bool jumpKey, sprintKey;
    /// <summary>Jump's or Sprint's key went down since the last frame (it may be up again already).</summary>
    public bool jumpTapped, sprintTapped;
    /// <summary>Every key that went down since the last frame, in order; null for none.</summary>
    public IReadOnlyList<KeyboardKey>? keysPressed;

    /// <summary>Mouse position in window pixels (origin top-left) and the left button, down now or since the last frame, and where it went down.</summary>
    public Vector2 mouse;
    public bool mouseDown, mouseWentDown;
    public Vector2 mousePressedAt;
    /// <summary>Wheel notches since the last frame, positive away from the player.</summary>
    public float wheel;

    public bool gamepad;
    /// <summary>Sticks as the pad reports them: x right, y down, each -1..1.</summary>
    public Vector2 leftStick, rightStick;
    public bool padA, padB, padX;
    /// <summary>The pad's Start button (the right one of the two in the middle), held down now.</summary>
    public bool padStart;
    /// <summary>The pad's cross, held down now.</summary>
    public bool padUp, padDown, padLeft, padRight;

    public int screenWidth, screenHeight;

    public readonly bool Pressed(KeyboardKey key)
    {
        if (keysPressed == null) return false;
        for (int i = 0; i < keysPressed.Count; i++) if (keysPressed[i] == key) return true;
        return false;
    }
}
