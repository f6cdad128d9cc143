using System.Numerics;

namespace Garden.Game.Content.Looks;

/// <summary>
/// Where a UI element sits in its parent's rectangle: pinned to one point with a size and an offset, or stretched
/// over a share of the parent with a margin. The kit's builders take one, so placing an element is one argument.
/// </summary>
public readonly record struct UiSpot(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Size, Vector2 Offset, Vector2 Pivot)
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The whole parent.</summary>
    public static readonly UiSpot Fill = new(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Middle);

    /// <summary>Pinned to <paramref name="anchor"/> (0..1 of the parent on each axis), turning about that same point unless told.</summary>
    public static UiSpot At(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null) =>
        new(anchor, anchor, size, offset, pivot ?? anchor);

    /// <summary>Centred on <paramref name="offset"/> from <paramref name="anchor"/>.</summary>
    public static UiSpot Centred(Vector2 anchor, Vector2 size, Vector2 offset = default) => At(anchor, size, offset, Middle);

    /// <summary>The whole parent less <paramref name="margin"/> canvas units on every side.</summary>
    public static UiSpot Inset(float margin) => Fill with { Size = new Vector2(-2f * margin) };

    /// <summary>The share of the parent between <paramref name="min"/> and <paramref name="max"/> (0..1 on each axis).</summary>
    public static UiSpot Band(Vector2 min, Vector2 max) => new(min, max, Vector2.Zero, Vector2.Zero, Middle);

    /// <summary>Where <paramref name="rect"/> sits now, to put it back there later with <see cref="ApplyTo"/>.</summary>
    public static UiSpot Of(RectTransform rect) => new(rect.anchorMin, rect.anchorMax, rect.sizeDelta, rect.anchoredPosition, rect.pivot);

    public RectTransform ApplyTo(RectTransform rect)
    {
        rect.anchorMin = AnchorMin;
        rect.anchorMax = AnchorMax;
        rect.sizeDelta = Size;
        rect.anchoredPosition = Offset;
        rect.pivot = Pivot;
        return rect;
    }
}
