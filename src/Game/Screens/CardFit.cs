using System.Numerics;
using Garden.Game.Ads;

namespace Garden.Game.Screens;

/// <summary>
/// Keeps a panel's card, its close button included, inside the window and clear of the MREC's column at the left
/// edge, whatever the window's shape: the frame it sits in is the window less a margin (and less that column where
/// the card would reach into it), and shrinks the card evenly when it is larger than that. Worked out each frame, so
/// a resize or a switch to full screen takes effect at once.
/// </summary>
public sealed class CardFit : Behaviour
{
    /// <summary>Canvas units the card keeps from each edge of the window, and from the MREC.</summary>
    public const float Margin = 16f;

    public RectTransform? card;
    /// <summary>What stands out over the card's edge (its close button), laid out inside <see cref="card"/>.</summary>
    public RectTransform? outside;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        var frame = gameObject.GetComponent<RectTransform>();
        var canvas = gameObject.GetComponentInParent<Canvas>();
        var parent = gameObject.transform.parent?.gameObject.GetComponent<RectTransform>();
        if (frame == null || canvas == null || card == null || parent == null) return;
        var window = parent.LayoutRect;
        Frame(frame, 0f);
        var bounds = Bounds(frame.Layout(window));
        // The MREC stands centred at the left edge; a card that would reach into its column moves over.
        float mrecEdge = window.xMin + MRecAds.Width + Margin;
        if (bounds.xMin < mrecEdge) Frame(frame, MRecAds.Width + Margin);
        var room = frame.Layout(window);
        bounds = Bounds(room);
        var c = room.center;
        float scale = MathF.Min(1f, MathF.Min(
            Fraction(room.width / 2, MathF.Max(c.X - bounds.xMin, bounds.xMax - c.X)),
            Fraction(room.height / 2, MathF.Max(c.Y - bounds.yMin, bounds.yMax - c.Y))));
        frame.transform.localScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>The frame over the whole window less the margin, and less <paramref name="left"/> more at the left edge.</summary>
    private static void Frame(RectTransform frame, float left)
    {
        frame.anchorMin = Vector2.Zero;
        frame.anchorMax = Vector2.One;
        frame.sizeDelta = new Vector2(-2 * Margin - left, -2 * Margin);
        frame.anchoredPosition = new Vector2(left / 2, 0f);
    }

    /// <summary>The card and what stands out over it, laid out in <paramref name="room"/> at full size.</summary>
    private Rect Bounds(Rect room)
    {
        var r = card!.Layout(room);
        if (outside == null || outside.transform.parent != card.transform) return r;
        var o = outside.Layout(r);
        float xMin = MathF.Min(r.xMin, o.xMin), yMin = MathF.Min(r.yMin, o.yMin);
        return new Rect(xMin, yMin, MathF.Max(r.xMax, o.xMax) - xMin, MathF.Max(r.yMax, o.yMax) - yMin);
    }

    private static float Fraction(float room, float needed) => needed <= 0f ? 1f : room / needed;
}
