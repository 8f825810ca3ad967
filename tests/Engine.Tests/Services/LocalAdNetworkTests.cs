/*
 * Drives LocalAdNetwork through whole worlds in simulated time: ads load, show, pay, close and
 * load again, and consent is asked for first where it is wanted. Open builds services, network and
 * world over the test's folder, and Listen turns the events of both ad units into lines in one
 * list. Most tests call StartLoaded, show an ad, run some seconds and compare that list or look at
 * the ad screen. The waits are picked just before or after the default times: 2 s to load, 5 s for
 * an interstitial and 6 s for a rewarded ad.
 */
using System.Globalization;
using System.Numerics;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Services;

/// <summary>
/// The desktop's ad network: ads that load by themselves after their delay, house ads on a screen
/// of their own with a progress bar and a close button, every event through the inbox, the
/// network's own interval between interstitials, and the consent question at the first start.
/// </summary>
public sealed class LocalAdNetworkTests : IDisposable
{
    private const string Policy = "https://example.com/privacy";

    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();
    private readonly RecordingAddressOpener _opener = new();
    /// <summary>
    /// Lines from both units in the order they were heard. The list and the log outlive a second
    /// Open; only the driver and the network are replaced.
    /// </summary>
    private readonly List<string> _events = [];
    private WorldDriver _d = null!;
    private LocalAdNetwork _ads = null!;

    public LocalAdNetworkTests() => Open();

    public void Dispose()
    {
        _d.Dispose();
        _folder.Dispose();
    }

    /// <summary>Services over the test's folder (a second call is the next launch), frames of 0.1 s.</summary>
    private void Open(Action<SettingsStore>? settings = null)
    {
        // Doesn't end the world before it, so a test that opens again must dispose the old driver
        // first.
        EngineServices services = EngineServices.Create(_folder.Path, _log, new ManualDeviceClock(new DateTime(2026, 1, 1)), CultureInfo.InvariantCulture, _opener);
        // Must run before the settings are read below, or the network would start without the
        // stored values.
        settings?.Invoke(services.Settings);
        _ads = (LocalAdNetwork)services.Get<IAdNetwork>();
        _ads.Settings = LocalAdSettings.Read(services.Settings);
        _d = new WorldDriver(new World(services), frameTime: 0.1);
        _d.Create("EventSystem").AddComponent<EventSystem>();
        Listen(_ads.Interstitial, "interstitial");
        Listen(_ads.Rewarded, "rewarded");
    }

    /// <summary>
    /// Subscribes to each event, so a test that compares the whole list also proves that nothing
    /// else was raised.
    /// </summary>
    private void Listen(IAdUnit unit, string kind)
    {
        unit.Loaded += () => _events.Add($"{kind} loaded");
        unit.FailedToLoad += m => _events.Add($"{kind} failed to load: {m}");
        unit.Shown += () => _events.Add($"{kind} shown");
        unit.FailedToShow += m => _events.Add($"{kind} failed to show: {m}");
        unit.Clicked += () => _events.Add($"{kind} clicked");
        unit.Closed += () => _events.Add($"{kind} closed");
        unit.Completed += () => _events.Add($"{kind} completed");
        // Formatted with the invariant culture, so that 0.012 keeps its point whatever the
        // machine's language.
        unit.Impression += i => _events.Add(string.Create(CultureInfo.InvariantCulture, $"{kind} impression {i.Placement} {i.Revenue} {i.Accuracy}"));
    }

    private void StartWithoutConsent()
    {
        _ads.Start(new AdNetworkSetup(ConsentFlow: false, Policy));
        _d.Frame();
    }

    /// <summary>
    /// The default load delay is 2 s, so after 2.1 s more both units are ready. The two "loaded"
    /// lines are cleared, and a test's list then begins with what it does itself.
    /// </summary>
    private void StartLoaded()
    {
        StartWithoutConsent();
        _d.RunRealSeconds(2.1);
        _events.Clear();
    }

    /// <summary>
    /// Taps the middle of the part's rectangle on screen, so the press goes through real input
    /// handling instead of calling the button's handler. The part must exist, or the lookup fails
    /// the test.
    /// </summary>
    private void Press(string path)
    {
        Vector2 at = _d.World.Find(path)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        _d.Tap(at.X, at.Y);
    }

    /// <summary>A part of the ad screen by its path, shown or not.</summary>
    private SceneObject Part(string path) => _d.World.Find(AdScreen.ObjectName)!.Transform.Find(path[(AdScreen.ObjectName.Length + 1)..])!.Object;

    /// <summary>
    /// The ad screen's object exists only while an ad is up, so finding it is enough.
    /// </summary>
    private bool OnScreen => _d.World.Find(AdScreen.ObjectName) is not null;

    [Fact]
    public void AfterStart_BothKindsLoadAfterTheDelay_AndTheListenerHearsOnce()
    {
        int initialized = 0;
        _ads.Start(new AdNetworkSetup(false, Policy, () => initialized++));
        // At 1.9 s the delay of 2 s is not over, though the network has already reported that it
        // is initialized; 0.3 s later both units are loaded.
        _d.RunRealSeconds(1.9);

        Assert.Equal(1, initialized);
        Assert.False(_ads.Interstitial.IsReady);
        Assert.Empty(_events);

        _d.RunRealSeconds(0.3);

        Assert.True(_ads.Interstitial.IsReady);
        Assert.True(_ads.Rewarded.IsReady);
        Assert.Equal(["interstitial loaded", "rewarded loaded"], _events);
    }

    [Fact]
    public void ANetworkThatNeverFills_FailsEveryLoad_AndAsksAgainAfterItsRetryDelay()
    {
        _ads.Settings = _ads.Settings with { Fill = 0.0 };
        StartWithoutConsent();

        // The first loads fail at about 2 s. At about 13 s there are still only those two
        // failures, and at about 14 s the retry has failed as well, which makes four.
        _d.RunRealSeconds(2.1);
        Assert.Equal([$"interstitial failed to load: {LocalAdNetwork.NoFill}", $"rewarded failed to load: {LocalAdNetwork.NoFill}"], _events);
        _d.RunRealSeconds(11.0);
        Assert.Equal(2, _events.Count);
        _d.RunRealSeconds(1.0);

        Assert.Equal(4, _events.Count);
        Assert.False(_ads.Rewarded.IsReady);
    }

    [Fact]
    public void HalfTheFill_FillsEveryOtherLoad()
    {
        // With half the fill, loads alternate, starting with a failure: the first fails, the retry
        // fills by about 14 s, and the third fails again. The 8.2 s cover the 6 s ad and the 2 s
        // load after it.
        _ads.Settings = _ads.Settings with { Fill = 0.5 };
        StartWithoutConsent();

        _d.RunRealSeconds(2.1);
        Assert.False(_ads.Rewarded.IsReady);
        _d.RunRealSeconds(12.0);
        Assert.True(_ads.Rewarded.IsReady);
        _ads.Rewarded.Show("x");
        _d.RunRealSeconds(8.2);

        Assert.False(_ads.Rewarded.IsReady);
        Assert.Equal($"rewarded failed to load: {LocalAdNetwork.NoFill}", _events[^1]);
    }

    [Fact]
    public void ALoadAskedForWhileAnAdIsLoadedOrUp_ChangesNothing()
    {
        StartLoaded();
        _ads.Rewarded.Load();
        Assert.True(_ads.Rewarded.IsReady);
        _ads.Rewarded.Show("x");

        // The ad is up for 6 s, so 3 s is long enough for a wrongly started load to finish while
        // the ad is still on screen.
        _ads.Rewarded.Load();
        _d.RunRealSeconds(3.0);

        Assert.False(_ads.Rewarded.IsReady);
        Assert.DoesNotContain("rewarded loaded", _events);
    }

    [Fact]
    public void AManagerBuiltTwice_IsBuiltOnce()
    {
        StartWithoutConsent();
        // A second Start must add neither another clock object nor an earlier load: one frame and
        // 1.7 s make 1.8 s, still short of the delay.
        _ads.Start(new AdNetworkSetup(ConsentFlow: false, Policy));
        _d.RunRealSeconds(1.7);

        Assert.Single(_d.World.FindObjectsOfType<Component>(), c => c.Object.Name == LocalAdNetwork.ClockObjectName);
        Assert.False(_ads.Rewarded.IsReady);
    }

    [Fact]
    public void TheNetworkKeepsTheLatestHundredAdsShown()
    {
        // Times of 0.1 s let an ad show, end and be replaced by the next within the four frames of
        // each turn below.
        _ads.Settings = _ads.Settings with { LoadDelay = 0.1, RewardedLength = 0.1 };
        StartLoaded();
        // One show more than is kept: ad0 to ad100 are 101, so ad0 drops out and ad1 becomes the
        // oldest.
        for (int i = 0; i < LocalAdNetwork.ShownKept + 1; i++)
        {
            _ads.Rewarded.Show($"ad{i}");
            _d.Frames(4);
        }

        Assert.Equal(LocalAdNetwork.ShownKept, _ads.Shown.Count);
        Assert.Equal("ad1", _ads.Shown[0].Placement);
        Assert.Equal("ad100", _ads.Shown[^1].Placement);
    }

    [Fact]
    public void ARewardedAdWatchedToItsEnd_IsShownPaidCompletedAndClosed_ThenTheNextOneLoads()
    {
        StartLoaded();

        _ads.Rewarded.Show("shop");
        // Readiness goes at once, while the events are compared only after a frame has delivered
        // them.
        Assert.False(_ads.Rewarded.IsReady);
        _d.Frame();
        Assert.Equal(["rewarded shown", "rewarded impression shop 0.012 Bid"], _events);
        Assert.True(OnScreen);

        // With the frame above this makes 5.9 s, just short of the ad's 6 s, so nothing new may be
        // heard; 0.3 s later the ad has ended. Completed must come before closed.
        _d.RunRealSeconds(5.8);
        Assert.Equal(2, _events.Count);
        _d.RunRealSeconds(0.3);

        Assert.Equal(["rewarded shown", "rewarded impression shop 0.012 Bid", "rewarded completed", "rewarded closed"], _events);
        Assert.False(OnScreen);
        _d.RunRealSeconds(2.1);
        Assert.True(_ads.Rewarded.IsReady);
    }

    [Fact]
    public void ARewardedAdClosedEarly_IsClosedWithoutCompleting()
    {
        StartLoaded();
        _ads.Rewarded.Show("coins");
        _d.Frame();

        // A rewarded ad can be closed from its first frame; the price is the reward, so
        // "completed" must be missing below.
        Assert.True(Part(AdScreen.ClosePath).ActiveSelf);
        Press(AdScreen.ClosePath);
        _d.Frames(2);

        Assert.Equal(["rewarded shown", "rewarded impression coins 0.012 Bid", "rewarded closed"], _events);
        Assert.False(OnScreen);
    }

    [Fact]
    public void AnInterstitial_CanBeClosedOnlyAfterThreeSeconds_ByItsButtonOrEscape()
    {
        StartLoaded();
        _ads.Interstitial.Show("TimePeriod");
        _d.Frame();

        Assert.False(Part(AdScreen.ClosePath).ActiveSelf);
        // Pressed within the first three seconds, Escape must do nothing. The key is released
        // again so that the later press counts as a new one.
        _d.KeyDown(Key.Escape);
        _d.Frame();
        _d.KeyUp(Key.Escape);
        _d.Frame();
        Assert.True(OnScreen);
        Assert.True(Part(AdScreen.PanelPath).ActiveSelf);

        // With the three frames before it this makes 3.2 s, past the three seconds for which
        // closing is locked.
        _d.RunRealSeconds(2.9);
        Assert.True(Part(AdScreen.ClosePath).ActiveSelf);
        _d.KeyDown(Key.Escape);
        _d.Frames(2);

        Assert.False(OnScreen);
        Assert.Equal(["interstitial shown", "interstitial impression TimePeriod 0.004 Bid", "interstitial closed"], _events);
    }

    [Fact]
    public void AnInterstitial_EndsByItselfAtItsLength_AndItsBarShowsHowFarItRan()
    {
        StartLoaded();
        _ads.Interstitial.Show("open_map");
        _d.Frame();
        _d.RunRealSeconds(2.5);

        // About 2.6 s of 5 s have run, a fill of 0.52; the range leaves room for a frame either
        // way. Another 2.6 s pass the end.
        Assert.InRange(_d.World.Find(AdScreen.ProgressPath)!.GetComponent<Image>()!.FillAmount, 0.49f, 0.55f);
        _d.RunRealSeconds(2.6);

        Assert.False(OnScreen);
        Assert.Equal("interstitial closed", _events[^1]);
        Assert.DoesNotContain("interstitial completed", _events);
    }

    [Fact]
    public void ARewardedAdsCountdown_SaysHowLongUntilTheReward()
    {
        StartLoaded();
        _ads.Rewarded.Show("coins");
        _d.Frame();
        _d.RunRealSeconds(1.5);

        // After about 1.6 s of 6 s, 4.4 s remain and are rounded up to 5; at about 5.8 s the
        // remaining 0.2 s still read as 1, so the text doesn't reach 0 while the ad runs.
        Assert.Equal("Reward in 5 s", _d.World.Find(AdScreen.StatusPath)!.GetComponent<Label>()!.Text);
        _d.RunRealSeconds(4.2);
        Assert.Equal("Reward in 1 s", _d.World.Find(AdScreen.StatusPath)!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void AnInterstitialsCountdown_SaysWhenItCanBeClosed_AndGoesWhenItCan()
    {
        StartLoaded();
        _ads.Interstitial.Show("TimePeriod");
        _d.Frame();
        _d.RunRealSeconds(1.5);

        // About 1.4 s of the three-second lock remain, rounded up to 2. At 3.2 s the countdown is
        // hidden, because the ad can then be closed.
        Assert.Equal("Close in 2", _d.World.Find(AdScreen.StatusPath)!.GetComponent<Label>()!.Text);
        _d.RunRealSeconds(1.6);
        Assert.False(Part(AdScreen.StatusPath).ActiveSelf);
    }

    [Fact]
    public void AShowWhileAnAdIsUp_OrWithNoAdLoaded_FailsToShow()
    {
        StartLoaded();
        _ads.Interstitial.Show("a");
        // The rewarded ad is loaded, so the interstitial on screen is what stops it.
        _ads.Rewarded.Show("b");
        _d.Frame();

        Assert.Contains($"rewarded failed to show: {LocalAdNetwork.Busy}", _events);
        // The interstitial ends after 5 s and its next load needs 2 s more, so at this moment
        // nothing is up and nothing is loaded.
        _d.RunRealSeconds(5.2);
        _events.Clear();
        _ads.Interstitial.Show("c");
        _d.Frame();

        Assert.Equal([$"interstitial failed to show: {LocalAdNetwork.NotLoaded}"], _events);
    }

    [Fact]
    public void ANetworkThatCannotPlay_FailsTheShow_AndLoadsAgain()
    {
        // Loading still works with this setting; only the show fails. The failed show uses up the
        // loaded ad, and a new one is ready after the usual delay.
        _ads.Settings = _ads.Settings with { ShowFails = true };
        StartLoaded();

        _ads.Rewarded.Show("coins");
        _d.Frame();

        Assert.Equal([$"rewarded failed to show: {LocalAdNetwork.CannotPlay}"], _events);
        Assert.False(OnScreen);
        Assert.False(_ads.Rewarded.IsReady);
        _d.RunRealSeconds(2.1);
        Assert.True(_ads.Rewarded.IsReady);
    }

    [Fact]
    public void TheNetworksInterval_KeepsTheNextInterstitialBack_FromTheLastOneOrARestart()
    {
        _ads.InterstitialInterval = 30;
        StartLoaded();
        _ads.Interstitial.Show("a");
        // By now the ad has ended and its successor has had time to load, so only the interval of
        // 30 s can hold it back.
        _d.RunRealSeconds(7.5);

        Assert.False(_ads.Interstitial.IsReady);
        // Makes 30.1 s since the ad was shown. Readiness here means the interval runs from the
        // showing; counted from the close, it would last until about 35 s.
        _d.RunRealSeconds(22.6);
        Assert.True(_ads.Interstitial.IsReady);

        // Starts the interval anew without an ad, which takes readiness away at once. Rewarded ads
        // are not bound by it.
        _ads.RestartInterstitialInterval();
        Assert.False(_ads.Interstitial.IsReady);
        Assert.True(_ads.Rewarded.IsReady);
        _ads.Interstitial.Show("b");
        _d.Frame();
        Assert.Equal($"interstitial failed to show: {LocalAdNetwork.TooSoon}", _events[^1]);
    }

    [Fact]
    public void WhileTheApplicationIsPaused_AnAdOnScreenWaits()
    {
        StartLoaded();
        _ads.Rewarded.Show("coins");
        _d.Frame();

        _d.World.SetPaused(true);
        // Five times the ad's length passes while paused, yet the ad stays up; it still needs its
        // own 6 s afterwards.
        _d.RunRealSeconds(30.0);
        Assert.True(OnScreen);
        _d.World.SetPaused(false);
        _d.RunRealSeconds(6.1);

        Assert.False(OnScreen);
        Assert.Contains("rewarded completed", _events);
    }

    [Fact]
    public void AClickOnTheAd_IsReportedAtOnce_AndOpensWhatItAdvertises_OnceTheAdIsOver()
    {
        var opened = new List<string>();
        // The ad's action records the events heard up to the moment it runs, so the test can check
        // what came before the opening.
        _d.World.Services.Get<HouseAds>().Add(new HouseAd("item.Rover", "Rover", "thumbnail/Rover", Color.White, () => opened.Add(string.Join(",", _events)), "ads.itemNote", "Try it!"));
        StartLoaded();
        _ads.Rewarded.Show("coins");
        _d.Frame();

        Assert.Equal("Rover", _d.World.Find(AdScreen.PanelPath + "/Title")!.GetComponent<Label>()!.Text);
        Assert.Equal("thumbnail/Rover", _d.World.Find(AdScreen.CreativePath + "/Picture")!.GetComponent<Image>()!.Picture);
        Assert.Equal("Try it!", _d.World.Find(AdScreen.PanelPath + "/Note")!.GetComponent<Label>()!.Text);
        // Gets past the first half second, in which a tap on the ad isn't taken as a click.
        _d.RunRealSeconds(1.0);
        Press(AdScreen.CreativePath);
        _d.Frame();

        Assert.Contains("rewarded clicked", _events);
        Assert.True(OnScreen);
        Assert.Empty(opened);
        // Runs past the end of the 6 s ad, because the advertised thing opens only then.
        _d.RunRealSeconds(5.5);

        // Opened after the reward was earned: the requester is paid before the click takes the player away.
        Assert.False(OnScreen);
        string heardBeforeOpening = Assert.Single(opened);
        Assert.Contains("rewarded completed", heardBeforeOpening, StringComparison.Ordinal);
    }

    [Fact]
    public void ATapOnTheAdInItsFirstHalfSecond_IsNoClick()
    {
        int opened = 0;
        _d.World.Services.Get<HouseAds>().Add(new HouseAd("item.Rover", "Rover", "thumbnail/Rover", Color.White, () => opened++, "ads.itemNote", "Try it!"));
        StartLoaded();
        _ads.Interstitial.Show("a");
        _d.Frame();
        // Tapped one frame after the show, at about 0.1 s. The ad then runs to its end, so a click
        // wrongly remembered would have opened it by the time of the check.
        Press(AdScreen.CreativePath);
        _d.Frame();
        _d.RunRealSeconds(5.5);

        Assert.DoesNotContain("interstitial clicked", _events);
        Assert.Equal(0, opened);
    }

    [Fact]
    public void TheAdsShown_AreKept_WithWhenTheyCameAndWentAndHowTheyEnded()
    {
        StartLoaded();
        _ads.Rewarded.Show("coins");
        _d.RunRealSeconds(6.2);
        // The interstitial loaded together with the rewarded ad, so it can follow without another
        // wait.
        _ads.Interstitial.Show("TimePeriod");
        _d.Frame();

        Assert.Equal(2, _ads.Shown.Count);
        AdShowing watched = _ads.Shown[0];
        Assert.True(watched.Rewarded);
        Assert.Equal("coins", watched.Placement);
        Assert.True(watched.Completed);
        // Compared to one decimal, since a time can only fall on a frame. An ad still on screen,
        // like the second, has no end yet.
        Assert.Equal(6.0, watched.End!.Value - watched.Start, 1);
        Assert.Null(_ads.Shown[1].End);
        Assert.False(_ads.Shown[1].Rewarded);
    }

    [Fact]
    public void HouseAds_TakeTurns()
    {
        HouseAds ads = _d.World.Services.Get<HouseAds>();
        ads.Add(new HouseAd("", "One", null, Color.White));
        ads.Add(new HouseAd("", "Two", null, Color.White));
        StartLoaded();
        var titles = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            _ads.Rewarded.Show("x");
            _d.Frame();
            titles.Add(_d.World.Find(AdScreen.PanelPath + "/Title")!.GetComponent<Label>()!.Text);
            // Lets the 6 s ad end and the next one load in 2 s, so the following Show finds an ad.
            // The third turn wraps round to the first house ad.
            _d.RunRealSeconds(8.2);
        }

        Assert.Equal(["One", "Two", "One"], titles);
    }

    [Fact]
    public void TheConsentFlow_AsksAtTheFirstStart_AndNoAdLoadsUntilItIsAnswered()
    {
        _ads.Start(new AdNetworkSetup(ConsentFlow: true, Policy));
        // More than twice the load delay, so the empty list shows that loading waits for the
        // answer and isn't merely slow.
        _d.RunRealSeconds(5.0);

        Assert.NotNull(_d.World.Find(ConsentBanner.ObjectName));
        Assert.False(_ads.IsInitialized);
        Assert.Empty(_events);
        // Reading the policy opens its address but is no answer; the banner must still be there
        // for the next press.
        Press(ConsentBanner.PolicyPath);
        Assert.Equal([Policy], _opener.Opened);

        Press(ConsentBanner.AgreePath);
        Assert.True(_ads.IsInitialized);
        _d.RunRealSeconds(2.1);

        Assert.Null(_d.World.Find(ConsentBanner.ObjectName));
        Assert.Equal(1, _d.World.Settings.GetInt(LocalAdNetwork.ConsentKey));
        Assert.Contains("Ads: consent given", _log.Entries.Select(e => e.Message));
        Assert.True(_ads.Rewarded.IsReady);
    }

    [Fact]
    public void AnAnsweredConsent_IsStored_AndNotAskedAgainAtTheNextStart()
    {
        _ads.Start(new AdNetworkSetup(true, Policy));
        _d.Frame();
        Press(ConsentBanner.DeclinePath);
        // A refusal is stored as 0, so the lookup falls back to -1 to tell it from an answer that
        // was never saved.
        Assert.Equal(0, _d.World.Settings.GetInt(LocalAdNetwork.ConsentKey, -1));
        Assert.Contains("Ads: consent declined", _log.Entries.Select(e => e.Message));
        // Ends the first launch; Open then builds new services over the same folder, so the answer
        // can only come from what was stored there.
        _d.Dispose();

        Open();
        _ads.Start(new AdNetworkSetup(true, Policy));
        _d.RunRealSeconds(2.1);

        Assert.Null(_d.World.Find(ConsentBanner.ObjectName));
        // Declining doesn't stop ads: they load at the next start without the question being asked
        // again.
        Assert.True(_ads.Interstitial.IsReady);
    }

    [Fact]
    public void TheSettings_ComeFromTheStore_WithinTheirRanges()
    {
        _d.Dispose();
        // A fill of 3 is cut to 1, and NaN, which no range check can place, gives the default
        // delay of 2 s. A rewarded length of 10 is in range and kept, and the interstitial length,
        // not stored here, keeps its default of 5 s.
        Open(store =>
        {
            store.SetFloat(LocalAdSettings.FillKey, 3f);
            store.SetFloat(LocalAdSettings.LoadDelayKey, float.NaN);
            store.SetFloat(LocalAdSettings.RewardedLengthKey, 10f);
            store.SetInt(LocalAdSettings.ShowFailsKey, 1);
        });

        Assert.Equal(1.0, _ads.Settings.Fill);
        Assert.Equal(2.0, _ads.Settings.LoadDelay);
        Assert.Equal(10.0, _ads.Settings.RewardedLength);
        Assert.Equal(5.0, _ads.Settings.InterstitialLength);
        Assert.True(_ads.Settings.ShowFails);
    }
}
