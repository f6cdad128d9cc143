using System.Text;
using Garden.Engine;
using Raylib_cs;

namespace Garden.Desktop.Ui;

/// <summary>
/// The label font: DejaVu Sans shipped beside the program (fonts/), so the game looks the same on every machine;
/// else the system's DejaVu Sans found through fontconfig (<see cref="FontLookup"/>); else Raylib's built-in font.
/// Texts are turned into zero-terminated UTF-8 once per distinct string, so drawing an unchanged label costs no
/// allocation; labels drawn from their own characters keep their UTF-8 in their layout (<see cref="TextLayout"/>).
/// </summary>
public sealed class FontSet : IDisposable
{
    public Font Regular { get; private set; }
    public Font Bold { get; private set; }
    public bool IsSystemFont { get; private set; }
    private readonly List<Font> owned = new();
    private readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);

    public const int BaseSize = 64;

    /// <summary>Where the game's own fonts are: beside the program, in a release and in a build alike.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "fonts");
    public const string ShippedRegular = "DejaVuSans.ttf", ShippedBold = "DejaVuSans-Bold.ttf";

    public static FontSet Load(Logger log)
    {
        var set = new FontSet();
        var def = Raylib.GetFontDefault();
        set.Regular = set.Bold = def;
        foreach (var (regular, bold) in Candidates(log))
        {
            if (!set.TryLoad(regular, out var r)) continue;
            set.Regular = r;
            set.Bold = bold != null && set.TryLoad(bold, out var b) ? b : r;
            set.IsSystemFont = true;
            log.Write(LogType.Log, $"Font: {regular}");
            return set;
        }
        log.Write(LogType.Warning, "The DejaVu Sans font could not be loaded; labels use the built-in font.");
        return set;
    }

    /// <summary>The regular and bold files to try, best first; fontconfig is asked only when the game's own are missing or broken.</summary>
    private static IEnumerable<(string regular, string? bold)> Candidates(Logger log)
    {
        string shipped = Path.Combine(ShippedFolder, ShippedRegular);
        if (File.Exists(shipped)) yield return (shipped, Path.Combine(ShippedFolder, ShippedBold));
        else log.Write(LogType.Warning, $"The game's font {shipped} is missing; asking the system for DejaVu Sans.");
        var lookup = new FontLookup();
        if (lookup.Find("DejaVu Sans", log) is string regular) yield return (regular, lookup.Find("DejaVu Sans:bold", log));
    }

    private unsafe bool TryLoad(string path, out Font font)
    {
        font = default;
        if (!File.Exists(path)) return false;
        // Latin-1 plus the few signs the game writes (bullets, multiplication, arrows, ellipsis).
        var points = new List<int>();
        for (int c = 32; c < 256; c++) points.Add(c);
        points.AddRange(new[] { 0x2022, 0x00D7, 0x2190, 0x2191, 0x2192, 0x2193, 0x2026, 0x2013, 0x2014, 0x20AC, 0x2605, 0x2764, 0x2714 });
        var arr = points.ToArray();
        fixed (int* p = arr)
        {
            var bytes = Encoding.UTF8.GetBytes(path + "\0");
            fixed (byte* name = bytes) font = Raylib.LoadFontEx((sbyte*)name, BaseSize, p, arr.Length);
        }
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return false;
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        owned.Add(font);
        return true;
    }

    /// <summary>Zero-terminated UTF-8 of a text, made once per distinct string.</summary>
    public byte[] Utf8(string text)
    {
        if (utf8.TryGetValue(text, out var bytes)) return bytes;
        if (utf8.Count > 4096) utf8.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        utf8[text] = bytes;
        return bytes;
    }

    public System.Numerics.Vector2 Measure(Font font, string text, float size) => MeasureUtf8(font, Utf8(text), size);

    public void Draw(Font font, string text, System.Numerics.Vector2 position, float size, Raylib_cs.Color colour) =>
        DrawUtf8(font, Utf8(text), position, size, colour);

    // Characters that come as a span (a label's own buffer, a run of a line) are encoded into this one buffer, used
    // for one call at a time on the render thread: it grows to the longest text and is never made again.
    private byte[] scratch = new byte[256];

    /// <summary>Zero-terminated UTF-8 of characters, in a buffer that the next call overwrites.</summary>
    public ReadOnlySpan<byte> Encode(ReadOnlySpan<char> text)
    {
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (scratch.Length < need) scratch = new byte[Math.Max(need, scratch.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, scratch);
        scratch[n] = 0;
        return scratch.AsSpan(0, n + 1);
    }

    public System.Numerics.Vector2 Measure(Font font, ReadOnlySpan<char> text, float size) => MeasureUtf8(font, Encode(text), size);

    public void Draw(Font font, ReadOnlySpan<char> text, System.Numerics.Vector2 position, float size, Raylib_cs.Color colour) =>
        DrawUtf8(font, Encode(text), position, size, colour);

    /// <summary>Measures zero-terminated UTF-8.</summary>
    public unsafe System.Numerics.Vector2 MeasureUtf8(Font font, ReadOnlySpan<byte> zeroTerminated, float size)
    {
        fixed (byte* p = zeroTerminated) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
    }

    /// <summary>Draws zero-terminated UTF-8.</summary>
    public unsafe void DrawUtf8(Font font, ReadOnlySpan<byte> zeroTerminated, System.Numerics.Vector2 position, float size, Raylib_cs.Color colour)
    {
        fixed (byte* p = zeroTerminated) Raylib.DrawTextEx(font, (sbyte*)p, position, size, Spacing(size), colour);
    }

    private float Spacing(float size) => IsSystemFont ? 0f : size / 10f;

    public void Dispose()
    {
        foreach (var f in owned) Raylib.UnloadFont(f);
        owned.Clear();
    }
}
