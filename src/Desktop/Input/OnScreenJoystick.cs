using System.Numerics;

namespace Garden.Desktop.Input;

/// <summary>
/// The thumb stick drawn in the lower left corner: where it sits for a window size, whether a press lands on it, and
/// the axis values of a knob dragged to a point. The value never leaves the unit circle, as with a real stick.
/// </summary>
public sealed class OnScreenJoystick
{
    public Vector2 Centre { get; private set; }
    public float Radius { get; private set; }
    /// <summary>Whether the stick is being dragged, and its value (x right, y up).</summary>
    public bool Active { get; internal set; }
    public Vector2 Value { get; internal set; }

    public void Layout(int width, int height)
    {
        float shortSide = MathF.Min(width, height);
        Radius = MathF.Max(40f, shortSide * 0.11f);
        float margin = MathF.Max(16f, shortSide * 0.06f);
        Centre = new Vector2(margin + Radius, height - margin - Radius);
    }

    /// <summary>A press counts on the stick a little beyond its drawn rim, since thumbs are not precise.</summary>
    public bool Contains(Vector2 screen) => Vector2.Distance(screen, Centre) <= Radius * 1.3f;

    public Vector2 ValueAt(Vector2 screen)
    {
        var d = (screen - Centre) / Radius;
        d.Y = -d.Y;
        return ClampToCircle(d);
    }

    /// <summary>Where the knob is drawn for the current value.</summary>
    public Vector2 KnobPosition => Centre + new Vector2(Value.X, -Value.Y) * Radius;

    public static Vector2 ClampToCircle(Vector2 v)
    {
        float len = v.Length();
        return len > 1f ? v / len : v;
    }
}
