using System.Collections;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Game.Core;

namespace Sandbox.Game.Services;

/// <summary>
/// The rating prompt: armed <see cref="interval"/> seconds of real time after the component starts
/// (time stands still for nobody here: a paused game counts), and offered once at the next
/// <see cref="CallRate"/>, which asks the review service for its flow and launches it.
/// </summary>
public sealed class Rate : Component
{
    public const string RateLine = "Rate";

    /// <summary>Seconds of real time from the start until the prompt is armed.</summary>
    public float interval = 180f;

    /// <summary>The prompt is armed.</summary>
    public static bool show
    {
        get => GameSession.Current.rateShow;
        set => GameSession.Current.rateShow = value;
    }

    protected override void Start() => StartRoutine(Arm());

    /// <summary>Offers the rating now, if it is armed; bound to the moments a player has just enjoyed.</summary>
    public void CallRate()
    {
        if (!show)
        {
            return;
        }
        show = false;
        StartRoutine(Review());
    }

    private IEnumerator Arm()
    {
        yield return new WaitForRealSeconds(interval);
        show = true;
    }

    private IEnumerator Review()
    {
        World.Log.Info(RateLine);
        IInAppReview review = World.Services.Get<IInAppReview>();
        ReviewRequest? request = null;
        review.RequestReviewFlow(r => request = r);
        yield return new WaitUntil(() => request is not null);
        if (!request!.Succeeded)
        {
            yield break;
        }
        bool launched = false;
        review.LaunchReviewFlow(request, () => launched = true);
        yield return new WaitUntil(() => launched);
    }
}
