using System.Collections;
using Sandbox.Engine;
using Sandbox.Game.Services;

namespace Sandbox.Game.Advertising;

/// <summary>
/// A reward offer that comes up by itself: after a pause it waits for a ready rewarded ad (and, if
/// so set, for the game's signal of a good moment), shows its button for a few seconds and hides it
/// again. A press shows the ad and pays <see cref="eventOnClickButton"/> when it has been watched;
/// the ad's end, watched or not, starts the cycle again. One free use without an ad, once per
/// installation, is the free button's. All waits are real time.
/// </summary>
public sealed class AdsRewardButton : Component
{
    private static readonly WaitForRealSeconds OneSecond = new(1f);
    private static readonly WaitForRealSeconds SignalCheck = new(0.3f);

    /// <summary>Seconds before the button may come up, at the start and after each use or expiry.</summary>
    public float pauseAdsReward = 20f;

    /// <summary>The button stays up this many seconds and one more.</summary>
    public float durationAdsReward = 7f;

    /// <summary>The button waits for <see cref="SetTrigger"/> before it comes up.</summary>
    public bool neededTrigger;

    public float waitTimeAfterTrigger = 10f;

    /// <summary>An ad is ready and the button waits for the signal.</summary>
    public bool readyAndWaitTrigger;

    public bool triggerOn;

    public SceneObject? rewardButton;

    public SceneObject? freeButton;

    /// <summary>The stored setting that says the free use is spent.</summary>
    public string freeKey = "";

    /// <summary>Run each time the reward button comes up.</summary>
    public EventList eventOnShowButton = new();

    /// <summary>The reward: after a watched ad, or the free use.</summary>
    public EventList eventOnClickButton = new();

    protected override void Start()
    {
        if (freeKey.Length > 0 && World.Settings.HasKey(freeKey))
        {
            freeButton?.SetActive(false);
        }
        StartRoutine(WaitRoutine());
    }

    /// <summary>The reward button's press.</summary>
    public void ShowAds()
    {
        StopAllRoutines();
        rewardButton?.SetActive(false);
        Ads.callbackReward.AddListener(Watched);
        Ads.callbackRewardFail.AddListener(Restart);
        Ads.ShowRewardAd();
    }

    /// <summary>The free button's press: the reward without an ad, once per installation.</summary>
    public void FreeShow()
    {
        StopAllRoutines();
        if (freeKey.Length > 0)
        {
            World.Settings.SetInt(freeKey, 1);
            World.Settings.Save();
        }
        freeButton?.SetActive(false);
        rewardButton?.SetActive(false);
        eventOnClickButton.Invoke();
        StartRoutine(WaitRoutine());
    }

    public void ShowFreeButton() => freeButton?.SetActive(true);

    /// <summary>The game's signal that now is a good moment; one that comes while the button is not waiting for it is lost.</summary>
    public void SetTrigger()
    {
        if (readyAndWaitTrigger)
        {
            triggerOn = true;
        }
    }

    /// <summary>Retires this offer for as long as the component exists.</summary>
    public void NoAdsAction()
    {
        StopAllRoutines();
        rewardButton?.SetActive(false);
        Enabled = false;
    }

    public IEnumerator WaitRoutine()
    {
        yield return new WaitForRealSeconds(pauseAdsReward);
        if (!Ads.IsRewardReady())
        {
            Analytics.SendAdsTrigger("rewarded", "fail", "");
        }
        while (!Ads.IsRewardReady())
        {
            yield return OneSecond;
        }
        if (neededTrigger)
        {
            readyAndWaitTrigger = true;
            while (!triggerOn)
            {
                yield return SignalCheck;
            }
            readyAndWaitTrigger = false;
            triggerOn = false;
            yield return new WaitForRealSeconds(waitTimeAfterTrigger);
        }
        eventOnShowButton.Invoke();
        rewardButton?.SetActive(true);
        StartRoutine(DisplayRoutine());
    }

    /// <summary>Up for <see cref="durationAdsReward"/> + 1 seconds (a count from d down to 0, a second each), then hidden and waiting again.</summary>
    public IEnumerator DisplayRoutine()
    {
        for (float c = durationAdsReward; c >= 0f; c--)
        {
            yield return OneSecond;
        }
        rewardButton?.SetActive(false);
        StartRoutine(WaitRoutine());
    }

    private void Watched()
    {
        if (IsDestroyed)
        {
            return;
        }
        eventOnClickButton.Invoke();
        Restart();
    }

    /// <summary>The cycle starts again, unless the offer has gone with its scene or was retired.</summary>
    private void Restart()
    {
        if (!IsDestroyed && IsActiveAndEnabled)
        {
            StartRoutine(WaitRoutine());
        }
    }
}
