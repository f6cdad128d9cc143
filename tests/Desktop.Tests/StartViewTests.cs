/*
 * Builds the game scene in a test host at three window sizes, lays out the world boards with the
 * renderer's own WorldBoardLayout and checks the result in window pixels. Boards and buttons come
 * from different systems, so Pixels first brings the buttons' canvas rectangles into the boards'
 * top-down pixel space and Overlap then compares them. The screen size has to be set before the
 * scene is built and stepped, because view, canvases and layout are all read for that size.
 */
using Garden.Desktop.Rendering;
using Garden.Desktop.Ui;
using Garden.Game.Core;
using Garden.Game.Screens;
using Garden.Game.Scenes;

namespace Garden.Desktop.Tests;

/// <summary>
/// The garden's first view, as the window draws it at the sizes players use: every world board that is drawn is
/// whole in the window, and none lies under a button of the gameplay screen.
/// </summary>
public sealed class StartViewTests : IDisposable
{
    private readonly TestHost test = new();
    public void Dispose() => test.Dispose();

    /// <summary>
    /// Canvas units count up from the bottom, window pixels down from the top, so the rectangle's
    /// upper edge becomes its y. With scale 1.5 and height 720, a button at y 10 and 40 high starts
    /// at 720 - 50 * 1.5 = 645 and is 60 high.
    /// </summary>
    private static Rect Pixels(Canvas canvas, Rect r, float height)
    {
        float k = canvas.scaleFactor;
        return new Rect(r.x * k, height - (r.y + r.height) * k, r.width * k, r.height * k);
    }

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(960, 540)]
    public void The_boards_of_the_start_view_are_whole_and_clear_of_the_buttons(int width, int height)
    {
        var host = test.host;
        host.Device.screenWidth = width;
        host.Device.screenHeight = height;
        GameScenes.Register(host);
        TutorialManager.isTutorial = true; // no timed spawns
        GameScenes.BuildGame(host, host.Scenes.CreateEmpty("garden"));
        host.Step(10);

        var view = RenderView.From(Camera.main!, width, height);
        var buttons = GameObject.FindObjectOfType<UIManager>()!.allPanels[(int)Panels.Gameplay]!
            .GetComponentsInChildren<Button>()
            .Select(b => (b.name, rect: Pixels(b.GetComponentInParent<Canvas>()!, b.GetComponent<RectTransform>()!.CanvasRect, height)))
            .ToList();
        // Without a known button in the list, an empty list would let the overlap checks below
        // pass unseen.
        Assert.Contains(buttons, b => b.name == "BatButton");

        var layout = new WorldBoardLayout();
        var drawnButtons = new List<Rect>();
        host.Ui.ButtonsOnScreen(drawnButtons);
        layout.Arrange(host.Ui.Canvases, view, drawnButtons);
        int drawn = 0;
        foreach (var board in layout.Boards)
        {
            if (board.alpha <= 0f) continue;
            drawn++;
            var r = board.Rect;
            var rect = new Rect(r.X, r.Y, r.Width, r.Height);
            string name = board.canvas.transform.parent?.name + "/" + board.canvas.name;
            Assert.True(rect.xMin >= -0.01f && rect.yMin >= -0.01f && rect.xMax <= width + 0.01f && rect.yMax <= height + 0.01f, $"{name} {rect} is cut at the window's edge");
            foreach (var (button, at) in buttons)
                Assert.False(Overlap(rect, at), $"{name} {rect} lies under {button} {at}");
        }
        // Guards against a view with few or no boards, where the loop would have checked next to
        // nothing.
        Assert.True(drawn > 10, $"only {drawn} boards are drawn in the start view");
    }
}
