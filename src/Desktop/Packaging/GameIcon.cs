using Garden.Engine;
using Garden.Game.Core;
using Garden.Game.Content.Looks;
using Raylib_cs;
using Color = Garden.Engine.Color;

namespace Garden.Desktop.Packaging;

/// <summary>
/// The game's icon, painted from a brainrot's own model on a garden-green card like the pictures in the shops, so
/// it always looks like the game. The window wears it, and the desktop's menu shows the same picture as a PNG.
/// </summary>
public static class GameIcon
{
    /// <summary>The largest size a desktop's menu or task switcher asks for; smaller ones are scaled down from it.</summary>
    public const int Size = 256;

    public static Sprite Paint(int size = Size) =>
        PicturePainter.Paint(BuildInfo.AppId, BrainrotModels.Build(BrainrotNames.Tim_cheese),
            Color.Rgb(215, 245, 190), Palette.DeepGrass, Palette.Leaf.Scaled(0.7f), size, yaw: 30f, pitch: 10f);

    /// <summary>Gives the window its icon (the title bar, the task bar, alt-tab). GLFW copies the pixels.</summary>
    public static unsafe void SetOnWindow(Sprite icon)
    {
        fixed (byte* pixels = icon.pixels) Raylib.SetWindowIcon(ImageOf(icon, pixels));
    }

    /// <summary>Writes the icon as a PNG; false when the file could not be written.</summary>
    public static unsafe bool SavePng(Sprite icon, string path)
    {
        fixed (byte* pixels = icon.pixels) return Raylib.ExportImage(ImageOf(icon, pixels), path);
    }

    private static unsafe Raylib_cs.Image ImageOf(Sprite icon, byte* pixels) => new()
    {
        Data = pixels, Width = icon.width, Height = icon.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
