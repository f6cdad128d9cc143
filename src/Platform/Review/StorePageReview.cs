namespace Garden.Platform;

/// <summary>
/// The desktop's review service: the game's page in a store, opened in the player's browser like any other page the
/// game links to. The page is a setting of the build; it is used only when it is an http or https address without a
/// user name or password, otherwise the build is taken to name none (with a warning). Without a page the flow
/// launches successfully without opening anything, and the game thanks the player itself.
/// </summary>
public sealed class StorePageReview : IInAppReview
{
    private readonly Uri? storePage;
    private readonly Func<string, bool> open;

    /// <param name="open">Hands an address to the browser; false when it could not.</param>
    public StorePageReview(string? storePage, Func<string, bool> open, Logger log)
    {
        this.open = open;
        if (string.IsNullOrWhiteSpace(storePage)) return;
        if (WebAddress.TryParse(storePage, out var address, out string why)) this.storePage = address;
        // The reason names the setting, except for one refused for a user name or password, which it never repeats.
        else log.Write(LogType.Warning, "The store page setting is refused (" + why + "); the rating flow opens no page.");
    }

    /// <summary>The page the flow opens, or none.</summary>
    public Uri? StorePage => storePage;

    public ReviewOperation<ReviewInfo> RequestReviewFlow() => ReviewOperation<ReviewInfo>.Done(new ReviewInfo(storePage));

    public ReviewOperation<bool> LaunchReviewFlow(ReviewInfo info)
    {
        if (info == null) return ReviewOperation<bool>.Failed(ReviewErrorCode.InvalidRequest);
        if (info.StorePage == null) return ReviewOperation<bool>.Done(true);
        return open(info.StorePage.AbsoluteUri) ? ReviewOperation<bool>.Done(true) : ReviewOperation<bool>.Failed(ReviewErrorCode.StorePageNotOpened);
    }
}
