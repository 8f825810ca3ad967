/*
 * Plays the advertising features inside the real menu and sandbox scenes, with fake ad units in
 * place of a network. Each test calls Start first, which serves the remote values, builds the
 * world and walks it from the menu into the sandbox. A video is then made ready with Load, asked
 * for by pressing a button on screen, and finished by Watch. Results are read from labels,
 * settings and the static Ads, CoinsManager and KeysManager.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Advertising;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Progression;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Ui;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Content;

/// <summary>The ads as the game's scenes bind them: the wait counting in the sandbox only, the coin offer, the shop's ad removal, the house ads' links.</summary>
public sealed class AdsContentTests : IDisposable
{
    private readonly TestServices _services = new();
    /// <summary>
    /// Null until Start has run, and Dispose uses it too, so a test has to call Start.
    /// </summary>
    private WorldDriver _d = null!;

    public void Dispose()
    {
        // The world goes first because it was built on these services.
        _d.Dispose();
        _services.Dispose();
    }

    private FakeAdUnit Rewarded => _services.Ads.Rewarded;

    private FakeAdUnit Interstitial => _services.Ads.Interstitial;

    /// <summary>A run from the menu, its remote values active, then the sandbox; frames of 0.02 s.</summary>
    private void Start(int removeCount = 25, int pause = 90, bool sandbox = true)
    {
        // Served before the menu loads, so that the values are there when the run asks for them.
        _services.Remote.Served["count_reward_for_remove_inter"] = removeCount;
        _services.Remote.Served["interstitial_pause"] = pause;
        GameTexts.Install(_services.Services, "en");
        _d = new WorldDriver(new World(_services.Services));
        SceneCatalog.RegisterAll(_d.World);
        // Marks today's daily reward as claimed, since its banner would otherwise open over the
        // menu.
        ReturningPlayer.ClaimedToday(_d.World);
        _d.World.Settings.SetInt(HideObjectOnFirstSession.HideKey, 2);
        _d.World.LoadScene(MenuScene.Name);
        _d.Frames(8);
        if (sandbox)
        {
            _d.World.LoadScene(SandboxScene.Name);
            _d.Frames(2);
        }
    }

    private void Press(string path)
    {
        // Taps the centre of the element's rectangle on screen, so the press goes through input
        // handling and layout just as a player's would. The path must resolve, or the lookup fails
        // here.
        Vector2 at = _d.World.Find(path)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        _d.Tap(at.X, at.Y);
    }

    private void Watch(bool watched = true)
    {
        // The frame before lets the press reach the ad unit, and the frame after lets the game act
        // on the video's end. Passing false ends the video as closed early, which must earn
        // nothing.
        _d.Frame();
        Rewarded.End(watched);
        _d.Frame();
    }

    private SceneObject Inactive(string path)
    {
        // Finds the root by name and walks down from its transform, which also reaches children
        // that are switched off. "A/B/C" becomes root "A" and child path "B/C"; a path without a
        // slash throws.
        int slash = path.IndexOf('/');
        return _d.World.Find(path[..slash])!.Transform.Find(path[(slash + 1)..])!.Object;
    }

    [Fact]
    public void ThePeriodicWait_CountsInTheSandbox_AndHoldsInTheMenu()
    {
        Start(pause: 30, sandbox: false);
        // Forty seconds is longer than the pause of 30, so a timer that ran in the menu would show
        // here.
        _d.RunRealSeconds(40.0);
        Assert.True(Ads.script!.isTimerInterPause);
        Assert.Equal(0, Ads.script.secTimer);

        _d.World.LoadScene(SandboxScene.Name);
        _d.RunRealSeconds(10.0);
        Assert.False(Ads.script.isTimerInterPause);
        // Ten seconds of play count as 9 or 10, because whole seconds are compared with a run made
        // of frames.
        Assert.InRange(Ads.script.secTimer, 9, 10);

        _d.World.LoadScene(MenuScene.Name);
        _d.RunRealSeconds(30.0);
        Assert.True(Ads.script.isTimerInterPause);
        // Another 30 s in the menu must neither add to the count nor reset it.
        Assert.InRange(Ads.script.secTimer, 9, 10);
    }

    [Fact]
    public void TheCoinOffer_ComesUpWithAReadyVideo_AndPays841Then1045()
    {
        Start();
        // The offer waits for a ready video. Watching uses it up, so Load is called again before
        // the second offer.
        Rewarded.Load();
        SceneObject button = Inactive(CoinOffer.ButtonPath);
        _d.RunUntil(() => button.ActiveSelf, 1100, "the coin offer");
        Assert.Equal("841", button.Transform.Find("RewardCount")!.Object.GetComponent<Label>()!.Text);

        Press(CoinOffer.ButtonPath);
        Watch();
        Assert.Equal(841f, CoinsManager.GetCoins());
        // The label moves on to the next amount as soon as the first is paid, before the offer
        // returns.
        Assert.Equal("1045", button.Transform.Find("RewardCount")!.Object.GetComponent<Label>()!.Text);
        Rewarded.Load();
        _d.RunUntil(() => button.ActiveSelf, 1100, "the coin offer again");
        Press(CoinOffer.ButtonPath);
        Watch();

        // Both payments add up: 841 + 1045 = 1886.
        Assert.Equal(841f + 1045f, CoinsManager.GetCoins());
    }

    [Fact]
    public void TheCoinOffersFreeUse_PaysOnceWithoutAVideo()
    {
        Start();

        Press(CoinOffer.FreePath);
        _d.Frame();

        Assert.Equal(841f, CoinsManager.GetCoins());
        Assert.False(Inactive(CoinOffer.FreePath).ActiveSelf);
        // No video was loaded, and the empty list shows that none was asked for either.
        Assert.Empty(Rewarded.Placements);
    }

    [Fact]
    public void TheShopsAdRemoval_CountsWatchedVideos_ThenRemovesInterstitialsForGood()
    {
        Start(removeCount: 3);
        SceneObject shop = Inactive(ObjectNames.CommonCanvas + "/" + ShopPanel.Name);
        _d.World.Find(ObjectNames.CommonCanvas)!.GetComponent<PanelStack>()!.Open(shop);
        _d.Frame();
        string progress = ObjectNames.CommonCanvas + "/" + RemoveAdsOffer.RowPath + "/Progress";
        Assert.Equal("0/3", _d.World.Find(progress)!.GetComponent<Label>()!.Text);

        // Each round needs its own loaded video, and a frame for the button to notice it. Three
        // rounds meet the removeCount of 3 and take the label from 0/3 to 3/3.
        for (int i = 0; i < 3; i++)
        {
            Rewarded.Load();
            _d.Frame();
            Press(ObjectNames.CommonCanvas + "/" + RemoveAdsOffer.WatchPath);
            Watch();
        }

        Assert.Equal("3/3", _d.World.Find(progress)!.GetComponent<Label>()!.Text);
        Assert.True(Ads.noAds);
        // Once the removal is earned, the watch button can no longer be found and the Removed mark
        // stands in the row.
        Assert.Null(_d.World.Find(ObjectNames.CommonCanvas + "/" + RemoveAdsOffer.WatchPath));
        Assert.NotNull(_d.World.Find(ObjectNames.CommonCanvas + "/" + RemoveAdsOffer.RowPath + "/Removed"));
        Assert.Equal(3, _d.World.Settings.GetInt(RewardRemoveInter.CountKey));
    }

    [Fact]
    public void AClosedVideo_CountsNothingTowardTheRemoval()
    {
        Start(removeCount: 3);
        _d.World.Find(ObjectNames.CommonCanvas)!.GetComponent<PanelStack>()!.Open(Inactive(ObjectNames.CommonCanvas + "/" + ShopPanel.Name));
        Rewarded.Load();
        _d.Frame();

        Press(ObjectNames.CommonCanvas + "/" + RemoveAdsOffer.WatchPath);
        Watch(watched: false);

        Assert.Equal(0, _d.World.Settings.GetInt(RewardRemoveInter.CountKey));
    }

    [Fact]
    public void AnEarnedRemoval_IsAppliedAgain_FromTheMenuOfTheNextRun()
    {
        // Written before the world exists, as an earlier run would have left it; no video is
        // watched in this run.
        _services.Services.Settings.SetInt(RemoveAdsOffer.GrantKey, 1);

        Start(sandbox: false);

        Assert.True(Ads.noAds);
    }

    [Fact]
    public void AKeyPaysTheShopsCoinOffer_InsteadOfAVideo_AndNoKeyPaysNothing()
    {
        Start();
        string useKey = ObjectNames.CommonCanvas + "/" + ShopPanel.UseKeyPath;
        _d.World.Find(ObjectNames.CommonCanvas)!.GetComponent<PanelStack>()!.Open(Inactive(ObjectNames.CommonCanvas + "/" + ShopPanel.Name));
        _d.Frame();

        // The first press has no key to spend and must leave the coins at 0. After three keys are
        // added, the same press costs one, leaving 2, and pays 841.
        Press(useKey);
        Assert.Equal(0f, CoinsManager.GetCoins());
        KeysManager.AddKeys(3);
        Press(useKey);

        Assert.Equal(841f, CoinsManager.GetCoins());
        Assert.Equal(2, KeysManager.keys);
        Assert.Empty(Rewarded.Placements);
    }

    [Fact]
    public void TheHouseAds_OpenTheCatalogueOnTheirTab_AndTheWorldMap()
    {
        Start();

        HouseAdCatalogue.OpenCatalogue(_d.World, ObjectCategory.weapons);
        Assert.NotNull(_d.World.Find(SandboxScene.ListPath("Guns")));
        // Finding the Guns list but not the People list proves that the weapons tab is the one
        // showing.
        Assert.Null(_d.World.Find(SandboxScene.ListPath("People")));
        HouseAdCatalogue.OpenWorldMap(_d.World);

        Assert.NotNull(_d.World.Find(ObjectNames.GameCanvas + "/" + WorldMap.Name));
    }

    [Fact]
    public void TheHouseAds_AreTheCanyonAndTheCatalogues_CharactersVehiclesAndWeapons_OnceEach()
    {
        Start(sandbox: false);
        Engine.Services.HouseAds ads = _d.World.Services.Get<Engine.Services.HouseAds>();

        Assert.Equal("map.canyon", ads.All[0].TitleKey);
        // One ad for each catalogue entry in the three categories, plus one for the canyon, which
        // stands first and is therefore skipped in the picture check below.
        Assert.Equal(
            SandboxTemplates.Catalogue.Count(e => e.Category is ObjectCategory.characters or ObjectCategory.cars or ObjectCategory.weapons) + 1,
            ads.All.Count);
        Assert.All(ads.All.Skip(1), a => Assert.StartsWith("thumbnail/", a.Picture, StringComparison.Ordinal));
    }
}
