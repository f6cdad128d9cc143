using Raylib_cs;

namespace Garden.Desktop.Input;

/// <summary>Reads keyboard, mouse and the first gamepad from the window into a <see cref="RawInput"/>.</summary>
public static class RaylibInputReader
{
    public static RawInput Read()
    {
        var raw = new RawInput
        {
            left = Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left),
            right = Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right),
            up = Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up),
            down = Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down),
            jumpKey = Raylib.IsKeyDown(KeyboardKey.Space),
            sprintKey = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift),
            mouse = Raylib.GetMousePosition(),
            mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left),
            screenWidth = Raylib.GetScreenWidth(),
            screenHeight = Raylib.GetScreenHeight(),
        };
        if (Raylib.IsGamepadAvailable(0))
        {
            raw.gamepad = true;
            raw.leftStick = new(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            raw.rightStick = new(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            raw.padA = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
            raw.padB = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
        }
        return raw;
    }
}
