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

    /// <summary>
    /// Places the boards of <paramref name="canvases"/> seen in <paramref name="view"/>. The screen's buttons are drawn
    /// over the boards, so a board that would lie under one of <paramref name="buttons"/> (window pixels) steps aside
    /// to the nearest place clear of them all, and is left out when there is none; every other board stays over its
    /// place in the garden.
    /// </summary>
    public void Arrange(IReadOnlyList<Canvas> canvases, in RenderView view, IReadOnlyList<Rect> buttons)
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
            var board = new PlacedBoard(c, x, y, p.Z, fit.scale, fit.alpha);
            if (!c.movesClearOfButtons || Clear(board.Rect, buttons) || StepAside(ref board, buttons, view)) Insert(board);
        }
        ThinOut();
    }

    /// <summary>A gap kept between a board that stepped aside and the button it stepped away from, in pixels.</summary>
    public const float ButtonGap = 4f;

    /// <summary>
    /// Moves <paramref name="board"/> to the nearest place beside one of the buttons (above, below, left or right of
    /// it, kept in the window) that covers none of them; false when no such place exists.
    /// </summary>
    private static bool StepAside(ref PlacedBoard board, IReadOnlyList<Rect> buttons, in RenderView view)
    {
        var r = board.Rect;
        float halfW = r.Width * 0.5f, halfH = r.Height * 0.5f;
        float bestX = 0f, bestY = 0f, best = float.PositiveInfinity;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            for (int side = 0; side < 4; side++)
            {
                float x = side switch { 2 => b.xMin - ButtonGap - halfW, 3 => b.xMax + ButtonGap + halfW, _ => board.x };
                float y = side switch { 0 => b.yMin - ButtonGap - halfH, 1 => b.yMax + ButtonGap + halfH, _ => board.y };
                if (WorldBoardFit.KeepOnScreen(Math.Clamp(x, 0f, view.width), r.Width, view.width) is not float kx
                    || WorldBoardFit.KeepOnScreen(Math.Clamp(y, 0f, view.height), r.Height, view.height) is not float ky) continue;
                float d = (kx - board.x) * (kx - board.x) + (ky - board.y) * (ky - board.y);
                if (d >= best || !Clear(new Rectangle(kx - halfW, ky - halfH, r.Width, r.Height), buttons)) continue;
                (bestX, bestY, best) = (kx, ky, d);
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        board = board with { x = bestX, y = bestY };
        return true;
    }

    /// <summary>Whether <paramref name="r"/> overlaps none of <paramref name="buttons"/>.</summary>
    private static bool Clear(Rectangle r, IReadOnlyList<Rect> buttons)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (r.X < b.xMax && b.xMin < r.X + r.Width && r.Y < b.yMax && b.yMin < r.Y + r.Height) return false;
        }
        return true;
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
