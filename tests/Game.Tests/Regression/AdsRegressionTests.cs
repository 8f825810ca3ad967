using Sandbox.Engine.Audio;
using Sandbox.Game.Advertising;
using Sandbox.Game.Tests.Advertising;
using Sandbox.Game.Ui;

namespace Sandbox.Game.Tests.Regression;

/// <summary>Faults of the ad manager that were mended: a request without an ad leaving its handlers behind, the volume after an ad, two waits counting one counter.</summary>
public sealed class AdsRegressionTests
{
    /// <summary>The handlers of a request that found no ad once stayed and were paid after another requester's ad.</summary>
    [Fact]
    public void ARequestThatFindsNoAd_LeavesNothingBehind_ForTheNextAd()
    {
        using var rig = new AdsRig();
        int firstPaid = 0, firstFailed = 0, secondPaid = 0;
        Ads.callbackReward.AddListener(() => firstPaid++);
        Ads.callbackRewardFail.AddListener(() => firstFailed++);

        Ads.ShowRewardAd();
        Assert.Equal(1, firstFailed);
        Assert.Equal(0, Ads.callbackReward.Count);
        Assert.Equal(0, Ads.callbackRewardFail.Count);

        rig.Ready(rig.Rewarded);
        Ads.callbackReward.AddListener(() => secondPaid++);
        Ads.ShowRewardAd();
        rig.Driver.Frame();
        rig.Rewarded.End(watched: true);
        rig.Driver.Frame();

        Assert.Equal((0, 1, 1), (firstPaid, firstFailed, secondPaid));
    }

    /// <summary>Closing an ad once set the volume to 1, unmuting a player who had muted the game.</summary>
    [Theory]
    [InlineData(1, false, 0f)]
    [InlineData(1, true, 0f)]
    [InlineData(0, false, 1f)]
    [InlineData(0, true, 1f)]
    public void ClosingAnAd_GivesBackTheVolumeThePlayersSoundSwitchGives(int music, bool rewarded, float volume)
    {
        using var rig = new AdsRig(f =>
        {
            f.Services.Settings.SetInt(AudioControll.MusicKey, music);
            f.Remote.Served["interstitial_open_maps"] = true;
        });
        AudioSystem.Of(rig.World).ListenerVolume = 1f - music;
        rig.Ready(rig.Interstitial);
        rig.Ready(rig.Rewarded);

        if (rewarded)
        {
            Ads.ShowRewardAd();
        }
        else
        {
            Ads.ShowInterstitialWithoutTimer("");
        }
        rig.Driver.Frame();
        Assert.True(rig.GamePaused);
        Assert.Equal(0f, rig.Volume);
        (rewarded ? rig.Rewarded : rig.Interstitial).End(watched: false);
        rig.Driver.Frame();

        Assert.Equal(volume, rig.Volume);
    }

    /// <summary>Continuing a wait that was running started a second one on the same counter, which then skipped past the interval.</summary>
    [Fact]
    public void ContinuingARunningWait_KeepsOneWaitCounting()
    {
        using var rig = new AdsRig(f => f.Remote.Served["interstitial_pause"] = 40);
        rig.Counting();
        rig.Driver.RunRealSeconds(10.5);

        rig.Manager.ContinueTimer();
        rig.Driver.RunRealSeconds(10.0);

        Assert.InRange(rig.Manager.secTimer, 20, 21);
        Assert.InRange(rig.UntilCountdown(30.0), 19.0, 20.1);
    }

    /// <summary>A counter made after the remote values were active added its refresh to a list never told again, and kept needing 15.</summary>
    [Fact]
    public void AnAdRemovalCounterMadeAfterTheRemoteValues_ReadsTheNeededCountAtOnce()
    {
        using var rig = new AdsRig(f => f.Remote.Served[RewardRemoveInter.RemoteKey] = 4);
        Assert.True(Sandbox.Game.Services.FirebaseRemote.init);

        RewardRemoveInter remove = rig.Driver.Create("RemoveAds").AddComponent<RewardRemoveInter>();
        rig.Driver.Frame();

        Assert.Equal(4, remove.countOfReward);
    }

    /// <summary>A needed count lowered below the count reached was never met by equality, and the removal never came.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANeededCountLoweredBelowTheCountReached_StillGrantsTheRemoval(bool watchAnother)
    {
        using var rig = new AdsRig(f =>
        {
            f.Remote.HoldFetch = true;
            f.Remote.Served[RewardRemoveInter.RemoteKey] = 5;
            f.Services.Settings.SetInt(RewardRemoveInter.CountKey, 8);
        });
        Engine.SceneObject o = rig.Driver.Create("RemoveAds");
        o.AddComponent(new RewardGrant { key = "RemoveInterstitials" }).grant.AddListener(Ads.RemoveInterstitial);
        RewardRemoveInter remove = o.AddComponent<RewardRemoveInter>();
        rig.Driver.Frame();
        Assert.False(Ads.noAds);
        rig.Fakes.Remote.CompleteFetch();
        rig.Driver.Frames(3);
        if (watchAnother)
        {
            remove.ShowAds();
        }

        Assert.True(Ads.noAds);
        Assert.Equal(watchAnother ? 9 : 8, remove.currentCountReward);
    }

    /// <summary>Every shop made before the remote values came left its counter on the run's list, keeping its whole scene alive (memory grew with each visit).</summary>
    [Fact]
    public void AnAdRemovalCounterGoneBeforeTheRemoteValues_IsNoLongerOnTheirList()
    {
        using var rig = new AdsRig(f => f.Remote.HoldFetch = true);
        int before = Sandbox.Game.Services.FirebaseRemote.actionOnFetchData.Count;
        Engine.SceneObject o = rig.Driver.Create("RemoveAds");
        o.AddComponent<RewardRemoveInter>();
        rig.Driver.Frame();
        Assert.Equal(before + 1, Sandbox.Game.Services.FirebaseRemote.actionOnFetchData.Count);

        rig.World.Destroy(o);
        rig.Driver.Frame();

        Assert.Equal(before, Sandbox.Game.Services.FirebaseRemote.actionOnFetchData.Count);
    }

    /// <summary>Escape in the countdown opened the quit question under the banner, still open after the ad.</summary>
    [Fact]
    public void EscapeDuringTheCountdown_AsksNothing()
    {
        using var rig = new AdsRig(f => f.Remote.Served["interstitial_pause"] = 40);
        rig.Counting();
        int asked = 0;
        Action ask = () => asked++;
        Engine.Ui.UiSystem.Of(rig.World).OnEscapeUnhandled.AddListener(ask);
        rig.UntilCountdown(60.0);

        rig.Driver.KeyDown(Engine.Key.Escape);
        rig.Driver.Frame();
        rig.Driver.KeyUp(Engine.Key.Escape);
        rig.Driver.Frame();

        Assert.Equal(0, asked);
        Assert.True(rig.Banner.ActiveSelf);
    }
}
