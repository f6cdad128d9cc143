using System.Numerics;

namespace Garden.Game.Screens;

/// <summary>
/// Keeps the toast off whatever the player may press or read. Each frame it shows, it takes the highest of its
/// places down the screen's centre line where it lies over no button, list, thumb stick or tutorial hint of the open
/// screen; a button under a panel's shade or the tutorial's dim is not in reach and does not count, a button lifted
/// onto the dim does. Where every place covers something, it takes the one that covers least.
/// </summary>
public sealed class ToastSpot : Behaviour
{
    /// <summary>The first place tried: just under the cash counter, in canvas units down from the top.</summary>
    public const float TopOffset = 190f;
    /// <summary>How far apart the places down the screen lie, in canvas units.</summary>
    public const float Step = 40f;

    /// <summary>Texts the toast keeps clear of as well, while they show (the tutorial's hint).</summary>
    public RectTransform[] keepClearOf = Array.Empty<RectTransform>();

    private readonly List<Rect> taken = new();
    private readonly List<Button> buttons = new();
    private readonly List<ScrollArea> lists = new();
    private readonly List<OnScreenStick> sticks = new();
    private readonly List<Canvas> canvases = new();

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var rt = gameObject.GetComponent<RectTransform>();
        var canvas = gameObject.GetComponentInParent<Canvas>();
        if (rt == null || canvas == null) return;
        CollectTaken();
        float height = canvas.RootRect.height, half = rt.sizeDelta.Y / 2;
        float best = TopOffset, leastCovered = float.MaxValue;
        for (float down = TopOffset; down <= height - half; down += Step)
        {
            rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, -down);
            float covered = Covered(rt.Layout(canvas.RootRect));
            if (covered < leastCovered) { leastCovered = covered; best = down; }
            if (covered <= 0f) break;
        }
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, -best);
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
            buttons.Clear(); lists.Clear(); sticks.Clear();
        }
        foreach (var text in keepClearOf)
            if (text.gameObject.activeInHierarchy) taken.Add(text.CanvasRect);
    }

    /// <summary>Adds <paramref name="element"/>'s rectangle unless something else (a shade, a dim, a panel) lies over its middle.</summary>
    private void AddIfInReach(UiSystem ui, Canvas canvas, GameObject element)
    {
        if (gameObject.transform.IsChildOf(element.transform) || element.transform.IsChildOf(gameObject.transform)) return;
        var rect = element.GetComponent<RectTransform>()!.CanvasRect;
        if (rect.width <= 0f || rect.height <= 0f) return;
        // The last layout is the picture on screen; laying the UI out again for every button would cost a whole
        // layout per button every frame the toast shows.
        var top = ui.HitTestAsDrawn(ui.CanvasToScreen(canvas, rect.center));
        if (top == null || top.transform.IsChildOf(element.transform) || element.transform.IsChildOf(top.transform)) taken.Add(rect);
    }
}
