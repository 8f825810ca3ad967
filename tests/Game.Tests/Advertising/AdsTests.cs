/*
 * Checks the ad manager against a fake network, fake remote values and a clock the test drives.
 * Each test builds its own rig. Remote values and settings go into the rig's script, because they
 * must be in place before the services start. A test then loads ads with Ready or Counting, makes
 * requests through the static members of Ads, ends the fake ad by hand, and runs a frame so that
 * the manager hears of it. The callback lists, event mode and no-ads state are reached through
 * static members, while the wait's count is read from the rig's manager.
 */
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Game.Advertising;
using Sandbox.Game.Content;
using Sandbox.Game.Services;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Advertising;

/// <summary>The ad manager: the periodic interstitial with its countdown, rewarded ads and their two lists, open-map and in-event interstitials, no-ads, the revenue report.</summary>
public sealed class AdsTests
{
    [Fact]
    public void TheManager_IsBuiltWithAConsentFlow_AndThePrivacyAddress_AndFindsItsOverlay()
    {
        using var rig = new AdsRig();

        AdNetworkSetup setup = rig.Fakes.Ads.Setup!;
        Assert.True(setup.ConsentFlow);
        Assert.Equal(Ads.PrivacyPolicy, setup.PrivacyPolicyUrl);
        Assert.Same(rig.Banner, rig.Manager.bannerForInterstitial);
        Assert.Same(rig.Block, rig.Manager.uiBlock);
        Assert.NotNull(rig.Manager.timer);
        Assert.Same(rig.Fakes.Ads, Ads.manager);
        // The wait starts out paused, which is why tests of the periodic ad call Counting or
        // ContinueTimer first.
        Assert.True(rig.Manager.isTimerInterPause);
    }

    [Fact]
    public void ASecondManager_DoesNothingAtAll()
    {
        using var rig = new AdsRig();
        Ads first = rig.Manager;
        var other = new SceneObject("OtherAds");
        // The second manager joins while the first is alive. If it also listened to the network,
        // the loaded line would appear twice in the log.
        Ads second = other.AddComponent<Ads>();
        rig.Driver.Add(other);
        rig.Ready(rig.Rewarded);
        int paid = 0;
        Ads.callbackReward.AddListener(() => paid++);

        Ads.ShowRewardAd();
        rig.Driver.Frame();
        rig.Rewarded.End(watched: true);
        rig.Driver.Frame();

        Assert.Same(first, Ads.script);
        // The empty banner field shows that the second manager never looked up the overlay.
        Assert.Null(second.bannerForInterstitial);
        Assert.Equal(1, paid);
        Assert.Single(rig.Lines(), l => l == Ads.RewardedLoadedLine);
    }

    [Fact]
    public void ThePeriodicWait_CountsTheRemoteInterval_ThenCountsDown3210_AndShowsAnInterstitial()
    {
        // The interval is served before the rig starts, so it is active by the time the
        // constructor's frames have run.
        using var rig = new AdsRig(f => f.Remote.Served["interstitial_pause"] = 40);
        rig.Counting();

        double waited = rig.UntilCountdown(60.0);

        Assert.InRange(waited, 39.9, 40.1);
        Assert.True(Ads.canShowAds);
        Assert.True(rig.GamePaused);
        Assert.Contains(Ads.InterstitialLoadedLine, rig.Lines());
        Assert.Contains(Ads.RewardedLoadedLine, rig.Lines());
        Assert.Equal(0f, rig.Volume);
        // The countdown already stops time and sound, but the input block comes up only with the
        // ad itself.
        Assert.False(rig.Block.ActiveSelf);
        var digits = new List<string> { rig.Digits };
        // Each step of 0.75 s moves one digit on, so the countdown from 3 to 0 takes 2.25 s. On
        // the last step the banner goes and the ad shows.
        for (int step = 0; step < 3; step++)
        {
            rig.Driver.RunRealSeconds(0.75);
            digits.Add(rig.Digits);
        }
        Assert.Equal(["3", "2", "1", "0"], digits);
        Assert.False(rig.Banner.ActiveSelf);
        Assert.True(rig.Interstitial.IsShowing);
        Assert.Equal(["TimePeriod"], rig.Interstitial.Placements);
        Assert.Equal("TimePeriod", Analytics.interstitial_placement);
        Assert.Contains("SendAdsTrigger(interstitial, success, )", rig.Reports);
        // The network's opened event is delivered with a frame, so the block, the log line and the
        // started report are checked after one more.
        rig.Driver.Frame();
        Assert.True(rig.Block.ActiveSelf);
        Assert.Contains(Ads.InterstitialOpenLine, rig.Lines());
        Assert.Contains("SendAdsStarted(interstitial, start, )", rig.Reports);
    }

    [Fact]
    public void AClosedInterstitial_GivesBackTimeSoundAndInput_AndTheWaitCountsFromZero()
    {
        using var rig = new AdsRig(f => f.Remote.Served["interstitial_pause"] = 30);
        rig.Counting();
        rig.UntilCountdown(40.0);
        // The 7 s cover the 2.25 s countdown and leave the ad open for more than 4 s. None of that
        // time may count towards the next wait.
        rig.Driver.RunRealSeconds(7.0);

        rig.Interstitial.End(watched: false);
        rig.Driver.Frame();

        Assert.False(rig.GamePaused);
        Assert.Equal(1f, rig.Volume);
        Assert.False(rig.Block.ActiveSelf);
        Assert.Contains("SendAdsComplete(interstitial, watched, )", rig.Reports);
        rig.Ready(rig.Interstitial);
        // A full 30 s must pass again, counted from the close. The frame used to load the next ad
        // falls within the tolerance.
        Assert.InRange(rig.UntilCountdown(40.0), 29.9, 30.1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCountdownEndingWithNoInterstitialReady_GivesTheGameBack_AndWaitsAgain_OutsideEvents(bool inEvent)
    {
        using var rig = new AdsRig(f => f.Remote.Served["interstitial_pause"] = 20);
        rig.Counting();
        rig.UntilCountdown(30.0);
        // The loaded ad is gone before the countdown ends.
        rig.Interstitial.Fills = false;
        // Loading again with no fill takes away the ad that was ready, so the countdown ends with
        // nothing to show.
        rig.Interstitial.Load();
        if (inEvent)
        {
            Ads.ChangeEventMode("EventCity");
        }

        // The 2.3 s reach just past the end of the 2.25 s countdown.
        rig.Driver.RunRealSeconds(2.3);

        Assert.False(rig.Banner.ActiveSelf);
        Assert.False(rig.GamePaused);
        Assert.Equal(1f, rig.Volume);
        Assert.Empty(rig.Interstitial.Placements);
        rig.Driver.RunRealSeconds(5.0);
        // Outside an event the wait starts again from zero and has counted 4 or 5 after five
        // seconds. In an event the count is reset as well but stays at 0.
        Assert.InRange(rig.Manager.secTimer, inEvent ? 0 : 4, inEvent ? 0 : 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARewardedAdAskedForOrNoAdsSetDuringTheCountdown_KeepsTheInterstitialAway(bool rewarded)
    {
        using var rig = new AdsRig(f => f.Remote.Served["interstitial_pause"] = 20);
        rig.Counting();
        rig.UntilCountdown(30.0);

        if (rewarded)
        {
            Ads.ShowRewardAd();
        }
        else
        {
            Ads.RemoveInterstitial();
        }
        rig.Driver.RunRealSeconds(2.3);

        Assert.Empty(rig.Interstitial.Placements);
        // Both cases cancel the interstitial, but the game stays paused only where the rewarded ad
        // has taken over the screen. With no-ads set, the player gets the game back.
        Assert.Equal(rewarded, rig.GamePaused);
    }

    [Fact]
    public void AnInterstitialBoundInTheScene_ComesOnlyOnceTheWaitHasReachedItsInterval()
    {
        using var rig = new AdsRig(f => f.Remote.Served["interstitial_pause"] = 20);
        rig.Counting();
        // An interstitial is loaded here, so it is the unfinished wait that turns the request
        // down.
        Ads.ShowInterstitial("Bound");
        Assert.False(rig.Banner.ActiveSelf);
        rig.UntilCountdown(30.0);
        rig.Driver.RunRealSeconds(2.3);
        rig.Interstitial.End(watched: false);
        rig.Driver.Frame();
        rig.Ready(rig.Interstitial);

        // The close has set the wait back to zero, so the same request is refused again even
        // though a fresh ad is ready.
        Ads.ShowInterstitial("Bound");

        Assert.False(Ads.canShowAds);
        Assert.False(rig.Banner.ActiveSelf);
    }

    [Fact]
    public void ARemoteIntervalBelowTheCountReached_KeepsTheWaitCountingPastIt_WithNoInterstitial()
    {
        // Holding the fetch back leaves the manager on its built-in interval, which is longer than
        // the 50 s run below.
        using var rig = new AdsRig(f => f.Remote.HoldFetch = true);
        rig.Counting();
        rig.Driver.RunRealSeconds(50.0);

        // The count already stands near 50 when the interval drops to 30, so the moment at which
        // the two match has gone by.
        rig.Fakes.Remote.Served["interstitial_pause"] = 30;
        rig.Fakes.Remote.CompleteFetch();
        rig.Driver.Frames(3);
        Assert.Equal(30, rig.Manager.interstitial_interval);
        rig.Driver.RunRealSeconds(120.0);

        Assert.False(rig.Banner.ActiveSelf);
        Assert.False(rig.Interstitial.IsShowing);
        // The count is 50 + 120 = 170, give or take one second, which shows that it was neither
        // reset nor stopped.
        Assert.InRange(rig.Manager.secTimer, 169, 171);
    }

    [Fact]
    public void ARemoteIntervalAboveTheCount_IsUsedFromTheNextComparison()
    {
        using var rig = new AdsRig(f => f.Remote.HoldFetch = true);
        rig.Counting();
        rig.Driver.RunRealSeconds(50.0);

        rig.Fakes.Remote.Served["interstitial_pause"] = 60;
        rig.Fakes.Remote.CompleteFetch();

        // About 50 of the new 60 seconds are already counted, so some 10 remain.
        Assert.InRange(rig.UntilCountdown(30.0), 9.5, 10.5);
    }

    [Fact]
    public void PausedByTheScene_TheWaitNeitherCountsNorShows()
    {
        using var rig = new AdsRig(f => f.Remote.Served["interstitial_pause"] = 10);
        rig.Counting();
        rig.Driver.RunRealSeconds(5.0);

        rig.Manager.PauseTimer();
        // The pause lasts six whole intervals, so a wait still counting would certainly have
        // brought up the banner.
        rig.Driver.RunRealSeconds(60.0);

        Assert.False(rig.Banner.ActiveSelf);
        Assert.InRange(rig.Manager.secTimer, 4, 5);
        rig.Manager.ContinueTimer();
        // With 4 or 5 seconds counted out of 10, between 5 and 6 remain. The count is kept over
        // the pause and not started afresh.
        Assert.InRange(rig.UntilCountdown(10.0), 4.9, 6.1);
    }

    [Fact]
    public void WithOpenMapInterstitialsOn_ContinueStartsNoWait()
    {
        using var rig = new AdsRig(f => f.Remote.Served["interstitial_open_maps"] = true);
        rig.Counting();

        rig.Driver.RunRealSeconds(50.0);

        // ContinueTimer clears the pause flag here, yet the count stays at zero, so a cleared flag
        // alone does not mean that the wait is running.
        Assert.False(rig.Manager.isTimerInterPause);
        Assert.Equal(0, rig.Manager.secTimer);
    }

    [Fact]
    public void ARewardedAdWatchedToItsEnd_RunsTheRewardOnce_AndTheCloseAfterItRunsNothing()
    {
        using var rig = new AdsRig();
        rig.Ready(rig.Rewarded);
        int paid = 0, failed = 0;
        Ads.callbackReward.AddListener(() => paid++);
        Ads.callbackRewardFail.AddListener(() => failed++);

        Assert.True(Ads.IsRewardReady());
        Ads.ShowRewardAd();
        // Held from the request: not one frame of play before the ad.
        Assert.True(rig.GamePaused);
        Assert.Equal(["rewarded"], rig.Rewarded.Placements);
        rig.Driver.Frame();
        Assert.True(rig.Manager.rewardDisplayed);
        Assert.True(rig.GamePaused);
        Assert.True(rig.Block.ActiveSelf);
        rig.Rewarded.End(watched: true);
        rig.Driver.Frame();

        Assert.Equal((1, 0), (paid, failed));
        // Both lists are emptied once the ad has ended, whichever of them ran, so listeners must
        // be added again for the next ad.
        Assert.Equal(0, Ads.callbackReward.Count);
        Assert.Equal(0, Ads.callbackRewardFail.Count);
        Assert.False(rig.Manager.rewardDisplayed);
        Assert.False(rig.GamePaused);
        // The filter keeps just the rewarded reports, and their order matters: trigger, start,
        // complete.
        Assert.Equal(
            ["SendAdsTrigger(rewarded, success, )", "SendAdsStarted(rewarded, start, )", "SendAdsComplete(rewarded, watched, )"],
            rig.Reports.Where(r => r.Contains("rewarded", StringComparison.Ordinal)));
    }

    [Fact]
    public void ARewardedAdClosedEarly_RunsTheFailList_NotTheReward()
    {
        using var rig = new AdsRig();
        rig.Ready(rig.Rewarded);
        int paid = 0, failed = 0;
        Ads.callbackReward.AddListener(() => paid++);
        Ads.callbackRewardFail.AddListener(() => failed++);

        Ads.ShowRewardAd();
        rig.Driver.Frame();
        rig.Rewarded.End(watched: false);
        rig.Driver.Frame();

        Assert.Equal((0, 1), (paid, failed));
        // The reward list is emptied even though it did not run. Otherwise the next watched ad
        // would pay for this one too.
        Assert.Equal(0, Ads.callbackReward.Count);
        Assert.False(rig.GamePaused);
        Assert.False(rig.Block.ActiveSelf);
    }

    [Fact]
    public void ACompletedRewardedAd_RestartsTheWaitFromZero_AClosedOneDoesNot()
    {
        using var rig = new AdsRig(f => f.Remote.Served["interstitial_pause"] = 30);
        rig.Counting();
        rig.Driver.RunRealSeconds(20.0);

        Ads.ShowRewardAd();
        rig.Driver.RunRealSeconds(6.0);
        rig.Rewarded.End(watched: true);
        rig.Driver.Frame();
        // The 20 s counted before the ad are dropped, and the 6 s it was open are not counted
        // either.
        Assert.Equal(0, rig.Manager.secTimer);
        Assert.InRange(rig.UntilCountdown(40.0), 29.9, 30.1);
    }

    [Fact]
    public void ARewardedAdClosedEarly_LeavesThePeriodicWaitStopped()
    {
        using var rig = new AdsRig(f => f.Remote.Served["interstitial_pause"] = 30);
        rig.Counting();
        rig.Driver.RunRealSeconds(20.0);

        Ads.ShowRewardAd();
        rig.Driver.Frame();
        rig.Rewarded.End(watched: false);
        rig.Driver.RunRealSeconds(60.0);

        Assert.False(rig.Banner.ActiveSelf);
        // The count stays where the ad found it, near 20, although 60 s is twice the interval. An
        // ad closed early neither resets the wait nor resumes it.
        Assert.InRange(rig.Manager.secTimer, 19, 20);
    }

    [Fact]
    public void ARewardedAdThatFailsToShow_GivesTheGameBack_AndRunsTheFailList()
    {
        using var rig = new AdsRig();
        rig.Ready(rig.Rewarded);
        int failed = 0;
        Ads.callbackRewardFail.AddListener(() => failed++);
        // Ready when asked, gone by the time the network tries.
        rig.Rewarded.FailNextShow = true;

        Ads.ShowRewardAd();
        // The failure arrives with the frame and has to undo the hold on time, sound and input
        // that the request put in place.
        rig.Driver.Frame();

        Assert.Equal(1, failed);
        Assert.False(rig.GamePaused);
        Assert.Equal(1f, rig.Volume);
        Assert.False(rig.Block.ActiveSelf);
    }

    [Theory]
    [InlineData(AdPriceAccuracy.Floor, true)]
    [InlineData(AdPriceAccuracy.Bid, true)]
    [InlineData(AdPriceAccuracy.Undisclosed, false)]
    public void AnImpression_IsReportedAsRevenue_UnlessItsPriceIsUndisclosed(AdPriceAccuracy accuracy, bool reported)
    {
        using var rig = new AdsRig();

        // Impressions are fed in without showing an ad, since the revenue report depends on the
        // impression and its price accuracy alone.
        rig.Rewarded.Pay(new AdImpression("coins", 0.0125, accuracy));
        rig.Interstitial.Pay(new AdImpression("TimePeriod", 0.003, accuracy));
        rig.Driver.Frame();

        var revenue = rig.Fakes.Analytics.Events.Where(e => e.Name == "Hybrid_Revenue").ToList();
        if (!reported)
        {
            Assert.Empty(revenue);
            return;
        }
        Assert.Equal(2, revenue.Count);
        // The parameters are compared in order: currency, value, source. The next check relies on
        // this when it reads the value at index 1.
        Assert.Equal([new("currency", "USD"), new("value", 0.0125), new KeyValuePair<string, object>("Source", "ads")], revenue[0].Parameters);
        Assert.Equal(0.003, revenue[1].Parameters[1].Value);
    }

    [Fact]
    public void TheNetworksEvents_GoToTheLog_WithItsMessages()
    {
        using var rig = new AdsRig();
        rig.Rewarded.Fills = false;
        rig.Rewarded.FailureMessage = "no fill";
        rig.Interstitial.FailureMessage = "timeout";
        rig.Interstitial.Fills = false;

        // Both loads fail first, then both units are clicked. The fills are switched on
        // afterwards, so a single run covers failure, click and success for each kind.
        rig.Rewarded.Load();
        rig.Interstitial.Load();
        rig.Rewarded.Click();
        rig.Interstitial.Click();
        rig.Driver.Frame();

        rig.Rewarded.Fills = true;
        rig.Interstitial.Fills = true;
        rig.Rewarded.Load();
        rig.Interstitial.Load();
        rig.Driver.Frame();

        // The lines must follow the order of the calls, also among events delivered in the same
        // frame.
        Assert.Equal(["Rewarded failed to load: no fill", "Interstitial failed to load: timeout", "Rewarded ad clicked", "Interstitial clicked", "Rewarded loaded", "Interstitial loaded"],
            rig.Lines().Where(l => l.StartsWith("Rewarded", StringComparison.Ordinal) || l.StartsWith("Interstitial", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheRemoteValues_SetTheIntervalTheEventSwitch_AndTheNetworksOwnInterval()
    {
        using var rig = new AdsRig(f =>
        {
            f.Remote.Served["interstitial_pause"] = 75;
            f.Remote.Served["interstitial_event"] = false;
            f.Remote.Served["interstitial_event_interval"] = 45;
        });

        Assert.Equal(75, rig.Manager.interstitial_interval);
        Assert.False(Ads.isInterstitialInEvent);
        // This value is passed on to the network object, whereas the first two are kept by the
        // manager.
        Assert.Equal(45, rig.Fakes.Ads.InterstitialInterval);
    }

    [Fact]
    public void AManagerMadeAfterTheRemoteValuesAreActive_ReadsThemAtOnce()
    {
        using var rig = new AdsRig(f => f.Remote.Served["interstitial_event_interval"] = 12, remote: true);
        // Unloading this scene removes the manager, while the remote values stay active in the
        // services.
        rig.World.UnloadScene("KeptAcrossLoads");
        rig.Driver.Frame();
        // Clearing the interval first means that the 12 read below can only have been written by
        // the new manager. No frame runs in between, so it must read the values as it is made.
        rig.Fakes.Ads.InterstitialInterval = 0;

        AdsOverlay.Ensure(rig.Driver.Scene);

        Assert.Equal(12, rig.Fakes.Ads.InterstitialInterval);
    }

    [Fact]
    public void AManagerThatWent_HearsNothingMoreFromTheNetwork()
    {
        using var rig = new AdsRig();
        rig.World.UnloadScene("KeptAcrossLoads");
        rig.Driver.Frame();

        // The loop takes each unit through load, show, click, payment, end, a failed show and a
        // failed load, so a handler left subscribed would give itself away in the log, the
        // analytics or the time scale. The load and its frame must come first for the first show
        // to have an ad.
        foreach (FakeAdUnit unit in new[] { rig.Rewarded, rig.Interstitial })
        {
            unit.Load();
            rig.Driver.Frame();
            unit.Show("x");
            unit.Click();
            unit.Pay(new AdImpression("x", 0.01, AdPriceAccuracy.Bid));
            unit.End(watched: true);
            unit.FailNextShow = true;
            unit.Show("y");
            unit.Fills = false;
            unit.Load();
        }
        rig.Driver.Frame();

        Assert.DoesNotContain(rig.Lines(), l => l.StartsWith("Rewarded", StringComparison.Ordinal) || l.StartsWith("Interstitial", StringComparison.Ordinal));
        Assert.Empty(rig.Fakes.Analytics.Events);
        Assert.False(rig.GamePaused);
    }

    [Fact]
    public void WithoutActiveRemoteValues_AnOpenedMapMayShowAnInterstitial_AtOnce()
    {
        // Without the services object no remote values become active, and the manager falls back
        // on allowing interstitials on opened maps.
        using var rig = new AdsRig(remote: false);
        rig.Ready(rig.Interstitial);
        // A count other than zero is planted so that the reset by the shown ad can be seen.
        rig.Manager.secTimer = 50;

        Ads.ShowInterstitialWithoutTimer("");

        Assert.True(rig.Interstitial.IsShowing);
        Assert.Equal(["open_map"], rig.Interstitial.Placements);
        Assert.Equal("open_map", Analytics.interstitial_placement);
        Assert.Equal(["SendAdsTrigger(interstitial, success, )"], rig.Reports.Where(r => r.StartsWith("SendAdsTrigger", StringComparison.Ordinal)));
        Assert.Equal(0, rig.Manager.secTimer);
        Assert.False(rig.Banner.ActiveSelf);
        // This path has no countdown: the ad shows within the call, and the game is paused before
        // the next frame.
        Assert.True(rig.GamePaused);
    }

    [Theory]
    [InlineData(false, "", false)]
    [InlineData(true, "", true)]
    [InlineData(true, "Unlockmap2", false)]
    public void AnOpenedMap_FollowsTheRemoteSwitch_AndAStoredKeyRulesItOut(bool openMaps, string checkParam, bool shown)
    {
        using var rig = new AdsRig(f =>
        {
            f.Remote.Served["interstitial_open_maps"] = openMaps;
            // The key is stored in all three cases. It blocks the ad only where the call names it,
            // so the second case still shows one.
            f.Services.Settings.SetInt("Unlockmap2", 1);
        });
        rig.Ready(rig.Interstitial);

        Ads.ShowInterstitialWithoutTimer(checkParam);

        Assert.Equal(shown, rig.Interstitial.IsShowing);
    }

    [Fact]
    public void AnOpenedMapWithNoInterstitialReady_StartsTheWait_AlsoWithNoAds()
    {
        using var rig = new AdsRig(f => f.Remote.Served["interstitial_open_maps"] = true);
        rig.Manager.ContinueTimer();
        // With open-map interstitials on, ContinueTimer has started no wait, so the count seen
        // below comes from the opened map that found no ad, and no-ads does not prevent it.
        Ads.RemoveInterstitial();

        Ads.ShowInterstitialWithoutTimer("");
        rig.Driver.RunRealSeconds(5.0);

        Assert.InRange(rig.Manager.secTimer, 4, 5);
    }

    [Fact]
    public void NoAds_StopsInterstitialsOnEveryPath_ButNotRewardedAds()
    {
        using var rig = new AdsRig(f =>
        {
            f.Remote.Served["interstitial_pause"] = 10;
            f.Remote.Served["interstitial_open_maps"] = true;
        });
        rig.Counting();
        Ads.RemoveInterstitial();
        // The flag is forced on so that the first request cannot be refused for an unfinished
        // wait, which leaves no-ads as the reason.
        Ads.canShowAds = true;

        Ads.ShowInterstitial("TimePeriod");
        Ads.ShowInterstitialWithoutTimer("");
        Ads.ShowInterstitialinEvents("wave");
        // Thirty seconds is three times the interval, enough for a periodic interstitial to show
        // up if that path were still open.
        rig.Driver.RunRealSeconds(30.0);
        Ads.ShowRewardAd();

        Assert.Empty(rig.Interstitial.Placements);
        Assert.True(rig.Rewarded.IsShowing);
    }

    [Fact]
    public void EventMode_StopsTheWait_InterstitialsComeAtItsPoints_AndTheirCloseStartsNoWait()
    {
        using var rig = new AdsRig(f => f.Remote.Served["interstitial_pause"] = 30);
        rig.Counting();
        rig.Driver.RunRealSeconds(10.0);

        Ads.ChangeEventMode("EventCity");
        // The 10 s counted before and these 40 s would together pass the 30 s interval if the wait
        // still ran in the event.
        rig.Driver.RunRealSeconds(40.0);
        Assert.True(Ads.eventMode);
        Assert.False(rig.Banner.ActiveSelf);
        Ads.ShowInterstitialinEvents("wave_2");
        Assert.Equal(["wave_2"], rig.Interstitial.Placements);
        Assert.Equal("wave_2", Analytics.interstitial_placement);
        Assert.Contains("SendAdsTrigger(interstitial, success, )", rig.Reports);
        rig.Driver.Frame();
        rig.Interstitial.End(watched: false);
        rig.Driver.RunRealSeconds(40.0);

        // The count is still the one from before the event, since neither the event nor the closed
        // ad moved it.
        Assert.InRange(rig.Manager.secTimer, 9, 10);
        Assert.False(rig.GamePaused);
        // The same call enters and leaves an event: a second call switches the mode off again.
        Ads.ChangeEventMode("EventCity");
        Assert.False(Ads.eventMode);
        rig.Driver.RunRealSeconds(5.0);
        // Leaving the event does not resume the wait by itself, as the count has not moved after
        // five more seconds.
        Assert.InRange(rig.Manager.secTimer, 9, 10);
    }

    [Fact]
    public void ABoughtEvent_HasNoInterstitials_UntilItEnds()
    {
        // An event counts as bought when the settings hold a value under the event's own name.
        using var rig = new AdsRig(f => f.Services.Settings.SetInt("EventCity", 1));
        rig.Ready(rig.Interstitial);

        Ads.ChangeEventMode("EventCity");
        Ads.ShowInterstitialinEvents("wave");
        Assert.True(Ads.buyEvent);
        // The second call ends the event and clears the bought flag with it, so the flag cannot
        // carry over to the next event.
        Ads.ChangeEventMode("EventCity");

        Assert.False(Ads.buyEvent);
        Assert.Empty(rig.Interstitial.Placements);
        Ads.ChangeEventMode("EventOther");
        Ads.ShowInterstitialinEvents("wave");
        // The ad loaded at the start was never used, so it can show now. This proves that the
        // earlier refusal came from the purchase and not from a missing ad.
        Assert.Equal(["wave"], rig.Interstitial.Placements);
    }

    [Fact]
    public void InEventsWithTheRemoteSwitchOff_NoInterstitialComes()
    {
        using var rig = new AdsRig(f => f.Remote.Served["interstitial_event"] = false);
        // An ad is ready, so the remote switch is what keeps it away.
        rig.Ready(rig.Interstitial);
        Ads.ChangeEventMode("EventCity");

        Ads.ShowInterstitialinEvents("wave");

        Assert.Empty(rig.Interstitial.Placements);
    }

    [Fact]
    public void ARewardedAdCompletedInAnEvent_RestartsTheNetworksOwnInterval_NotTheWait()
    {
        using var rig = new AdsRig();
        rig.Counting();
        rig.Driver.RunRealSeconds(10.0);
        Ads.ChangeEventMode("EventCity");

        Ads.ShowRewardAd();
        rig.Driver.Frame();
        rig.Rewarded.End(watched: true);
        rig.Driver.Frame();

        // In an event the network's own interval spaces the interstitials, so that is what
        // restarts, while the manager's count stays near 10.
        Assert.Equal(1, rig.Fakes.Ads.IntervalRestarts);
        Assert.InRange(rig.Manager.secTimer, 9, 10);
    }

    [Fact]
    public void TheAdsPause_IsTheEnginesTimeScale_AndGivesBackThePlayersOwnPace()
    {
        using var rig = new AdsRig();
        rig.Ready(rig.Rewarded);
        // The player's pace is kept apart from the time scale that the ad sets to zero. The
        // effective scale is 0 during the ad, and afterwards the time scale is back at 1 with the
        // 0.25 untouched.
        rig.World.Time.UserTimeScale = 0.25f;

        Ads.ShowRewardAd();
        rig.Driver.Frame();
        Assert.Equal(0f, rig.World.Time.EffectiveTimeScale);
        rig.Rewarded.End(watched: true);
        rig.Driver.Frame();

        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.Equal(0.25f, rig.World.Time.UserTimeScale);
    }
}
