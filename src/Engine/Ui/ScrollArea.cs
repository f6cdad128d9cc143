namespace Garden.Engine;

/// <summary>
/// A window onto a taller list: only what lies inside this element's rectangle is drawn and can be pressed, and
/// <see cref="content"/> (a child anchored along the top) slides up as the list is scrolled down. The mouse wheel over
/// the area scrolls it, and keyboard or pad navigation scrolls the highlighted button into view.
/// </summary>
public sealed class ScrollArea : Component
{
    public RectTransform? content;
    /// <summary>Canvas units scrolled down from the top of the list.</summary>
    public float scrollPosition;
    /// <summary>Canvas units one notch of the wheel scrolls.</summary>
    public float wheelStep = 120f;

    /// <summary>How far the list can scroll: the part of the content taller than the window onto it.</summary>
    public float MaxScroll
    {
        get
        {
            var rt = gameObject.GetComponent<RectTransform>();
            if (content == null || rt == null) return 0f;
            return MathF.Max(0f, content.sizeDelta.Y - rt.LayoutRect.height);
        }
    }

    /// <summary>Scrolls to <paramref name="position"/>, kept between the top and <see cref="MaxScroll"/>.</summary>
    public void ScrollTo(float position)
    {
        scrollPosition = Math.Clamp(position, 0f, MaxScroll);
        if (content != null) content.anchoredPosition = new System.Numerics.Vector2(content.anchoredPosition.X, scrollPosition);
    }

    /// <summary>Scrolls by whole wheel notches; a positive <paramref name="notches"/> (the wheel turned away) scrolls up.</summary>
    public void Wheel(float notches) => ScrollTo(scrollPosition - notches * wheelStep);

    /// <summary>Scrolls just enough for <paramref name="element"/>, a descendant of the content, to be seen whole.</summary>
    public void ScrollIntoView(RectTransform element)
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt == null || content == null) return;
        var view = rt.LayoutRect;
        var r = element.LayoutRect;
        if (r.y < view.y) ScrollTo(scrollPosition + (view.y - r.y));
        else if (r.y + r.height > view.y + view.height) ScrollTo(scrollPosition - (r.y + r.height - view.y - view.height));
    }
}
