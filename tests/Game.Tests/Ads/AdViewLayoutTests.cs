using Garden.Platform;
using Garden.Game.Ads;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Tests.Ads;

/// <summary>
/// Where the banners and the MREC stand, over every screen of the garden the game builds, at the window sizes players
/// use and after a resize: every button of the open screen lies inside the window, and with every ad view shown at
/// once, none lies over a button of the open screen (or the thumb stick on the gameplay screen), and each keeps the same size on the screen's canvas whatever the window. A toast
/// raised on any of these screens covers none of its buttons, its title or an ad view either.
/// </summary>
public sealed class AdViewLayoutTests
{
    private static bool Inside(Rect a, Rect window) => a.xMin >= window.xMin - 0.5f && a.xMax <= window.xMax + 0.5f && a.yMin >= window.yMin - 0.5f && a.yMax <= window.yMax + 0.5f;
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;

    private static T One<T>() where T : Component => GameObject.FindObjectOfType<T>(includeInactive: true)!;

    /// <summary>The garden with the ad layer up and both banners (the mediation SDK's and the second network's) and the MREC loaded and shown.</summary>
    private static AdLayerRig EveryViewShown()
    {
        var rig = new AdLayerRig();
        rig.BuildGarden();
        Assert.True(rig.RunUntil(() => rig.controller!.isSdkInitialized && AdmobManager.instance!.HasBannerView, 10), "the ad layer did not come up");
        ShowAll(rig);
        return rig;
    }

    private static void ShowAll(AdLayerRig rig)
    {
        rig.controller!.ShowBannerAd(AdController.BannerAdTypes.BANNER, "banner");
        AdmobManager.instance!.ShowBanner();
        MyAdsScript.ShowMRecAD("layout");
        Assert.True(rig.RunUntil(() => Tiles().Count == 3, 10), "the three views did not all show");
    }

    private static List<(string name, Rect rect)> Tiles() =>
        One<AdViewBoard>().tiles.Where(t => t.root.gameObject.activeInHierarchy).Select(t => (t.title.text, t.root.CanvasRect)).ToList();

    /// <summary>Every screen a player can have open, each with the part of it whose buttons must stay uncovered.</summary>
    private static IEnumerable<(string name, Action open, Transform[] buttonsOf)> Screens()
    {
        var manager = One<UIManager>();
        var stick = GameObject.Find("ThumbStick")!.transform;
        yield return ("gameplay", () => { }, new[] { manager.allPanels[(int)Panels.Gameplay]!.transform, stick });
        foreach (var p in Enum.GetValues<Panels>())
        {
            if (p == Panels.Gameplay) continue;
            var panel = manager.allPanels[(int)p]!;
            // A picker opens over the gameplay screen, whose buttons stay in reach beside it.
            bool over = p is Panels.Plant or Panels.Brainrot;
            var roots = over ? new[] { panel.transform, manager.allPanels[(int)Panels.Gameplay]!.transform } : new[] { panel.transform };
            yield return (p.ToString(), () => EventsManager.HandleActivePanel?.Invoke(p, !over), roots);
        }
        var adBreak = One<InGameAd>();
        yield return ("ad break", () => adBreak.adBreakPanel!.SetActive(true), new[] { adBreak.adBreakPanel!.transform });
        var rating = One<RateUsPopup>();
        yield return ("rating prompt", () => { rating.rateUsBG!.SetActive(true); rating.rateUsPanel!.SetActive(true); }, new[] { rating.rateUsPanel!.transform });
        yield return ("not enough coins", () => EventsManager.NotEnoughCash?.Invoke(true), new[] { manager.notEnoughCoins!.transform });
    }

    private static void Close()
    {
        var manager = One<UIManager>();
        EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
        EventsManager.NotEnoughCash?.Invoke(false);
        One<InGameAd>().adBreakPanel!.SetActive(false);
        var rating = One<RateUsPopup>();
        rating.rateUsBG!.SetActive(false);
        rating.rateUsPanel!.SetActive(false);
        _ = manager;
    }

    private static void AssertNothingCovered(AdLayerRig rig, string size)
    {
        foreach (var (name, open, roots) in Screens().ToList())
        {
            open();
            rig.Run(UIPanel.AnimDuration + 0.1);
            ShowAll(rig);
            // A toast raised on this screen, as buying or winning something raises one, grown to its full size.
            EventsManager.ShowNotification?.Invoke("You bought Catus", false);
            rig.Run(0.35);
            var views = Tiles();
            Assert.Equal(3, views.Count);
            var toast = One<UIManager>().notification!.GetComponent<RectTransform>()!.CanvasRect;
            var window = roots[0].gameObject.GetComponentInParent<Canvas>()!.RootRect;
            // Every button the screen has, those it shows only at times (the trolly's, a full stock's) included; a
            // list's buttons scroll through the whole of its window, so the window stands for them.
            foreach (var button in roots.SelectMany(r => r.gameObject.GetComponentsInChildren<Button>(true)).Select(Pressable).Distinct()
                         .Concat(roots.Where(r => r.name == "ThumbStick").Select(r => r.GetComponent<RectTransform>()!)))
            {
                var rect = button.CanvasRect;
                if (button.gameObject.activeInHierarchy)
                    Assert.True(Inside(rect, window), $"at {size} {button.name} {rect} on the {name} screen reaches out of the window {window}");
                foreach (var (view, at) in views)
                    Assert.False(Overlap(rect, at), $"at {size} the ad view \"{view}\" {at} covers {button.name} {rect} on the {name} screen");
                // The toast keeps off the screen's own buttons; those of the gameplay screen under a picker's shade are out of reach while it is open.
                if (button.gameObject.activeInHierarchy && (button.transform.IsChildOf(roots[0]) || button.name == "ThumbStick"))
                    Assert.False(Overlap(rect, toast), $"at {size} the toast {toast} covers {button.name} {rect} on the {name} screen");
            }
            foreach (var (view, at) in views)
                Assert.False(Overlap(at, toast), $"at {size} the toast {toast} covers the ad view \"{view}\" {at} on the {name} screen");
            foreach (var header in roots[0].GetComponentsInChildren<RectTransform>().Where(r => r.name == "Header"))
                Assert.False(Overlap(header.CanvasRect, toast), $"at {size} the toast {toast} covers the title {header.CanvasRect} on the {name} screen");
            Close();
            rig.Run(UIPanel.AnimDuration + 0.1);
        }
    }

    private static RectTransform Pressable(Button button)
    {
        var list = button.transform.parent?.gameObject.GetComponentInParent<ScrollArea>();
        return (list != null ? list.GetComponent<RectTransform>() : button.GetComponent<RectTransform>())!;
    }

    private static void Resize(AdLayerRig rig, int width, int height)
    {
        rig.Host.Device.screenWidth = width;
        rig.Host.Device.screenHeight = height;
        rig.Host.Device.safeArea = new Rect(0, 0, width, height);
        rig.Run(0.5);
        ShowAll(rig);
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 700)]
    [InlineData(800, 600)]
    public void No_ad_view_covers_a_button_of_any_screen(int width, int height)
    {
        using var rig = EveryViewShown();
        Resize(rig, width, height);
        AssertNothingCovered(rig, $"{width}×{height}");
    }

    [Fact]
    public void After_a_resize_the_views_keep_their_size_on_the_screen_and_cover_nothing()
    {
        using var rig = EveryViewShown();
        Resize(rig, 1280, 720);
        var before = Tiles().Select(t => (t.rect.width, t.rect.height)).ToList();
        Resize(rig, 1920, 1080);
        var after = Tiles().Select(t => (t.rect.width, t.rect.height)).ToList();
        Assert.Equal(before.Count, after.Count);
        for (int i = 0; i < before.Count; i++)
        {
            Assert.Equal(before[i].width, after[i].width, 0.5f);
            Assert.Equal(before[i].height, after[i].height, 0.5f);
        }
        AssertNothingCovered(rig, "1920×1080 after 1280×720");
    }

    [Fact]
    public void The_loading_cover_before_a_full_screen_ad_lies_over_every_ad_view()
    {
        using var rig = EveryViewShown();
        var cover = One<UIManager>().adLaodingScreen!;
        EventsManager.AdLoadingPanel?.Invoke(true);
        rig.Run(0.2);
        var ui = rig.Host.Ui;
        var shown = One<AdViewBoard>().tiles.Where(t => t.root.gameObject.activeInHierarchy).ToList();
        Assert.Equal(3, shown.Count);
        foreach (var tile in shown)
        {
            var canvas = tile.root.gameObject.GetComponentInParent<Canvas>()!;
            var top = ui.HitTestAsDrawn(ui.CanvasToScreen(canvas, tile.root.CanvasRect.center));
            Assert.True(top != null && top.transform.IsChildOf(cover.transform), $"the ad view \"{tile.title.text}\" lies over the loading cover (on top: {top?.name})");
        }
        EventsManager.AdLoadingPanel?.Invoke(false);
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void No_ad_view_covers_the_ad_break_s_card_popped_in(int width, int height)
    {
        using var rig = EveryViewShown();
        Resize(rig, width, height);
        var adBreak = One<InGameAd>();
        adBreak.adBreakPanel!.SetActive(true);
        adBreak.animateObj!.transform.localScale = new System.Numerics.Vector3(InGameAd.PopScale);
        rig.Run(0.1);
        var card = adBreak.animateObj.CanvasRect;
        foreach (var (view, at) in Tiles())
            Assert.False(Overlap(card, at), $"at {width}×{height} the ad view \"{view}\" {at} covers the ad break's card {card}");
    }

    [Fact]
    public void A_toast_raised_over_a_popup_covers_none_of_the_popup_s_lines_and_buttons()
    {
        using var rig = EveryViewShown();
        var manager = One<UIManager>();
        // Short of cash in the unlock dialog: the not-enough-coins popup opens over it, and so does the toast.
        EventsManager.HandleActivePanel?.Invoke(Panels.Buyslot, true);
        rig.Run(UIPanel.AnimDuration + 0.1);
        EventsManager.NotEnoughCash?.Invoke(true);
        EventsManager.ShowNotification?.Invoke("Not Enough coins", false);
        rig.Run(0.35);
        var toast = manager.notification!.GetComponent<RectTransform>()!.CanvasRect;
        var card = manager.notEnoughCoins!.animateObj!;
        var parts = card.GetComponentsInChildren<Text>().Select(t => t.GetComponent<RectTransform>()!)
            .Concat(card.GetComponentsInChildren<Button>().Select(b => b.GetComponent<RectTransform>()!));
        foreach (var part in parts)
            Assert.False(Overlap(toast, part.CanvasRect), $"the toast {toast} lies over {part.name} {part.CanvasRect} of the not-enough-coins card");
    }
}
