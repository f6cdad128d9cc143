/*
 * Runs the timed ad break through its stages: Waiting, CountingDown, Open and back to Waiting, or
 * Off when the interval is zero. Most tests build the whole garden on an AdLayerRig, step time
 * until the stage they need, press one of the panel's buttons and then look at the time scale, the
 * saved seeds and the ad now showing. One test runs the garden with no ad layer, and one calls the
 * seed draw on a lone component. The saved values and the remote interval are static, so they are
 * set before the garden is built.
 */
using Garden.Game.Tests.Content;
using Garden.Platform;
using Garden.Game.Ads;
using Garden.Game.Content.Looks;
using Garden.Game.Core;
using Garden.Game.Screens;
using Garden.Game.Services;
using Garden.Game.Scenes;

namespace Garden.Game.Tests.Ads;

/// <summary>The timed ad break in the whole garden: when it comes, what it counts, and what each of its choices does.</summary>
public sealed class InGameAdTests
{
    /// <summary>
    /// Searches inactive objects as well, and gives null if the garden has no break.
    /// </summary>
    private static InGameAd Break() => GameObject.FindObjectOfType<InGameAd>(includeInactive: true)!;
    /// <summary>
    /// Relies on the counter's first child holding the text, so reordering its children breaks the
    /// countdown checks.
    /// </summary>
    private static string CounterText(InGameAd a) => a.counter!.transform.GetChild(0).GetComponent<Text>()!.text;
    /// <summary>
    /// The garden past the tutorial with its rating already given: the rating prompt falls due in the same minute and
    /// would hold the break behind it (the two together are the tutorial tests' and the prompt tests' matter).
    /// </summary>
    private static void BuildGarden(AdLayerRig rig)
    {
        RateUsPopup.IsRated = true;
        rig.BuildGarden();
    }

    /// <summary>
    /// A view counts only once it has a creative, so one that is made visible but still waits for
    /// its fill is not taken as shown.
    /// </summary>
    private static bool MrecShown(AdLayerRig rig) => rig.platform.Ads.MRecs.Views.Any(v => v.Visible && v.Creative != null);

    /// <summary>Steps one frame at a time until the break reaches <paramref name="stage"/>; the game seconds it took.</summary>
    private static double GameSecondsUntil(AdLayerRig rig, InGameAd a, InGameAd.Stage stage, double maxSeconds = 200)
    {
        // Read from the game clock, so the difference is in game seconds, while the limit is
        // handed on to the rig.
        double start = rig.Host.Clock.timeExact;
        Assert.True(rig.RunUntil(() => a.stage == stage, maxSeconds), $"the break never reached {stage}");
        return rig.Host.Clock.timeExact - start;
    }

    [Fact]
    public void The_break_counts_down_after_its_interval_of_game_time_and_then_freezes_the_game_behind_its_panel_and_mrec()
    {
        using var rig = new AdLayerRig();
        BuildGarden(rig);
        var a = Break();
        Assert.Equal(InGameAd.Stage.Waiting, a.stage);
        Assert.Equal(ZQRemoteConfig.Intr_timer_ad, (int)a.waitSeconds);

        // Ten seconds with the game standing still do not bring the break nearer.
        rig.Run(20);
        // If these ten seconds counted, 69.5 s would have gone by at the check below and the break
        // would have begun. As they don't, it stands at 20 + 39.5 = 59.5 s, with about half a
        // second left.
        Time.timeScale = 0f;
        rig.Run(10);
        Time.timeScale = 1f;
        rig.Run(39.5);
        Assert.Equal(InGameAd.Stage.Waiting, a.stage);
        Assert.False(a.counter!.activeSelf);
        Assert.InRange(a.SecondsToNextBreak, 0.01f, 0.6f);

        // Stops on the first frame of the countdown, so the label must still read 3 and the steps
        // below are timed from its start.
        GameSecondsUntil(rig, a, InGameAd.Stage.CountingDown, 1);
        Assert.True(a.counter.activeSelf);
        Assert.Equal("Ad in: 3", CounterText(a));
        // The extra 0.05 s puts this and the next two checks just after a change of the number
        // (1.05, 2.05 and 3.05 s) rather than on its edge.
        rig.Run(1.05);
        Assert.Equal("Ad in: 2", CounterText(a));
        rig.Run(1);
        Assert.Equal("Ad in: 1", CounterText(a));
        Assert.False(a.adBreakPanel!.activeSelf);
        // The game keeps running through the countdown; it freezes only when the panel opens.
        Assert.Equal(1f, rig.Host.Clock.TimeScale);

        rig.Run(1);
        Assert.Equal(InGameAd.Stage.Open, a.stage);
        Assert.False(a.counter.activeSelf);
        Assert.True(a.adBreakPanel.activeSelf);
        Assert.Equal(0f, rig.Host.Clock.TimeScale);
        // Gives the MREC time to load. It has to arrive while the game's time scale is 0.
        rig.Run(1);
        Assert.True(MrecShown(rig));
        Assert.Equal(InGameAd.MrecPlacement, Assert.Single(rig.platform.Ads.MRecs.Views).Placement);
        // Nothing but its buttons closes it: not the time, not Escape.
        rig.Host.Input.PressKey("Escape");
        rig.Run(30);
        Assert.Equal(InGameAd.Stage.Open, a.stage);
        Assert.True(a.adBreakPanel.activeSelf);
    }

    [Fact]
    public void With_no_interstitial_to_show_the_break_is_skipped_quietly_and_a_full_wait_starts_again()
    {
        // Only interstitials go unfilled here. The break depends on having one to show, even
        // though its panel also offers rewarded seeds.
        using var rig = new AdLayerRig(new AdLayerRig.Options { InterstitialFill = 0 });
        BuildGarden(rig);
        var a = Break();
        rig.Run(ZQRemoteConfig.Intr_timer_ad + 0.5);
        Assert.Equal(1, a.skippedBreaks);
        // Exactly one such line: a check repeated on each frame after the wait ended would log
        // more.
        Assert.Single(rig.Lines, InGameAd.NotReadyLine);
        Assert.Equal(InGameAd.Stage.Waiting, a.stage);
        // About half a second of the new wait has gone, so nearly the full interval must be left,
        // not a short retry.
        Assert.InRange(a.SecondsToNextBreak, ZQRemoteConfig.Intr_timer_ad - 1, ZQRemoteConfig.Intr_timer_ad);
        Assert.False(a.counter!.activeSelf);
        Assert.False(a.adBreakPanel!.activeSelf);
        rig.Run(ZQRemoteConfig.Intr_timer_ad);
        Assert.Equal(2, a.skippedBreaks);
    }

    [Fact]
    public void A_break_due_within_the_time_cap_of_a_dismissed_interstitial_is_skipped()
    {
        using var rig = new AdLayerRig();
        BuildGarden(rig);
        var a = Break();
        rig.Run(ZQRemoteConfig.Intr_timer_ad - 7);
        // An interstitial closed seven seconds of play before the break is due (its pause and the ad itself stand
        // the game still): the ten-second cap still holds when the wait ends.
        MyAdsScript.ShowInterstitialAd("Shop_Closed");
        rig.Run(InterstitialAds.PauseSeconds + 0.1);
        Assert.Equal(AdFormat.Interstitial, rig.platform.Ads.ShowingAd?.Format);
        rig.platform.Ads.ShowingAd!.Close();
        // The wait has 7 s left at the close, so the break falls due about 7 s into the ten-second
        // cap, and 7.5 s takes the run just past that moment.
        rig.Run(7.5);
        Assert.Equal(1, a.skippedBreaks);
        Assert.False(a.counter!.activeSelf);
        Assert.Equal(InGameAd.Stage.Waiting, a.stage);
    }

    [Fact]
    public void A_remote_interval_of_zero_never_shows_a_break()
    {
        using var rig = new AdLayerRig(install: false);
        // Set before the garden is built, so that the break starts out with an interval of zero.
        ZQRemoteConfig.Intr_timer_ad = 0;
        BuildGarden(rig);
        var a = Break();
        rig.Run(200);
        Assert.Equal(InGameAd.Stage.Off, a.stage);
        Assert.False(a.counter!.activeSelf);
        // Off means not even trying: a break that came due and was skipped would have left this
        // line.
        Assert.DoesNotContain(InGameAd.NotReadyLine, rig.Lines);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_seed_choice_watched_to_its_reward_gives_one_seed_of_the_plant_shown_and_the_game_runs_on(int choice)
    {
        using var rig = new AdLayerRig();
        BuildGarden(rig);
        var a = Break();
        GameSecondsUntil(rig, a, InGameAd.Stage.Open);
        var plant = (PlantNames)(choice == 1 ? a.plant1Id : a.plant2Id);
        // Each button draws from its own list, so the plant is looked up in the list that belongs
        // to the choice pressed.
        Assert.Contains(plant, choice == 1 ? InGameAd.FirstChoices : InGameAd.SecondChoices);
        Assert.Equal(plant.ToString(), (choice == 1 ? a.plant1Name : a.plant2Name)!.text);
        // Compares the sprite by reference, so the picture must come from the same loaded resource
        // and not from an equal copy.
        Assert.Same(GameStatHandler.GetSpriteFromResources(ContentPaths.PlantPicture(plant)), (choice == 1 ? a.plant1Img : a.plant2Img)!.sprite);
        int before = GamePrefs.GetPlant((int)plant);
        int other = choice == 1 ? a.plant2Id : a.plant1Id;
        // Kept to show that the seed not chosen stays as it was; this works only while the two
        // plants on offer differ.
        int otherBefore = GamePrefs.GetPlant(other);
        var toasts = new List<(string, bool)>();
        EventsManager.ShowNotification += (m, i) => toasts.Add((m, i));
        int unlocked = 0;
        EventsManager.PlanttUnlocked += () => unlocked++;

        (choice == 1 ? a.rewarded1 : a.rewarded2)!.Click();
        rig.Frame();
        Assert.Equal(AdFormat.Rewarded, rig.platform.Ads.ShowingAd?.Format);
        Assert.Equal(InGameAd.RewardedPlacement, rig.platform.Ads.ShowingAd!.Info.Placement);
        rig.Run(6.5);
        // The ad has been up for more than its six seconds, but the seed is saved only once it
        // closes.
        Assert.Equal(before, GamePrefs.GetPlant((int)plant));
        rig.platform.Ads.ShowingAd!.Close();
        rig.Run(0.5);

        Assert.Equal(before + 1, GamePrefs.GetPlant((int)plant));
        Assert.Equal(otherBefore, GamePrefs.GetPlant(other));
        Assert.Contains(($"You got a <color=#008003>{plant}</color> as reward.", true), toasts);
        Assert.Equal(1, unlocked);
        Assert.Equal(1f, rig.Host.Clock.TimeScale);
        Assert.False(a.adBreakPanel!.activeSelf);
        Assert.False(MrecShown(rig));
        Assert.Equal(InGameAd.Stage.Waiting, a.stage);
        // The new wait starts when the reward is granted, and only the half second since then may
        // be missing from it.
        Assert.InRange(a.SecondsToNextBreak, ZQRemoteConfig.Intr_timer_ad - 1, ZQRemoteConfig.Intr_timer_ad);
    }

    [Fact]
    public void A_seed_choice_closed_before_its_reward_gives_nothing_and_leaves_the_break_open()
    {
        using var rig = new AdLayerRig();
        BuildGarden(rig);
        var a = Break();
        GameSecondsUntil(rig, a, InGameAd.Stage.Open);
        int before = GamePrefs.GetPlant(a.plant1Id);

        a.rewarded1!.Click();
        // Two seconds fall short of the six the reward needs, so this close counts as a skip.
        rig.Run(2);
        rig.platform.Ads.ShowingAd!.Close();
        rig.Run(0.5);

        Assert.Equal(before, GamePrefs.GetPlant(a.plant1Id));
        Assert.Equal(InGameAd.Stage.Open, a.stage);
        Assert.True(a.adBreakPanel!.activeSelf);
        // The game stays frozen behind the panel, so the player can still pick another choice.
        Assert.Equal(0f, rig.Host.Clock.TimeScale);
    }

    [Fact]
    public void Accepting_the_ad_runs_the_game_again_then_the_loading_pause_freezes_it_for_the_interstitial()
    {
        using var rig = new AdLayerRig();
        BuildGarden(rig);
        var a = Break();
        GameSecondsUntil(rig, a, InGameAd.Stage.Open);
        var cover = GameObject.FindObjectOfType<UIManager>()!.adLaodingScreen!;
        // Starts at -1 so that the check for 0 fails if the loading panel is never raised, instead
        // of passing on a default.
        float scaleAfterPress = -1;
        EventsManager.AdLoadingPanel += shown => { if (shown) scaleAfterPress = Time.timeScale; };

        a.ok!.Click();
        // The break let go of the game before the interstitial's own pause took it again.
        Assert.Equal(InGameAd.Stage.Waiting, a.stage);
        // The scale was already 0 when the loading cover was announced, so the interstitial's
        // pause comes before its cover.
        Assert.Equal(0f, scaleAfterPress);
        Assert.True(cover.activeSelf);
        // The panel closes with an animation, which must finish although the interstitial's pause
        // holds the game still.
        rig.Run(UIPanel.AnimDuration + 0.1);
        Assert.False(a.adBreakPanel!.activeSelf);
        Assert.False(MrecShown(rig));
        rig.Run(InterstitialAds.PauseSeconds);
        Assert.Equal(AdFormat.Interstitial, rig.platform.Ads.ShowingAd?.Format);
        Assert.Equal(InGameAd.InterstitialPlacement, rig.platform.Ads.ShowingAd!.Info.Placement);
        rig.platform.Ads.ShowingAd.Close();
        rig.Run(0.5);
        Assert.Equal(1f, rig.Host.Clock.TimeScale);
        // The wait began again at the press. It runs on game time, which stood still for the pause
        // and the ad, so little of it is used up; the bound leaves four seconds of slack.
        Assert.InRange(a.SecondsToNextBreak, ZQRemoteConfig.Intr_timer_ad - 4, ZQRemoteConfig.Intr_timer_ad);
    }

    [Fact]
    public void Without_the_ad_layer_the_break_still_comes_and_a_seed_choice_is_granted_at_once()
    {
        using var content = new Content.ContentHost();
        PastTheTutorial.Store();
        RateUsPopup.IsRated = true;
        GameScenes.BuildGame(content.Host, content.Host.Scenes.CreateEmpty("garden"));
        content.Host.Step();
        var a = Break();
        Assert.True(content.Host.StepUntil(() => a.stage == InGameAd.Stage.Open, 70 * 60));
        // With no ad layer there is no interstitial to wait for, so the game runs on at once with
        // no step in between.
        a.ok!.Click();
        Assert.Equal(InGameAd.Stage.Waiting, a.stage);
        Assert.Equal(1f, content.Host.Clock.TimeScale);

        // A second break comes only because the first choice put the wait back to its start.
        Assert.True(content.Host.StepUntil(() => a.stage == InGameAd.Stage.Open, 70 * 60));
        int before = GamePrefs.GetPlant(a.plant2Id);
        a.rewarded2!.Click();
        // Checked straight after the click, with no frame run: the seed is granted inside the
        // click itself.
        Assert.Equal(before + 1, GamePrefs.GetPlant(a.plant2Id));
        Assert.Equal(InGameAd.Stage.Waiting, a.stage);
        Assert.Equal(1f, content.Host.Clock.TimeScale);
    }

    [Fact]
    public void The_two_seed_choices_are_drawn_independently_with_even_chances()
    {
        using var test = new TestHost();
        // The draw needs nothing but the component, so no garden is built.
        var a = new GameObject("Break").AddComponent<InGameAd>();
        var counts = new Dictionary<(int, int), int>();
        const int draws = 4000;
        for (int i = 0; i < draws; i++)
        {
            a.HandlePlant();
            var key = (a.plant1Id, a.plant2Id);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // Every pairing of the two lists. Sorted and compared with the pairs seen, it fails on a
        // missing pair as well as on a plant from outside the lists; a second draw tied to the
        // first would leave pairs out.
        var expected = from p1 in InGameAd.FirstChoices from p2 in InGameAd.SecondChoices select ((int)p1, (int)p2);
        Assert.Equal(expected.OrderBy(k => k).ToList(), counts.Keys.OrderBy(k => k).ToList());
        // A quarter each, within a few standard deviations (about 27 draws here).
        Assert.All(counts.Values, n => Assert.InRange(n, draws / 4 - 110, draws / 4 + 110));
    }
}
