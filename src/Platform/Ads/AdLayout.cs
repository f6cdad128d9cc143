/*
 * Turns the safe area from pixels into density-independent units, lines a view up with one of nine
 * anchors inside it, and scales such rectangles back to pixels.
 */
namespace Garden.Platform;

/// <summary>Where a view of a given size in density-independent units sits on the screen.</summary>
public static class AdLayout
{
    /// <summary>The view's rectangle in density-independent units, anchored inside the safe area.</summary>
    public static AdRect Place(AdScreen screen, AdViewPosition position, float widthDp, float heightDp)
    {
        // A density of zero or less counts as 1, so the divisions below stay finite.
        float d = screen.Density > 0 ? screen.Density : 1f;
        var safe = screen.SafeArea;
        float left = safe.X / d, top = safe.Y / d, w = safe.Width / d, h = safe.Height / d;
        // With left 0, w 400 and a 320-wide view, the right anchors give 80 and the centred ones
        // 40.
        float x = position switch
        {
            AdViewPosition.TopLeft or AdViewPosition.CenterLeft or AdViewPosition.BottomLeft => left,
            AdViewPosition.TopRight or AdViewPosition.CenterRight or AdViewPosition.BottomRight => left + w - widthDp,
            _ => left + (w - widthDp) / 2f,
        };
        float y = position switch
        {
            AdViewPosition.TopLeft or AdViewPosition.TopCenter or AdViewPosition.TopRight => top,
            AdViewPosition.BottomLeft or AdViewPosition.BottomCenter or AdViewPosition.BottomRight => top + h - heightDp,
            _ => top + (h - heightDp) / 2f,
        };
        return new AdRect(x, y, widthDp, heightDp);
    }

    /// <summary>
    /// Pass the density of the screen given to Place, or the two conversions will not cancel out.
    /// </summary>
    public static AdRect ToPixels(AdRect dp, float density)
    {
        float d = density > 0 ? density : 1f;
        return new AdRect(dp.X * d, dp.Y * d, dp.Width * d, dp.Height * d);
    }
}
