using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// A rectangle of a screen canvas that takes a press as a drag: a press that begins on it belongs to it until release
/// (<see cref="PointerOwner.Stick"/>), and the UI system keeps its positions up to date meanwhile, in its canvas's
/// units. The on-screen thumb stick is one (<see cref="OnScreenStick"/>).
/// </summary>
public sealed class DragArea : Component
{
    public bool enabled = true;
    /// <summary>Takes only presses inside the circle that fits its rectangle, for round things such as a stick.</summary>
    public bool round;
    [NonSerialized] public bool dragging;
    [NonSerialized] public Vector2 startPosition, currentPosition;
}
