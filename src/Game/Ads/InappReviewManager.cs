using Garden.Platform;
using Garden.Game.Core;

namespace Garden.Game.Ads;

/// <summary>
/// Starts the platform's review flow for a player who rated the game highly: request the flow, then launch it.
/// Errors are logged by name and nothing retries. Where the platform opens no review page (a desktop build that
/// names no store page), the game thanks the player in the window itself.
/// </summary>
public sealed class InappReviewManager : Behaviour
{
    public const string SuccessLine = "Rate Us operation successfull";
    public const string ThanksText = "Thank you for rating Brainrot Garden!";
    public const string ThanksWithPageText = "Thank you! The store page opens in your browser.";

    public IInAppReview? review;

    public void showRateMenu() => StartCoroutine(RequestReview());

    private IEnumerator<Wait> RequestReview()
    {
        yield return Wait.ForSecondsRealtime(0.1f);
        if (review == null)
        {
            EventsManager.ShowNotification?.Invoke(ThanksText, false);
            yield break;
        }
        var request = review.RequestReviewFlow();
        if (!request.IsDone) yield return Wait.Until(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError)
        {
            Debug.Log(AdConstants.Colorize(request.Error.ToString(), "orange", false));
            yield break;
        }
        var info = request.Result!;
        var launch = review.LaunchReviewFlow(info);
        if (!launch.IsDone) yield return Wait.Until(() => launch.IsDone);
        if (launch.Error != ReviewErrorCode.NoError)
        {
            Debug.Log(AdConstants.Colorize(launch.Error.ToString(), "orange", false));
            // The player rated all the same: a page that would not open still earns them the thanks.
            if (launch.Error == ReviewErrorCode.StorePageNotOpened) EventsManager.ShowNotification?.Invoke(ThanksText, false);
            yield break;
        }
        if (!launch.Result) yield break;
        Debug.Log(AdConstants.Colorize(SuccessLine, "green", false));
        EventsManager.ShowNotification?.Invoke(info.StorePage == null ? ThanksText : ThanksWithPageText, false);
    }
}
