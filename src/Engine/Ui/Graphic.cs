namespace Garden.Engine;

/// <summary>Base of visible UI elements.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    /// <summary>Whether the pointer can hit it (and so block what lies below).</summary>
    public bool raycastTarget = true;
    /// <summary>
    /// A shade over a screen that stays live under it (a picker over the HUD): it takes presses on open ground, but a
    /// button it dims still takes its clicks and its key.
    /// </summary>
    public bool letsButtonsThrough;
    public bool enabled = true;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}
