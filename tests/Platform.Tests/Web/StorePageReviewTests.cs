namespace Garden.Platform.Tests;

/// <summary>The desktop's review flow: which store page settings it opens, and what the flow reports.</summary>
public sealed class StorePageReviewTests : IDisposable
{
    private readonly TestHost game = new();
    private readonly List<string> opened = new();

    public void Dispose() => game.Dispose();

    private ReviewOperation<bool> Launch(string? setting, bool opens = true)
    {
        var review = new StorePageReview(setting, url => { opened.Add(url); return opens; }, game.host.Log);
        var request = review.RequestReviewFlow();
        Assert.True(request.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, request.Error);
        return review.LaunchReviewFlow(request.Result!);
    }

    [Theory]
    [InlineData("https://store.example/brainrot-garden", "https://store.example/brainrot-garden")]
    [InlineData(" http://store.example/app?id=7 ", "http://store.example/app?id=7")]
    public void A_web_store_page_is_opened_once_and_the_flow_succeeds(string setting, string page)
    {
        var launch = Launch(setting);
        Assert.Equal((true, ReviewErrorCode.NoError, true), (launch.IsDone, launch.Error, launch.Result));
        Assert.Equal([page], opened);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "not an http or https address")]
    [InlineData("javascript:alert(1)", "not an http or https address")]
    [InlineData("https://user:secret@store.example/app", "with a user name or password is not accepted")]
    [InlineData("market://details?id=garden", "not an http or https address")]
    [InlineData("not a page", "not a web address")]
    public void A_store_page_setting_that_is_not_a_web_page_opens_nothing_and_says_why_without_the_secret(string setting, string why)
    {
        var launch = Launch(setting);
        Assert.Equal((ReviewErrorCode.NoError, true), (launch.Error, launch.Result));
        Assert.Empty(opened);
        var warning = Assert.Single(game.Messages(LogType.Warning));
        Assert.Contains(why, warning);
        Assert.DoesNotContain("secret", warning);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void Without_a_store_page_the_flow_succeeds_without_opening_anything(string? setting)
    {
        var launch = Launch(setting);
        Assert.Equal((ReviewErrorCode.NoError, true), (launch.Error, launch.Result));
        Assert.Empty(opened);
        Assert.Empty(game.Messages(LogType.Warning));
    }

    [Fact]
    public void A_page_the_browser_could_not_take_is_an_error_of_the_flow()
    {
        var launch = Launch("https://store.example/app", opens: false);
        Assert.Equal(ReviewErrorCode.StorePageNotOpened, launch.Error);
        Assert.Single(opened);
    }
}
