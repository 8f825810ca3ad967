using System.Collections;
using Sandbox.Engine;

namespace Sandbox.Game.Advertising;

/// <summary>
/// A button's plain rewarded-ad action (the shop's always-there buttons, the upgrade panels): with
/// a rewarded ad ready it has the ad manager show it and pays <see cref="eventOnClickButton"/> once
/// the ad is watched to the end; otherwise, or when the ad cannot be shown, it shows its warning for
/// 3 seconds of real time.
/// </summary>
public sealed class AdsRewardEvents : Component
{
    public const float WarningSeconds = 3f;

    /// <summary>The warning shown when no ad is ready.</summary>
    public SceneObject? text;

    /// <summary>The reward.</summary>
    public EventList eventOnClickButton = new();

    private static readonly WaitForRealSeconds WarningWait = new(WarningSeconds);

    public void ShowAds()
    {
        if (Ads.IsRewardReady())
        {
            Ads.callbackReward.AddListener(Paid);
            Ads.callbackRewardFail.AddListener(Forfeited);
            Ads.ShowRewardAd();
        }
        else if (text is not null && !text.ActiveSelf)
        {
            StartRoutine(Warn(text));
        }
    }

    protected override void OnDisable() => text?.SetActive(false);

    /// <summary>A button whose scene went while its ad was up pays nobody.</summary>
    private void Paid()
    {
        if (!IsDestroyed)
        {
            eventOnClickButton.Invoke();
        }
    }

    private void Forfeited()
    {
        if (!IsDestroyed && Ads.RewardFailedToShow && text is not null && !text.ActiveSelf)
        {
            StartRoutine(Warn(text));
        }
    }

    /// <summary>Shows <paramref name="warning"/> for <see cref="WarningSeconds"/> of real time.</summary>
    internal static IEnumerator Warn(SceneObject warning)
    {
        warning.SetActive(true);
        yield return WarningWait;
        warning.SetActive(false);
    }
}
