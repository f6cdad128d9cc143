using System.Numerics;
using Raylib_cs;

namespace Garden.Desktop.Input;

/// <summary>
/// The keyboard, mouse and first gamepad as the frame loop sees them. The window's devices are one source; a
/// scripted run is another, so a script drives the game down the very road a player's hands do. The two Take
/// methods report what happened since the last call, so the frame loop calls each once a frame.
/// </summary>
public interface IInputDevices
{
    bool IsKeyDown(KeyboardKey key);
    /// <summary>Adds the keys that went down since the last call, in order, those already let go again too: a tap shorter than a frame still counts.</summary>
    void TakeKeyPresses(List<KeyboardKey> into);
    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    Vector2 MousePosition { get; }
    /// <summary>The left button: down now, and whether and where it went down since the last call (a click shorter than a frame, too).</summary>
    MouseButtonReport TakeMouseButton();
    /// <summary>Notches the wheel turned since the last call, positive away from the player; none by default.</summary>
    float TakeWheel() => 0f;
    bool IsGamepadAvailable { get; }
    /// <summary>A stick axis as the pad reports it: x right, y down, -1..1.</summary>
    float GamepadAxis(GamepadAxis axis);
    bool IsGamepadButtonDown(GamepadButton button);
}
