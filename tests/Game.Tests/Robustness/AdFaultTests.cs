/*
 * Requests ads through the static Ads calls, ends them by hand on fake ad units, and checks that
 * the pause, the volume and the input block are undone and that each request has one outcome. Most
 * tests build an AdsRig, whose callback sets the served remote values before the rig is used, and
 * make a unit ready before asking for it. Reward listeners go onto Ads just before the
 * ShowRewardAd they belong to. An ad stays up until End is called, and a frame is then run before
 * the game is expected back. The test that changes scenes builds its own services and world
 * instead of the rig.
 */
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Game.Advertising;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Tests.Advertising;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Robustness;

/// <summary>
/// What the outside world can do to the ads: a show that fails, a network that never fills, an ad
/// closed at once, two requests at once, the window minimised, the sandbox left mid-countdown, and
/// any mix of them. The game never stays paused or silent, and no reward is paid twice or to the
/// wrong requester.
/// </summary>
public sealed class AdFaultTests
{
    [Fact]
    public void APeriodicInterstitialThatFailsToShow_GivesTheGameBack_AndWaitsAgain()
    {
        // The served 20 is the wait between periodic ads in seconds, which the last assertion
        // measures again.
        using var rig = new AdsRig(f => f.Remote.Served["interstitial_pause"] = 20);
        rig.Counting();
        rig.UntilCountdown(30.0);
        // Set once the countdown is up and before it ends, so it is this countdown's own show that
        // fails.
        rig.Interstitial.FailNextShow = true;

        // Long enough for the rest of the countdown and the failed show after it.
        rig.Driver.RunRealSeconds(2.4);

        Assert.False(rig.GamePaused);
        Assert.Equal(1f, rig.Volume);
        Assert.False(rig.Block.ActiveSelf);
        // Filled again so that the next countdown has an ad to lead to. A wait of nearly the full
        // 20 s then shows that the timer began afresh after the failure.
        rig.Ready(rig.Interstitial);
        Assert.InRange(rig.UntilCountdown(30.0), 19.0, 20.1);
    }

    [Fact]
    public void ANetworkThatNeverFills_NeverPausesTheGame_AndEveryRequestFailsAtOnce()
    {
        // Fills is turned off before the Load calls below, so both units are asked for an ad and
        // stay empty.
        using var rig = new AdsRig(f =>
        {
            f.Remote.Served["interstitial_pause"] = 10;
            f.Remote.Served["interstitial_open_maps"] = true;
            f.Ads.Interstitial.Fills = false;
            f.Ads.Rewarded.Fills = false;
        });
        rig.Interstitial.Load();
        rig.Rewarded.Load();
        rig.Manager.ContinueTimer();
        int failed = 0, paid = 0;

        // Each round runs 30 s, three times the served pause of 10, so the periodic ad falls due
        // as well as the requested ones, again with nothing to show.
        for (int i = 0; i < 10; i++)
        {
            // Listeners are added anew in each round and must last for one request only. If they
            // piled up, the ten failures would be counted 1 + 2 + ... + 10 = 55 times instead of
            // 10.
            Ads.callbackReward.AddListener(() => paid++);
            Ads.callbackRewardFail.AddListener(() => failed++);
            Ads.ShowRewardAd();
            Ads.ShowInterstitialWithoutTimer("");
            Ads.ShowInterstitialinEvents("wave");
            rig.Driver.RunRealSeconds(30.0);
            Assert.False(rig.GamePaused);
        }

        Assert.Equal((0, 10), (paid, failed));
        Assert.False(Ads.IsRewardReady());
        Assert.Equal(1f, rig.Volume);
        Assert.Empty(rig.Interstitial.Placements);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAdClosedInItsFirstFrame_GivesTheGameBack_AndPaysNothing(bool rewarded)
    {
        // Both units are ready in both cases, so the cases differ only in which ad is requested.
        using var rig = new AdsRig();
        rig.Ready(rig.Interstitial);
        rig.Ready(rig.Rewarded);
        int paid = 0, failed = 0;
        Ads.callbackReward.AddListener(() => paid++);
        Ads.callbackRewardFail.AddListener(() => failed++);

        if (rewarded)
        {
            Ads.ShowRewardAd();
            // No frame runs between the request and the end, so the ad closes in the very frame it
            // opened.
            rig.Rewarded.End(watched: false);
        }
        else
        {
            Ads.ShowInterstitialWithoutTimer("");
            rig.Interstitial.End(watched: false);
        }
        rig.Driver.Frame();

        Assert.False(rig.GamePaused);
        Assert.Equal(1f, rig.Volume);
        Assert.False(rig.Block.ActiveSelf);
        Assert.Equal(0, paid);
        // An unwatched rewarded ad reports one failure. An interstitial must leave the reward
        // listeners alone, even though they are registered.
        Assert.Equal(rewarded ? 1 : 0, failed);
    }

    [Fact]
    public void TwoRequestsInOneFrame_TheSecondFailsAtOnce_AndOnlyTheFirstIsPaid_Once()
    {
        using var rig = new AdsRig();
        rig.Ready(rig.Rewarded);
        // Ready too, so that its empty placement list at the end is due to the rewarded ad being
        // up and not to a lack of fill.
        rig.Ready(rig.Interstitial);
        var paid = new List<string>();
        var failed = new List<string>();

        Ads.callbackReward.AddListener(() => paid.Add("coins"));
        Ads.callbackRewardFail.AddListener(() => failed.Add("coins"));
        Ads.ShowRewardAd();
        // Added while the first request is still open. These listeners must stay with the second
        // request, or the end of the first ad would pay "upgrade" along with "coins".
        Ads.callbackReward.AddListener(() => paid.Add("upgrade"));
        Ads.callbackRewardFail.AddListener(() => failed.Add("upgrade"));
        Ads.ShowRewardAd();
        Ads.ShowInterstitialWithoutTimer("");
        // Checked before any frame runs: the refusal happens inside the ShowRewardAd call itself.
        Assert.Equal(["upgrade"], failed);

        rig.Driver.Frame();
        rig.Rewarded.End(watched: true);
        // The second frame gives a repeated payment the chance to show up as another "coins".
        rig.Driver.Frames(2);

        Assert.Equal(["coins"], paid);
        Assert.Equal(["upgrade"], failed);
        Assert.Empty(rig.Interstitial.Placements);
        Assert.False(rig.GamePaused);
    }

    [Fact]
    public void MinimisedWhileAnAdIsUp_TheGameStaysPausedUntilItEnds_ThenComesBack()
    {
        using var rig = new AdsRig();
        rig.Ready(rig.Rewarded);
        int paid = 0;
        Ads.callbackReward.AddListener(() => paid++);
        Ads.ShowRewardAd();
        rig.Driver.Frame();

        rig.World.SetPaused(true);
        rig.Driver.RunRealSeconds(20.0);
        rig.World.SetPaused(false);
        rig.Driver.Frame();
        // Resuming the world must not lift the pause that belongs to the ad, which is still
        // showing after the 20 s.
        Assert.True(rig.GamePaused);
        rig.Rewarded.End(watched: true);
        rig.Driver.Frame();

        Assert.False(rig.GamePaused);
        Assert.Equal(1f, rig.Volume);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void MinimisedDuringTheCountdown_TheAdComesAndGoes_AndTheGameComesBack()
    {
        using var rig = new AdsRig(f => f.Remote.Served["interstitial_pause"] = 10);
        rig.Counting();
        rig.UntilCountdown(20.0);

        rig.World.SetPaused(true);
        rig.Driver.RunRealSeconds(5.0);
        rig.World.SetPaused(false);
        // No frame has run since the world was resumed, so the countdown ran out and the ad opened
        // while the world was paused.
        Assert.True(rig.Interstitial.IsShowing);
        rig.Interstitial.End(watched: false);
        rig.Driver.Frame();

        Assert.False(rig.GamePaused);
        Assert.Equal(1f, rig.Volume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingTheSandboxDuringTheCountdown_NeverLeavesTheGamePausedOrSilent(bool interstitialReady)
    {
        using var services = new TestServices();
        services.Remote.Served["interstitial_pause"] = 15;
        GameTexts.Install(services.Services, "en");
        using var d = new WorldDriver(new World(services.Services));
        SceneCatalog.RegisterAll(d.World);
        d.World.LoadScene(MenuScene.Name);
        d.Frames(8);
        d.World.LoadScene(SandboxScene.Name);
        services.Ads.Interstitial.Load();
        d.Frames(2);
        // Only the part of the path before the first slash is looked up in the world; the banner
        // is then found beneath that object.
        SceneObject banner = d.World.Find(AdsOverlay.BannerPath[..AdsOverlay.BannerPath.IndexOf('/')])!.Transform.Find("AdsBanner")!.Object;
        d.RunUntil(() => banner.ActiveSelf, 1000, "the countdown");
        if (!interstitialReady)
        {
            // Showing and ending an ad under another placement uses up the loaded one, so the
            // countdown finishes with nothing to show.
            services.Ads.Interstitial.Show("elsewhere");
            services.Ads.Interstitial.End(watched: false);
        }

        // The scene changes while the banner is up, and the 2.5 s outlast what is left of the
        // countdown.
        d.World.LoadScene(MenuScene.Name);
        d.RunRealSeconds(2.5);
        // A loaded ad is still shown although its countdown began in the scene that was left.
        Assert.Equal(interstitialReady, services.Ads.Interstitial.IsShowing);
        if (interstitialReady)
        {
            services.Ads.Interstitial.End(watched: false);
        }
        d.Frames(2);

        Assert.Equal(1f, d.World.Time.TimeScale);
        Assert.Equal(1f, AudioSystem.Of(d.World).ListenerVolume);
        Assert.True(Ads.script!.isTimerInterPause);
        // Loaded again, so that 40 s without a periodic ad, well over twice the served 15, is down
        // to the stopped timer and not to an empty unit.
        services.Ads.Interstitial.Load();
        d.RunRealSeconds(40.0);
        // When the ad was ready, the first placement is the countdown's own show and is skipped.
        // Otherwise the first is "elsewhere", which may stay in the check.
        Assert.DoesNotContain("TimePeriod", services.Ads.Interstitial.Placements.Skip(interstitialReady ? 1 : 0));
        Assert.Equal(0, Ads.script.secTimer);
    }

    /// <summary>
    /// Requests, shows, ends, events, scene pauses and minimising in a random mix: whenever no ad
    /// and no countdown is up the game runs at full pace and sound, and every request has at most
    /// one outcome.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AnyMixOfRequestsAndEnds_NeverStrandsTheGame_OrPaysTwice(int seed)
    {
        using var rig = new AdsRig(f =>
        {
            f.Remote.Served["interstitial_pause"] = 3;
            f.Remote.Served["interstitial_open_maps"] = true;
        });
        // Seeded, so a failing mix can be replayed step by step.
        var random = new Random(seed);
        var outcomes = new Dictionary<int, int>();
        int requests = 0;
        rig.Manager.ContinueTimer();
        for (int step = 0; step < 600; step++)
        {
            switch (random.Next(10))
            {
                case 0:
                    // Declared inside the loop body, so each request's listeners capture an id of
                    // their own and a late outcome is counted for the right request.
                    int id = requests++;
                    outcomes[id] = 0;
                    // Both listeners raise the same count, so a request that is both paid and
                    // failed reaches 2 and is caught like one paid twice.
                    Ads.callbackReward.AddListener(() => outcomes[id]++);
                    Ads.callbackRewardFail.AddListener(() => outcomes[id]++);
                    Ads.ShowRewardAd();
                    break;
                case 1:
                    Ads.ShowInterstitialWithoutTimer("");
                    break;
                case 2:
                    Ads.ShowInterstitialinEvents("wave");
                    break;
                case 3:
                    Ads.ChangeEventMode("Event");
                    break;
                case 4:
                    if (random.Next(2) == 0)
                    {
                        rig.Manager.PauseTimer();
                    }
                    else
                    {
                        rig.Manager.ContinueTimer();
                    }
                    break;
                case 5:
                    rig.World.SetPaused(random.Next(2) == 0);
                    break;
                case 6:
                    (random.Next(2) == 0 ? rig.Interstitial : rig.Rewarded).Load();
                    break;
                default:
                    // Three steps in ten come here and end a showing ad with a chance of one in
                    // three, so ads usually stay up long enough for other actions to land on them.
                    foreach (FakeAdUnit unit in new[] { rig.Interstitial, rig.Rewarded })
                    {
                        if (unit.IsShowing && random.Next(3) == 0)
                        {
                            unit.End(watched: random.Next(2) == 0);
                        }
                    }
                    break;
            }
            rig.Driver.Frames(random.Next(1, 30));
            bool up = rig.Interstitial.IsShowing || rig.Rewarded.IsShowing || rig.Banner.ActiveSelf;
            // The checks also run while the world is paused by case 5, so minimising must not show
            // in the time scale or the volume.
            if (!up && !rig.Manager.IsBusy)
            {
                Assert.Equal(1f, rig.World.Time.TimeScale);
                Assert.Equal(1f, rig.Volume);
                Assert.False(rig.Block.ActiveSelf);
            }
            Assert.All(outcomes.Values, n => Assert.InRange(n, 0, 1));
        }
        // Winding down: resume, end whatever is up, give a running countdown 3 s to finish, then
        // end the ad it may have opened. End is called whether or not a unit is showing.
        rig.World.SetPaused(false);
        rig.Interstitial.End(watched: false);
        rig.Rewarded.End(watched: false);
        rig.Driver.RunRealSeconds(3.0);
        rig.Interstitial.End(watched: false);
        rig.Driver.Frames(2);

        // During the mix a request could still be open at 0; by now each must have exactly one
        // outcome.
        Assert.All(outcomes.Values, n => Assert.Equal(1, n));
        // About 60 of the 600 steps should be requests, so this guards against a run that tested
        // next to nothing.
        Assert.True(requests > 20);
    }
}
