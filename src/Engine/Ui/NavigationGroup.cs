namespace Garden.Engine;

/// <summary>
/// The buttons under this element that the keyboard and a gamepad can reach without the pointer: a highlight moves
/// from button to button with the direction keys, the stick or the pad's cross, and a submit key presses the
/// highlighted one. Only the group in front (the topmost canvas, the last in it) listens. A group that
/// <see cref="capturesMovement"/> (a list on a panel) takes the movement axes and the listed buttons for itself while
/// it is in front, so the character does not walk about while the player chooses; the highlight starts on its first
/// button. A group that does not (the buttons over the walking game) moves only with the pad's cross and shows no
/// highlight until it is moved.
/// </summary>
public sealed class NavigationGroup : Component
{
    public const string PadUp = "PadUp", PadDown = "PadDown", PadLeft = "PadLeft", PadRight = "PadRight";
    public const string PadA = "PadA", PadB = InputState.PadBackKey, PadX = "PadX", PadStart = "PadStart";

    public bool capturesMovement = true;
    /// <summary>
    /// For a group that leaves movement to the character: an arrow key or a submit key shows its highlight, and from
    /// then on it takes the movement keys and the submit keys as a capturing group does (a dialog opened by walking
    /// into a place, which W, A, S, D can still walk out of until then).
    /// </summary>
    public bool arrowsWake;
    /// <summary>
    /// A panel over a screen that stays live under it (a picker over the HUD): the shortcut keys of the buttons it
    /// covers still reach them, so the picker's own key closes it and the other picker's key switches to that one.
    /// </summary>
    public bool passesShortcuts;
    public string horizontalAxis = ActionMap.Horizontal, verticalAxis = ActionMap.Vertical;
    /// <summary>Buttons of the input (as <see cref="InputState.GetButton"/> names them) held back from the game while the group captures.</summary>
    public string[] capturedButtons = { ActionMap.Jump, ActionMap.Sprint };
    /// <summary>Actions (or bare keys) that press the highlighted button.</summary>
    public string[] submitKeys = { ActionMap.Submit };
    /// <summary>Actions (or bare keys) that press <see cref="cancel"/>, the group's way back.</summary>
    public string[] cancelKeys = { ActionMap.Back };
    public Button? cancel;
    /// <summary>
    /// Layers of their own whose buttons are this group's stops too (a button drawn over the screen on a canvas above
    /// it): the highlight reaches what the player sees on the screen, whatever layer it stands on.
    /// </summary>
    public Transform[] alsoReaches = [];

    /// <summary>Whether <paramref name="b"/> stands under the group or under one of the layers it also reaches.</summary>
    public bool Holds(Button b)
    {
        if (b.transform.IsChildOf(transform)) return true;
        foreach (var layer in alsoReaches) if (b.transform.IsChildOf(layer)) return true;
        return false;
    }

    /// <summary>The button the highlight is on, or none.</summary>
    [NonSerialized] public Button? highlighted;
}
