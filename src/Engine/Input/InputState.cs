using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// Named axes and buttons plus the pointer, fed once a frame by the desktop (keyboard, mouse, gamepad,
/// on-screen joystick) or by tests. Edges (down this frame, up this frame) are worked out at the start of a frame.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> held = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> heldLastFrame = new(StringComparer.Ordinal);
    private readonly HashSet<string> pressedThisFrame = new(StringComparer.Ordinal);
    private readonly HashSet<string> releasedThisFrame = new(StringComparer.Ordinal);
    private readonly List<string> keyScratch = new();

    public Vector2 pointerPosition;
    public bool pointerDown;
    internal bool pointerDownLastFrame;
    public bool pointerPressedThisFrame { get; private set; }
    public bool pointerReleasedThisFrame { get; private set; }

    /// <summary>True while the pointer's current press began on the UI; such a drag never turns the camera.</summary>
    public bool pointerOverUi;

    public void SetAxis(string name, float value) => axes[name] = Math.Clamp(value, -1000f, 1000f);
    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    public void SetButton(string name, bool down) => held[name] = down;
    public bool GetButton(string name) => held.TryGetValue(name, out var v) && v;
    public bool GetButtonDown(string name) => pressedThisFrame.Contains(name);
    public bool GetButtonUp(string name) => releasedThisFrame.Contains(name);

    /// <summary>Presses a button for exactly one frame (tests and scripted input).</summary>
    public void Tap(string name) { held[name] = true; tapped.Add(name); }
    private readonly HashSet<string> tapped = new(StringComparer.Ordinal);

    internal void BeginFrame()
    {
        pressedThisFrame.Clear();
        releasedThisFrame.Clear();
        keyScratch.Clear();
        foreach (var k in held.Keys) keyScratch.Add(k);
        foreach (var k in heldLastFrame.Keys) if (!held.ContainsKey(k)) keyScratch.Add(k);
        foreach (var k in keyScratch)
        {
            bool now = held.TryGetValue(k, out var h) && h;
            bool before = heldLastFrame.TryGetValue(k, out var b) && b;
            if (now && !before) pressedThisFrame.Add(k);
            if (!now && before) releasedThisFrame.Add(k);
            heldLastFrame[k] = now;
        }
        foreach (var k in tapped) held[k] = false;
        tapped.Clear();

        pointerPressedThisFrame = pointerDown && !pointerDownLastFrame;
        pointerReleasedThisFrame = !pointerDown && pointerDownLastFrame;
        pointerDownLastFrame = pointerDown;
    }
}

/// <summary>Input as game code reads it.</summary>
public static class Input
{
    private static InputState S => GameHost.Current.Input;
    public static float GetAxis(string name) => S.GetAxis(name);
    public static float GetAxisRaw(string name) => S.GetAxis(name);
    public static bool GetButton(string name) => S.GetButton(name);
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);
    public static bool GetButtonUp(string name) => S.GetButtonUp(name);
    public static Vector2 mousePosition => S.pointerPosition;
    public static bool GetMouseButton(int button) => button == 0 && S.pointerDown;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.pointerPressedThisFrame;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.pointerReleasedThisFrame;
}
