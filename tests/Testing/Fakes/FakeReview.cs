using Sandbox.Engine.Services;

namespace Sandbox.Testing;

/// <summary>A review service a test scripts: the request's error (none: it succeeds), and counts of requests and launches.</summary>
public sealed class FakeReview(Inbox inbox) : IInAppReview
{
    public string? RequestError { get; set; }

    public int Requests { get; private set; }

    public int Launches { get; private set; }

    public void RequestReviewFlow(Action<ReviewRequest> done)
    {
        Requests++;
        var request = new ReviewRequest(RequestError);
        inbox.Post(() => done(request));
    }

    public void LaunchReviewFlow(ReviewRequest request, Action done)
    {
        Launches++;
        inbox.Post(done);
    }
}
