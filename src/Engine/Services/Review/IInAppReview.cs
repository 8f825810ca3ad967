namespace Sandbox.Engine.Services;

/// <summary>The in-app review service: a request for a review flow, then its launch with what the request gave.</summary>
public interface IInAppReview
{
    /// <summary><paramref name="done"/> gets the request's outcome on the game thread.</summary>
    void RequestReviewFlow(Action<ReviewRequest> done);

    /// <summary>Shows the review flow the request allowed; <paramref name="done"/> runs on the game thread when it is over.</summary>
    void LaunchReviewFlow(ReviewRequest request, Action done);
}
