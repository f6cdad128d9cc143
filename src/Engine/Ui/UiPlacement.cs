namespace Garden.Engine;

/// <summary>
/// Where an element stood the last time the UI was laid out (once a frame, after the tweens, before painting): what
/// the player sees, so a press judged on it lands on what is drawn. All in its canvas's units, y up.
/// </summary>
public readonly struct UiPlacement
{
    /// <summary>The rectangle laid out in its parents' rectangles, before any scale: text is laid out in it.</summary>
    public readonly Rect laid;
    /// <summary>The rectangle as drawn: <see cref="laid"/> shrunk or grown by its own and its parents' scale about their pivots.</summary>
    public readonly Rect drawn;
    /// <summary>The product of its own and its parents' scales: text, corners and badges are drawn at it.</summary>
    public readonly float scale;
    /// <summary>What a list around it lets show (and take presses); infinite outside any list.</summary>
    public readonly Rect clip;
    public readonly Canvas canvas;
    /// <summary>The layout pass that placed it; a placement of an earlier pass is stale (the element was hidden since).</summary>
    public readonly int pass;
    /// <summary>The real time (unscaled seconds) since which it has been shown without a break: a pass that found it hidden starts it again.</summary>
    public readonly double shownSince;

    public UiPlacement(Rect laid, Rect drawn, float scale, Rect clip, Canvas canvas, int pass, double shownSince)
    {
        this.laid = laid; this.drawn = drawn; this.scale = scale; this.clip = clip; this.canvas = canvas; this.pass = pass; this.shownSince = shownSince;
    }

    /// <summary>A root canvas's whole rectangle, for a canvas that carries no rectangle of its own.</summary>
    public static UiPlacement Root(Canvas canvas) => new(canvas.RootRect, canvas.RootRect, 1f, UiLayout.Unclipped, canvas, -1, 0);

    /// <summary>Whether <paramref name="p"/> (canvas units) lies on the element where it shows.</summary>
    public bool Shows(System.Numerics.Vector2 p) => drawn.Contains(p) && clip.Contains(p);
}
