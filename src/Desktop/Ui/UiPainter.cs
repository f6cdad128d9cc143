using System.Runtime.CompilerServices;
using System.Numerics;
using Garden.Desktop.Input;
using Garden.Desktop.Rendering;
using Garden.Engine;
using Raylib_cs;
using Color = Garden.Engine.Color;
using Image = Garden.Engine.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace Garden.Desktop.Ui;

/// <summary>
/// Paints the UI model: screen canvases scaled to the window, in sorting order, and world canvases as boards that
/// face the camera, farthest first. Children are painted after their parent, so they lie on top, the same order the
/// engine's hit-testing assumes. It only paints: the engine judges every press and key.
/// </summary>
public sealed class UiPainter
{
    private readonly FontSet fonts;
    private readonly WorldBoardLayout worldBoards = new();
    /// <summary>Where the screen's buttons are drawn this frame, which the boards keep clear of.</summary>
    private readonly List<Rect> buttons = new();
    /// <summary>The opacity of the world board being painted; 1 for screen canvases.</summary>
    private float fade = 1f;

    public UiPainter(FontSet fonts) { this.fonts = fonts; }

    /// <summary>The map the badges read their keys from: the host's, set as the screen is painted.</summary>
    private ActionMap? actions;

    /// <summary>Canvas units to screen pixels: x right, y up in the canvas; pixels have y down.</summary>
    private readonly struct Mapping
    {
        /// <summary>
        /// A canvas point (x, y) lands on pixel (ox + x * k, oy - y * k). ToScreen starts from the
        /// rectangle's upper edge: with oy 720 and k 1, y 10 and height 30 give top 680 and bottom
        /// 710.
        /// </summary>
        public readonly float ox, oy, k;
        public Mapping(float ox, float oy, float k) { this.ox = ox; this.oy = oy; this.k = k; }
        public Rectangle ToScreen(Rect r) => new(ox + r.x * k, oy - (r.y + r.height) * k, r.width * k, r.height * k);
    }

    public void PaintScreen(GameHost host)
    {
        actions = host.Input.actions;
        PrepareLabels(host.Ui.Canvases);
        var list = host.Ui.ScreenCanvasesInOrder();
        float h = host.Device.screenHeight;
        for (int i = 0; i < list.Count; i++)
        {
            var canvas = list[i];
            if (!canvas.gameObject.activeInHierarchy) continue;
            PaintNode(canvas.gameObject, UiPlacement.Root(canvas), new Mapping(0, h, canvas.scaleFactor), true);
        }
    }

    internal void PaintWorld(GameHost host, in RenderView view)
    {
        PrepareLabels(host.Ui.Canvases);
        host.Ui.ButtonsOnScreen(buttons);
        worldBoards.Arrange(host.Ui.Canvases, view, buttons);
        var boards = worldBoards.Boards;
        for (int i = 0; i < boards.Count; i++)
        {
            var b = boards[i];
            if (b.alpha <= 0f) continue;
            fade = b.alpha;
            PaintNode(b.canvas.gameObject, UiPlacement.Root(b.canvas), new Mapping(b.x, b.y, b.scale), false);
        }
        fade = 1f;
    }

    private readonly ConditionalWeakTable<Canvas, Canvas> prepared = new();
    private readonly List<Text> canvasTexts = new();

    /// <summary>
    /// The labels of a canvas get their layouts when the canvas first appears in the scene, shown or not: the
    /// garden's boards and panels are made with it, so walking round the garden later brings boards into view, and
    /// opening a panel shows its labels, without making a layout there.
    /// </summary>
    private void PrepareLabels(IReadOnlyList<Canvas> canvases)
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsRoot || prepared.TryGetValue(c, out _)) continue;
            prepared.Add(c, c);
            c.gameObject.GetComponentsInChildren(canvasTexts, includeInactive: true);
            for (int t = 0; t < canvasTexts.Count; t++) TextLayout.Prepare(canvasTexts[t]);
            canvasTexts.Clear();
        }
    }

    /// <summary>Paints a node where the engine's layout placed it this frame (an element without a rectangle fills its parent's).</summary>
    private void PaintNode(GameObject node, in UiPlacement parent, Mapping map, bool screen)
    {
        if (!node.activeSelf) return;
        var rt = node.GetComponent<RectTransform>();
        var at = rt != null ? rt.placement : parent;
        // Placed by no pass (made after this frame's layout) or shrunk to nothing: nothing to draw yet.
        if (at.pass == 0 || !(at.scale > 1e-4f)) return;
        var r = map.ToScreen(at.drawn);
        float k = map.k * at.scale;
        var button = node.GetComponent<Button>();
        var tint = button != null && button.enabled ? button.CurrentTint : Color.white;
        if (fade < 1f) tint = tint.WithAlpha(tint.a * fade);

        var image = node.GetComponent<Image>();
        if (image != null && image.enabled) PaintImage(image, r, tint, k);
        var slider = node.GetComponent<Slider>();
        if (slider != null) PaintSlider(slider, r);
        var text = node.GetComponent<Text>();
        if (text != null && text.enabled && text.Chars.Length > 0) PaintText(text, at.laid, r, k, tint);
        var stick = node.GetComponent<OnScreenStick>();
        if (stick != null && screen) StickPainter.Paint(stick, new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), stick.radius * k);

        var t = node.transform;
        // A list is drawn only inside its window; lists are not nested, so one clip at a time is enough.
        bool clip = screen && node.GetComponent<ScrollArea>() != null;
        if (clip) Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        for (int i = 0; i < t.childCount; i++) PaintNode(t.GetChild(i).gameObject, at, map, screen);
        if (clip) Raylib.EndScissorMode();

        if (button != null && button.enabled && button.isHighlighted) PaintHighlight(r, k);
        if (button != null && button.enabled && !string.IsNullOrEmpty(button.shortcut)) PaintShortcut(button.shortcut, r, k);
    }

    private void PaintImage(Image image, Rectangle r, Color tint, float k)
    {
        var colour = SceneRenderer.ToRl(image.color * tint);
        if (colour.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        float fill = image.type == ImageType.Filled ? Math.Clamp(image.fillAmount, 0f, 1f) : 1f;
        if (fill <= 0f) return;

        if (image.sprite == null)
        {
            if (image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360)
            {
                var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
                // Raylib's angles start at the right and run clockwise on screen, so -90 is the
                // top: a fill of 0.25 sweeps from -90 to 0, the upper right quarter.
                Raylib.DrawCircleSector(centre, MathF.Min(r.Width, r.Height) / 2, -90f, -90f + 360f * fill, 48, colour);
                return;
            }
            var part = Crop(r, image, fill);
            float radius = image.cornerRadius * k;
            if (radius > 0.5f)
            {
                // Raylib takes the corner as a share of half the shorter side: a radius of 10 on a
                // side of 40 gives 20 / 40 = 0.5. The floor of 1 guards the division when a fill
                // is a thin sliver.
                float roundness = Math.Clamp(radius * 2f / MathF.Max(1f, MathF.Min(part.Width, part.Height)), 0f, 1f);
                Raylib.DrawRectangleRounded(part, roundness, 8, colour);
            }
            else Raylib.DrawRectangleRec(part, colour);
            return;
        }

        var tex = TextureCache.For(image.sprite);
        var dest = r;
        if (image.preserveAspect)
        {
            float aspect = image.sprite.width / (float)Math.Max(1, image.sprite.height);
            float w = r.Width, h = r.Height;
            // The limiting side is kept and the other derived: a 200 by 100 sprite in a 100 by 100
            // box becomes 100 by 50, centred.
            if (w / h > aspect) w = h * aspect; else h = w / aspect;
            dest = new Rectangle(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
        }
        var src = new Rectangle(0, 0, image.sprite.width, image.sprite.height);
        if (image.type == ImageType.Filled && image.fillMethod != FillMethod.Radial360)
        {
            var cropped = Crop(dest, image, fill);
            // Cutting the source by the same share as the destination uncovers the picture instead
            // of squeezing it. A vertical fill of 0.25 on a sprite 100 high reads from 75 down; Y
            // has to move before Height shrinks.
            if (image.fillMethod == FillMethod.Horizontal) src.Width *= fill;
            else { src.Y += src.Height * (1 - fill); src.Height *= fill; }
            dest = cropped;
        }
        Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, colour);
    }

    /// <summary>The part of a rectangle a filled image shows: from the left, or from the bottom.</summary>
    private static Rectangle Crop(Rectangle r, Image image, float fill)
    {
        if (image.type != ImageType.Filled || fill >= 1f) return r;
        if (image.fillMethod == FillMethod.Vertical) return new Rectangle(r.X, r.Y + r.Height * (1 - fill), r.Width, r.Height * fill);
        return new Rectangle(r.X, r.Y, r.Width * fill, r.Height);
    }

    private static void PaintSlider(Slider slider, Rectangle r)
    {
        float t = Math.Clamp(slider.normalizedValue, 0f, 1f);
        float trackH = MathF.Max(4f, r.Height * 0.3f);
        var track = new Rectangle(r.X, r.Y + (r.Height - trackH) / 2, r.Width, trackH);
        Raylib.DrawRectangleRounded(track, 1f, 8, new Raylib_cs.Color(0, 0, 0, 110));
        var filled = new Rectangle(track.X, track.Y, track.Width * t, track.Height);
        if (filled.Width > 1f) Raylib.DrawRectangleRounded(filled, 1f, 8, slider.interactable ? new Raylib_cs.Color(120, 200, 80, 255) : new Raylib_cs.Color(140, 140, 140, 255));
        float knob = MathF.Max(6f, r.Height * 0.45f);
        // The knob is centred on the end of the fill, so at 0 and 1 half of it reaches beyond the
        // track.
        var centre = new Vector2(track.X + track.Width * t, track.Y + track.Height / 2);
        Raylib.DrawCircleV(centre, knob + 1.5f, new Raylib_cs.Color(0, 0, 0, 90));
        Raylib.DrawCircleV(centre, knob, Raylib_cs.Color.White);
    }

    /// <summary>
    /// Lays the label out in canvas units (so a board that moves or a window that is resized does not lay it out
    /// again) and draws it at the mapping's scale.
    /// </summary>
    private void PaintText(Text text, Rect box, Rectangle r, float k, Color tint)
    {
        var font = text.bold ? fonts.Bold : fonts.Regular;
        var layout = TextLayout.For(text, fonts, font, MathF.Max(0.5f, text.fontSize), box.width, box.height);
        float size = layout.size * k;
        if (size < 1f) return;
        float height = layout.height * k, lineHeight = layout.lineHeight * k;
        // The alignment's number is read as a three by three grid, row by row from the top left: 5
        // gives column 2 and row 1, right and middle. Renumbering the enum would move labels.
        int a = (int)text.alignment;
        int col = a % 3, row = a / 3;
        float top = row == 0 ? r.Y : row == 1 ? r.Y + (r.Height - height) / 2 : r.Y + r.Height - height;
        var colour = text.color * tint;
        var main = SceneRenderer.ToRl(colour);
        bool outlined = text.outlineWidth > 0f && text.outlineColor.a > 0f;
        // Multiplied by the text's own opacity, tint and fade included, so the outline vanishes
        // together with the letters.
        var oc = SceneRenderer.ToRl(text.outlineColor.WithAlpha(text.outlineColor.a * colour.a));
        float o = MathF.Max(1f, text.outlineWidth * k * 0.75f);
        // The colour of a tag still open where a line ends, so a coloured phrase that wraps keeps
        // its colour; null means the label's own.
        Color? carried = null;
        for (int i = 0; i < layout.LineCount; i++)
        {
            var line = layout.Line(i);
            // An empty line still takes up its height, since the position below is counted from i.
            if (line.Length == 0) continue;
            float w = layout.Width(i) * k;
            float x = col == 0 ? r.X : col == 1 ? r.X + (r.Width - w) / 2 : r.X + r.Width - w;
            var pos = new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight));
            if (!layout.rich)
            {
                DrawOutlined(font, layout.LineUtf8(i), pos, size, main, outlined, oc, o);
                continue;
            }
            int at = 0;
            var runColour = carried;
            while (RichText.NextRun(line, ref at, ref runColour, out int start, out int length))
            {
                // A tag's colour replaces the label's, alpha included, but the button tint and
                // board fade still apply.
                var c = runColour is Color rc ? SceneRenderer.ToRl(rc * tint) : main;
                // These bytes sit in the font set's one buffer until the next Encode, so the run
                // must be drawn and measured before another is encoded.
                var run = fonts.Encode(line.Slice(start, length));
                DrawOutlined(font, run, pos, size, c, outlined, oc, o);
                pos.X += fonts.MeasureUtf8(font, run, size).X;
            }
            carried = RichText.EndColour(line, carried);
        }
    }

    private void DrawOutlined(Font font, ReadOnlySpan<byte> utf8, Vector2 pos, float size, Raylib_cs.Color colour, bool outlined, Raylib_cs.Color oc, float o)
    {
        // Eight copies at 45 degree steps, each o pixels away, form the outline; the text goes
        // last to lie over them.
        if (outlined)
            for (int j = 0; j < 8; j++)
            {
                float ang = j * MathF.PI / 4f;
                fonts.DrawUtf8(font, utf8, pos + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * o, size, oc);
            }
        fonts.DrawUtf8(font, utf8, pos, size, colour);
    }

    /// <summary>The keyboard and pad highlight: a bright ring just outside the button.</summary>
    private static void PaintHighlight(Rectangle r, float k)
    {
        float w = MathF.Max(3f, 8f * k);
        var ring = new Rectangle(r.X - w, r.Y - w, r.Width + 2 * w, r.Height + 2 * w);
        float roundness = Math.Clamp(0.5f, 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, w, new Raylib_cs.Color(255, 220, 60, 255));
    }

    private void PaintShortcut(string shortcut, Rectangle r, float k)
    {
        // The key the action is bound to now: a rebound key shows on its button at once.
        var bound = actions?.Label(shortcut);
        if (bound == null) return;
        string key = KeyNames.Label(bound);
        float size = MathF.Max(10f, 22f * k);
        var m = fonts.Measure(fonts.Bold, key, size);
        float pad = size * 0.3f;
        var badge = new Rectangle(r.X + r.Width - m.X - pad * 2 - 4, r.Y + 4, m.X + pad * 2, m.Y + pad * 0.6f);
        Raylib.DrawRectangleRounded(badge, 0.5f, 6, new Raylib_cs.Color(20, 24, 32, 200));
        fonts.Draw(fonts.Bold, key, new Vector2(badge.X + pad, badge.Y + pad * 0.3f), size, new Raylib_cs.Color(255, 235, 140, 255));
    }
}
