/*
 * Holds a number kept by clamping, which UiSystem sets through value during a drag; listeners hear
 * only of actual changes.
 */
namespace Garden.Engine;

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
            // Loops over a copy, so a listener may add or remove listeners meanwhile.
            foreach (var l in onValueChanged.ToArray()) l(v);
        }
    }

    public void SetValueWithoutNotify(float v) => current = Mathf.Clamp(v, minValue, maxValue);
    /// <summary>
    /// Equal bounds give 0, avoiding a division by zero.
    /// </summary>
    public float normalizedValue => maxValue == minValue ? 0 : (current - minValue) / (maxValue - minValue);
}
