using Garden.Game.Tests.Content;
using Garden.Game.Ads;
using Garden.Game.Core;
using Garden.Game.Inspector;
using Garden.Game.Screens;
using Garden.Game.Shops;
using Garden.Game.Scenes;

namespace Garden.Game.Tests.Screens;

/// <summary>
/// The garden's screens at the window sizes players use: every button of the gameplay screen (those the hand shows
/// only at times included) and every panel's card lies wholly on screen, and no two of them overlap.
/// </summary>
public sealed class ScreenLayoutTests : IDisposable
{
    private readonly ContentHost content = new(withScenes: true);
    private readonly UIManager manager;

    public ScreenLayoutTests()
    {
        TutorialManager.isTutorial = true; // no timed spawns
        GameScenes.BuildGame(content.Host, content.Host.Scenes.CreateEmpty("garden"));
        content.Host.Step();
        manager = GameObject.FindObjectOfType<UIManager>()!;
    }

    public void Dispose() => content.Dispose();

    private static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 0.01f && inner.yMin >= outer.yMin - 0.01f && inner.xMax <= outer.xMax + 0.01f && inner.yMax <= outer.yMax + 0.01f;

    // Rows that touch stay apart when a card is shrunk to fit the window, whatever the rounding of the shrunk edges.
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax - 0.01f && b.xMin < a.xMax - 0.01f && a.yMin < b.yMax - 0.01f && b.yMin < a.yMax - 0.01f;

    private void AssertLaidOut(IEnumerable<RectTransform> elements, Rect within, string where)
    {
        var rects = elements.Select(e => (e.name, rect: e.CanvasRect)).ToList();
        foreach (var (name, rect) in rects) Assert.True(Inside(rect, within), $"{name} {rect} is cut off {where} {within}");
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].rect, rects[j].rect), $"{rects[i].name} {rects[i].rect} overlaps {rects[j].name} {rects[j].rect} {where}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(960, 540)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Nothing_on_the_screens_overlaps_or_is_cut_off(int width, int height)
    {
        content.Host.Device.screenWidth = width;
        content.Host.Device.screenHeight = height;
        var gameplay = manager.allPanels[(int)Panels.Gameplay]!;
        var screen = gameplay.GetComponent<Canvas>()!.RootRect;

        var buttons = gameplay.GetComponentsInChildren<Button>(true).Select(b => b.GetComponent<RectTransform>()!);
        AssertLaidOut(buttons, screen, $"on the gameplay screen at {width}×{height}");

        foreach (var panel in manager.allPanels.Append(manager.notEnoughCoins))
        {
            if (panel == null || panel == gameplay) continue;
            // Shown, as the player sees it: a card is fitted to the window while its panel shows.
            panel.gameObject.SetActive(true);
            var card = panel.animateObj!;
            Assert.True(Inside(card.CanvasRect, screen), $"{panel.name}'s card is cut off at {width}×{height}");
            // What the card holds, its header and its corner button apart, stays on it and apart. A picker's
            // "nothing owned yet" note stands in its empty list, so the two are never shown filled together, and a
            // choice's glow ("…Chosen") is drawn behind that choice on purpose.
            var parts = Enumerable.Range(0, card.transform.childCount).Select(i => card.transform.GetChild(i).GetComponent<RectTransform>()!)
                .Where(r => r.name is not ("Header" or "Back" or "NothingOwned") && !r.name.EndsWith("Chosen", StringComparison.Ordinal));
            AssertLaidOut(parts, card.CanvasRect, $"on {panel.name}'s card");
            panel.gameObject.SetActive(false);
        }
    }

    /// <summary>Every node of the screen canvases in the order they are painted: canvas by canvas, each parent before its children.</summary>
    private List<GameObject> PaintOrder()
    {
        var order = new List<GameObject>();
        void Walk(Transform t)
        {
            order.Add(t.gameObject);
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
        foreach (var canvas in content.Host.Ui.ScreenCanvasesInOrder()) Walk(canvas.transform);
        return order;
    }

    [Fact]
    public void The_toast_is_painted_over_the_gameplay_buttons_and_their_badges_and_under_ads_alerts_and_the_inspector()
    {
        EventsManager.ShowNotification?.Invoke("You got Noobini Pizzanini", true);
        content.Host.Step();
        var toast = manager.notification!;
        Assert.True(toast.activeInHierarchy);
        var order = PaintOrder();
        int toastAt = order.IndexOf(toast);
        Assert.True(toastAt >= 0, "the toast is on no screen canvas");

        var screen = GameObject.FindObjectOfType<Gameplay>(includeInactive: true)!;
        var hud = screen.GetComponentsInChildren<RectTransform>(includeInactive: true).Select(r => r.gameObject).ToList();
        Assert.Contains(hud, o => o.name == "NewBadge");
        foreach (var node in hud)
            Assert.True(order.IndexOf(node) < toastAt, $"{node.name} of the gameplay screen is painted over the toast");

        // Full-screen ads, alerts and the inspector cover the toast.
        int toastOrder = toast.GetComponentInParent<Canvas>()!.sortingOrder;
        foreach (var (name, above) in new[] { ("full-screen ad", AdScreensSetup.OverlaySortingOrder), ("alerts", AlertSetup.SortingOrder), ("inspector", InspectorSetup.SortingOrder) })
            Assert.True(toastOrder < above, $"the toast ({toastOrder}) is painted over the {name} ({above})");
    }

    [Fact]
    public void The_tutorial_hint_lies_over_the_panels_but_under_the_rating_prompt_and_the_ad_break()
    {
        manager.TutorialDescription("You caught a brainrot! Press the Brainrots button (4).");
        content.Host.Step();
        var hint = manager.tutDescription!;
        Assert.True(hint.activeInHierarchy);
        var order = PaintOrder();
        int hintAt = order.IndexOf(hint);
        Assert.True(hintAt >= 0, "the hint is on no screen canvas");

        var picker = manager.allPanels[(int)Panels.Brainrot]!;
        Assert.True(order.IndexOf(picker.gameObject) < hintAt, "the brainrot picker is painted over the hint");
        var adBreak = GameObject.FindObjectOfType<InGameAd>(includeInactive: true)!.adBreakPanel!;
        var prompt = GameObject.FindObjectOfType<RateUsPopup>(includeInactive: true)!.rateUsBG!;
        foreach (var (name, cover) in new[] { ("ad break", adBreak), ("rating prompt", prompt) })
            Assert.True(order.IndexOf(cover) > hintAt, $"the hint is painted over the {name}'s buttons");
    }
}
