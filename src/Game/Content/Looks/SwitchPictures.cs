using System.Numerics;

namespace Garden.Game.Content.Looks;

/// <summary>
/// The halves of the settings panel's on/off switches: the "on" half rounded on its left, the "off" half on its
/// right, so the two sit together as one pill. The half that names the current state is drawn bright and a little
/// larger (green for on, red for off); the other is a smaller grey, so the switch reads at a glance.
/// </summary>
public static class SwitchPictures
{
    public const int HighlightWidth = 170, HighlightHeight = 84;
    public const int DimWidth = 150, DimHeight = 70;

    private static readonly Color OnColour = Color.Rgb(88, 190, 92);
    private static readonly Color OffColour = Color.Rgb(226, 84, 72);
    private static readonly Color DimColour = Color.Rgb(150, 152, 162);

    public static Sprite OnHighlight() => Half("SwitchOnHighlight", HighlightWidth, HighlightHeight, OnColour, roundLeft: true);
    public static Sprite OffHighlight() => Half("SwitchOffHighlight", HighlightWidth, HighlightHeight, OffColour, roundLeft: false);
    public static Sprite OnDim() => Half("SwitchOnDim", DimWidth, DimHeight, DimColour, roundLeft: true);
    public static Sprite OffDim() => Half("SwitchOffDim", DimWidth, DimHeight, DimColour, roundLeft: false);

    /// <summary>
    /// A half pill: fully rounded on one side, square on the side where it meets the other half, lighter at the
    /// top and with a darker lip at the bottom; the edges are smoothed over one pixel.
    /// </summary>
    public static Sprite Half(string name, int width, int height, Color colour, bool roundLeft)
    {
        var sprite = new Sprite(name, width, height);
        float r = height * 0.5f;
        // The square side is a rounded rectangle that runs on past the picture's edge.
        float left = roundLeft ? 0f : -r, right = roundLeft ? width + r : width;
        for (int y = 0; y < height; y++)
        {
            float v = y / (float)(height - 1);
            var shade = v < 0.82f ? Color.Lerp(colour.Scaled(1.12f), colour, v / 0.82f) : colour.Scaled(0.78f);
            for (int x = 0; x < width; x++)
            {
                float d = RoundedBoxDistance(new Vector2(x + 0.5f, y + 0.5f), left, right, height, r);
                float coverage = Mathf.Clamp01(0.5f - d);
                if (coverage <= 0f) continue;
                sprite.SetPixel(x, y, shade.WithAlpha(coverage));
            }
        }
        return sprite;
    }

    /// <summary>Signed distance from <paramref name="p"/> to a box from x = left to right, y = 0 to height, corners rounded by r.</summary>
    internal static float RoundedBoxDistance(Vector2 p, float left, float right, float height, float r)
    {
        var centre = new Vector2((left + right) * 0.5f, height * 0.5f);
        var half = new Vector2((right - left) * 0.5f - r, height * 0.5f - r);
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }
}
