using System.Numerics;
using Raylib_cs;

namespace Garden.Desktop.Input;

/// <summary>
/// The window's real keyboard, mouse and first gamepad. Key presses come from Raylib's queue of presses, so a key let
/// go again before the frame still counts; the mouse button, where the X server can be asked, from its own reports
/// of each press and where it went down (<see cref="X11PointerButton"/>), else from Raylib's state at the frame's poll.
/// </summary>
public sealed class RaylibDevices : IInputDevices, IDisposable
{
    private readonly X11PointerButton? x11 = X11PointerButton.TryOpen();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public void TakeKeyPresses(List<KeyboardKey> into)
    {
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) into.Add((KeyboardKey)key);
    }

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public MouseButtonReport TakeMouseButton() =>
        x11?.Take(Raylib.GetWindowPosition(), new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        ?? new MouseButtonReport(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.GetMousePosition());

    public float TakeWheel() => Raylib.GetMouseWheelMove();

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(0);
    public float GamepadAxis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(0, axis);
    public bool IsGamepadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(0, button);

    public void Dispose() => x11?.Dispose();
}
