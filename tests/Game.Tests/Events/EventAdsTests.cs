/*
 * Checks which ads appear around the map and the event levels, and what they do to the game's
 * clock and to the event mode. A test builds a SandboxPlay or an EventPlay with ads on, loads a
 * fake ad unit through Ready, then drives the game by clicks or damage. The fake unit records
 * placements in Placements, and an ad it shows stays open until the test calls End, so the paused
 * and the resumed game can be checked apart. Loading comes before the action that should show the
 * ad, since an unloaded unit has nothing to show.
 */
using Sandbox.Engine;
using Sandbox.Game.Advertising;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Progression;
using Sandbox.Game.Tests.Support;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Events;

/// <summary>
/// The ads around the events, with the ad manager made before the sandbox as the start scene makes
/// it: the map's interstitial when a place opens, event mode and the held wait while a level is on
/// top, its interstitials at the banners, the health upgrade's paid levels through a rewarded ad.
/// </summary>
public sealed class EventAdsTests
{
    private static FakeAdUnit Interstitial(SandboxPlay play) => play.Driver.Services!.Ads.Interstitial;

    private static FakeAdUnit Rewarded(SandboxPlay play) => play.Driver.Services!.Ads.Rewarded;

    /// <summary>
    /// Loads the unit, then runs one frame so that the game can notice the ad before the test goes
    /// on.
    /// </summary>
    private static void Ready(SandboxPlay play, FakeAdUnit unit)
    {
        unit.Load();
        play.Driver.Frame();
    }

    private static void Click(SandboxPlay play, string path)
    {
        play.Tap(play.CentreOf(path));
        play.Driver.Frames(2);
    }

    /// <summary>
    /// Reads the static flag inside world.Enter(), so the answer belongs to the world passed in.
    /// </summary>
    private static bool InEventMode(World world)
    {
        using (world.Enter())
        {
            return Ads.eventMode;
        }
    }

    [Theory]
    [InlineData("Zombies", EventLevels.ZombieName)]
    [InlineData("Canyon", CanyonScene.Name)]
    [InlineData("City", Locations.CityBlue)]
    public void OpeningAPlaceFromTheMap_ShowsTheMapsInterstitial_AtOnce(string card, string scene)
    {
        using var play = new SandboxPlay(ads: true);
        play.World.Settings.SetString("MapTimer_City", StoredStart.Write(play.Driver.Services!.Clock.LocalNow - TimeSpan.FromHours(49)));
        Ready(play, Interstitial(play));

        Click(play, $"{SandboxScene.TopBarPath}/WorldMap");
        // A tap goes to the card's place on the screen, so a card on the second page needs the map
        // turned with Next first.
        if (WorldMap.CardPath(card).Contains("Page1", StringComparison.Ordinal))
        {
            Click(play, $"{ObjectNames.GameCanvas}/{WorldMap.Name}/Next");
        }
        // Opening and paging the map must show no ad, so the one placement found below can only
        // come from the card.
        Assert.Empty(Interstitial(play).Placements);
        Click(play, WorldMap.CardPath(card));

        Assert.Contains(play.World.LoadedScenes, s => s.Name == scene);
        Assert.Equal(["open_map"], Interstitial(play).Placements);
        Assert.True(Interstitial(play).IsShowing);
        // The game stands still while the ad is open; nothing in this test ends it.
        Assert.Equal(0f, play.World.Time.TimeScale);
    }

    [Fact]
    public void WhileAnEventIsOnTop_TheAdsAreInEventMode_AndThePeriodicWaitHolds_UntilItIsLeft()
    {
        using var play = new SandboxPlay(ads: true);
        // The starting value matters: it shows that the event sets the hold, not the start of the
        // game.
        Assert.False(Ads.script!.isTimerInterPause);

        Click(play, $"{SandboxScene.TopBarPath}/WorldMap");
        Click(play, WorldMap.CardPath("Zombies"));
        Assert.True(InEventMode(play.World));
        Assert.True(Ads.script!.isTimerInterPause);

        Click(play, EventLevel.LeavePath);
        play.Driver.Frames(2);

        Assert.DoesNotContain(play.World.LoadedScenes, s => s.Name == EventLevels.ZombieName);
        Assert.False(InEventMode(play.World));
        Assert.False(Ads.script!.isTimerInterPause);
    }

    [Fact]
    public void AClearedWave_ShowsAnInterstitialOverTheStepBanner_AndTheGameGoesOnWhenItCloses()
    {
        using var e = new EventPlay(ads: true);
        Ready(e.Play, Interstitial(e.Play));

        e.ClearStep();
        Assert.True(e.Screen("StepBanner").ActiveSelf);
        Assert.Equal([EventLevel.StepPlacement], Interstitial(e.Play).Placements);
        Assert.Equal(0f, e.World.Time.TimeScale);

        // The ad's end and one frame bring the time scale from 0 back to 1.
        Interstitial(e.Play).End(watched: true);
        e.Driver.Frame();
        Assert.Equal(1f, e.World.Time.TimeScale);
        // Closed inside the event, the periodic wait stays held.
        Assert.True(Ads.script!.isTimerInterPause);
        e.Click("StepBanner/Buttons/Next");
        Assert.Equal(1, e.Steps.currentStep);
    }

    [Fact]
    public void TheDieBanner_HasItsInterstitial_AndRetryKeepsTheEventMode()
    {
        using var e = new EventPlay(ads: true);
        Ready(e.Play, Interstitial(e.Play));

        // A hit of 100 is far above the fighter's 10 health, so one call beats him.
        e.HeroHealth.Damage(100f, e.Hero.Transform.Position);
        e.Driver.Frame();
        Assert.True(e.Screen("DieBanner").ActiveSelf);
        Assert.Equal([EventLevel.DiePlacement], Interstitial(e.Play).Placements);
        // An ad closed early still leaves Retry working, as this banner gives no reward for
        // watching.
        Interstitial(e.Play).End(watched: false);
        e.Driver.Frame();

        e.Click("DieBanner/Buttons/Retry");

        Assert.True(e.Hero.Object.ActiveSelf);
        Assert.True(InEventMode(e.World));
    }

    [Fact]
    public void TheWonEvent_HasItsInterstitial_OverTheFinalBanner()
    {
        // The raider event has two waves, so the second ClearStep wins it. The ad is loaded only
        // after the first step banner is gone, which keeps StepPlacement out of the list and
        // leaves FinalPlacement alone in it.
        using var e = new EventPlay(EventLevels.RaiderName, ads: true);
        e.ClearStep();
        e.Click("StepBanner/Buttons/Next");
        Ready(e.Play, Interstitial(e.Play));

        e.ClearStep();

        Assert.True(e.Screen("FinalBanner").ActiveSelf);
        Assert.Equal([EventLevel.FinalPlacement], Interstitial(e.Play).Placements);
    }

    [Fact]
    public void WithTheAdsBoughtOff_AClearedWaveShowsNoInterstitial()
    {
        using var services = new TestServices();
        // The grant is stored before EventPlay starts on these same services, so the ads find the
        // purchase when they start.
        services.Services.Settings.SetInt(RemoveAdsOffer.GrantKey, 1);
        using var e = new EventPlay(services: services, ads: true);
        // With an ad loaded, the empty list below is due to the purchase and not to a missing ad.
        services.Ads.Interstitial.Load();
        e.Driver.Frame();

        e.ClearStep();

        Assert.True(e.Screen("StepBanner").ActiveSelf);
        Assert.Empty(services.Ads.Interstitial.Placements);
        using (e.World.Enter())
        {
            Assert.True(Ads.buyEvent);
        }
    }

    /// <summary>
    /// The first upgrade is free and takes health from 10 to 14 at level 1. Watching the ad to its
    /// end adds 4 more, so 18 at level 2; closing it early leaves 14 at level 1.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 18f)]
    [InlineData(false, 1, 14f)]
    public void TheUpgradesPaidLevel_ComesWithARewardedAdWatchedToTheEnd(bool watched, int level, float fullHealth)
    {
        using var e = new EventPlay(ads: true);
        e.ClearStep();
        e.Click("StepBanner/HealthUpgrade");
        Assert.Equal(14f, e.HeroHealth.fullHealth);
        Ready(e.Play, Rewarded(e.Play));

        e.Click("StepBanner/HealthUpgrade");
        Assert.Equal(["rewarded"], Rewarded(e.Play).Placements);
        // While the ad is open the level has not moved: the paid level comes with the ad's end,
        // not with the click.
        Assert.Equal(1, e.Upgrade.currentLevel);
        Rewarded(e.Play).End(watched);
        e.Driver.Frame();

        Assert.Equal(level, e.Upgrade.currentLevel);
        Assert.Equal(fullHealth, e.HeroHealth.fullHealth);
        Assert.Equal(1f, e.World.Time.TimeScale);
    }
}
