/*
 * Holds four floats as a plain value and builds new colours from them channel by channel, leaving
 * the operands unchanged. Text goes through Hex to whole numbers and then through Rgb, which
 * divides by 255. Channels are stored without clamping, so a sum or a product can go past 1.
 */
namespace Garden.Engine;

/// <summary>Linear RGBA colour with float channels in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    public static Color yellow => new(1, 0.92f, 0.016f, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>Colour from 0..255 channels, the way designers write them.</summary>
    public static Color Rgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Colour from a hex text such as "#7BC950" or "7BC950FF".</summary>
    public static Color Hex(string hex)
    {
        hex = hex.TrimStart('#');
        // Needs at least six digits after the '#', since a shorter text makes the slices throw;
        // "#7BC950" gives 123, 201, 80.
        int r = Convert.ToInt32(hex[..2], 16), g = Convert.ToInt32(hex[2..4], 16), b = Convert.ToInt32(hex[4..6], 16);
        // Alpha is read only when both of its digits are there; otherwise the colour is opaque.
        int a = hex.Length >= 8 ? Convert.ToInt32(hex[6..8], 16) : 255;
        return Rgb(r, g, b, a);
    }

    public static Color Lerp(Color x, Color y, float t)
    {
        // Keeps the result between x and y: a t of 1.5 gives y.
        t = Mathf.Clamp01(t);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);
    /// <summary>
    /// Keeps alpha, unlike the * operator below, which scales it too.
    /// </summary>
    public readonly Color Scaled(float k) => new(r * k, g * k, b * k, a);

    /// <summary>Squared length of the four channels.</summary>
    public readonly float SqrMagnitude => r * r + g * g + b * b + a * a;

    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a * k);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    /// <summary>
    /// Compares exactly, with no tolerance, so colours reached by different arithmetic may differ;
    /// == and != follow this.
    /// </summary>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})";
}
