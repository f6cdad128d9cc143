using Garden.Game.Content.Looks;

namespace Garden.Game.Tests.Content.Looks;

public sealed class StarPicturesTests
{
    [Fact]
    public void A_rating_star_points_up_with_its_two_feet_apart_at_the_bottom()
    {
        using var test = new TestHost();
        var star = StarPictures.Active();
        int s = star.width, mid = s / 2;
        bool Painted(int x, int y) => star.GetPixel(x, y).a > 0.5f;

        // Rows count from the top: the point is just under the top edge, the gap between the feet just over the bottom.
        Assert.True(Painted(mid, (int)(s * 0.1f)), "the point is at the top");
        Assert.False(Painted(mid, (int)(s * 0.9f)), "between the feet is empty");
        Assert.True(Painted((int)(s * 0.25f), (int)(s * 0.88f)), "a foot at the bottom left");
        Assert.True(Painted((int)(s * 0.75f), (int)(s * 0.88f)), "a foot at the bottom right");
        Assert.Equal(StarPictures.Filled.WithAlpha(1f), star.GetPixel(mid, mid));
    }
}
