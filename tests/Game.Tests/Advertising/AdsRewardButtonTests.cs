/*
 * Checks the self-appearing reward offer over a full ad rig, timed in real seconds. The
 * constructor makes a hidden reward button and a free button, which the offers of one test share,
 * and Offer attaches a component that counts payments and appearances. A test loads a rewarded ad,
 * waits for the button with UntilUp, presses or retires the offer, and ends the fake ad by hand.
 * The cycle it relies on is a 20 s pause, a wait for an ad, then 8 s with the button up.
 */
using Sandbox.Engine;
using Sandbox.Game.Advertising;

namespace Sandbox.Game.Tests.Advertising;

/// <summary>The reward offer that comes up by itself: its pause, its wait for an ad and the signal, its time up, the press, the free use.</summary>
public sealed class AdsRewardButtonTests : IDisposable
{
    private const string FreeKey = "FreeCoins";

    private readonly AdsRig _rig = new();
    private readonly SceneObject _button;
    private readonly SceneObject _free;
    private int _paid;
    private int _shown;

    public AdsRewardButtonTests()
    {
        _button = _rig.Driver.Create("RewardAdButton");
        _button.SetActive(false);
        _free = _rig.Driver.Create("FreeButton");
    }

    public void Dispose() => _rig.Dispose();

    private AdsRewardButton Offer(bool neededTrigger = false)
    {
        AdsRewardButton offer = _rig.Driver.Create("RewardAd").AddComponent(new AdsRewardButton
        {
            rewardButton = _button,
            freeButton = _free,
            freeKey = FreeKey,
            neededTrigger = neededTrigger,
        });
        // The listeners go on before the first frame runs, so an early appearance or payment would
        // be counted too.
        offer.eventOnClickButton.AddListener(() => _paid++);
        offer.eventOnShowButton.AddListener(() => _shown++);
        _rig.Driver.Frame();
        return offer;
    }

    /// <summary>Real seconds until the button comes up.</summary>
    private double UntilUp(double limit)
    {
        double start = _rig.World.Time.UnscaledTimeExact;
        // The limit in seconds becomes a number of frames, plus one for rounding: 30 s at 0.02 s a
        // frame gives about 1501 frames.
        _rig.Driver.RunUntil(() => _button.ActiveSelf, (int)(limit / _rig.Driver.FrameTime) + 1, "the reward button");
        return _rig.World.Time.UnscaledTimeExact - start;
    }

    private double UntilDown(double limit)
    {
        double start = _rig.World.Time.UnscaledTimeExact;
        _rig.Driver.RunUntil(() => !_button.ActiveSelf, (int)(limit / _rig.Driver.FrameTime) + 1, "the reward button hidden");
        return _rig.World.Time.UnscaledTimeExact - start;
    }

    [Fact]
    public void WithAnAdReady_TheButtonComesUpAfterThePause_ForEightSeconds_AndAgainAfterTheNextPause()
    {
        _rig.Ready(_rig.Rewarded);
        Offer();

        Assert.InRange(UntilUp(30.0), 19.9, 20.1);
        Assert.InRange(UntilDown(10.0), 7.9, 8.1);
        Assert.InRange(UntilUp(30.0), 19.9, 20.1);
        Assert.Equal(2, _shown);
        // Two rounds with an ad ready must not leave a failure report behind.
        Assert.DoesNotContain("SendAdsTrigger(rewarded, fail, )", _rig.Reports);
    }

    [Fact]
    public void WithNoAdReady_ItReportsOneFailure_AndComesUpOnceAnAdIsReady()
    {
        Offer();
        // The 45 s cover the 20 s pause and about 25 s of waiting without an ad, time enough for a
        // repeated failure report to show up.
        _rig.Driver.RunRealSeconds(45.0);
        Assert.False(_button.ActiveSelf);

        _rig.Ready(_rig.Rewarded);

        // The bound allows the offer about one second to notice the new ad.
        Assert.InRange(UntilUp(2.0), 0.0, 1.05);
        Assert.Single(_rig.Reports, r => r == "SendAdsTrigger(rewarded, fail, )");
    }

    [Fact]
    public void WaitingForTheSignal_ItComesUpTenSecondsAfterIt_AndASignalBeforeTheAdIsLost()
    {
        AdsRewardButton offer = Offer(neededTrigger: true);
        // At 21 s the pause is over but no ad is loaded, so the signal that follows comes too
        // early and must not be remembered.
        _rig.Driver.RunRealSeconds(21.0);
        offer.SetTrigger();
        _rig.Ready(_rig.Rewarded);
        _rig.Driver.RunRealSeconds(30.0);
        Assert.False(_button.ActiveSelf);
        Assert.True(offer.readyAndWaitTrigger);

        offer.SetTrigger();

        // The ten seconds run from the second signal, and both flags are down again once the
        // button is up.
        Assert.InRange(UntilUp(20.0), 10.0, 10.4);
        Assert.False(offer.readyAndWaitTrigger);
        Assert.False(offer.triggerOn);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void APress_HidesTheButtonUntilTheAdEnds_PaysOnlyAWatchedAd_AndStartsTheCycleAgain(bool watched, int paid)
    {
        _rig.Ready(_rig.Rewarded);
        AdsRewardButton offer = Offer();
        UntilUp(30.0);

        offer.ShowAds();
        Assert.False(_button.ActiveSelf);
        // The ad stays open for 30 s, longer than the 20 s pause, which shows that the cycle does
        // not run on behind it.
        _rig.Driver.RunRealSeconds(30.0);
        Assert.False(_button.ActiveSelf);
        _rig.Rewarded.End(watched);
        _rig.Driver.Frame();
        _rig.Ready(_rig.Rewarded);

        Assert.Equal(paid, _paid);
        // The lower bound is a little looser because the frames run after the ad's end already
        // belong to the new pause.
        Assert.InRange(UntilUp(30.0), 19.8, 20.1);
    }

    [Fact]
    public void APressThatFindsNoAd_StartsTheCycleAgain_AndPaysNothingLater()
    {
        _rig.Ready(_rig.Rewarded);
        AdsRewardButton offer = Offer();
        UntilUp(30.0);
        // Taken by another requester in the same frame.
        Ads.ShowRewardAd();

        // The loaded ad is already taken, so this press gets none. The watched end that follows
        // belongs to the other request and must not pay here.
        offer.ShowAds();
        _rig.Driver.Frame();
        _rig.Rewarded.End(watched: true);
        _rig.Driver.Frame();
        _rig.Ready(_rig.Rewarded);

        Assert.Equal(0, _paid);
        Assert.InRange(UntilUp(30.0), 19.7, 20.1);
    }

    [Fact]
    public void TheFreeUseWhileTheButtonIsUp_HidesIt_AndTheCycleStartsAgainFromItsPause()
    {
        _rig.Ready(_rig.Rewarded);
        AdsRewardButton offer = Offer();
        UntilUp(30.0);
        // Three of the button's eight seconds are used up, so a hide timer left running would fire
        // five seconds after the free use.
        _rig.Driver.RunRealSeconds(3.0);

        offer.FreeShow();

        Assert.False(_button.ActiveSelf);
        Assert.InRange(UntilUp(30.0), 19.9, 20.1);
        // Its time up before the free use ended with it: nothing else brings the button up meanwhile.
        _rig.Driver.RunRealSeconds(9.9);
        Assert.Equal(2, _shown);
        // The free use has to reach the settings file on disk, not just the values in memory.
        Assert.Contains(FreeKey, File.ReadAllText(_rig.World.Settings.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void AnOfferRetiredWhileItsAdIsUp_DoesNotComeBackAfterIt()
    {
        _rig.Ready(_rig.Rewarded);
        AdsRewardButton offer = Offer();
        UntilUp(30.0);
        offer.ShowAds();
        _rig.Driver.Frame();

        // Retiring the offer during its ad stops later appearances, yet the ad already running
        // still pays when it is watched to the end.
        offer.NoAdsAction();
        _rig.Rewarded.End(watched: true);
        _rig.Driver.Frame();
        _rig.Ready(_rig.Rewarded);
        _rig.Driver.RunRealSeconds(40.0);

        Assert.Equal(1, _paid);
        Assert.False(_button.ActiveSelf);
    }

    [Fact]
    public void TheFreeUse_PaysWithoutAnAd_OncePerInstallation()
    {
        AdsRewardButton offer = Offer();
        Assert.True(_free.ActiveSelf);

        offer.FreeShow();

        Assert.Equal(1, _paid);
        Assert.False(_free.ActiveSelf);
        Assert.Equal(1, _rig.World.Settings.GetInt(FreeKey));
        Assert.Empty(_rig.Rewarded.Placements);
        _free.SetActive(true);
        // A second offer finds the stored key and hides the free button by itself, although the
        // test had just switched it on.
        Offer();
        Assert.False(_free.ActiveSelf);
        // An explicit request brings the free button back even with the key stored.
        offer.ShowFreeButton();
        Assert.True(_free.ActiveSelf);
    }

    [Fact]
    public void Retired_TheOfferNeverComesUpAgain()
    {
        _rig.Ready(_rig.Rewarded);
        AdsRewardButton offer = Offer();
        UntilUp(30.0);

        offer.NoAdsAction();
        // Sixty seconds is three times the pause, so a cycle still running would have shown the
        // button again.
        _rig.Driver.RunRealSeconds(60.0);

        Assert.False(_button.ActiveSelf);
        Assert.False(offer.Enabled);
    }
}
