using System.Numerics;

namespace Garden.Game.Content.Looks;

/// <summary>The rating stars: a five-pointed star, filled gold when chosen and a pale grey when not.</summary>
public static class StarPictures
{
    public const int Size = 128;
    public static readonly Color Filled = Color.Rgb(255, 196, 40);
    public static readonly Color Empty = Color.Rgb(205, 200, 190);

    public static Sprite Active() => Star("StarActive", Filled);
    public static Sprite Passive() => Star("StarPassive", Empty);

    /// <summary>A star pointing up, its inner corners at 0.45 of its outer radius, smoothed at the edge by sampling each pixel four times.</summary>
    public static Sprite Star(string name, Color colour, int size = Size)
    {
        var sprite = new Sprite(name, size, size);
        var corners = new Vector2[10];
        float outer = size * 0.48f, inner = outer * 0.45f;
        // A star's middle sits a little below its box's: the point at the top reaches further than the two at the bottom.
        var centre = new Vector2(size * 0.5f, size * 0.54f);
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            // Picture rows count down from the top, so the first point, straight up, has the smallest row.
            corners[i] = centre + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * r;
        }
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int inside = 0;
                for (int s = 0; s < 4; s++)
                    if (Inside(corners, new Vector2(x + 0.25f + 0.5f * (s & 1), y + 0.25f + 0.5f * (s >> 1)))) inside++;
                if (inside > 0) sprite.SetPixel(x, y, colour.WithAlpha(inside / 4f));
            }
        return sprite;
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
