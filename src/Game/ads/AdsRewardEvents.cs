using System.Collections;
using Sandbox.Engine;
using Sandbox.Engine.Services;

namespace Sandbox.Game.Ads;

/// <summary>
/// A button's plain rewarded-ad action: when the ad network has a rewarded ad ready it shows it and
/// pays <see cref="eventOnClickButton"/> once the ad is watched to the end; otherwise it shows its
/// warning for 3 seconds of real time.
/// </summary>
public sealed class AdsRewardEvents : Component
{
    public const float WarningSeconds = 3f;

    public const string Placement = "rewarded";

    /// <summary>The warning shown when no ad is ready.</summary>
    public SceneObject? text;

    /// <summary>The reward.</summary>
    public EventList eventOnClickButton = new();

    private static readonly WaitForRealSeconds WarningWait = new(WarningSeconds);

    public void ShowAds()
    {
        IAdUnit rewarded = World.Services.Get<IAdNetwork>().Rewarded;
        if (rewarded.IsReady)
        {
            Watch(rewarded);
        }
        else if (text is not null && !text.ActiveSelf)
        {
            StartRoutine(Warn(text));
        }
    }

    protected override void OnDisable() => text?.SetActive(false);

    /// <summary>Shows the ad; its end, watched or not, takes the one-shot handlers off again.</summary>
    private void Watch(IAdUnit rewarded)
    {
        void Completed() => eventOnClickButton.Invoke();
        void Closed()
        {
            rewarded.Completed -= Completed;
            rewarded.Closed -= Closed;
            rewarded.FailedToShow -= FailedToShow;
        }
        void FailedToShow(string _) => Closed();
        rewarded.Completed += Completed;
        rewarded.Closed += Closed;
        rewarded.FailedToShow += FailedToShow;
        rewarded.Show(Placement);
    }

    private static IEnumerator Warn(SceneObject warning)
    {
        warning.SetActive(true);
        yield return WarningWait;
        warning.SetActive(false);
    }
}
