/*
 * Drives the game through AdLayerRig frame by frame and checks what a full-screen ad does to it:
 * the overlay's texts and buttons, the stopped game clock, the muted mixer, the reward callback
 * and the cover shown before an interstitial. Most tests first run until the ad layer reports the
 * needed format as loaded, then show an ad through MyAdsScript or a focus change and read the
 * state back from the overlay, the platform's ShowingAd and the host clock. The last layout test
 * runs no ad at all: it computes the rectangles of the views and compares them with the garden's
 * buttons.
 */
using Garden.Platform;
using Garden.Game.Tests.Content;
using Garden.Game.Ads;
using Garden.Game.Core;
using Garden.Game.Screens;
using Garden.Game.Scenes;

namespace Garden.Game.Tests.Ads;

/// <summary>What the player sees and hears of a full-screen ad in the window, and when the game comes back to an app-open ad.</summary>
public sealed class AdScreenTests
{
    /// <summary>
    /// Inactive objects are searched too, so the overlay can be fetched whether or not an ad is up.
    /// A scene without one makes the caller fail on a null.
    /// </summary>
    private static FullScreenAdOverlay Overlay() => GameObject.FindObjectOfType<FullScreenAdOverlay>(includeInactive: true)!;

    /// <summary>
    /// The key takes effect only through a frame, so one is stepped right after it.
    /// </summary>
    private static void Press(AdLayerRig rig, string key)
    {
        rig.Host.Input.PressKey(key);
        rig.Frame();
    }

    /// <summary>
    /// The reward falls due between the two watching times: after 6.5 s closing pays out and the
    /// label reads "Collect", after 3 s it pays nothing and the label warns of that. Both close
    /// keys must behave alike.
    /// </summary>
    [Theory]
    [InlineData("Escape", 6.5, 1, "Collect")]
    [InlineData("Escape", 3, 0, "Skip (no reward)")]
    [InlineData(InputState.PadBackKey, 6.5, 1, "Collect")]
    [InlineData(InputState.PadBackKey, 3, 0, "Skip (no reward)")]
    public void A_rewarded_ad_stands_the_game_still_silences_it_and_grants_only_when_watched_before_its_close_key(string key, double watched, int rewards, string closeText)
    {
        // The ad layer is held back until the sound assets are registered, so that the mixer is
        // already there when it is installed.
        using var rig = new AdLayerRig(install: false);
        SoundSetup.RegisterAssets(rig.Host.Assets);
        rig.Install();
        Assert.True(rig.RunUntil(() => rig.controller!.IsRewardedAdAvailable()));
        var mixer = rig.Host.Assets.Load<AudioMixer>(SoundSetup.MixerPath)!;
        int granted = 0;

        MyAdsScript.ShowRewardedVideo("Cash_Bonus", () => granted++);
        // The ad plays on through these frames although the time scale is 0, so its progress does
        // not hang on scaled game time.
        rig.Run(watched);
        var overlay = Overlay();
        Assert.NotNull(overlay.Shown);
        Assert.True(overlay.view!.activeSelf);
        Assert.Equal(0f, rig.Host.Clock.TimeScale);
        Assert.Equal(0f, mixer.Gain(MixerVolumes.SoundPref));
        Assert.Equal(0f, mixer.Gain(MixerVolumes.MusicPref));
        Assert.Equal(closeText, overlay.closeLabel!.text);
        Assert.Equal(rewards == 1, overlay.granted!.activeSelf);
        // The overlay may already display the reward as earned, but the callback has not run: the
        // game is paid when the ad closes, not when the time is reached.
        Assert.Equal(0, granted);

        Press(rig, key);
        // Twelve more frames let the close reach the game before its effects are read.
        rig.Run(0.2);
        Assert.Null(rig.platform.Ads.ShowingAd);
        Assert.False(overlay.view.activeSelf);
        Assert.Equal(rewards, granted);
        Assert.Equal(1f, rig.Host.Clock.TimeScale);
        Assert.Equal(1f, mixer.Gain(MixerVolumes.SoundPref));
    }

    [Fact]
    public void An_interstitial_counts_down_to_its_own_close_and_the_close_button_takes_a_click()
    {
        using var rig = new AdLayerRig();
        Assert.True(rig.RunUntil(() => rig.controller!.IsInterstitialAdAvailable()));
        rig.Run(1);
        MyAdsScript.ShowInterstitialAd("Shop_Closed");
        // The interstitial comes up only after the pause, so the extra 0.1 s is the time it has
        // been on screen. About 4.9 s then remain and are rounded up to 5; after another 1.1 s
        // about 3.8 s remain, which reads as 4.
        rig.Run(InterstitialAds.PauseSeconds + 0.1);
        var overlay = Overlay();
        Assert.Equal(AdFormat.Interstitial, overlay.Shown?.Format);
        Assert.Equal("Closes in 5 s", overlay.countdown!.text);
        rig.Run(1.1);
        Assert.Equal("Closes in 4 s", overlay.countdown.text);
        Assert.Equal(0f, rig.Host.Clock.TimeScale);

        overlay.close!.Click();
        rig.Run(0.2);
        Assert.Null(overlay.Shown);
        Assert.Equal(1f, rig.Host.Clock.TimeScale);
    }

    /// <summary>
    /// Worked rows: 6 - 5.01 leaves 0.99 s and shows 1. Once the reward is granted the target moves
    /// from the reward time to the close time, so 8 - 6.5 leaves 1.5 s and shows 2. An app-open ad
    /// with a close time of 0 is 1 s past it, and shows 0 rather than a negative number.
    /// </summary>
    [Theory]
    // The counting clock of each format: a rewarded ad to its reward, the others to their own close.
    [InlineData(AdFormat.Rewarded, false, 6, 8, 0.0, 6)]
    [InlineData(AdFormat.Rewarded, false, 6, 8, 5.01, 1)]
    [InlineData(AdFormat.Rewarded, false, 6, 8, 6.0, 0)]
    [InlineData(AdFormat.Rewarded, true, 6, 8, 6.5, 2)]
    [InlineData(AdFormat.Interstitial, false, 0, 5, 4.99, 1)]
    [InlineData(AdFormat.AppOpen, false, 0, 0, 1, 0)]
    public void Seconds_left_round_up_and_stop_at_nothing(AdFormat format, bool granted, double rewardAfter, double closeAfter, double elapsed, int left)
    {
        Assert.Equal(left, FullScreenAdOverlay.SecondsLeft(format, granted, rewardAfter, closeAfter, elapsed));
    }

    /// <summary>
    /// The three absences depend on their order. The first is long enough but uses up the mark left
    /// by the rewarded ad, the second has no mark and fails on its length alone, and the third
    /// meets both conditions and brings the ad.
    /// </summary>
    [Fact]
    public void Coming_back_after_a_full_screen_ad_skips_one_app_open_and_a_short_glance_away_is_no_return()
    {
        using var rig = new AdLayerRig();
        // The app-open ad must be loaded beforehand, or its absence later on would prove nothing
        // about the rules being tested.
        Assert.True(rig.RunUntil(() => rig.controller!.IsRewardedAdAvailable() && rig.platform.Ads.AppOpen.IsReady(AdsIds.AppOpenAdUnitId_MAX())));
        MyAdsScript.ShowRewardedVideo("Cash_Bonus", () => { });
        rig.Run(1);
        Overlay().Close();
        rig.Run(12);
        // The mark outlasts the closing of the ad by these 12 s; it is the next return to the
        // window that clears it.
        Assert.True(AdConstants.IsAdWasShowing);

        void AwayFor(double seconds)
        {
            // Frames run while the window is unfocused so that the away time builds up; the 0.2 s
            // after the return gives an ad time to appear.
            rig.Host.SetFocused(false);
            rig.Run(seconds);
            rig.Host.SetFocused(true);
            rig.Run(0.2);
        }

        AwayFor(ResumeWatch.AwaySeconds + 1);
        Assert.False(AdConstants.IsAdWasShowing);
        Assert.Null(rig.platform.Ads.ShowingAd);

        AwayFor(ResumeWatch.AwaySeconds - 1);
        Assert.Null(rig.platform.Ads.ShowingAd);

        AwayFor(ResumeWatch.AwaySeconds + 1);
        Assert.Equal(AdFormat.AppOpen, rig.platform.Ads.ShowingAd?.Format);
        Assert.Equal("AppOpenOnResume", rig.platform.Ads.ShowingAd!.Info.Placement);
        Assert.NotNull(Overlay().Shown);
    }

    [Theory]
    // Both come up between two frames: the rewarded ad asked for by the game, the app-open ad as the window comes back.
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.AppOpen)]
    public void Game_time_stands_still_from_the_very_frame_a_full_screen_ad_comes_up(AdFormat format)
    {
        using var rig = new AdLayerRig();
        Assert.True(rig.RunUntil(() => rig.controller!.IsRewardedAdAvailable() && rig.controller.IsAppOpenAdAvailable()));
        rig.Run(12);
        if (format == AdFormat.Rewarded) MyAdsScript.ShowRewardedVideo("Cash_Bonus", () => { });
        else
        {
            rig.Host.SetFocused(false);
            rig.Run(ResumeWatch.AwaySeconds + 1);
            rig.Host.SetFocused(true);
        }
        // No frame has run since the call that raised the ad, so it must already be showing here
        // for either format.
        Assert.Equal(format, rig.platform.Ads.ShowingAd?.Format);
        double shownAt = rig.Host.Clock.timeExact;

        rig.Frame();
        // Exact equality is intended: if the clock stopped one frame late, it would have gained
        // 1/60 s by now.
        Assert.Equal(shownAt, rig.Host.Clock.timeExact);
        rig.Run(1);
        Assert.Equal(shownAt, rig.Host.Clock.timeExact);

        rig.platform.Ads.ShowingAd!.Close();
        rig.Run(0.5);
        Assert.True(rig.Host.Clock.timeExact > shownAt);
    }

    [Fact]
    public void The_interstitials_pause_shows_the_loading_cover_with_a_tip_over_the_garden_until_the_ad_comes()
    {
        // BuildGarden brings the ad layer with the scene, so the rig must not install one of its
        // own first.
        using var rig = new AdLayerRig(install: false);
        rig.BuildGarden();
        Assert.True(rig.RunUntil(() => rig.controller!.IsInterstitialAdAvailable()));
        var cover = GameObject.FindObjectOfType<UIManager>()!.adLaodingScreen!;
        var tip = cover.GetComponent<Tips>()!.tipText!;
        Assert.False(cover.activeInHierarchy);

        MyAdsScript.ShowInterstitialAd("Intr_sle_branrot_shp_clos");
        rig.Frame();
        Assert.True(cover.activeInHierarchy);
        Assert.Contains(tip.text, ScreenSetup.TipTexts);
        // The cover is drawn over the panels, the ad-break panel that leads to it and the rating prompt.
        int coverOrder = cover.GetComponentInParent<Canvas>()!.sortingOrder;
        Assert.All(new[] { "Panels", "AdBreak", "RateUs" }, name => Assert.True(GameObject.Find(name)!.GetComponent<Canvas>()!.sortingOrder < coverOrder, name));

        // One frame has already passed, so this stops roughly 0.08 s before the pause ends, with
        // the cover still up and no ad. The next 0.2 s crosses the end, where the cover gives way
        // to the ad.
        rig.Run(InterstitialAds.PauseSeconds - 0.1);
        Assert.True(cover.activeInHierarchy);
        Assert.Null(rig.platform.Ads.ShowingAd);
        rig.Run(0.2);
        Assert.False(cover.activeInHierarchy);
        Assert.Equal(AdFormat.Interstitial, rig.platform.Ads.ShowingAd?.Format);
        Assert.True(Overlay().view!.activeSelf);
    }

    [Fact]
    public void Every_panel_of_the_garden_that_asks_for_an_mrec_shows_one()
    {
        using var rig = new AdLayerRig(install: false);
        rig.BuildGarden();
        Assert.True(rig.RunUntil(() => rig.controller!.IsMRecBannerAdAvailable()));
        const string asked = "======================= Show Max MREC =======================";
        var askers = new List<Panels>();
        // Gameplay is left out because the loop uses it to close each of the other panels.
        foreach (var panel in Enum.GetValues<Panels>().Where(p => p != Panels.Gameplay))
        {
            // The log keeps growing through the loop, so a panel counts as asking only if the line
            // appears more often than before it was opened.
            int before = rig.Lines.Count(l => l == asked);
            EventsManager.HandleActivePanel?.Invoke(panel, panel is not (Panels.Plant or Panels.Brainrot));
            rig.Run(1.5);
            if (rig.Lines.Count(l => l == asked) > before)
            {
                askers.Add(panel);
                var view = Assert.Single(rig.platform.Ads.MRecs.Views);
                Assert.True(view.Visible && view.Creative != null, $"{panel} asked for an MREC and none is seen");
            }
            // Done for panels that did not ask as well, so that each turn starts with no MREC
            // visible and a leftover is blamed on the right panel.
            MyAdsScript.HideMRecAD();
            EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
            rig.Run(0.5);
            Assert.False(rig.platform.Ads.MRecs.Views.Any(v => v.Visible), $"the MREC stays after {panel} closed");
        }
        // Without these named panels the loop would also pass if no panel asked for an MREC at
        // all.
        Assert.Contains(Panels.Setting, askers);
        Assert.Contains(Panels.SellItem, askers);
        Assert.Contains(Panels.PlantShop, askers);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Banners_and_the_mrec_keep_clear_of_the_cash_counter_and_every_button_of_the_garden(int width, int height)
    {
        using var content = new ContentHost();
        var device = content.Host.Device;
        device.screenWidth = width;
        device.screenHeight = height;
        device.safeArea = new Rect(0, 0, width, height);
        GameScenes.BuildGame(content.Host, content.Host.Scenes.CreateEmpty("garden"));
        var screen = AdScreen.Of(device);
        // Only the network's size calculation is used, so its server gets default settings and a
        // main thread that drops whatever is posted to it.
        var network = new LocalSecondAdNetwork(new AdServer(new AdSettings(), new NoMainThread(), 1), content.Host.Log, () => screen);
        var size = network.AnchoredAdaptiveBannerSize((int)(network.ScreenWidthDp * AdLayerSetup.BannerWidthShare));

        var views = new (string name, AdRect rect)[]
        {
            ("banner", AdLayout.Place(screen, AdLayerSetup.BannerPosition, BannerAds.StandardWidth, 50)),
            ("mrec", AdLayout.Place(screen, AdLayerSetup.MRecPosition, MRecAds.Width, MRecAds.Height)),
            ("network banner", AdLayout.Place(screen, AdViewPosition.BottomCenter, size.Width, size.Height)),
        };
        // Placement works in density-independent units, while the buttons are measured in pixels
        // below; comparing them unconverted would be wrong on a dense screen.
        views = views.Select(v => (v.name, AdLayout.ToPixels(v.rect, screen.Density))).ToArray();
        // Every button of the HUD counts, the context buttons too that show only when the garden offers them.
        var guarded = content.Host.Ui.Canvases.ToList().SelectMany(c => c.gameObject.GetComponentsInChildren<Button>(true))
            .Where(b => b.gameObject.GetComponentInParent<Canvas>()!.sortingOrder < AdScreensSetup.BoardSortingOrder)
            .Select(b => (b.gameObject.name, rect: b.gameObject.GetComponent<RectTransform>()!))
            .Append(("CashPlate", GameObject.Find("CashPlate")!.GetComponent<RectTransform>()!))
            .Append(("ThumbStick", GameObject.Find("ThumbStick")!.GetComponent<RectTransform>()!));
        foreach (var (name, rect) in guarded)
        {
            var canvas = rect.gameObject.GetComponentInParent<Canvas>()!;
            // The scaling below turns canvas units into screen pixels only for a canvas laid
            // directly over the screen.
            if (canvas.renderMode != RenderMode.ScreenSpaceOverlay) continue;
            var r = rect.CanvasRect;
            // A button in a scrolling list shows only within the list's window; one scrolled out of it is not on screen.
            var window = rect.gameObject.GetComponentInParent<ScrollArea>()?.GetComponent<RectTransform>();
            // Clip also shrinks r to its visible part, so a half-scrolled button is tested only
            // where it can be seen.
            if (window != null && !Clip(ref r, window.CanvasRect)) continue;
            // For example, with a scale of 1.5 on a 1080-pixel-high screen, a button at y 100 and
            // 60 high has its top at 1080 - 160 * 1.5 = 840 pixels from the top.
            float k = canvas.scaleFactor;
            // Canvas units count up from the bottom; ad views count down from the top.
            var px = new AdRect(r.x * k, height - (r.y + r.height) * k, r.width * k, r.height * k);
            // Two rectangles overlap only if they do so on both axes; the strict comparisons let a
            // view touch a button's edge.
            foreach (var (viewName, v) in views)
                Assert.False(px.X < v.Right && v.X < px.Right && px.Y < v.Bottom && v.Y < px.Bottom,
                    $"{viewName} {v} covers {name} {px} at {width}x{height}");
        }
    }

    /// <summary>Cuts <paramref name="r"/> down to <paramref name="window"/>; false when nothing of it is left.</summary>
    private static bool Clip(ref Rect r, Rect window)
    {
        // The overlap runs from the larger of the two minimums to the smaller of the two maximums:
        // 0 to 100 cut by 50 to 200 leaves 50 to 100.
        float xMin = MathF.Max(r.xMin, window.xMin), yMin = MathF.Max(r.yMin, window.yMin);
        float xMax = MathF.Min(r.xMax, window.xMax), yMax = MathF.Min(r.yMax, window.yMax);
        // A rectangle that only touches the window has no area left and counts as gone; r is then
        // left unchanged.
        if (xMax <= xMin || yMax <= yMin) return false;
        r = new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
        return true;
    }

    /// <summary>
    /// Swallows posted and delayed actions alike, so nothing handed to it is ever run.
    /// </summary>
    private sealed class NoMainThread : IMainThread
    {
        public void Post(Action action) { }
        public void After(double seconds, Action action) { }
    }
}
