/*
 * Teleports the character onto the reward pickups of a WholeGarden, steps the game's time, and
 * checks the counters, the stored values, the toasts and the win events. The test folder outlives
 * a single garden, so Restart can dispose one and build the next on the same saved data. Start
 * hooks the recording handlers to the static events for each garden it builds. Pickups belong to
 * one garden's scene, so they must be looked up again after a Restart.
 */
using System.Numerics;
using Garden.Game.Tests.Content;
using Garden.Game.Content.Looks;
using Garden.Game.Core;
using Garden.Game.Shops;

namespace Garden.Game.Tests.Shops;

/// <summary>
/// The map pickups won with rewarded videos, in the garden the game builds, with the character walking onto them.
/// Without an ad layer the facade grants a video's reward at once, so each wait that ends in a request is one video.
/// </summary>
public sealed class RewardedPickupTests : IDisposable
{
    private readonly TestFolder folder = new("garden-pickups-");
    /// <summary>
    /// The flag is true for the toasts that hand over a reward and false for those that only report
    /// the count of videos.
    /// </summary>
    private readonly List<(string text, bool image)> toasts = new();
    private readonly Action<string, bool> onToast;
    private int plantWins, brainrotWins;
    private readonly Action onPlant, onBrainrot;
    private WholeGarden g;

    public RewardedPickupTests()
    {
        onToast = (t, i) => toasts.Add((t, i));
        onPlant = () => plantWins++;
        onBrainrot = () => brainrotWins++;
        g = Start();
    }

    private WholeGarden Start()
    {
        var garden = new WholeGarden(dataFolder: folder);
        // Hooked only once the garden is built, so toasts raised while building are not recorded.
        // The win counts hold only if no handler hooked for the previous garden still fires.
        EventsManager.ShowNotification += onToast;
        EventsManager.PlanttUnlocked += onPlant;
        EventsManager.BrainrotUnlocked += onBrainrot;
        return garden;
    }

    private void Restart()
    {
        // The old garden goes first, so two never use the folder and the static state at once. The
        // recorded toasts and win counts are not reset here.
        g.Dispose();
        g = Start();
    }

    public void Dispose()
    {
        // The garden is disposed before the folder that holds its data.
        g.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Inactive objects are included, so a pickup that has been won and hidden can still be found
    /// and checked. Single fails on a missing or repeated name.
    /// </summary>
    private T Pickup<T>(string name) where T : Behaviour =>
        g.Host.Scenes.activeScene!.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<T>(true)).Single(p => p.gameObject.name == name);

    /// <summary>
    /// Looked up at each use, so after a Restart it gives the new garden's pickup.
    /// </summary>
    private RewardedPlant Eggplant => Pickup<RewardedPlant>("Eggplant");
    private RewardedBrainrot Trippi => Pickup<RewardedBrainrot>("Trippi Troppi");

    private static string Counter(Behaviour pickup) => pickup.GetComponentInChildren<EnvRewardedPlant>(true)!.counterText!.text;
    private static bool Filling(Behaviour pickup) => pickup.GetComponentInChildren<EnvRewardedPlant>(true)!.filler!.activeSelf;

    private void StepOn(Behaviour pickup) => g.Teleport(pickup.transform.position);
    /// <summary>Back on the path in front of the slots, clear of every pickup.</summary>
    private void StepOff() => g.Teleport(new Vector3(0f, 0f, -40f));
    private void Wait(float seconds) => g.Host.StepSeconds(seconds, GameClock.FixedStep);

    /// <summary>Steps on, waits out the wait before the video, and steps off.</summary>
    private void WatchAt(Behaviour pickup)
    {
        StepOn(pickup);
        // The extra 0.1 seconds carries the fixed steps clearly past the end of the wait.
        Wait(RewardedPlant.WaitSeconds + 0.1f);
        StepOff();
    }

    [Fact]
    public void Each_video_counts_and_the_last_of_them_gives_the_seed_and_takes_the_pickup_away_for_good()
    {
        var eggplant = Eggplant;
        Assert.Equal(3, eggplant.totalRewardCount);
        Assert.Equal("0/3", Counter(eggplant));

        StepOn(eggplant);
        Assert.True(Filling(eggplant));
        Wait(RewardedPlant.WaitSeconds + 0.1f);
        // The filler goes as soon as the wait has ended, while the character is still on the
        // pickup.
        Assert.False(Filling(eggplant));
        StepOff();
        Assert.Equal("1/3", Counter(eggplant));
        Assert.Equal(("<color=#008003>Eggplant</color> videos watched <color=#CD5A00>1/3</color>", false), toasts.Last());

        // The count is kept across runs.
        Restart();
        Assert.Equal(1, GamePrefs.GetEnvRewardedCounter((int)PlantNames.Eggplant));
        Assert.Equal("1/3", Counter(Eggplant));

        // The property is used from here on, because the local eggplant belongs to the garden that
        // Restart disposed.
        WatchAt(Eggplant);
        Assert.Equal(("<color=#008003>Eggplant</color> videos watched <color=#CD5A00>2/3</color>", false), toasts.Last());
        Assert.Equal(0, GamePrefs.GetPlant((int)PlantNames.Eggplant));
        WatchAt(Eggplant);

        Assert.Equal(1, GamePrefs.GetPlant((int)PlantNames.Eggplant));
        Assert.Equal(("You got <color=#008003>Eggplant</color> as reward.", true), toasts.Last());
        Assert.Same(GameStatHandler.GetSpriteFromResources(ContentPaths.PlantPicture(PlantNames.Eggplant)), GameStatHandler.activeSprite);
        Assert.Equal(1, plantWins);
        // The pickup is hidden, not destroyed. The check after the next Restart shows that the
        // saved data alone keeps it hidden.
        Assert.False(Eggplant.gameObject.activeSelf);

        Restart();
        Assert.False(Eggplant.gameObject.activeSelf);
        Assert.Equal(1, GamePrefs.GetPlant((int)PlantNames.Eggplant));
    }

    [Fact]
    public void A_plant_won_that_is_already_owned_is_one_more_seed_without_a_toast()
    {
        GamePrefs.SetPlant((int)PlantNames.Eggplant, 2);
        // Two videos are already counted, so the single one below is the third and gives the seed:
        // 2 owned becomes 3.
        GamePrefs.SetEnvRewardedCounter((int)PlantNames.Eggplant, 2);
        Restart();
        // Toasts survive a Restart, so they are cleared to let the check for none cover just this
        // video.
        toasts.Clear();

        WatchAt(Eggplant);

        Assert.Equal(3, GamePrefs.GetPlant((int)PlantNames.Eggplant));
        Assert.Empty(toasts);
        // The unlock event belongs to the first seed of a kind; one more of an owned kind does not
        // raise it.
        Assert.Equal(0, plantWins);
        Assert.False(Eggplant.gameObject.activeSelf);
    }

    [Fact]
    public void Stepping_off_before_the_wait_is_over_asks_for_nothing_and_standing_on_asks_only_once()
    {
        var eggplant = Eggplant;
        StepOn(eggplant);
        Wait(RewardedPlant.WaitSeconds - 0.3f);
        StepOff();
        Assert.False(Filling(eggplant));
        // Only 0.3 seconds were left when the character stepped off, so a timer that kept running
        // would finish here and raise the counter.
        Wait(RewardedPlant.WaitSeconds);
        Assert.Equal(0, GamePrefs.GetEnvRewardedCounter((int)PlantNames.Eggplant));

        // One video, then nothing more while the player stays; stepping off and on again asks for the next.
        StepOn(eggplant);
        // Long enough for several videos if the wait started over by itself, yet the counter must
        // stop at 1.
        Wait(RewardedPlant.WaitSeconds * 4);
        Assert.Equal(1, GamePrefs.GetEnvRewardedCounter((int)PlantNames.Eggplant));
        StepOff();
        WatchAt(eggplant);
        Assert.Equal(2, GamePrefs.GetEnvRewardedCounter((int)PlantNames.Eggplant));
    }

    [Fact]
    public void A_brainrot_pickup_gives_one_for_each_video_and_is_away_for_its_cool_down()
    {
        var trippi = Trippi;
        int kind = (int)BrainrotNames.Trippi_Troppi;
        StepOn(trippi);
        Wait(RewardedPlant.WaitSeconds + 0.1f);

        Assert.Equal(1, GamePrefs.GetBrainRot(kind));
        Assert.Equal(("You got <color=#008003>Trippi Troppi</color> as reward.", true), toasts.Last());
        Assert.Same(GameStatHandler.GetSpriteFromResources(ContentPaths.BrainrotPicture(kind)), GameStatHandler.activeSprite);
        Assert.Equal(1, brainrotWins);
        // During the cool-down the two children are hidden and the collider is off, so the pickup
        // can be neither seen nor stepped on. The children are taken by index, so their order in
        // the pickup matters.
        Assert.False(trippi.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(trippi.transform.GetChild(1).gameObject.activeSelf);
        Assert.False(trippi.col!.enabled);

        // Back after the cool-down; the player who stayed gets no second video until stepping off and on.
        Wait(RewardedBrainrot.CoolDownSeconds + 0.1f);
        Assert.True(trippi.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(trippi.col.enabled);
        // Three more waits with the character still standing there must give nothing, although the
        // pickup is back.
        Wait(RewardedPlant.WaitSeconds * 3);
        Assert.Equal(1, GamePrefs.GetBrainRot(kind));
        StepOff();
        WatchAt(trippi);
        Assert.Equal(2, GamePrefs.GetBrainRot(kind));

        // Walked away during the cool-down: ready again on coming back.
        Wait(RewardedBrainrot.CoolDownSeconds + 0.1f);
        WatchAt(trippi);
        Assert.Equal(3, GamePrefs.GetBrainRot(kind));
        // Each brainrot raises the event, repeats included, unlike a seed that is already owned.
        Assert.Equal(3, brainrotWins);
    }

    [Fact]
    public void The_tutorials_fresh_start_clears_the_counted_videos()
    {
        WatchAt(Eggplant);
        GamePrefs.Tutorial = 0;
        g.Dispose();
        // Built directly because Start has no option for an unfinished tutorial. The recording
        // handlers are not hooked to this garden, and the test reads only the counter.
        g = new WholeGarden(tutorialDone: false, dataFolder: folder);
        Assert.Equal(0, GamePrefs.GetEnvRewardedCounter((int)PlantNames.Eggplant));
        Assert.Equal("0/3", Counter(Eggplant));
    }
}
