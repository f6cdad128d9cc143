using System.Numerics;
using Garden.Desktop.Rendering;
using Garden.Desktop.Scripting;
using Garden.Desktop.Ui;
using Garden.Game.Content.Layout;
using Garden.Game.Content.Looks;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;
using Garden.Game.Screens;
using Garden.Game.Scenes;

namespace Garden.Desktop.Tests;

/// <summary>
/// The world boards of the real garden where the character walks up close to them (a locked land's mouth, a slot
/// with the largest brainrot, the seed shop during the tutorial), as the window lays them out at the sizes players
/// use: the screen's buttons are painted over the boards, so none may lie under a button, and a land's boards stay
/// up, to be read from its spot.
/// </summary>
public sealed class BoardsAndButtonsTests : IDisposable
{
    private readonly TestHost test = new();
    private GameHost Host => test.host;
    private GardenLayout layout = null!;

    public void Dispose()
    {
        TutorialManager.isTutorial = false;
        test.Dispose();
    }

    public static TheoryData<string, int, int> Views
    {
        get
        {
            var views = new TheoryData<string, int, int>();
            foreach (var place in new[] { "Land 2's mouth", "Land 2's mouth, the dialog closed", "slot 1 with the largest brainrot", "Land 3's mouth, turned to the plaza", "the seed shop in the tutorial" })
                foreach (var (w, h) in new[] { (960, 540), (1280, 720), (1920, 1080) })
                    views.Add(place, w, h);
            return views;
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Up_close_no_board_lies_under_a_button_and_a_lands_boards_stay_up(string place, int width, int height)
    {
        Host.Device.screenWidth = width;
        Host.Device.screenHeight = height;
        GameScenes.Register(Host);
        bool tutorial = place.Contains("tutorial");
        TutorialManager.isTutorial = true; // no timed spawns while the garden is built
        layout = GameScenes.BuildGame(Host, Host.Scenes.CreateEmpty("garden"));
        Host.Step(2);
        TutorialManager.isTutorial = tutorial;

        var follow = GameObject.FindObjectOfType<ZQCameraFollow>()!;
        Area? land = null;
        switch (place)
        {
            case "slot 1 with the largest brainrot":
                int largest = 0;
                for (int kind = 1; kind < BrainrotLooks.Count; kind++)
                    if (BrainrotLooks.Of(kind).Size > BrainrotLooks.Of(largest).Size) largest = kind;
                Assert.True(GardenHooks.Place(0, largest).Ok);
                Teleport(layout.slots[0].root.position + new Vector3(0f, 0f, -1.5f));
                break;
            case "the seed shop in the tutorial":
                Teleport(layout.seedShopSpot.position);
                break;
            default:
                land = layout.areas[place.Contains("Land 3") ? 2 : 1].root.GetComponent<Area>()!;
                Teleport(land.transform.TransformPoint(new Vector3(0, 0, 3.2f)));
                // Turned round, the land's boards are behind the camera: only the buttons are checked.
                if (place.Contains("plaza")) { follow.PlanarDirection = -VectorMath.Forward; land = null; }
                break;
        }
        Host.StepSeconds(BuySlot.ContentDelay + UIPanel.AnimDuration + 0.1f);
        if (place.Contains("closed"))
        {
            var dialog = GameObject.FindObjectOfType<BuySlot>()!;
            Assert.True(dialog.gameObject.activeInHierarchy, "the unlock dialog did not open at the land's mouth");
            dialog.back!.Click();
            Host.StepSeconds(UIPanel.AnimDuration + 0.1f);
        }

        var buttons = new List<Rect>();
        Host.Ui.ButtonsOnScreen(buttons);
        Assert.NotEmpty(buttons);
        var boards = new WorldBoardLayout();
        boards.Arrange(Host.Ui.Canvases, RenderView.From(Camera.main!, width, height), buttons);

        foreach (var board in boards.Boards)
        {
            // A billboard's face is part of its frame and stays in it.
            if (board.alpha <= 0f || !board.canvas.movesClearOfButtons) continue;
            var r = board.Rect;
            foreach (var b in buttons)
                Assert.False(r.X < b.xMax && b.xMin < r.X + r.Width && r.Y < b.yMax && b.yMin < r.Y + r.Height,
                    $"{Name(board)} ({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}) lies under a button at {b}");
        }
        if (land != null)
        {
            // What says which land this is and what it costs is drawn: its name board and the price (the notice at
            // its mouth stands in for the price board there).
            foreach (var part in new[] { "NameBoard", "BorderNotice" })
                Assert.True(boards.Boards.Any(b => b.alpha >= 0.5f && b.canvas.transform.IsChildOf(land.transform) && b.canvas.name == part),
                    $"{land.name}'s {part} is not drawn from its mouth; drawn: " + string.Join(", ", boards.Boards.Select(b => $"{Name(b)} {b.alpha:0.00} at {b.x:0},{b.y:0}")));
        }
    }

    private static string Name(PlacedBoard b) => b.canvas.transform.parent?.name + "/" + b.canvas.name;

    private void Teleport(Vector3 at)
    {
        var player = layout.player!;
        var cc = player.GetComponent<CharacterController>()!;
        cc.enabled = false;
        player.transform.SetPositionAndRotation(at, Quaternion.Identity);
        cc.enabled = true;
        Host.Step(2);
    }
}
