/*
 * Walks the player up to and away from the garden's ad boards and checks when a board shows,
 * hides, fetches and arms again. FetchedBoard builds the garden, moves the player to the first
 * board and waits for its ad; the test that receives the rig must dispose it. Panels are opened by
 * raising EventsManager.HandleActivePanel, and a frame is run before the board is read, since it
 * follows the panel by then. The last test builds the same garden on a plain content host, where
 * no ad arrives.
 */
using System.Numerics;
using Garden.Game.Ads;
using Garden.Game.Content.Layout;
using Garden.Game.Core;
using Garden.Game.Services;
using Garden.Game.Scenes;

namespace Garden.Game.Tests.Ads;

/// <summary>The garden's in-world ad boards: fetched when the player walks up, out of sight under every panel, re-armed after the player leaves.</summary>
public sealed class NativeAdTests
{
    private static readonly Vector3 AtBoard = NativeAdSetup.Spots[0] + new Vector3(0, 0, -3f);
    private static readonly Vector3 AwayFromBoards = new(0f, 0f, -50f);

    private static void Teleport(AdLayerRig rig, GardenLayout layout, Vector3 at)
    {
        var cc = layout.player!.GetComponent<CharacterController>()!;
        // The controller is off while the transform is set, because an enabled CharacterController
        // can override a direct move. The short run afterwards lets the board notice the arrival
        // or exit, and adds 0.1 seconds to a test's timeline.
        cc.enabled = false;
        layout.player.transform.SetPositionAndRotation(at, Quaternion.Identity);
        cc.enabled = true;
        rig.Run(0.1);
    }

    /// <param name="breakSeconds">The ad break's interval, when the test wants it apart from the rating prompt's minute.</param>
    private static (AdLayerRig rig, GardenLayout layout, NativeAdHolder board) FetchedBoard(int? breakSeconds = null)
    {
        var rig = new AdLayerRig(install: false);
        // Set before the garden is built, so the interval is in place from its first frame; null
        // leaves the current value alone.
        if (breakSeconds is int seconds) ZQRemoteConfig.Intr_timer_ad = seconds;
        var layout = rig.BuildGarden();
        var board = layout.root.transform.Find("NativeAd0")!.GetComponent<NativeAdHolder>()!;
        Assert.False(board.Showing);
        Assert.True(board.placeholder!.activeInHierarchy, "the empty board says nothing");
        Teleport(rig, layout, AtBoard);
        // The result is not checked here, so that the assertion below can report the board's state
        // when the ad fails to come.
        rig.RunUntil(() => board.Showing, 5);
        Assert.True(board.Showing, $"the board fetched an ad when the player walked up (armed {board.surface!.Armed}, fetching {board.surface.Fetching}, player at {layout.player!.transform.position})");
        Assert.NotNull(board.surface!.Creative);
        Assert.Equal(board.surface.Creative!.Title, board.title!.text);
        Assert.False(board.placeholder.activeInHierarchy, "the empty board's \"Ad space\" reads through the ad");
        return (rig, layout, board);
    }

    [Theory]
    [InlineData(Panels.Setting)]
    [InlineData(Panels.Plant)]
    [InlineData(Panels.SellItem)]
    [InlineData(Panels.Rateus)]
    public void A_board_goes_out_of_sight_while_a_panel_is_open_and_comes_back_on_the_gameplay_screen(Panels panel)
    {
        var (rig, _, board) = FetchedBoard();
        using (rig)
        {
            // The Plant row raises the event with false and the others with true; the board must
            // hide either way.
            EventsManager.HandleActivePanel?.Invoke(panel, panel != Panels.Plant);
            rig.Frame();
            Assert.False(board.Showing);
            Assert.True(board.surface!.Hidden);
            EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
            rig.Frame();
            Assert.True(board.Showing);
            Assert.False(board.surface.Hidden);
        }
    }

    [Fact]
    public void The_ad_break_and_the_rating_prompt_hide_the_boards_too_and_give_them_back_when_they_close()
    {
        // The break comes well after the prompt's first minute, so the two are not up together.
        var (rig, layout, board) = FetchedBoard(breakSeconds: 90);
        using (rig)
        {
            var prompt = GameObject.FindObjectOfType<RateUsPopup>(includeInactive: true)!;
            Assert.True(rig.RunUntil(() => prompt.IsOpen, 80));
            Assert.False(board.Showing);
            prompt.StarClick(1);
            // A low rating closes the prompt about half a second after the click, so 0.6 seconds
            // is just enough.
            rig.Run(0.6);
            Assert.False(prompt.IsOpen);
            Assert.True(board.Showing);

            var adBreak = GameObject.FindObjectOfType<InGameAd>(includeInactive: true)!;
            // The 80 seconds are only a ceiling; the run ends as soon as the break opens.
            Assert.True(rig.RunUntil(() => adBreak.stage == InGameAd.Stage.Open, 80));
            Assert.False(board.Showing);
            adBreak.ok!.Click();
            rig.Frame();
            Assert.True(board.Showing);
        }
    }

    [Fact]
    public void Leaving_a_board_twice_within_seven_seconds_re_arms_it_once_seven_seconds_after_the_second_exit()
    {
        var (rig, layout, board) = FetchedBoard();
        using (rig)
        {
            var handler = board.GetComponent<NativeAdExitHandler>()!;
            // Fetching used up the arming, so coming back to the board before it is re-armed
            // brings no new ad.
            Assert.False(board.surface!.Armed);
            Teleport(rig, layout, AwayFromBoards);
            Assert.True(handler.RearmPending);
            rig.Run(4);
            Teleport(rig, layout, AtBoard);
            Teleport(rig, layout, AwayFromBoards);
            // Counting from the first exit, the second comes at about 4.2 seconds and this run
            // ends at about 10.8. A timer left from the first exit would have fired at 7, while
            // the restarted one is due at about 11.2, which the next 0.6 seconds reach.
            rig.Run(NativeAdExitHandler.RearmSeconds - 0.5);
            Assert.False(board.surface.Armed);
            Assert.DoesNotContain(NativeAdExitHandler.ResetLine, rig.Lines);
            rig.Run(0.6);
            Assert.True(board.surface.Armed);
            // Exactly one reset line shows that the first exit's wait was replaced and did not
            // fire as well.
            Assert.Single(rig.Lines, NativeAdExitHandler.ResetLine);
            Assert.False(handler.RearmPending);

            // Armed again: the next walk up fetches a new ad.
            Teleport(rig, layout, AtBoard);
            Assert.False(board.surface.Armed);
            Assert.True(board.surface.Fetching);
        }
    }

    [Fact]
    public void Without_the_ad_layer_the_boards_stand_empty_and_panels_change_nothing_for_them()
    {
        using var content = new Content.ContentHost();
        var layout = GameScenes.BuildGame(content.Host, content.Host.Scenes.CreateEmpty("garden"));
        content.Host.Step(2);
        var boards = layout.root.GetComponentsInChildren<NativeAdHolder>();
        // Guards the check at the end, since Assert.All passes on an empty list.
        Assert.Equal(NativeAdSetup.Spots.Length, boards.Length);
        EventsManager.HandleActivePanel?.Invoke(Panels.Setting, true);
        content.Host.Step(2);
        EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
        content.Host.Step(2);
        Assert.All(boards, b => Assert.False(b.Showing));
        Assert.DoesNotContain(content.Log, l => l.Contains("ResetTrigger"));
    }
}
