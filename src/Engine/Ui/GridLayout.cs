using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// Lays the active children of its element out in rows from the top left, <see cref="columns"/> to a row, each a
/// cell of <see cref="cellSize"/> with <see cref="spacing"/> between; the element's height becomes the rows' height,
/// so a <see cref="ScrollArea"/> over it knows how far it scrolls. Hidden children take no cell.
/// </summary>
public sealed class GridLayout : Component
{
    public int columns = 4;
    public Vector2 cellSize = new(200, 200);
    public Vector2 spacing = new(20, 20);
    public float padding = 20f;

    /// <summary>Places the children now; call it after showing, hiding or adding some.</summary>
    public void Arrange()
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt == null) return;
        int cols = Math.Max(1, columns);
        float rowWidth = cols * cellSize.X + (cols - 1) * spacing.X;
        int n = 0;
        foreach (var child in transform.children)
        {
            if (!child.gameObject.activeSelf) continue;
            var c = child.gameObject.GetComponent<RectTransform>();
            if (c == null) continue;
            int row = n / cols, col = n % cols;
            // Anchored at the top middle, so the rows stay centred however wide the list is.
            var x = -rowWidth / 2 + col * (cellSize.X + spacing.X) + cellSize.X / 2;
            var y = -padding - row * (cellSize.Y + spacing.Y) - cellSize.Y / 2;
            c.Anchor(new Vector2(0.5f, 1f), cellSize, new Vector2(x, y), new Vector2(0.5f, 0.5f));
            n++;
        }
        int rows = (n + cols - 1) / cols;
        float height = rows == 0 ? 0f : padding * 2 + rows * cellSize.Y + (rows - 1) * spacing.Y;
        rt.sizeDelta = new Vector2(rt.sizeDelta.X, height);
    }
}
