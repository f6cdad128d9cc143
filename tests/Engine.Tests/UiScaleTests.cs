using System.Numerics;

namespace Garden.Engine.Tests;

/// <summary>
/// A panel scaling in or out is drawn at its scale about its pivot, with everything in it: the pointer finds its
/// buttons where they are drawn, and a slider in it reads the pointer against its drawn width.
/// </summary>
public sealed class UiScaleTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly GameObject panel;
    private readonly Button button;
    private readonly Slider slider;

    public UiScaleTests()
    {
        // The reference resolution, so canvas units are window pixels (y flipped).
        test.host.Device.screenWidth = 1920;
        test.host.Device.screenHeight = 1080;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        // An 800 × 600 panel in the middle of the screen, turning about its centre (960, 540).
        panel = new GameObject("Panel", canvas.transform);
        panel.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(800, 600), Vector2.Zero, new Vector2(0.5f, 0.5f));
        panel.AddComponent<Image>(i => i.raycastTarget = false);
        // A button whose centre is 300 right of and 200 above the panel's centre.
        var b = new GameObject("Button", panel.transform);
        b.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(300, 200), new Vector2(0.5f, 0.5f));
        b.AddComponent<Image>();
        button = b.AddComponent<Button>();
        // A slider 400 wide along the panel's bottom, from x = 760 to 1160 at full scale.
        var sl = new GameObject("Slider", panel.transform);
        sl.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0f), new Vector2(400, 60), new Vector2(0, 60), new Vector2(0.5f, 0.5f));
        slider = sl.AddComponent<Slider>(s => { s.minValue = 0f; s.maxValue = 1f; });
    }

    public void Dispose() => test.Dispose();

    private static Vector2 Pixel(float x, float y) => new(x, 1080 - y);

    [Theory]
    // panel scale, canvas point pressed, whether the button is under it
    [InlineData(1f, 1260f, 740f, true)]    // its centre at full scale
    [InlineData(0.5f, 1260f, 740f, false)] // half-way in, the button has moved in towards the panel's centre
    [InlineData(0.5f, 1110f, 640f, true)]  // ...and is found there: (960 + 300 / 2, 540 + 200 / 2)
    [InlineData(0.5f, 1145f, 640f, false)] // its drawn edge is 25 from its centre, not 50
    [InlineData(0f, 960f, 540f, false)]    // nothing of a panel at zero scale takes the pointer
    public void The_pointer_finds_a_button_where_its_scaled_panel_draws_it(float scale, float x, float y, bool onButton)
    {
        panel.transform.localScale = new Vector3(scale);
        // Presses are judged where the last frame drew things.
        test.host.Step();
        var hit = test.host.Ui.HitTest(Pixel(x, y));
        Assert.Equal(onButton, hit?.GetComponent<Button>() == button);
    }

    [Theory]
    [InlineData(1f, 860f, 0.25f)]
    [InlineData(0.5f, 960f, 0.5f)]   // drawn from 860 to 1060: the middle of the screen is half along it
    [InlineData(0.5f, 1060f, 1f)]
    public void A_slider_in_a_scaled_panel_reads_the_pointer_against_its_drawn_width(float scale, float x, float expected)
    {
        panel.transform.localScale = new Vector3(scale);
        var rect = slider.GetComponent<RectTransform>()!.CanvasRect;
        float y = rect.y + rect.height / 2;
        test.host.Input.pointerPosition = Pixel(x, y);
        test.host.Input.pointerDown = true;
        test.host.Step();
        Assert.Equal(expected, slider.value, 3);
    }
}
