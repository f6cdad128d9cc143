/*
 * Polls an IInputDevices source into a RawInput, which InputMapper.Apply then turns into engine
 * axes, buttons and key presses. Held keys are read as they stand now, while presses, clicks and
 * wheel notches are drained by the Take methods, so a second Read in the same frame would miss
 * them.
 */
using Raylib_cs;

namespace Garden.Desktop.Input;

/// <summary>Reads keyboard, mouse and the first gamepad into a <see cref="RawInput"/> once a frame: the one place the keys are bound.</summary>
public sealed class RaylibInputReader
{
    /// <summary>
    /// Reused by every Read and handed out as keysPressed, so a RawInput's key list holds only
    /// until the next Read.
    /// </summary>
    private readonly List<KeyboardKey> pressed = new();

    public RawInput Read(IInputDevices devices, int screenWidth, int screenHeight)
    {
        // TakeKeyPresses only adds, so without this old presses would be reported again.
        pressed.Clear();
        devices.TakeKeyPresses(pressed);
        var button = devices.TakeMouseButton();
        var raw = new RawInput
        {
            left = devices.IsKeyDown(KeyboardKey.A) || devices.IsKeyDown(KeyboardKey.Left),
            right = devices.IsKeyDown(KeyboardKey.D) || devices.IsKeyDown(KeyboardKey.Right),
            up = devices.IsKeyDown(KeyboardKey.W) || devices.IsKeyDown(KeyboardKey.Up),
            down = devices.IsKeyDown(KeyboardKey.S) || devices.IsKeyDown(KeyboardKey.Down),
            jumpKey = devices.IsKeyDown(KeyboardKey.Space),
            sprintKey = devices.IsKeyDown(KeyboardKey.LeftShift) || devices.IsKeyDown(KeyboardKey.RightShift),
            keysPressed = pressed,
            mouse = devices.MousePosition,
            mouseDown = button.Down,
            mouseWentDown = button.WentDown,
            mousePressedAt = button.PressedAt,
            wheel = devices.TakeWheel(),
            screenWidth = screenWidth,
            screenHeight = screenHeight,
        };
        // Pressed searches keysPressed, so this must follow the initializer. Space tapped and
        // released between two reads gives jumpKey false but jumpTapped true.
        raw.jumpTapped = raw.Pressed(KeyboardKey.Space);
        raw.sprintTapped = raw.Pressed(KeyboardKey.LeftShift) || raw.Pressed(KeyboardKey.RightShift);
        if (devices.IsGamepadAvailable)
        {
            raw.gamepad = true;
            // Y stays positive downwards here; InputMapper negates it, so a stick pushed fully up
            // goes from -1 to 1.
            raw.leftStick = new(devices.GamepadAxis(GamepadAxis.LeftX), devices.GamepadAxis(GamepadAxis.LeftY));
            raw.rightStick = new(devices.GamepadAxis(GamepadAxis.RightX), devices.GamepadAxis(GamepadAxis.RightY));
            raw.padA = devices.IsGamepadButtonDown(GamepadButton.RightFaceDown);
            raw.padB = devices.IsGamepadButtonDown(GamepadButton.RightFaceRight);
            raw.padX = devices.IsGamepadButtonDown(GamepadButton.RightFaceLeft);
            raw.padUp = devices.IsGamepadButtonDown(GamepadButton.LeftFaceUp);
            raw.padDown = devices.IsGamepadButtonDown(GamepadButton.LeftFaceDown);
            raw.padLeft = devices.IsGamepadButtonDown(GamepadButton.LeftFaceLeft);
            raw.padRight = devices.IsGamepadButtonDown(GamepadButton.LeftFaceRight);
        }
        return raw;
    }
}
