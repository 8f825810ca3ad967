/*
 * Checks the rewarded-ad action against the ad manager in the rig, including its shared callback
 * lists. The constructor builds a hidden warning and the action with a payment counter. Tests load
 * an ad or leave none ready, press through ShowAds, end the fake ad by hand, and run a frame so
 * that the outcome arrives before they read the count and the warning.
 */
using Sandbox.Engine;
using Sandbox.Game.Advertising;

namespace Sandbox.Game.Tests.Advertising;

/// <summary>The plain rewarded-ad action: a ready ad pays once it is watched; none ready shows the warning for 3 s.</summary>
public sealed class AdsRewardEventsTests : IDisposable
{
    private readonly AdsRig _rig = new();
    private readonly SceneObject _warning;
    private readonly AdsRewardEvents _ads;
    private int _paid;

    public AdsRewardEventsTests()
    {
        _warning = _rig.Driver.Create("NoAd");
        _warning.SetActive(false);
        _ads = _rig.Driver.Create("Button").AddComponent(new AdsRewardEvents { text = _warning });
        _ads.eventOnClickButton.AddListener(() => _paid++);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void NoAdReady_ShowsTheWarning_For3RealSeconds_AndPaysNothing()
    {
        _ads.ShowAds();
        _rig.Driver.RunRealSeconds(2.9);
        Assert.True(_warning.ActiveSelf);
        _ads.ShowAds();

        _rig.Driver.RunRealSeconds(0.2);
        Assert.False(_warning.ActiveSelf);
        // A press while it showed started nothing of its own: the next warning has its full 3 s.
        _ads.ShowAds();
        // The third press comes at about 3.1 s and the check at about 5.9 s, just when a timer
        // left over from the press at 2.9 s would run out and hide the warning early.
        _rig.Driver.RunRealSeconds(2.8);
        Assert.True(_warning.ActiveSelf);

        Assert.Equal(0, _paid);
        Assert.Empty(_rig.Rewarded.Placements);
        // A press that found no ad must not leave a listener in the shared list, or a later ad
        // would pay for it.
        Assert.Equal(0, Ads.callbackReward.Count);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AReadyAd_PaysOnlyWhenWatchedToTheEnd_AndOnlyOnce(bool watched, int paid)
    {
        _rig.Ready(_rig.Rewarded);

        _ads.ShowAds();
        _rig.Driver.Frame();
        _rig.Rewarded.End(watched);
        _rig.Driver.Frame();
        // The next ad's end is another button's business.
        _rig.Ready(_rig.Rewarded);
        // The second ad is requested straight from the manager, so a listener kept from the first
        // press would show up as an extra payment.
        Ads.ShowRewardAd();
        _rig.Driver.Frame();
        _rig.Rewarded.End(watched: true);
        _rig.Driver.Frame();

        Assert.Equal(paid, _paid);
        Assert.False(_warning.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AReadyAdThatCannotBeShown_ShowsTheWarning_ButOneClosedEarlyDoesNot(bool failsToShow, bool warned)
    {
        _rig.Ready(_rig.Rewarded);
        // The ad counts as ready when the button is pressed and fails only when it is shown, which
        // is a different path from having none loaded.
        _rig.Rewarded.FailNextShow = failsToShow;

        _ads.ShowAds();
        _rig.Driver.Frame();
        // A show that failed leaves no open ad to end.
        if (!failsToShow)
        {
            _rig.Rewarded.End(watched: false);
            _rig.Driver.Frame();
        }

        Assert.Equal(warned, _warning.ActiveSelf);
        Assert.Equal(0, _paid);
    }

    [Fact]
    public void DisablingTheButton_HidesItsWarning()
    {
        _ads.ShowAds();
        Assert.True(_warning.ActiveSelf);

        // The warning must go at once, without a frame or the rest of its 3 s.
        _ads.Enabled = false;

        Assert.False(_warning.ActiveSelf);
    }
}
