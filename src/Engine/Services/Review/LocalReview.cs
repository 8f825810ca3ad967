using System.Globalization;

namespace Sandbox.Engine.Services;

/// <summary>
/// The desktop's review service: a request always succeeds, and the first launch of a run shows
/// the in-game dialog (<see cref="ReviewDialog"/>), whose answer goes to the log; the service asks
/// at most once a run, so later launches end at once without showing anything, as the phone's
/// service would. Every completion comes through the inbox.
/// </summary>
public sealed class LocalReview : IInAppReview
{
    private readonly EngineServices _services;

    internal LocalReview(EngineServices services)
    {
        _services = services;
    }

    /// <summary>The dialog was shown in this run.</summary>
    public bool Asked { get; private set; }

    public void RequestReviewFlow(Action<ReviewRequest> done) => _services.Inbox.Post(() => done(new ReviewRequest(null)));

    public void LaunchReviewFlow(ReviewRequest request, Action done)
    {
        if (!request.Succeeded || Asked || _services.World is not World world)
        {
            _services.Inbox.Post(done);
            return;
        }
        Asked = true;
        ReviewDialog.Open(world, stars =>
        {
            _services.Log.Info(stars is int given
                ? string.Create(CultureInfo.InvariantCulture, $"Review: rated {given} of 5 stars")
                : "Review: not now");
            _services.Inbox.Post(done);
        });
    }
}
