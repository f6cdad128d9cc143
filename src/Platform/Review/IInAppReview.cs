namespace Garden.Platform;

/// <summary>
/// The platform's in-app review service: the game requests a review flow and, with what the request gave, launches
/// it. Whether and how the player is shown a place to review is the platform's business.
/// </summary>
public interface IInAppReview
{
    ReviewOperation<ReviewInfo> RequestReviewFlow();
    ReviewOperation<bool> LaunchReviewFlow(ReviewInfo info);
}
