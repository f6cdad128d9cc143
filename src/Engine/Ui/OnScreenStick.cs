using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// A thumb stick on a screen canvas, beside the <see cref="DragArea"/> that takes its presses: while a press that began
/// there is held, the knob follows the pointer and the tilt moves the two named axes as a pad's stick would, never past
/// full travel. The desktop paints it from <see cref="value"/>; the area is larger than the drawn base, as thumbs are
/// not precise.
/// </summary>
public sealed class OnScreenStick : Component
{
    public string horizontalAxis = ActionMap.Horizontal, verticalAxis = ActionMap.Vertical;
    /// <summary>From the centre to full tilt, in canvas units: the radius of the drawn base.</summary>
    public float radius = 120f;
    /// <summary>The tilt, x right and y up, inside the unit circle; zero while no press holds the stick.</summary>
    [NonSerialized] public Vector2 value;

    public bool held => gameObject.GetComponent<DragArea>()?.dragging == true;

    /// <summary>The tilt for a pointer at <paramref name="point"/> (canvas units) over a stick centred at <paramref name="centre"/>.</summary>
    public Vector2 TiltAt(Vector2 point, Vector2 centre)
    {
        var d = (point - centre) / MathF.Max(1e-3f, radius);
        float len = d.Length();
        return len > 1f ? d / len : d;
    }
}
