using System.Numerics;
using Garden.Engine;

namespace Garden.Desktop.Input;

/// <summary>
/// Turns the raw devices into the engine's input, and decides nothing: "Horizontal"/"Vertical" from the direction keys
/// and the left stick; "Jump" and "Sprint" from keys and pad; "Mouse X"/"Mouse Y" from the right stick; the pointer as
/// it is, with the wheel; every key that went down, by name, for the buttons that carry it; and the pad's face
/// buttons, Start and cross as keys of their own when they go down ("PadA", "PadB", "PadX", "PadStart", "PadUp", ...), which the
/// engine's keyboard and pad highlight answers. Presses shorter than a frame are
/// passed on as such. Who a pointer press belongs to (a button, the on-screen stick or the world) is the engine's call.
/// </summary>
public sealed class InputMapper
{
    public const string Horizontal = ActionMap.Horizontal, Vertical = ActionMap.Vertical, Jump = ActionMap.Jump, Sprint = ActionMap.Sprint,
        MouseX = ActionMap.LookX, MouseY = ActionMap.LookY;

    /// <summary>Stick travel ignored around the centre, where worn pads rest.</summary>
    public const float StickDeadZone = 0.15f;
    /// <summary>"Mouse X"/"Mouse Y" per frame at full tilt of the right stick.</summary>
    public float stickLookScale = 0.2f;

    private bool padA, padX, padStart, padUp, padDown, padLeft, padRight, padBWasDown;

    public void Apply(in RawInput raw, InputState state)
    {
        state.pointerPosition = raw.mouse;
        state.wheel += raw.wheel;
        state.pointerDown = raw.mouseDown;
        if (raw.mouseWentDown) state.TapPointer(raw.mousePressedAt);

        var move = new Vector2((raw.right ? 1 : 0) - (raw.left ? 1 : 0), (raw.up ? 1 : 0) - (raw.down ? 1 : 0));
        var lookStick = raw.gamepad ? DeadZone(new Vector2(raw.rightStick.X, -raw.rightStick.Y)) : Vector2.Zero;
        if (raw.gamepad)
        {
            var stick = DeadZone(new Vector2(raw.leftStick.X, -raw.leftStick.Y));
            if (stick != Vector2.Zero || lookStick != Vector2.Zero) state.PadUsed();
            move += stick;
        }
        float len = move.Length();
        if (len > 1f) move /= len;
        state.SetAxis(Horizontal, move.X);
        state.SetAxis(Vertical, move.Y);

        state.SetButton(Jump, raw.jumpKey || (raw.gamepad && raw.padA));
        if (raw.jumpTapped) state.Tap(Jump);
        state.SetButton(Sprint, raw.sprintKey || (raw.gamepad && raw.padB));
        if (raw.sprintTapped) state.Tap(Sprint);

        var look = lookStick * stickLookScale;
        state.SetAxis(MouseX, look.X);
        state.SetAxis(MouseY, look.Y);

        // The pad's B also backs out of what is on screen (a full-screen ad); it goes down once per press.
        bool padB = raw.gamepad && raw.padB;
        if (padB && !padBWasDown) state.PressKey(InputState.PadBackKey);
        padBWasDown = padB;

        if (raw.keysPressed != null)
            for (int i = 0; i < raw.keysPressed.Count; i++) state.PressKey(KeyNames.NameOf(raw.keysPressed[i]));

        bool pad = raw.gamepad;
        PadKey(state, ref padA, pad && raw.padA, NavigationGroup.PadA);
        PadKey(state, ref padX, pad && raw.padX, NavigationGroup.PadX);
        PadKey(state, ref padStart, pad && raw.padStart, NavigationGroup.PadStart);
        PadKey(state, ref padUp, pad && raw.padUp, NavigationGroup.PadUp);
        PadKey(state, ref padDown, pad && raw.padDown, NavigationGroup.PadDown);
        PadKey(state, ref padLeft, pad && raw.padLeft, NavigationGroup.PadLeft);
        PadKey(state, ref padRight, pad && raw.padRight, NavigationGroup.PadRight);
    }

    /// <summary>A pad button that went down since the last frame is reported as a key press of its name.</summary>
    private static void PadKey(InputState state, ref bool was, bool now, string name)
    {
        if (now && !was) state.PressKey(name);
        was = now;
    }

    /// <summary>Removes the dead zone and rescales the rest so the stick still reaches full travel.</summary>
    public static Vector2 DeadZone(Vector2 stick)
    {
        float len = stick.Length();
        if (len <= StickDeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
        return stick / len * scaled;
    }
}
