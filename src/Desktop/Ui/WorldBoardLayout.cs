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
/// cover farther ones. Boards are drawn without a backdrop, so a label half under a nearer one mixes its letters with
/// it: brainrots queued down a lane, seen from its end, pile their names into one unreadable clump. A board that a
/// nearer one covers is faded by how much of it lies under, and one mostly under is not drawn, so the nearest of a
/// queue reads whole and the others show only where they stand clear of it.
/// </summary>
internal sealed class WorldBoardLayout
{
    /// <summary>The share of a board under a nearer one at which it starts to fade, and from which it is not drawn.</summary>
    public const float FadeFrom = 0.1f, HiddenFrom = 0.4f;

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
            // A board half out of the window is read whole at its edge rather than cut.
            if (WorldBoardFit.KeepOnScreen(p.X, c.worldSize.X * fit.scale, view.width) is not float x
                || WorldBoardFit.KeepOnScreen(p.Y, c.worldSize.Y * fit.scale, view.height) is not float y) continue;
            Insert(new PlacedBoard(c, x, y, p.Z, fit.scale, fit.alpha));
        }
        ThinOut();
    }

    /// <summary>Nearest first, each board fades by the largest share of it that a nearer board still drawn covers.</summary>
    private void ThinOut()
    {
        for (int i = boards.Count - 1; i >= 0; i--)
        {
            var board = boards[i];
            var rect = board.Rect;
            float covered = 0f;
            // A nearer board that is itself fading (the camera close to it) hides less of what lies behind.
            for (int j = boards.Count - 1; j > i; j--)
                if (boards[j].alpha > 0f) covered = MathF.Max(covered, Covered(rect, boards[j].Rect) * boards[j].alpha);
            if (covered <= FadeFrom) continue;
            float keep = Math.Clamp((HiddenFrom - covered) / (HiddenFrom - FadeFrom), 0f, 1f);
            boards[i] = board with { alpha = board.alpha * keep };
        }
    }

    /// <summary>The share of <paramref name="board"/>'s area that <paramref name="over"/> covers.</summary>
    public static float Covered(Rectangle board, Rectangle over)
    {
        float w = MathF.Min(board.X + board.Width, over.X + over.Width) - MathF.Max(board.X, over.X);
        float h = MathF.Min(board.Y + board.Height, over.Y + over.Height) - MathF.Max(board.Y, over.Y);
        float area = board.Width * board.Height;
        return w <= 0f || h <= 0f || area <= 0f ? 0f : w * h / area;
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
