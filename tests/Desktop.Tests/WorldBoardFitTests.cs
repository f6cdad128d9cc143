using Garden.Desktop.Ui;

namespace Garden.Desktop.Tests;

/// <summary>
/// A board 90 canvas units tall in a 720-pixel window: the cap is 14% of the window, 100.8 pixels, so at most
/// 1.12 pixels per canvas unit once it binds.
/// </summary>
public sealed class WorldBoardFitTests
{
    private const float Near = 0.3f, BoardHeight = 90f, Window = 720f;

    [Theory]
    // depth, true pixels per canvas unit, expected scale, expected opacity
    [InlineData(40f, 0.2f, 0.2f, 1f)]      // far: drawn exactly as the world has it
    [InlineData(8f, 1.1f, 1.1f, 1f)]       // just under the cap: still untouched
    [InlineData(5f, 1.5f, 1.12f, 1f)]      // near: 135 px would be drawn, held at 100.8
    [InlineData(3f, 2.7f, 1.12f, 0.3933f)] // nearer still: held and fading
    [InlineData(1f, 4f, 0f, 0f)]           // three and a half times the cap: gone
    [InlineData(0.3f, 1f, 0f, 0f)]         // on the near plane
    [InlineData(-2f, 1f, 0f, 0f)]          // behind the camera
    public void Board_size_and_opacity_follow_the_distance(float depth, float pixelsPerUnit, float scale, float alpha)
    {
        var fit = WorldBoardFit.For(depth, Near, pixelsPerUnit, BoardHeight, Window);

        Assert.Equal(scale, fit.scale, 3);
        Assert.Equal(alpha, fit.alpha, 3);
        Assert.Equal(alpha > 0f, fit.Visible);
        Assert.True(fit.scale * BoardHeight <= WorldBoardFit.MaxHeightFraction * Window + 0.01f);
    }

    [Fact]
    public void A_taller_window_allows_a_taller_board()
    {
        var small = WorldBoardFit.For(5f, Near, 3f, BoardHeight, 720f);
        var large = WorldBoardFit.For(5f, Near, 3f, BoardHeight, 1440f);

        Assert.Equal(2f, large.scale / small.scale, 3);
    }

    [Theory]
    // board centre, board width, window width, where it is drawn (NaN: not drawn)
    [InlineData(640f, 200f, 1280f, 640f)]       // well inside: where the garden has it
    [InlineData(40f, 200f, 1280f, 100f)]        // its left part would be cut: moved in to the edge
    [InlineData(1250f, 200f, 1280f, 1180f)]
    [InlineData(0f, 200f, 1280f, 100f)]         // its middle on the edge: still read whole
    [InlineData(-1f, 200f, 1280f, float.NaN)]   // its middle out of the window: its place is out of view
    [InlineData(1290f, 200f, 1280f, float.NaN)]
    [InlineData(300f, 1500f, 1280f, 640f)]      // wider than the window: centred
    public void A_board_at_the_windows_edge_is_read_whole_or_not_at_all(float centre, float width, float window, float expected)
    {
        var drawnAt = WorldBoardFit.KeepOnScreen(centre, width, window);
        if (float.IsNaN(expected)) Assert.Null(drawnAt);
        else Assert.Equal(expected, drawnAt!.Value, 3);
    }
}
