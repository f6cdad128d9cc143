using System.Numerics;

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

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text label.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    public float fontSize = 36;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    /// <summary>Outline drawn around the glyphs for readability over the garden.</summary>
    public Color outlineColor = new(0, 0, 0, 0.6f);
    public float outlineWidth = 2f;

    public Text() { raycastTarget = false; }
}

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A picture, or a plain coloured panel when it has no sprite. A filled image shows <see cref="fillAmount"/> of itself.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public float fillAmount = 1f;
    /// <summary>Corner rounding in canvas units, for panels and buttons.</summary>
    public float cornerRadius;
    public bool preserveAspect;
}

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

/// <summary>A list of parameterless listeners, called in the order added.</summary>
public sealed class ButtonClickedEvent
{
    private readonly List<Action> listeners = new();
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int Count => listeners.Count;

    public void Invoke()
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Debug.LogError($"Button listener failed: {e}"); }
        }
    }
}

/// <summary>A horizontal slider between minValue and maxValue, dragged with the pointer.</summary>
public sealed class Slider : Component
{
    public float minValue, maxValue = 1f;
    private float current;
    public bool interactable = true;
    public bool wholeNumbers;
    public readonly List<Action<float>> onValueChanged = new();

    public float value
    {
        get => current;
        set
        {
            float v = Mathf.Clamp(value, minValue, maxValue);
            if (wholeNumbers) v = MathF.Round(v);
            if (v == current) return;
            current = v;
            foreach (var l in onValueChanged.ToArray()) l(v);
        }
    }

    public void SetValueWithoutNotify(float v) => current = Mathf.Clamp(v, minValue, maxValue);
    public float normalizedValue => maxValue == minValue ? 0 : (current - minValue) / (maxValue - minValue);
}

/// <summary>Turns a rectangle of the screen into a pointer-drag area; tests and the desktop read it (the joystick, the camera pad).</summary>
public sealed class DragArea : Component
{
    public bool enabled = true;
    [NonSerialized] public bool dragging;
    [NonSerialized] public Vector2 startPosition, currentPosition;
}
