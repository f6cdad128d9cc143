namespace Garden.Engine;

/// <summary>A picture: RGBA pixels made by code. The renderer uploads it to the graphics card on first use.</summary>
public sealed class Sprite
{
    public readonly string name;
    public readonly int width, height;
    /// <summary>Row-major RGBA bytes, top row first.</summary>
    public readonly byte[] pixels;
    /// <summary>Renderer-side handle; set by the desktop layer.</summary>
    [NonSerialized] public object? nativeTexture;

    public Sprite(string name, int width, int height, byte[]? pixels = null)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels ?? new byte[width * height * 4];
        if (this.pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r); pixels[i + 1] = ToByte(c.g); pixels[i + 2] = ToByte(c.b); pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public override string ToString() => name;
}
