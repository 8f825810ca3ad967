namespace Sandbox.Engine.Services;

/// <summary>The desktop's review service until it has a dialog of its own: every request is refused, through the inbox.</summary>
public sealed class LocalReview(Inbox inbox) : IInAppReview
{
    public const string Unavailable = "in-app review is not available";

    public void RequestReviewFlow(Action<ReviewRequest> done) => inbox.Post(() => done(new ReviewRequest(Unavailable)));

    public void LaunchReviewFlow(ReviewRequest request, Action done) => inbox.Post(done);
}
