/*
 * Turns one frame of device state into a single RawInput, with walking, jumping and sprinting
 * already resolved from action names to key codes. Read first refreshes the cached key arrays
 * through Bind, then drains the frame's key presses and mouse report, and last adds the pad. The
 * arrays and the press list live on the reader between calls, so Read should run once per frame: a
 * second call would find the queued presses already taken.
 */
using Raylib_cs;
using Garden.Engine;

namespace Garden.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse and the first gamepad into a <see cref="RawInput"/> once a frame. The keys held for walking,
/// jumping and sprinting are those the engine's <see cref="ActionMap"/> binds, read again whenever a binding changes.
/// </summary>
public sealed class RaylibInputReader
{
    private readonly List<KeyboardKey> pressed = new();
    private KeyboardKey[] left = [], right = [], up = [], down = [], jump = [], sprint = [];
    /// <summary>
    /// Map and version the key arrays were built from; null here makes the first Bind build them
    /// whatever the version is.
    /// </summary>
    private ActionMap? boundFrom;
    private int boundVersion = -1;

    public RawInput Read(IInputDevices devices, int screenWidth, int screenHeight, ActionMap? actions = null)
    {
        Bind(actions ?? Defaults);
        // The returned RawInput holds this same list, not a copy, so its keysPressed is good only
        // until the next Read clears it.
        pressed.Clear();
        devices.TakeKeyPresses(pressed);
        // Taken once and spread over three fields, because taking the report uses up what happened
        // since the last call.
        var button = devices.TakeMouseButton();
        var raw = new RawInput
        {
            left = AnyDown(devices, left),
            right = AnyDown(devices, right),
            up = AnyDown(devices, up),
            down = AnyDown(devices, down),
            jumpKey = AnyDown(devices, jump),
            sprintKey = AnyDown(devices, sprint),
            keysPressed = pressed,
            mouse = devices.MousePosition,
            mouseDown = button.Down,
            mouseWentDown = button.WentDown,
            mousePressedAt = button.PressedAt,
            wheel = devices.TakeWheel(),
            screenWidth = screenWidth,
            screenHeight = screenHeight,
        };
        // Must follow the initializer, since AnyPressed searches raw.keysPressed. A jump key
        // pressed and let go between two frames gives jumpKey false but jumpTapped true.
        raw.jumpTapped = AnyPressed(raw, jump);
        raw.sprintTapped = AnyPressed(raw, sprint);
        // Without a pad, the sticks stay zero and the buttons false, the struct's defaults.
        if (devices.IsGamepadAvailable)
        {
            raw.gamepad = true;
            raw.leftStick = new(devices.GamepadAxis(GamepadAxis.LeftX), devices.GamepadAxis(GamepadAxis.LeftY));
            raw.rightStick = new(devices.GamepadAxis(GamepadAxis.RightX), devices.GamepadAxis(GamepadAxis.RightY));
            raw.padA = devices.IsGamepadButtonDown(GamepadButton.RightFaceDown);
            raw.padB = devices.IsGamepadButtonDown(GamepadButton.RightFaceRight);
            raw.padX = devices.IsGamepadButtonDown(GamepadButton.RightFaceLeft);
            raw.padStart = devices.IsGamepadButtonDown(GamepadButton.MiddleRight);
            raw.padUp = devices.IsGamepadButtonDown(GamepadButton.LeftFaceUp);
            raw.padDown = devices.IsGamepadButtonDown(GamepadButton.LeftFaceDown);
            raw.padLeft = devices.IsGamepadButtonDown(GamepadButton.LeftFaceLeft);
            raw.padRight = devices.IsGamepadButtonDown(GamepadButton.LeftFaceRight);
        }
        return raw;
    }

    /// <summary>The map out of the box, for a reader given none (tests of the devices alone).</summary>
    private static readonly ActionMap Defaults = new();

    private void Bind(ActionMap map)
    {
        // Both must match: another map may carry the same version number, and the same map gets a
        // new version when changed.
        if (ReferenceEquals(map, boundFrom) && map.version == boundVersion) return;
        boundFrom = map;
        boundVersion = map.version;
        left = Parse(map, ActionMap.MoveLeft);
        right = Parse(map, ActionMap.MoveRight);
        up = Parse(map, ActionMap.MoveUp);
        down = Parse(map, ActionMap.MoveDown);
        jump = Parse(map, ActionMap.Jump);
        sprint = Parse(map, ActionMap.Sprint);
    }

    private static KeyboardKey[] Parse(ActionMap map, string action)
    {
        var keys = new List<KeyboardKey>();
        // A name KeyNames does not know is skipped, so an action can end up with an empty array,
        // which never reads as down or pressed.
        foreach (var name in map.KeysOf(action)) if (KeyNames.TryParse(name, out var k)) keys.Add(k);
        return keys.ToArray();
    }

    private static bool AnyDown(IInputDevices devices, KeyboardKey[] keys)
    {
        foreach (var k in keys) if (devices.IsKeyDown(k)) return true;
        return false;
    }

    private static bool AnyPressed(in RawInput raw, KeyboardKey[] keys)
    {
        foreach (var k in keys) if (raw.Pressed(k)) return true;
        return false;
    }
}
