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
}
