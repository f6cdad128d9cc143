using Raylib_cs;

namespace Garden.Desktop.Rendering;

/// <summary>
/// The smaller picture the 3D view is drawn into below full quality: made to the window's size times the scale,
/// made again when either changes, and stretched over the whole window with smoothing when the view is done.
/// </summary>
internal sealed class ScaledTarget : IDisposable
{
    private RenderTexture2D texture;
    private bool made;
    public int Width => texture.Texture.Width;
    public int Height => texture.Texture.Height;

    /// <summary>Starts drawing into the picture for a window of the given size; false when it cannot be made.</summary>
    public bool Begin(int windowWidth, int windowHeight, float scale)
    {
        int w = Math.Max(1, (int)MathF.Round(windowWidth * scale)), h = Math.Max(1, (int)MathF.Round(windowHeight * scale));
        if (!made || w != Width || h != Height)
        {
            Dispose();
            texture = Raylib.LoadRenderTexture(w, h);
            made = texture.Id != 0;
            if (!made) return false;
            Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(texture);
        return true;
    }

    /// <summary>Back to the window, with the picture stretched over it (a texture's rows run bottom-up, hence the flip).</summary>
    public void EndAndStretch(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        var source = new Rectangle(0, 0, Width, -Height);
        Raylib.DrawTexturePro(texture.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), System.Numerics.Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (made) Raylib.UnloadRenderTexture(texture);
        made = false;
        texture = default;
    }
}
