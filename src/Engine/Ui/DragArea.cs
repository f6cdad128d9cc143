using System.Numerics;

namespace Garden.Engine;

/// <summary>Turns a rectangle of the screen into a pointer-drag area; tests and the desktop read it (the joystick, the camera pad).</summary>
public sealed class DragArea : Component
{
    public bool enabled = true;
    [NonSerialized] public bool dragging;
    [NonSerialized] public Vector2 startPosition, currentPosition;
}
