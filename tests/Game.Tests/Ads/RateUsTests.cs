/*
 * Runs the garden's clock until the timed rating prompt opens, answers it with StarClick, whose
 * argument counts stars from zero, and checks what follows. Garden builds the rig with the ad
 * break off, and SecondsUntilOpen measures the wait on the host's clock. The tests then read the
 * prompt's state, the stored PlayerPrefs keys, the event names, the notifications and the opened
 * addresses. A relaunch passes the same rig back to Garden, which restarts it and builds the
 * garden again. The last test covers a separate star dialog that UIManager opens as a panel.
 */
using Garden.Platform;
using Garden.Game.Ads;
using Garden.Game.Core;
using Garden.Game.Screens;
using Garden.Game.Services;

namespace Garden.Game.Tests.Ads;

/// <summary>The timed rating prompt in the garden: when it opens, what each answer does, and what a relaunch remembers.</summary>
public sealed class RateUsTests
{
    /// <summary>
    /// Searches inactive objects too, so null means the prompt is gone from the scene and not
    /// merely closed.
    /// </summary>
    private static RateUsPopup? Prompt() => GameObject.FindObjectOfType<RateUsPopup>(includeInactive: true);

    /// <summary>A garden whose ad break stays away, so only the prompt comes up.</summary>
    private static AdLayerRig Garden(GameLinks? links = null, AdLayerRig? restartOf = null)
    {
        // On a relaunch the returned rig is the one passed in, so the caller still has a single
        // rig to dispose.
        var rig = restartOf ?? new AdLayerRig(install: false);
        if (restartOf != null) rig.Restart();
        ZQRemoteConfig.Intr_timer_ad = 0;
        rig.BuildGarden(links);
        return rig;
    }

    /// <summary>
    /// Measures from the moment of the call, not from the launch, so a caller has to add play time
    /// that has already passed. Fails the test if the prompt is not open within max seconds.
    /// </summary>
    private static double SecondsUntilOpen(AdLayerRig rig, RateUsPopup prompt, double max = 200)
    {
        double start = rig.Host.Clock.timeExact;
        Assert.True(rig.RunUntil(() => prompt.IsOpen, max), "the prompt opened");
        return rig.Host.Clock.timeExact - start;
    }

    [Fact]
    public void A_new_installation_is_asked_after_a_minute_of_play_and_again_after_each_low_rating()
    {
        using var rig = Garden();
        var prompt = Prompt()!;
        var immersive = new List<bool>();
        // Subscribed before the prompt opens, so the list catches both the true on opening and the
        // false on closing.
        EventsManager.HandleImmersive += immersive.Add;

        // Ten seconds with the game standing still do not count.
        rig.Run(30);
        Time.timeScale = 0f;
        rig.Run(10);
        Time.timeScale = 1f;
        Assert.False(RateUsPopup.IsFirstTimeRateUsDisplayed);
        // Thirty seconds were played before the pause, so about thirty more should remain. Had the
        // ten paused seconds counted, the sum would come to about 50 and miss the range.
        Assert.InRange(SecondsUntilOpen(rig, prompt) + 30, RateUsPopup.FirstPromptSeconds - 0.1, RateUsPopup.FirstPromptSeconds + 0.1);
        Assert.True(RateUsPopup.IsFirstTimeRateUsDisplayed);
        // The key is already stored when the prompt opens, before any answer is given.
        Assert.Equal(1, PlayerPrefs.GetInt(RateUsPopup.FirstTimeKey, 0));
        Assert.True(prompt.rateUsPanel!.activeSelf);
        Assert.False(prompt.thankYouPanel!.activeSelf);
        Assert.All(prompt.stars, s => Assert.False(s!.activeSelf));
        Assert.Equal(new[] { true }, immersive);

        // Nothing counts while it is open.
        rig.Run(100);
        // The count stays at zero while the prompt is open, so the next interval starts from its
        // closing.
        Assert.Equal(0f, prompt.TimerCount);

        // Index 2 is the third star: stars 0 to 2 light up and the rating counts as low. The two
        // runs below place the closing between 0.45 and 0.55 seconds after the click.
        prompt.StarClick(2);
        Assert.Equal(new[] { true, true, true, false, false }, prompt.stars.Select(s => s!.activeSelf));
        rig.Run(0.45);
        Assert.True(prompt.IsOpen);
        rig.Run(0.1);
        Assert.False(prompt.IsOpen);
        Assert.False(prompt.rateUsPanel.activeSelf);
        Assert.Equal(new[] { true, false }, immersive);
        Assert.Contains(RateUsPopup.LowRatingEvent, rig.EventNames());
        Assert.False(RateUsPopup.IsRated);

        Assert.InRange(SecondsUntilOpen(rig, prompt), ZQRemoteConfig.Rate_us_popup - 0.1, ZQRemoteConfig.Rate_us_popup + 0.1);
    }

    [Theory]
    [InlineData(3, "Rate_US_4_Star")]
    [InlineData(4, "Rate_US_5_Star")]
    public void A_high_rating_is_stored_starts_the_review_and_removes_the_prompt_for_good(int star, string eventName)
    {
        const string store = "https://store.example/brainrot-garden";
        using var rig = Garden(GameLinks.Default with { StorePage = store });
        var prompt = Prompt()!;
        SecondsUntilOpen(rig, prompt);

        prompt.StarClick(star);
        // A second click after the answer must change nothing: the count of lit stars further down
        // still follows the first click.
        prompt.StarClick(0);
        Assert.True(RateUsPopup.IsRated);
        // Read with no frame run since the click, so the rating is stored at once and does not
        // wait for the review flow.
        Assert.Equal(1, PlayerPrefs.GetInt(RateUsPopup.IsRatedKey, 0));
        rig.Run(0.2);
        // The review flow opens the store page, one address, once.
        Assert.Equal(new[] { store }, rig.Host.Device.openedUrls);
        Assert.Contains(rig.Lines, l => l.Contains(InappReviewManager.SuccessLine));
        Assert.Equal(star + 1, prompt.stars.Count(s => s!.activeSelf));
        // Together with the 0.2 seconds above this makes 0.9 since the click, when the prompt
        // still exists; 0.1 later it has been removed.
        rig.Run(0.7);
        Assert.NotNull(Prompt());
        rig.Run(0.1);
        Assert.Null(Prompt());
        Assert.Contains(eventName, rig.EventNames());

        // Runs far beyond the first prompt's minute to show that the store page is not opened a
        // second time.
        rig.Run(200);
        Assert.Equal(new[] { store }, rig.Host.Device.openedUrls);
    }

    [Fact]
    public void Without_a_store_page_the_review_thanks_the_player_in_the_window()
    {
        using var rig = Garden();
        var prompt = Prompt()!;
        var toasts = new List<string>();
        EventsManager.ShowNotification += (m, _) => toasts.Add(m);
        SecondsUntilOpen(rig, prompt);
        prompt.StarClick(4);
        rig.Run(0.3);
        Assert.Empty(rig.Host.Device.openedUrls);
        Assert.Equal(new[] { InappReviewManager.ThanksText }, toasts);
    }

    [Fact]
    public void A_store_page_the_browser_would_not_open_is_logged_by_name_and_the_player_is_thanked_in_the_window()
    {
        using var rig = Garden(GameLinks.Default with { StorePage = "https://store.example/brainrot-garden" });
        // Returning false plays the part of a browser that refuses the address.
        Application.CheckedUrlOpener = _ => false;
        var prompt = Prompt()!;
        var toasts = new List<string>();
        EventsManager.ShowNotification += (m, _) => toasts.Add(m);
        SecondsUntilOpen(rig, prompt);
        prompt.StarClick(4);
        rig.Run(0.3);
        Assert.Contains(rig.Lines, l => l.Contains(nameof(ReviewErrorCode.StorePageNotOpened)) && l.Contains("orange"));
        Assert.DoesNotContain(rig.Lines, l => l.Contains(InappReviewManager.SuccessLine));
        Assert.Equal(new[] { InappReviewManager.ThanksText }, toasts);
        // The rating stands even though the page did not open, so the failure does not cause the
        // player to be asked again.
        Assert.True(RateUsPopup.IsRated);
    }

    [Theory]
    // A low answer: the next launch asks after the later interval, as the first-time prompt was seen.
    [InlineData(1, 63.0)]
    // A high answer: no launch ever asks again.
    [InlineData(4, -1.0)]
    public void Each_answer_is_remembered_when_the_game_is_launched_again(int star, double nextPromptSeconds)
    {
        // Not a using declaration, because the variable is assigned again on the relaunch; the
        // finally block disposes the rig instead.
        var rig = Garden();
        try
        {
            SecondsUntilOpen(rig, Prompt()!);
            Prompt()!.StarClick(star);
            // Long enough for either answer to finish: a low one closes the prompt after about
            // half a second, a high one removes it after about one.
            rig.Run(1.5);

            rig = Garden(restartOf: rig);
            var prompt = Prompt();
            // A negative value marks the row where no prompt may come. It must be absent right
            // after the launch and still absent 200 seconds later, so one created late would be
            // caught too.
            if (nextPromptSeconds < 0)
            {
                Assert.Null(prompt);
                rig.Run(200);
                Assert.Null(Prompt());
                return;
            }
            Assert.True(RateUsPopup.IsFirstTimeRateUsDisplayed);
            Assert.InRange(SecondsUntilOpen(rig, prompt!), nextPromptSeconds - 0.1, nextPromptSeconds + 0.1);
        }
        finally
        {
            rig.Dispose();
        }
    }

    [Fact]
    public void The_star_dialog_lights_the_stars_up_to_the_one_clicked_and_closes_back_to_the_gameplay_screen()
    {
        using var rig = Garden();
        var manager = GameObject.FindObjectOfType<UIManager>()!;
        var dialog = (NativeAndroidRateDialogListener)manager.PanelOf(Panels.Rateus)!;
        EventsManager.HandleActivePanel?.Invoke(Panels.Rateus, true);
        rig.Frame();
        Assert.All(dialog.stars, s => Assert.Same(dialog.passiveStar, s!.sprite));

        // The dialog takes the index from the clicked object's name, so star 3 gives Index 3 and
        // lights the four stars 0 to 3.
        dialog.starsClicked(dialog.stars[3]!.gameObject);
        Assert.Equal(3, dialog.Index);
        Assert.Equal(new[] { true, true, true, true, false }, dialog.stars.Select(s => s!.sprite == dialog.activeStar));
        // Covers the dialog's own delay and then the panel's closing animation; checking sooner
        // could find it still active.
        rig.Run(NativeAndroidRateDialogListener.CloseSeconds + UIPanel.AnimDuration + 0.1);
        Assert.False(dialog.gameObject.activeSelf);
        Assert.True(manager.IsGameplay(manager.activePanel));

        // A star not named with its index is a set-up fault: it is reported and the dialog stays.
        EventsManager.HandleActivePanel?.Invoke(Panels.Rateus, true);
        rig.Frame();
        dialog.starsClicked(new GameObject("fifth"));
        rig.Run(1);
        Assert.True(dialog.gameObject.activeSelf);
        // The error quotes the object's name, which tells a maintainer which star is set up
        // wrongly.
        Assert.Contains(rig.game.Messages(LogType.Error), m => m.Contains("'fifth'"));
    }
}
