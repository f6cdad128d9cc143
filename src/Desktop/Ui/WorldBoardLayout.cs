using Garden.Desktop.Rendering;
using Garden.Engine;
using Rectangle = Raylib_cs.Rectangle;

namespace Garden.Desktop.Ui;

/// <summary>One world board as it is painted: where its centre falls on the screen, its depth, its pixels per canvas unit and its opacity.</summary>
internal readonly record struct PlacedBoard(Canvas canvas, float x, float y, float depth, float scale, float alpha)
{
    /// <summary>The board's rectangle in window pixels.</summary>
    public Rectangle Rect
    {
        get
        {
            float w = canvas.worldSize.X * scale, h = canvas.worldSize.Y * scale;
            return new Rectangle(x - w * 0.5f, y - h * 0.5f, w, h);
        }
    }
}

/// <summary>
/// Where, how large and how opaque each world board is painted this frame, farthest first so that nearer boards
/// cover farther ones.
/// </summary>
internal sealed class WorldBoardLayout
{
    private readonly List<PlacedBoard> boards = new();

    /// <summary>The boards to paint, farthest first.</summary>
    public IReadOnlyList<PlacedBoard> Boards => boards;

    public void Arrange(IReadOnlyList<Canvas> canvases, in RenderView view)
    {
        boards.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.renderMode != RenderMode.WorldSpace || !c.enabled || !c.gameObject.activeInHierarchy || !c.IsRoot) continue;
            var p = view.Project(c.transform.position);
            if (p.Z <= view.camera.nearClipPlane || p.Z > view.camera.farClipPlane) continue;
            float k = view.PixelsPerUnit(p.Z) * MathF.Abs(c.transform.lossyScale.X);
            if (k * c.worldSize.X < 2f) continue;
            var fit = WorldBoardFit.For(p.Z, view.camera.nearClipPlane, k, c.worldSize.Y, view.height);
            if (!fit.Visible) continue;
            Insert(new PlacedBoard(c, p.X, p.Y, p.Z, fit.scale, fit.alpha));
        }
    }

    private void Insert(PlacedBoard board)
    {
        int j = boards.Count;
        boards.Add(board);
        while (j > 0 && boards[j - 1].depth < board.depth)
        {
            boards[j] = boards[j - 1];
            j--;
        }
        boards[j] = board;
    }
}
