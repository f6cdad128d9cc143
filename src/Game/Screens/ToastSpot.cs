using System.Collections.Immutable;
using System.Numerics;

namespace Garden.Game.Screens;

/// <summary>
/// Keeps the toast off whatever the player may press or read. Each frame it shows, it takes the highest of its
/// places down the screen's centre line (or, when that line has none, down the nearest line to either side; and when
/// the window has none at its full size, at a smaller size) where it lies over no button, list or thumb stick of the open screen and
/// over nothing marked <see cref="KeepClear"/> (a panel's title, the tutorial's hint and hand, the ad break's
/// countdown, an ad view); a button under a panel's shade or the tutorial's dim is not in reach and does not count,
/// a button lifted onto the dim does. Where every place covers something, it takes the one that covers least, at
/// whichever size covers least.
/// </summary>
public sealed class ToastSpot : Behaviour
{
    /// <summary>The first place tried: just under the cash counter, in canvas units down from the top.</summary>
    public const float TopOffset = 190f;
    /// <summary>
    /// The highest its middle may stand, in canvas units down from the top, tried only after every place from
    /// <see cref="TopOffset"/> down: still clear of the cash counter above it.
    /// </summary>
    public const float HighestOffset = 160f;
    /// <summary>How far apart the places down and across the screen lie, in canvas units.</summary>
    public const float Step = 40f;
    /// <summary>The room the toast leaves beside what it stands just above or below, in canvas units.</summary>
    public const float Gap = 4f;
    /// <summary>
    /// The share of its size by which the toast grows past it on each side as it pops in and out (its eases overshoot
    /// by up to a tenth): a place counts as clear only with that much room around it.
    /// </summary>
    public const float Pop = 0.05f;

    private readonly List<Rect> taken = new();
    private readonly List<Button> buttons = new();
    private readonly List<ScrollArea> lists = new();
    private readonly List<OnScreenStick> sticks = new();
    private readonly List<KeepClear> marked = new();
    private readonly List<float> heights = new();
    private readonly List<Canvas> canvases = new();

    /// <summary>
    /// The sizes the toast may take, largest first: where no place in the window is clear at its full size (a picker's
    /// list fills the middle, the bar of buttons the top, the banner the bottom), a smaller toast may fit between.
    /// </summary>
    public static readonly ImmutableArray<float> Sizes = [1f, 0.85f, 0.7f, 0.55f];

    /// <summary>Where the toast's spot stands across the screen when the centre line has room: where its builder put it.</summary>
    [NonSerialized] private float homeX = float.NaN;

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    /// <summary>Moves (and if need be shrinks) the spot the toast stands on, its parent.</summary>
    private void Place()
    {
        var spot = gameObject.transform.parent?.gameObject.GetComponent<RectTransform>();
        var canvas = gameObject.GetComponentInParent<Canvas>();
        if (spot == null || canvas == null) return;
        if (float.IsNaN(homeX)) homeX = spot.anchoredPosition.X;
        CollectTaken();
        var root = canvas.RootRect;
        spot.anchoredPosition = new Vector2(homeX, -TopOffset);
        // The places are the spot's first place moved across and down, so one layout gives them all.
        var first = spot.Layout(root);
        var best = (across: 0f, down: 0f, size: 1f);
        float leastCovered = float.MaxValue;
        foreach (float size in Sizes)
        {
            float w = first.width * size, h = first.height * size;
            Heights(first.center.Y, h, root);
            // From the first place down, then the few above it, nearest first: the heights above it are the first few.
            int above = 0;
            while (above < heights.Count && heights[above] <= first.center.Y) above++;
            // Down the centre line first, then lines further to either side in turn, as long as the toast stays in the window.
            for (int k = 0; ; k++)
            {
                bool inWindow = false;
                for (int side = -1; side <= 1; side += 2)
                {
                    if (k == 0 && side > 0) break;
                    float across = side * k * Step;
                    float x = first.center.X + across - w / 2;
                    if (x < root.xMin - 0.5f || x + w > root.xMax + 0.5f) continue;
                    inWindow = true;
                    for (int n = 0; n < heights.Count; n++)
                    {
                        int i = n < above ? above - 1 - n : n;
                        float down = first.center.Y - heights[i];
                        float covered = Covered(new Rect(x - w * Pop, heights[i] - h / 2 - h * Pop, w * (1 + 2 * Pop), h * (1 + 2 * Pop)));
                        // Where every place covers something, the one that covers least, a smaller toast covering less.
                        if (covered < leastCovered) { leastCovered = covered; best = (across, down, size); }
                        if (covered <= 0f) { best = (across, down, size); goto found; }
                    }
                }
                if (!inWindow) break;
            }
        }
        found:
        spot.anchoredPosition = new Vector2(homeX + best.across, -TopOffset - best.down);
        spot.transform.localScale = new Vector3(best.size, best.size, 1f);
    }

    /// <summary>
    /// The heights (of its middle) a toast <paramref name="h"/> tall may stand at, lowest first: every
    /// <see cref="Step"/> down from <paramref name="top"/>, and just above and just below each taken rectangle, where a
    /// gap between two of them is only just tall enough, up to <see cref="HighestOffset"/> from the window's top.
    /// </summary>
    private void Heights(float top, float h, Rect root)
    {
        heights.Clear();
        float lowest = root.yMin + h / 2, room = Gap + h * Pop + h / 2;
        float highest = MathF.Max(top, root.yMax - HighestOffset);
        for (float c = top; c >= lowest - 0.5f; c -= Step) heights.Add(c);
        foreach (var r in taken)
        {
            float above = r.yMax + room, below = r.yMin - room;
            if (above <= highest && above >= lowest) heights.Add(above);
            if (below <= highest && below >= lowest) heights.Add(below);
        }
        heights.Sort();
    }

    /// <summary>The area of the taken rectangles under <paramref name="spot"/>.</summary>
    private float Covered(Rect spot)
    {
        float sum = 0f;
        foreach (var r in taken)
        {
            float w = MathF.Min(spot.xMax, r.xMax) - MathF.Max(spot.xMin, r.xMin);
            float h = MathF.Min(spot.yMax, r.yMax) - MathF.Max(spot.yMin, r.yMin);
            if (w > 0.5f && h > 0.5f) sum += w * h;
        }
        return sum;
    }

    /// <summary>The rectangles, in canvas units, of everything on the screen canvases the player can press or must read now.</summary>
    private void CollectTaken()
    {
        taken.Clear();
        var ui = GameHost.Current.Ui;
        // A copy: the hit tests below walk the host's own list of canvases again.
        canvases.Clear();
        canvases.AddRange(ui.ScreenCanvasesInOrder());
        foreach (var canvas in canvases)
        {
            if (!canvas.gameObject.activeInHierarchy) continue;
            canvas.gameObject.GetComponentsInChildren(buttons);
            foreach (var b in buttons) if (b.enabled) AddIfInReach(ui, canvas, b.gameObject);
            canvas.gameObject.GetComponentsInChildren(lists);
            foreach (var l in lists) AddIfInReach(ui, canvas, l.gameObject);
            canvas.gameObject.GetComponentsInChildren(sticks);
            foreach (var s in sticks) AddIfInReach(ui, canvas, s.gameObject);
            // What must stay readable counts wherever it lies (a title or a countdown takes no pointer, so a hit
            // test would find what lies under it instead), unless it belongs to a panel a popup covers: the title
            // of the unlock dialog under the not-enough-coins popup is out of sight behind that popup's shade.
            canvas.gameObject.GetComponentsInChildren(marked);
            foreach (var m in marked)
            {
                if (m.gameObject.GetComponentInParent<UIPanel>() is { IsCovered: true }) continue;
                if (m.GetComponent<RectTransform>() is { } r && r.CanvasRect is { width: > 0f, height: > 0f } rect) taken.Add(rect);
            }
            buttons.Clear(); lists.Clear(); sticks.Clear(); marked.Clear();
        }
    }

    /// <summary>Adds <paramref name="element"/>'s rectangle unless something else (a shade, a dim, a panel) lies over its middle.</summary>
    private void AddIfInReach(UiSystem ui, Canvas canvas, GameObject element)
    {
        if (gameObject.transform.IsChildOf(element.transform) || element.transform.IsChildOf(gameObject.transform.parent ?? gameObject.transform)) return;
        var rect = element.GetComponent<RectTransform>()!.CanvasRect;
        if (rect.width <= 0f || rect.height <= 0f) return;
        // The last layout is the picture on screen; laying the UI out again for every button would cost a whole
        // layout per button every frame the toast shows.
        var top = ui.HitTestAsDrawn(ui.CanvasToScreen(canvas, rect.center));
        if (top == null || top.transform.IsChildOf(element.transform) || element.transform.IsChildOf(top.transform)) taken.Add(rect);
    }
}
