namespace Garden.Engine;

/// <summary>A clickable element; its listeners run when a press that began on it ends on it.</summary>
public sealed class Button : Component
{
    public bool interactable = true;
    public bool enabled = true;
    public readonly ButtonClickedEvent onClick = new();
    /// <summary>A keyboard shortcut shown on the button and answered by the desktop (for example "E").</summary>
    public string? shortcut;
    public Color normalColor = Color.white, highlightedColor = new(0.92f, 0.92f, 0.92f, 1), pressedColor = new(0.75f, 0.75f, 0.75f, 1), disabledColor = new(0.6f, 0.6f, 0.6f, 0.6f);

    [NonSerialized] public bool isHovered;
    [NonSerialized] public bool isPressed;

    /// <summary>Presses the button as a player would (tests, shortcuts).</summary>
    public void Click()
    {
        if (!interactable || !enabled || owner == null || !owner.activeInHierarchy) return;
        onClick.Invoke();
    }

    public Color CurrentTint => !interactable ? disabledColor : isPressed ? pressedColor : isHovered ? highlightedColor : normalColor;
}
