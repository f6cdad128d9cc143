namespace Garden.Engine;

/// <summary>A clickable element; its listeners run when a press that began on it ends on it.</summary>
public sealed class Button : Component
{
    public bool interactable = true;
    public bool enabled = true;
    public readonly ButtonClickedEvent onClick = new();
    /// <summary>
    /// What clicks the button from the keyboard or pad while it is on screen and not covered: an action of the input's
    /// <see cref="ActionMap"/> ("Attack"), whose bound key the desktop shows on the button, or a bare key name ("F12").
    /// </summary>
    public string? shortcut;
    public Color normalColor = Color.white, highlightedColor = new(0.92f, 0.92f, 0.92f, 1), pressedColor = new(0.75f, 0.75f, 0.75f, 1), disabledColor = new(0.6f, 0.6f, 0.6f, 0.6f);

    [NonSerialized] public bool isHovered;
    [NonSerialized] public bool isPressed;
    /// <summary>The keyboard or pad highlight is on this button (<see cref="NavigationGroup"/>).</summary>
    [NonSerialized] public bool isHighlighted;

    /// <summary>Presses the button as a player would (tests, shortcuts).</summary>
    public void Click()
    {
        if (!interactable || !enabled || owner == null || !owner.activeInHierarchy) return;
        if (owner.GetComponentInParent<IPressGate>() is { AcceptsPresses: false }) return;
        onClick.Invoke();
    }

    public Color CurrentTint => !interactable ? disabledColor : isPressed ? pressedColor : isHovered || isHighlighted ? highlightedColor : normalColor;
}
