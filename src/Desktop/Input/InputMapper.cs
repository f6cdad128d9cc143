using System.Numerics;
using Garden.Engine;

namespace Garden.Desktop.Input;

/// <summary>
/// Turns the raw devices into the engine's axes and buttons: "Horizontal"/"Vertical" from the direction keys, the
/// left stick and the on-screen joystick; "Jump" and "Sprint" from keys and pad; "Mouse X"/"Mouse Y" from a drag
/// that began on open ground and from the right stick. Whoever a press begins on — the joystick, the UI or the
/// world — owns that drag until release, so a click on a button never also turns the camera.
/// </summary>
public sealed class InputMapper
{
    public const string Horizontal = "Horizontal", Vertical = "Vertical", Jump = "Jump", Sprint = "Sprint", MouseX = "Mouse X", MouseY = "Mouse Y";

    /// <summary>Stick travel ignored around the centre, where worn pads rest.</summary>
    public const float StickDeadZone = 0.15f;
    /// <summary>"Mouse X"/"Mouse Y" per pixel of drag in a frame; the camera multiplies by the look sensitivity.</summary>
    public float dragScale = 0.03f;
    /// <summary>"Mouse X"/"Mouse Y" per frame at full tilt of the right stick.</summary>
    public float stickLookScale = 0.2f;

    public enum PointerOwner { None, Joystick, Ui, World }

    private readonly Func<Vector2, bool> isOverUi;
    public readonly OnScreenJoystick Joystick = new();
    public PointerOwner Owner { get; private set; }
    /// <summary>Whether a press on the joystick area is taken as the joystick (hidden on the splash screen).</summary>
    public bool JoystickEnabled = true;
    private Vector2 lastPointer;

    /// <param name="isOverUi">Whether a screen point lies on a UI element that takes the pointer.</param>
    public InputMapper(Func<Vector2, bool> isOverUi) { this.isOverUi = isOverUi; }

    /// <summary>A mapper that asks the host's UI model where the pointer is.</summary>
    public static InputMapper ForHost(GameHost host) => new(p => host.Ui.HitTest(p) != null);

    public void Apply(in RawInput raw, InputState state)
    {
        Joystick.Layout(raw.screenWidth, raw.screenHeight);
        UpdatePointer(raw);

        state.pointerPosition = raw.mouse;
        state.pointerDown = raw.mouseDown;

        var move = new Vector2((raw.right ? 1 : 0) - (raw.left ? 1 : 0), (raw.up ? 1 : 0) - (raw.down ? 1 : 0));
        if (raw.gamepad) move += DeadZone(new Vector2(raw.leftStick.X, -raw.leftStick.Y));
        if (Joystick.Active) move += Joystick.Value;
        move = OnScreenJoystick.ClampToCircle(move);
        state.SetAxis(Horizontal, move.X);
        state.SetAxis(Vertical, move.Y);

        state.SetButton(Jump, raw.jumpKey || (raw.gamepad && raw.padA));
        state.SetButton(Sprint, raw.sprintKey || (raw.gamepad && raw.padB));

        var look = Vector2.Zero;
        if (Owner == PointerOwner.World)
        {
            var delta = raw.mouse - lastPointer;
            look += new Vector2(delta.X, -delta.Y) * dragScale;
        }
        if (raw.gamepad) look += DeadZone(new Vector2(raw.rightStick.X, -raw.rightStick.Y)) * stickLookScale;
        state.SetAxis(MouseX, look.X);
        state.SetAxis(MouseY, look.Y);
        lastPointer = raw.mouse;
    }

    private void UpdatePointer(in RawInput raw)
    {
        if (raw.mouseDown && Owner == PointerOwner.None)
        {
            // The UI is on top of everything, the joystick on top of the world.
            if (isOverUi(raw.mouse)) Owner = PointerOwner.Ui;
            else if (JoystickEnabled && Joystick.Contains(raw.mouse)) Owner = PointerOwner.Joystick;
            else Owner = PointerOwner.World;
            lastPointer = raw.mouse;
        }
        else if (!raw.mouseDown) Owner = PointerOwner.None;

        Joystick.Active = Owner == PointerOwner.Joystick;
        Joystick.Value = Joystick.Active ? Joystick.ValueAt(raw.mouse) : Vector2.Zero;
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
