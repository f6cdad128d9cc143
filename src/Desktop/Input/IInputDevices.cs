using System.Numerics;
using Raylib_cs;

namespace Garden.Desktop.Input;

/// <summary>
/// The keyboard, mouse and first gamepad as the frame loop sees them. The window's devices are one source; a
/// scripted run is another, so a script drives the game down the very road a player's hands do.
/// </summary>
public interface IInputDevices
{
    bool IsKeyDown(KeyboardKey key);
    /// <summary>The key went down this frame.</summary>
    bool IsKeyPressed(KeyboardKey key);
    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    Vector2 MousePosition { get; }
    bool IsMouseDown { get; }
    bool IsGamepadAvailable { get; }
    /// <summary>A stick axis as the pad reports it: x right, y down, -1..1.</summary>
    float GamepadAxis(GamepadAxis axis);
    bool IsGamepadButtonDown(GamepadButton button);
}
