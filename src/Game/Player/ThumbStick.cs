using System.Numerics;

namespace Garden.Game.Player;

/// <summary>
/// The on-screen thumb stick in the lower left corner, on a screen canvas of its own beneath every other canvas, so
/// any button or panel laid over the corner takes the press first. It moves the player as the direction keys do.
/// </summary>
public static class ThumbStick
{
    /// <summary>From the centre to full tilt, in canvas units (about a ninth of the reference height).</summary>
    public const float Radius = 120f;
    /// <summary>From the screen's edges to the drawn base.</summary>
    public const float Margin = 65f;
    /// <summary>A press counts on the stick a little beyond its drawn rim, since thumbs are not precise.</summary>
    public const float Reach = 1.3f;

    public static OnScreenStick Build()
    {
        var root = new GameObject("ThumbStickCanvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>(k => k.sortingOrder = 0);
        var go = new GameObject("ThumbStick", root.transform);
        float centre = Margin + Radius, size = 2f * Radius * Reach;
        go.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(size, size), new Vector2(centre, centre), new Vector2(0.5f, 0.5f));
        go.AddComponent<DragArea>(a => a.round = true);
        return go.AddComponent<OnScreenStick>(s =>
        {
            s.radius = Radius;
            s.horizontalAxis = ThirdPersonController.HorizontalAxis;
            s.verticalAxis = ThirdPersonController.VerticalAxis;
        });
    }
}
