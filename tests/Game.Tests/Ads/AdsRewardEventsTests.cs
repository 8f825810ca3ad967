/*
 * Checks the rewarded-ad action on a bare world with the driver's fake ad unit. The constructor
 * builds a hidden warning and the action, and counts payments in a listener. Tests press through
 * ShowAds, then either run real seconds for the warning or end the fake ad and run a frame before
 * reading the count.
 */
using Sandbox.Engine;
using Sandbox.Game.Ads;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Ads;

/// <summary>The plain rewarded-ad action: a ready ad pays once it is watched; none ready shows the warning for 3 s.</summary>
public sealed class AdsRewardEventsTests : IDisposable
{
    private readonly WorldDriver _d = new();
    private readonly SceneObject _warning;
    private readonly AdsRewardEvents _ads;
    private int _paid;

    public AdsRewardEventsTests()
    {
        _warning = _d.Create("NoAd");
        _warning.SetActive(false);
        _ads = _d.Create("Button").AddComponent(new AdsRewardEvents { text = _warning });
        _ads.eventOnClickButton.AddListener(() => _paid++);
    }

    public void Dispose() => _d.Dispose();

    private FakeAdUnit Rewarded => _d.Services!.Ads.Rewarded;

    [Fact]
    public void NoAdReady_ShowsTheWarning_For3RealSeconds_AndPaysNothing()
    {
        _ads.ShowAds();
        _d.RunRealSeconds(2.9);
        Assert.True(_warning.ActiveSelf);
        // This press lands at 2.9 s with the warning still up. The warning is gone by 3.1 s, so
        // the press did not extend it.
        _ads.ShowAds();

        _d.RunRealSeconds(0.2);

        Assert.False(_warning.ActiveSelf);
        Assert.Equal(0, _paid);
        Assert.Empty(Rewarded.Placements);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AReadyAd_PaysOnlyWhenWatchedToTheEnd_AndOnlyOnce(bool watched, int paid)
    {
        Rewarded.Load();
        _d.Frame();

        _ads.ShowAds();
        _d.Frame();
        Rewarded.End(watched);
        _d.Frame();
        // The next ad's end is another button's business.
        Rewarded.End(watched: true);
        _d.Frame();

        Assert.Equal(paid, _paid);
        Assert.False(_warning.ActiveSelf);
    }
}
