/*
 * Checks the layout of UiKit's panels and buttons by comparing their canvas rectangles with
 * hand-worked ones. The constructor fixes a 1920 by 1080 screen and builds one canvas, under which
 * each test places its element. Spots pairs placements with the rectangles they should cover, and
 * RectComparer absorbs float rounding.
 */
using System.Numerics;
using Garden.Game.Content.Looks;

namespace Garden.Game.Tests.Content;

/// <summary>The UI kit's elements land where their spot says on a full-HD screen, and its buttons are sized to fit.</summary>
public sealed class UiKitTests : IDisposable
{
    private readonly ContentHost content = new();
    private readonly Transform screen;

    public UiKitTests()
    {
        // The size is set before the canvas is built, since the expected rectangles hold only for
        // this screen.
        content.Host.Device.screenWidth = 1920;
        content.Host.Device.screenHeight = 1080;
        content.Host.Scenes.CreateEmpty("ui");
        screen = UiKit.ScreenCanvas("Screen", 0).transform;
    }

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Rectangles are given by their lower left corner, with y going up. Hung from the top: x = 960
    /// − 150 = 810 and y = 1080 − 20 − 70 = 990. Centred: the middle is (1750, 190), less half of
    /// 230 gives (1635, 75). Band: 0.04 × 1920 = 76.8 and 0.92 × 1920 = 1766.4.
    /// </summary>
    public static TheoryData<string, UiSpot, Rect> Spots() => new()
    {
        { "the whole screen", UiSpot.Fill, new Rect(0, 0, 1920, 1080) },
        { "inset by 10", UiSpot.Inset(10), new Rect(10, 10, 1900, 1060) },
        { "hung from the top edge", UiSpot.At(new Vector2(0.5f, 1f), new Vector2(300, 70), new Vector2(0, -20)), new Rect(810, 990, 300, 70) },
        { "centred near the lower right corner", UiSpot.Centred(new Vector2(1f, 0f), new Vector2(230, 230), new Vector2(-170, 190)), new Rect(1635, 75, 230, 230) },
        { "the upper half less the sides", UiSpot.Band(new Vector2(0.04f, 0.5f), new Vector2(0.96f, 1f)), new Rect(76.8f, 540, 1766.4f, 540) },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void An_element_covers_the_rectangle_its_spot_names(string what, UiSpot spot, Rect expected)
    {
        var rect = UiKit.Panel(screen, what, spot, Color.white).rectTransform.CanvasRect;
        Assert.Equal((expected.x, expected.y, expected.width, expected.height), (rect.x, rect.y, rect.width, rect.height), new RectComparer());
    }

    /// <summary>
    /// The expected radius is half the shorter side and the font size a fifth of it: 300 by 90
    /// gives 45 and 18.
    /// </summary>
    [Theory]
    [InlineData(200, 200, 100, 40)]
    [InlineData(300, 90, 45, 18)]
    public void A_button_is_rounded_to_its_shorter_side_and_its_label_fills_it(float width, float height, float radius, float fontSize)
    {
        var spot = UiSpot.Centred(new Vector2(0.5f, 0.5f), new Vector2(width, height));
        var button = UiKit.Button(screen, "Place", spot, "Place", "E", Color.Rgb(76, 186, 96));
        var face = button.gameObject.GetComponent<Image>()!;
        var label = button.gameObject.GetComponentInChildren<Text>()!;

        Assert.Equal("E", GameHost.Current.Input.actions.Label(button.shortcut!));
        Assert.True(face.raycastTarget, "the button takes the press");
        Assert.False(label.raycastTarget, "its label lets the press through to it");
        Assert.Equal(radius, face.cornerRadius, 3);
        Assert.Equal(("Place", fontSize), (label.text, label.fontSize));
        var (outer, inner) = (face.rectTransform.CanvasRect, label.rectTransform.CanvasRect);
        // The label must cover the same rectangle as the face, with no padding between them.
        Assert.Equal((outer.x, outer.y, outer.width, outer.height), (inner.x, inner.y, inner.width, inner.height), new RectComparer());
    }

    private sealed class RectComparer : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f && MathF.Abs(a.Item3 - b.Item3) < 0.01f && MathF.Abs(a.Item4 - b.Item4) < 0.01f;
        /// <summary>
        /// Tuples that differ slightly can be equal here, so they all share one hash.
        /// </summary>
        public int GetHashCode((float, float, float, float) r) => 0;
    }
}
