using System.Numerics;
using Garden.Desktop.Input;
using Raylib_cs;

namespace Garden.Desktop.Scripting;

/// <summary>
/// Plays an input script as devices: each frame <see cref="Advance"/> applies the lines due, and the keyboard,
/// mouse and pad then read as a player's hands would leave them. Lines that are not input (shots, hooks, logs,
/// quit) are handed back to the caller for that frame. Needs no window; to hold the on-screen stick it asks where the
/// game draws it.
/// </summary>
public sealed class ScriptTimeline : IInputDevices
{
    /// <summary>Where the on-screen stick is drawn, in window pixels: its centre and the radius of full tilt; null when none is on screen.</summary>
    public delegate (Vector2 centre, float radius)? StickLocator();

    private readonly InputScript script;
    private readonly StickLocator findStick;
    private int next;
    private int frame = -1;

    private readonly HashSet<KeyboardKey> down = new();
    private readonly HashSet<KeyboardKey> downBefore = new();
    private readonly List<KeyboardKey> wentDown = new();
    private readonly List<(int frame, KeyboardKey key)> tapReleases = new();
    private readonly HashSet<GamepadButton> padDown = new();
    private readonly List<(int frame, GamepadButton button)> padReleases = new();

    private Vector2 leftStick, rightStick;
    private bool leftHeld, rightHeld;

    private Vector2 pointer = new(-1, -1);
    private bool pointerDown, pointerWentDown;
    private PointerLine? gesture;

    public ScriptTimeline(InputScript script, StickLocator? findStick = null)
    {
        this.script = script;
        this.findStick = findStick ?? (() => null);
    }

    /// <summary>The frame last advanced to; -1 before the first.</summary>
    public int Frame => frame;
    /// <summary>Every line has been applied and the last frame of the script has passed.</summary>
    public bool Finished => frame >= script.EndFrame && next >= script.Lines.Count;

    /// <summary>
    /// Moves to <paramref name="toFrame"/> (the next frame, or later: frames skipped are applied in order), and adds the
    /// shot, hook, log and quit lines due by then to <paramref name="due"/>.
    /// </summary>
    public void Advance(int toFrame, List<ScriptLine> due)
    {
        while (frame < toFrame) Step(due);
    }

    private void Step(List<ScriptLine> due)
    {
        frame++;
        downBefore.Clear();
        downBefore.UnionWith(down);
        bool pointerDownBefore = pointerDown;

        // Taps let go before this frame's lines, so a hold on the frame after a tap keeps the key down.
        for (int i = tapReleases.Count - 1; i >= 0; i--)
        {
            if (tapReleases[i].frame > frame) continue;
            down.Remove(tapReleases[i].key);
            tapReleases.RemoveAt(i);
        }
        for (int i = padReleases.Count - 1; i >= 0; i--)
        {
            if (padReleases[i].frame > frame) continue;
            padDown.Remove(padReleases[i].button);
            padReleases.RemoveAt(i);
        }
        MoveGesture();

        while (next < script.Lines.Count && script.Lines[next].Frame <= frame)
        {
            var line = script.Lines[next++];
            if (!Apply(line)) due.Add(line);
        }
        foreach (var k in down) if (!downBefore.Contains(k)) wentDown.Add(k);
        if (pointerDown && !pointerDownBefore) pointerWentDown = true;
    }

    /// <summary>Changes the devices for an input line; false for a line that is not input.</summary>
    private bool Apply(ScriptLine line)
    {
        switch (line)
        {
            case HoldKeys h:
                foreach (var k in h.LetGo) down.Remove(k);
                foreach (var k in h.Keys) { down.Add(k); CancelTapRelease(k); }
                return true;
            case ReleaseKeys r:
                foreach (var k in r.Keys) { down.Remove(k); CancelTapRelease(k); }
                return true;
            case TapKeys t:
                foreach (var k in t.Keys) { down.Add(k); CancelTapRelease(k); tapReleases.Add((frame + 1, k)); }
                return true;
            case TapPad t:
                padDown.Add(t.Button);
                padReleases.Add((frame + 1, t.Button));
                return true;
            case HoldStick s:
                if (s.Stick == Stick.Left) { leftStick = s.Value; leftHeld = true; }
                else { rightStick = s.Value; rightHeld = true; }
                return true;
            case ReleaseStick s:
                if (s.Stick == Stick.Left) { leftStick = Vector2.Zero; leftHeld = false; }
                else { rightStick = Vector2.Zero; rightHeld = false; }
                return true;
            case PointerLine p:
                gesture = p.Gesture == PointerGesture.Move ? null : p;
                pointerDown = p.Gesture != PointerGesture.Move;
                pointer = p.From;
                if (p.Gesture == PointerGesture.Joystick) HoldStick(p.From);
                return true;
            case ReleasePointer:
                gesture = null;
                pointerDown = false;
                return true;
            default:
                return false;
        }
    }

    private void CancelTapRelease(KeyboardKey key)
    {
        for (int i = tapReleases.Count - 1; i >= 0; i--) if (tapReleases[i].key == key) tapReleases.RemoveAt(i);
    }

    /// <summary>Carries a gesture begun on an earlier frame one frame on.</summary>
    private void MoveGesture()
    {
        if (gesture is not PointerLine g) return;
        int k = frame - g.Frame;
        switch (g.Gesture)
        {
            case PointerGesture.Click:
                if (k >= 1) { pointerDown = false; gesture = null; }
                break;
            case PointerGesture.Drag:
                if (k <= g.Over) pointer = Vector2.Lerp(g.From, g.To, (float)k / g.Over);
                else { pointer = g.To; pointerDown = false; gesture = null; }
                break;
            case PointerGesture.Joystick:
                // The stick sits in a corner that follows the window size.
                HoldStick(g.From);
                break;
        }
    }

    /// <summary>Holds the pointer on the stick at <paramref name="tilt"/> (x right, y up); with no stick on screen nothing is pressed.</summary>
    private void HoldStick(Vector2 tilt)
    {
        var stick = findStick();
        if (stick == null)
        {
            pointerDown = false;
            return;
        }
        var (centre, radius) = stick.Value;
        pointer = centre + new Vector2(tilt.X, -tilt.Y) * radius;
        pointerDown = true;
    }

    public bool IsKeyDown(KeyboardKey key) => down.Contains(key);

    public void TakeKeyPresses(List<KeyboardKey> into)
    {
        into.AddRange(wentDown);
        wentDown.Clear();
    }

    public Vector2 MousePosition => pointer;

    public MouseButtonReport TakeMouseButton()
    {
        var result = new MouseButtonReport(pointerDown, pointerWentDown, pointer);
        pointerWentDown = false;
        return result;
    }
    public bool IsGamepadAvailable => leftHeld || rightHeld || padDown.Count > 0;

    public float GamepadAxis(GamepadAxis axis) => axis switch
    {
        // A pad reports y downwards; the script tilts with y up, as the game's axes are.
        Raylib_cs.GamepadAxis.LeftX => leftStick.X,
        Raylib_cs.GamepadAxis.LeftY => -leftStick.Y,
        Raylib_cs.GamepadAxis.RightX => rightStick.X,
        Raylib_cs.GamepadAxis.RightY => -rightStick.Y,
        _ => 0f,
    };

    public bool IsGamepadButtonDown(GamepadButton button) => padDown.Contains(button);
}
