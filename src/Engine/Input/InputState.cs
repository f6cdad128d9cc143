using System.Numerics;
using System.Runtime.InteropServices;

namespace Garden.Engine;

/// <summary>
/// The engine's input. Before each frame the desktop (or a test) reports what the devices did: named axes and
/// buttons, the pointer, and the keys that went down. At the start of the frame the presses and releases are worked
/// out from those reports, a press shorter than a frame included; then the UI system decides once who owns a new
/// pointer press (<see cref="pointerOwner"/>), and the game reads that decision instead of judging the pointer itself.
/// </summary>
public sealed class InputState
{
    /// <summary>The key name the pad's B (back) button is reported under when it goes down: it closes what Escape closes.</summary>
    public const string PadBackKey = "PadB";

    /// <summary>The player's actions and the keys and pad buttons bound to them.</summary>
    public readonly ActionMap actions = new();

    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PressEdges> buttons = new(StringComparer.Ordinal);
    private readonly List<string> keysReported = new(), keysThisFrame = new(), keysClaimed = new();
    private PressEdges pointer;
    private Vector2? reportedPressAt, pendingPressAt;
    private Vector2 pointerLastFrame;
    private bool pointerSeen;
    // The on-screen stick's tilt this frame, added to the pair of axes it moves.
    private string? stickHorizontal, stickVertical;
    private Vector2 stickValue;

    // ---- Reported by the devices before a frame ----

    /// <summary>The pointer in window pixels, origin top-left.</summary>
    public Vector2 pointerPosition;
    /// <summary>Whether the device holds the pointer down now.</summary>
    public bool pointerDown;

    public void SetAxis(string name, float value) => axes[name] = Math.Clamp(value, -1000f, 1000f);

    /// <summary>Whether the device holds the button down now.</summary>
    public void SetButton(string name, bool down) => CollectionsMarshal.GetValueRefOrAddDefault(buttons, name, out _).deviceDown = down;

    /// <summary>
    /// The button went down since the last frame, whether or not it is still held: a tap shorter than a frame still
    /// reads as down for one frame. Alone (with the button reported up) it presses the button for exactly one frame.
    /// </summary>
    public void Tap(string name) => CollectionsMarshal.GetValueRefOrAddDefault(buttons, name, out _).wentDown = true;

    /// <summary>
    /// The pointer went down since the last frame, whether or not it is still held (a click shorter than a frame), at
    /// <paramref name="at"/> when the device knows where (else where the pointer is by the frame).
    /// </summary>
    public void TapPointer(Vector2? at = null)
    {
        pointer.wentDown = true;
        reportedPressAt = at;
    }

    /// <summary>Notches the mouse wheel turned since the last frame: positive away from the player (scroll up).</summary>
    public float wheel;

    /// <summary>
    /// What the player used last: a key press is the keyboard's, a press of a pad button ("PadA", ...) or a pad's stick
    /// (<see cref="PadUsed"/>) the pad's, a pointer press the pointer's. Texts that name controls follow it.
    /// </summary>
    public InputDevice lastDevice { get; private set; }

    /// <summary>The pad moved without a button press (a stick tilted): it becomes the device last used.</summary>
    public void PadUsed() => padUsed = true;

    private bool padUsed;

    /// <summary>The key named <paramref name="key"/> ("E", "1", "Space", as button shortcuts name them) went down since the last frame.</summary>
    public void PressKey(string key) => keysReported.Add(key);

    // ---- Read during a frame ----

    /// <summary>
    /// A device axis; the two axes the on-screen stick moves also carry its tilt, the pair never past full travel.
    /// </summary>
    public float GetAxis(string name)
    {
        float v = axes.TryGetValue(name, out var a) ? a : 0f;
        if (stickHorizontal == null || (name != stickHorizontal && name != stickVertical)) return v;
        var pair = new Vector2(axes.GetValueOrDefault(stickHorizontal), axes.GetValueOrDefault(stickVertical!)) + stickValue;
        float len = pair.Length();
        if (len > 1f) pair /= len;
        return name == stickHorizontal ? pair.X : pair.Y;
    }

    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.held;
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.pressed;
    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && b.released;

    /// <summary>Whether the key named <paramref name="key"/> went down before this frame (any case: "e" is "E").</summary>
    public bool GetKeyDown(string key) => Has(keysThisFrame, key) && !Has(keysClaimed, key);

    private static bool Has(List<string> keys, string key)
    {
        foreach (var k in keys) if (string.Equals(k, key, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// Gives this frame's press of <paramref name="shortcut"/> (an action's keys and pad buttons that went down, or
    /// the key of that name) to one taker: from now on it no longer reads as down, so nothing else acts on it.
    /// </summary>
    public void Claim(string shortcut)
    {
        var keys = actions.KeysOf(shortcut);
        if (keys.Count == 0 && !actions.Has(shortcut)) { if (GetKeyDown(shortcut)) keysClaimed.Add(shortcut); return; }
        for (int i = 0; i < keys.Count; i++) if (GetKeyDown(keys[i])) keysClaimed.Add(keys[i]);
        foreach (var p in actions.PadOf(shortcut)) if (GetKeyDown(p)) keysClaimed.Add(p);
    }

    /// <summary>Whether the action (or, for a name no action has, the key) <paramref name="shortcut"/> went down before this frame.</summary>
    public bool ActionDown(string shortcut) => actions.WentDown(this, shortcut);

    /// <summary>
    /// The next key press goes to <paramref name="listener"/> before the highlight and the buttons see it (a key being
    /// bound in the settings): it is then that press's one owner. Null stops listening.
    /// </summary>
    public void TakeNextKey(Action<string>? listener) => keyListener = listener;

    private Action<string>? keyListener;

    /// <summary>Hands this frame's first key press to a listener that waits for one.</summary>
    internal void GiveKeyToListener()
    {
        if (keyListener == null) return;
        foreach (var k in keysThisFrame)
        {
            if (!GetKeyDown(k)) continue;
            var listener = keyListener;
            keyListener = null;
            keysClaimed.Add(k);
            listener(k);
            return;
        }
    }

    /// <summary>The keys that went down before this frame, in order.</summary>
    public IReadOnlyList<string> keysPressedThisFrame => keysThisFrame;

    /// <summary>The wheel's notches reported before this frame.</summary>
    public float wheelThisFrame { get; private set; }

    /// <summary>Whether the pointer is down this frame (also on the one frame of a click shorter than a frame).</summary>
    public bool pointerHeld => pointer.held;
    public bool pointerPressedThisFrame => pointer.pressed;
    public bool pointerReleasedThisFrame => pointer.released;
    /// <summary>Where the current (or last) press went down, in window pixels: the UI system judges the press there.</summary>
    public Vector2 pointerPressPosition { get; private set; }
    /// <summary>How far the pointer moved since the last frame, in window pixels (y down).</summary>
    public Vector2 pointerDelta { get; private set; }

    /// <summary>
    /// Who the current press belongs to: decided by the UI system on the frame it begins and kept until the frame after
    /// its release, so the release frame still says whose press just ended. <see cref="PointerOwner.None"/> between presses.
    /// </summary>
    public PointerOwner pointerOwner { get; internal set; }
    /// <summary>The current press belongs to the world: the game may act on it (turn the camera, swing at a click).</summary>
    public bool worldOwnsPointer => pointerOwner == PointerOwner.World;
    /// <summary>The pointer's movement this frame while a press that belongs to the world is held, in window pixels (y down); zero otherwise.</summary>
    public Vector2 worldDrag { get; internal set; }
    /// <summary>A press that belonged to the world ended this frame without dragging: a click on the world.</summary>
    public bool worldClicked { get; internal set; }

    /// <summary>Holds the movement axes and the named buttons back from the game for the rest of this frame.</summary>
    internal void Capture(string horizontal, string vertical, string[] buttonNames)
    {
        axes[horizontal] = 0f;
        axes[vertical] = 0f;
        if (stickHorizontal == horizontal || stickVertical == vertical) stickValue = System.Numerics.Vector2.Zero;
        foreach (var name in buttonNames)
            if (buttons.ContainsKey(name)) CollectionsMarshal.GetValueRefOrNullRef(buttons, name).Hold();
    }

    internal void SetStick(string horizontal, string vertical, Vector2 value)
    {
        stickHorizontal = horizontal;
        stickVertical = vertical;
        stickValue = value;
    }

    internal void BeginFrame()
    {
        foreach (var name in buttons.Keys) CollectionsMarshal.GetValueRefOrNullRef(buttons, name).Advance();

        wheelThisFrame = wheel;
        wheel = 0f;
        keysThisFrame.Clear();
        keysClaimed.Clear();
        keysThisFrame.AddRange(keysReported);
        keysReported.Clear();
        if (padUsed) lastDevice = InputDevice.Pad;
        padUsed = false;
        foreach (var k in keysThisFrame) lastDevice = k.StartsWith("Pad", StringComparison.Ordinal) ? InputDevice.Pad : InputDevice.Keyboard;

        pointer.deviceDown = pointerDown;
        pointer.Advance();
        if (pointer.pressed)
        {
            lastDevice = InputDevice.Pointer;
            pointerPressPosition = pendingPressAt ?? reportedPressAt ?? pointerPosition;
            pendingPressAt = null;
        }
        // A press that waits a frame behind a release keeps the place it went down.
        else if (pointer.PressWaiting) pendingPressAt = reportedPressAt;
        reportedPressAt = null;
        pointerDelta = pointerSeen ? pointerPosition - pointerLastFrame : Vector2.Zero;
        pointerLastFrame = pointerPosition;
        pointerSeen = true;

        stickHorizontal = stickVertical = null;
        stickValue = Vector2.Zero;
        worldDrag = Vector2.Zero;
        worldClicked = false;
    }
}
