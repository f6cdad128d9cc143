/*
 * Stores one corner and a size; the far edges and centre are computed from them on each read.
 */
namespace Garden.Engine;

/// <summary>An axis-aligned rectangle: position of its lower corner and size.</summary>
public struct Rect
{
    public float x, y, width, height;
    public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }
    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly System.Numerics.Vector2 center => new(x + width / 2, y + height / 2);
    /// <summary>
    /// Edges count as inside: with x 2 and width 3, both 2 and 5 pass, while width -3 lets nothing
    /// through.
    /// </summary>
    public readonly bool Contains(System.Numerics.Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
    public override readonly string ToString() => $"(x:{x}, y:{y}, w:{width}, h:{height})";
}
