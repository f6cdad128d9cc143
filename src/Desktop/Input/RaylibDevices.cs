using System.Numerics;
using Raylib_cs;

namespace Garden.Desktop.Input;

/// <summary>The window's real keyboard, mouse and first gamepad.</summary>
public sealed class RaylibDevices : IInputDevices
{
    public static readonly RaylibDevices Instance = new();

    private RaylibDevices() { }

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public bool IsMouseDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(0);
    public float GamepadAxis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(0, axis);
    public bool IsGamepadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(0, button);
}
