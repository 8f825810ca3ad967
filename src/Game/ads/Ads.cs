using System.Collections;
using System.Globalization;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;
using Sandbox.Game.Services;
using Sandbox.Game.Ui;

namespace Sandbox.Game.Advertising;

/// <summary>
/// The single owner of advertising, kept for the whole run: it builds the ad network's manager with
/// its consent flow, times interstitials (a periodic wait on real time announced by a 3-2-1
/// countdown, at map openings, at points of events), shows rewarded ads for the reward buttons and
/// tells them the outcome through <see cref="callbackReward"/> and <see cref="callbackRewardFail"/>,
/// and reports paid impressions. While an ad or the countdown is up the game is paused (the engine's
/// time scale, not the player's pace) and silent, and while an ad is up the overlay blocks the
/// interface; afterwards the volume is the one the player's sound switch gives.
/// </summary>
public sealed class Ads : Component
{
    public const string PrivacyPolicy = "https://physics-sandbox.example.com/privacy";

    public const string RewardedLoadedLine = "Rewarded loaded";
    public const string RewardedFailedToLoadLine = "Rewarded failed to load: ";
    public const string RewardedClickedLine = "Rewarded ad clicked";
    public const string InterstitialLoadedLine = "Interstitial loaded";
    public const string InterstitialFailedToLoadLine = "Interstitial failed to load: ";
    public const string InterstitialOpenLine = "Interstitial Ad open";
    public const string InterstitialClickedLine = "Interstitial clicked";
    public const string RevenueEvent = "Hybrid_Revenue";

    /// <summary>The placement the periodic wait shows its interstitial with.</summary>
    public const string TimePeriod = "TimePeriod";

    public const string OpenMap = "open_map";

    private static readonly LiveInstance<Ads> Live = new();
    private static readonly WaitForRealSeconds OneSecond = new(1f);
    private static readonly WaitForRealSeconds ThreeSeconds = new(3f);
    private static readonly WaitForRealSeconds CountdownStep = new(0.75f);

    /// <summary>The countdown digits on the banner.</summary>
    public Label? timer;

    /// <summary>The countdown banner shown before a periodic interstitial.</summary>
    public SceneObject? bannerForInterstitial;

    /// <summary>The most recently started periodic wait.</summary>
    public Routine? timerInterstitial;

    /// <summary>Seconds the periodic wait counts before an interstitial may come.</summary>
    public int interstitial_interval = 90;

    /// <summary>A rewarded ad is on screen.</summary>
    public bool rewardDisplayed;

    /// <summary>The overlay that blocks the interface while an ad is on screen.</summary>
    public SceneObject? uiBlock;

    /// <summary>Seconds counted by the periodic wait.</summary>
    public int secTimer;

    /// <summary>The periodic wait is paused by the scene (menus, event levels): nothing starts it until <see cref="ContinueTimer"/>.</summary>
    public bool isTimerInterPause = true;

    /// <summary>The privacy-policy address handed to the consent flow.</summary>
    public string privacyPolicy = PrivacyPolicy;

    private readonly EventList _paid = new();
    private readonly EventList _forfeit = new();
    private bool _showFailed;
    private IAdNetwork? _network;
    private EventList? _waitingFor;
    private bool _inert;
    private bool _countdown;
    private bool _interstitialUp;
    private bool _rewardedUp;
    private bool _holding;

    /// <summary>The live ad manager, the first one made.</summary>
    public static Ads? script => Live.Value;

    /// <summary>The ad network's manager, once the first ad manager has built it.</summary>
    public static IAdNetwork? manager => GameSession.Current.adManager;

    public static EventList callbackReward => GameSession.Current.callbackReward;

    public static EventList callbackRewardFail => GameSession.Current.callbackRewardFail;

    /// <summary>True while the fail handlers of a rewarded ad that could not be shown run (not of one closed early).</summary>
    public static bool RewardFailedToShow => script?._showFailed ?? false;

    public static bool noAds
    {
        get => GameSession.Current.noAds;
        set => GameSession.Current.noAds = value;
    }

    public static bool canShowAds
    {
        get => GameSession.Current.canShowAds;
        set => GameSession.Current.canShowAds = value;
    }

    public static bool eventMode
    {
        get => GameSession.Current.eventMode;
        set => GameSession.Current.eventMode = value;
    }

    public static bool buyEvent
    {
        get => GameSession.Current.buyEvent;
        set => GameSession.Current.buyEvent = value;
    }

    public static bool isInterstitialInEvent
    {
        get => GameSession.Current.isInterstitialInEvent;
        set => GameSession.Current.isInterstitialInEvent = value;
    }

    public static string interstitial_network => GameSession.Current.interstitialNetwork;

    public static string rewarded_network => GameSession.Current.rewardedNetwork;

    /// <summary>The countdown is running or an ad is asked for or on screen: no other ad starts.</summary>
    public bool IsBusy => _countdown || _interstitialUp || _rewardedUp;

    /// <summary>The game is held paused and silent for an ad or the countdown.</summary>
    public bool IsHolding => _holding;

    protected override void Awake()
    {
        if (Live.Value is Ads other && other != this)
        {
            _inert = true;
            return;
        }
        if (FirebaseRemote.init)
        {
            InitRemoteParameters();
        }
        else
        {
            _waitingFor = FirebaseRemote.actionOnFetchData;
            _waitingFor.AddListener(InitRemoteParameters);
        }
        Live.Claim(this);
        _network = World.Services.Get<IAdNetwork>();
        // The SDK's initialization result is not used.
        _network.Start(new AdNetworkSetup(ConsentFlow: true, privacyPolicy, Initialized: static () => { }));
        GameSession.Current.adManager = _network;
        Subscribe(_network.Rewarded, rewarded: true);
        Subscribe(_network.Interstitial, rewarded: false);
        SceneObject? overlay = World.Find(ObjectNames.CommonCanvasOverlay);
        bannerForInterstitial = overlay?.Transform.Find(ObjectNames.AdsBanner)?.Object;
        timer = bannerForInterstitial?.Transform.Find(ObjectNames.AdsTimer)?.Object.GetComponent<Label>();
        uiBlock = overlay?.Transform.Find(ObjectNames.AdsBlock)?.Object;
    }

    protected override void OnDestroy()
    {
        _waitingFor?.RemoveListener(InitRemoteParameters);
        if (_inert || _network is null)
        {
            return;
        }
        Unsubscribe(_network.Rewarded, rewarded: true);
        Unsubscribe(_network.Interstitial, rewarded: false);
    }

    /// <summary>The remote values of the manager: the periodic interval, interstitials in events, and the network's own interval.</summary>
    public void InitRemoteParameters()
    {
        interstitial_interval = FirebaseRemote.GetInt("interstitial_pause");
        isInterstitialInEvent = FirebaseRemote.GetBool("interstitial_event");
        if ((_network ?? World.Services.Get<IAdNetwork>()) is IAdNetwork network)
        {
            network.InterstitialInterval = FirebaseRemote.GetInt("interstitial_event_interval");
        }
    }

    // ---- class-wide operations ----

    public static bool IsRewardReady() => script is not null && manager is IAdNetwork network && network.Rewarded.IsReady;

    private static bool IsInterstitialReady() => manager is IAdNetwork network && network.Interstitial.IsReady;

    /// <summary>A periodic interstitial (placement "TimePeriod"), announced by the countdown, once the wait has reached its interval.</summary>
    public static void ShowInterstitial(string placement)
    {
        if (script is not Ads ads || noAds || !canShowAds || !IsInterstitialReady() || ads.IsBusy)
        {
            return;
        }
        Analytics.interstitial_placement = placement;
        bool ready = IsInterstitialReady();
        Analytics.SendAdsTrigger("interstitial", ready ? "success" : "fail", interstitial_network);
        if (ready)
        {
            ads.StartRoutine(ads.TimerForInterstitial());
        }
    }

    /// <summary>The interstitial of a map being opened, at once; <paramref name="checkParam"/> names a stored setting whose presence rules it out ("" for none).</summary>
    public static void ShowInterstitialWithoutTimer(string checkParam)
    {
        if (FirebaseRemote.init && !FirebaseRemote.GetBool("interstitial_open_maps"))
        {
            return;
        }
        if (script is not Ads ads || (checkParam.Length > 0 && ads.World.Settings.HasKey(checkParam)) || ads.IsBusy)
        {
            return;
        }
        if (!noAds && IsInterstitialReady())
        {
            Analytics.interstitial_placement = OpenMap;
            bool ready = IsInterstitialReady();
            Analytics.SendAdsTrigger("interstitial", ready ? "success" : "fail", interstitial_network);
            if (ready)
            {
                ads.secTimer = 0;
                ads.ShowInterstitialNow();
            }
        }
        else if (!IsInterstitialReady())
        {
            ads.StartWait();
        }
    }

    /// <summary>An interstitial at a point of an event, at once, if events may have them.</summary>
    public static void ShowInterstitialinEvents(string placement)
    {
        if (script is not Ads ads || !isInterstitialInEvent || noAds || buyEvent || !IsInterstitialReady() || ads.IsBusy)
        {
            return;
        }
        Analytics.interstitial_placement = placement;
        Analytics.SendAdsTrigger("interstitial", "success", interstitial_network);
        ads.ShowInterstitialNow();
    }

    /// <summary>
    /// Shows a rewarded ad for the handlers now on <see cref="callbackReward"/> and
    /// <see cref="callbackRewardFail"/>, which go with this ad: exactly one of them runs when it ends.
    /// With no ad to show, the request fails at once: its fail handlers run and both lists are
    /// emptied, so nothing of it can run after a later ad.
    /// </summary>
    public static void ShowRewardAd()
    {
        if (!IsRewardReady() || script is not Ads ads || ads._rewardedUp)
        {
            FailRequest();
            return;
        }
        ads.StopRoutine(ads.timerInterstitial);
        callbackReward.MoveAllListeners(ads._paid);
        callbackRewardFail.MoveAllListeners(ads._forfeit);
        ads._rewardedUp = true;
        ads.Refresh();
        ads._network!.Rewarded.Show("rewarded");
        Analytics.SendAdsTrigger("rewarded", "success", rewarded_network);
    }

    /// <summary>Switches interstitials off for the rest of the run (the ad-removal grant).</summary>
    public static void RemoveInterstitial() => noAds = true;

    /// <summary>An event starts or ends; <paramref name="key"/> names a stored setting whose presence means its interstitials are bought off.</summary>
    public static void ChangeEventMode(string key)
    {
        eventMode = !eventMode;
        if (eventMode)
        {
            if (script is Ads ads)
            {
                ads.StopRoutine(ads.timerInterstitial);
            }
            buyEvent = World.Current is World world && world.Settings.HasKey(key);
        }
        else
        {
            buyEvent = false;
        }
    }

    // ---- instance operations ----

    public void PauseTimer()
    {
        isTimerInterPause = true;
        StopRoutine(timerInterstitial);
    }

    public void ContinueTimer()
    {
        isTimerInterPause = false;
        if (!FirebaseRemote.GetBool("interstitial_open_maps"))
        {
            StartWait();
        }
    }

    /// <summary>The periodic wait: real seconds counted to the interval, then an interstitial once no ad is up and one is ready.</summary>
    public IEnumerator WaitInterstitial()
    {
        canShowAds = false;
        if (FirebaseRemote.init)
        {
            interstitial_interval = FirebaseRemote.GetInt("interstitial_pause");
        }
        // Equality, as counted: a counter already past the interval keeps counting.
        while (secTimer != interstitial_interval)
        {
            yield return OneSecond;
            secTimer++;
        }
        canShowAds = true;
        while (rewardDisplayed || IsBusy)
        {
            yield return ThreeSeconds;
        }
        while (!IsInterstitialReady())
        {
            yield return ThreeSeconds;
        }
        secTimer = 0;
        ShowInterstitial(TimePeriod);
    }

    /// <summary>The 3-2-1 countdown before a periodic interstitial, 0.75 s of real time a step, the game paused and silent.</summary>
    public IEnumerator TimerForInterstitial()
    {
        _countdown = true;
        Refresh();
        bannerForInterstitial?.SetActive(true);
        int counter = 3;
        timer?.Text = "3";
        while (counter > 0)
        {
            yield return CountdownStep;
            counter--;
            timer?.Text = counter.ToString(CultureInfo.InvariantCulture);
        }
        bannerForInterstitial?.SetActive(false);
        _countdown = false;
        if (IsInterstitialReady() && !_rewardedUp && !noAds)
        {
            // Held from the countdown straight into the ad: not one frame of play between.
            ShowInterstitialNow();
            yield break;
        }
        Refresh();
        if (!eventMode)
        {
            StartWait();
        }
    }

    /// <summary>Starts the periodic wait over (the one before it stops: one wait counts at a time), unless the scene has paused it.</summary>
    private void StartWait()
    {
        if (isTimerInterPause)
        {
            return;
        }
        StopRoutine(timerInterstitial);
        timerInterstitial = StartRoutine(WaitInterstitial());
    }

    private void ShowInterstitialNow()
    {
        _interstitialUp = true;
        Refresh();
        _network!.Interstitial.Show(Analytics.interstitial_placement);
    }

    /// <summary>Pauses and silences the game while the countdown or an ad holds it, and gives both back when nothing does.</summary>
    private void Refresh()
    {
        uiBlock?.SetActive(_interstitialUp || _rewardedUp);
        bool hold = IsBusy;
        if (hold == _holding)
        {
            return;
        }
        _holding = hold;
        World.Time.TimeScale = hold ? 0f : 1f;
        // The player's sound switch decides what silence gives way to.
        AudioSystem.Of(World).ListenerVolume = hold || World.Settings.GetInt(AudioControll.MusicKey) == 1 ? 0f : 1f;
    }

    private static void FailRequest()
    {
        var fail = new EventList();
        callbackRewardFail.MoveAllListeners(fail);
        callbackReward.RemoveAllListeners();
        fail.Invoke();
    }

    // ---- the network's events ----

    private void Subscribe(IAdUnit unit, bool rewarded)
    {
        if (rewarded)
        {
            unit.Loaded += RewardedLoaded;
            unit.FailedToLoad += RewardedFailedToLoad;
            unit.Shown += RewardedShown;
            unit.FailedToShow += RewardedFailedToShow;
            unit.Clicked += RewardedClicked;
            unit.Completed += RewardedCompleted;
            unit.Closed += RewardedClosed;
        }
        else
        {
            unit.Loaded += InterstitialLoaded;
            unit.FailedToLoad += InterstitialFailedToLoad;
            unit.Shown += InterstitialShown;
            unit.FailedToShow += InterstitialFailedToShow;
            unit.Clicked += InterstitialClicked;
            unit.Closed += InterstitialClosed;
        }
        unit.Impression += Revenue;
    }

    private void Unsubscribe(IAdUnit unit, bool rewarded)
    {
        if (rewarded)
        {
            unit.Loaded -= RewardedLoaded;
            unit.FailedToLoad -= RewardedFailedToLoad;
            unit.Shown -= RewardedShown;
            unit.FailedToShow -= RewardedFailedToShow;
            unit.Clicked -= RewardedClicked;
            unit.Completed -= RewardedCompleted;
            unit.Closed -= RewardedClosed;
        }
        else
        {
            unit.Loaded -= InterstitialLoaded;
            unit.FailedToLoad -= InterstitialFailedToLoad;
            unit.Shown -= InterstitialShown;
            unit.FailedToShow -= InterstitialFailedToShow;
            unit.Clicked -= InterstitialClicked;
            unit.Closed -= InterstitialClosed;
        }
        unit.Impression -= Revenue;
    }

    private void RewardedLoaded() => World.Log.Info(RewardedLoadedLine);

    private void RewardedFailedToLoad(string message) => World.Log.Info(RewardedFailedToLoadLine + message);

    private void RewardedShown()
    {
        _rewardedUp = true;
        rewardDisplayed = true;
        Refresh();
        Analytics.SendAdsStarted("rewarded", "start", "");
    }

    private void RewardedFailedToShow(string error)
    {
        _showFailed = true;
        RewardedEnded(_forfeit);
        _showFailed = false;
    }

    private void RewardedClicked() => World.Log.Info(RewardedClickedLine);

    private void RewardedCompleted()
    {
        RewardedEnded(_paid);
        if (eventMode)
        {
            _network!.RestartInterstitialInterval();
        }
        else
        {
            secTimer = 0;
            StartWait();
        }
        Analytics.SendAdsComplete("rewarded", "watched", "");
    }

    /// <summary>After a completed ad its lists are empty, so the close that follows runs nothing.</summary>
    private void RewardedClosed() => RewardedEnded(_forfeit);

    /// <summary>The game comes back, then the ad's own handlers of the outcome run once and both lists of it are emptied.</summary>
    private void RewardedEnded(EventList outcome)
    {
        _rewardedUp = false;
        rewardDisplayed = false;
        Refresh();
        var run = new EventList();
        outcome.MoveAllListeners(run);
        _paid.RemoveAllListeners();
        _forfeit.RemoveAllListeners();
        run.Invoke();
    }

    private void InterstitialLoaded() => World.Log.Info(InterstitialLoadedLine);

    private void InterstitialFailedToLoad(string message) => World.Log.Info(InterstitialFailedToLoadLine + message);

    private void InterstitialShown()
    {
        _interstitialUp = true;
        Refresh();
        Analytics.SendAdsStarted("interstitial", "start", "");
        World.Log.Info(InterstitialOpenLine);
    }

    private void InterstitialFailedToShow(string error) => InterstitialEnded();

    private void InterstitialClicked() => World.Log.Info(InterstitialClickedLine);

    private void InterstitialClosed()
    {
        Analytics.SendAdsComplete("interstitial", "watched", "");
        InterstitialEnded();
    }

    private void InterstitialEnded()
    {
        _interstitialUp = false;
        Refresh();
        if (!eventMode)
        {
            StartWait();
        }
    }

    private void Revenue(AdImpression impression)
    {
        if (impression.Accuracy == AdPriceAccuracy.Undisclosed)
        {
            return;
        }
        World.Services.Get<IAnalyticsService>().LogEvent(RevenueEvent,
        [
            new("currency", "USD"),
            new("value", impression.Revenue),
            new("Source", "ads"),
        ]);
    }
}
