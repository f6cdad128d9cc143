using Garden.Engine;
using Raylib_cs;

namespace Garden.Desktop.Rendering;

/// <summary>Uploads a sprite's pixels to a texture the first time it is drawn and keeps it on the sprite.</summary>
internal static class TextureCache
{
    private sealed class Handle { public Texture2D texture; }

    public static unsafe Texture2D For(Sprite sprite)
    {
        if (sprite.nativeTexture is Handle h) return h.texture;
        Texture2D tex;
        fixed (byte* data = sprite.pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = sprite.width, Height = sprite.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        sprite.nativeTexture = new Handle { texture = tex };
        return tex;
    }
}
