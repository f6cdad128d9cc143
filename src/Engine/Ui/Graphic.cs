namespace Garden.Engine;

/// <summary>Base of visible UI elements.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    /// <summary>Whether the pointer can hit it (and so block what lies below).</summary>
    public bool raycastTarget = true;
    public bool enabled = true;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}
