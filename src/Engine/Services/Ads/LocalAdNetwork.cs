using System.Globalization;

namespace Sandbox.Engine.Services;

/// <summary>
/// The desktop's ad network: house ads the game supplies (<see cref="HouseAds"/>), shown full
/// screen by the engine. Building the manager with a consent flow asks the player once, at the
/// first start, with a banner carrying the privacy-policy address; the answer is stored under
/// <see cref="ConsentKey"/>. Once built (and answered), each kind of ad loads by itself, again
/// after every ad, and asks again after a load that found nothing; <see cref="Settings"/> say how
/// often loads fill, how long they take and how long ads last. Its clock is real time while the
/// application runs (a minimised game's ad waits for it). Every event goes through the inbox.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    public const string NotStarted = "the ad manager is not built yet";
    public const string NoFill = "no ad is available";
    public const string NotLoaded = "no ad is loaded";
    public const string TooSoon = "the network's interval between interstitials has not passed";
    public const string Busy = "another ad is on screen";
    public const string CannotPlay = "the ad could not be played";

    /// <summary>The stored consent answer: 1 agreed, 0 declined; absent until asked.</summary>
    public const string ConsentKey = "AdsConsent";

    /// <summary>The kept object whose component runs the network's clock.</summary>
    public const string ClockObjectName = "LocalAdNetwork";

    private readonly EngineServices _services;
    private readonly LocalAdUnit _interstitial;
    private readonly LocalAdUnit _rewarded;
    /// <summary>The most ads <see cref="Shown"/> keeps.</summary>
    public const int ShownKept = 100;

    private readonly List<AdShowing> _shown = [];
    private AdNetworkSetup? _setup;
    private double _lastInterstitial = double.NegativeInfinity;

    internal LocalAdNetwork(EngineServices services)
    {
        _services = services;
        _interstitial = new LocalAdUnit(this, services.Inbox, rewarded: false);
        _rewarded = new LocalAdUnit(this, services.Inbox, rewarded: true);
        Settings = LocalAdSettings.Read(services.Settings);
    }

    public LocalAdSettings Settings { get; set; }

    public bool IsStarted { get; private set; }

    /// <summary>The manager is built and the consent question answered: ads load.</summary>
    public bool IsInitialized { get; private set; }

    public IAdUnit Interstitial => _interstitial;

    public IAdUnit Rewarded => _rewarded;

    public int InterstitialInterval { get; set; }

    /// <summary>Real seconds the network has run while the application was not paused.</summary>
    public double Now { get; private set; }

    /// <summary>The ad on screen, if any.</summary>
    internal AdScreen? Screen { get; private set; }

    /// <summary>The latest ads put on screen (up to <see cref="ShownKept"/>), oldest first.</summary>
    public IReadOnlyList<AdShowing> Shown => _shown;

    public void Start(AdNetworkSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        if (IsStarted)
        {
            return;
        }
        World world = _services.World ?? throw new InvalidOperationException("The ad network's manager is built by code of the world it serves.");
        IsStarted = true;
        _setup = setup;
        var clock = new SceneObject(ClockObjectName);
        clock.AddComponent(new AdNetworkClock(this));
        world.KeepAcrossLoads(clock);
        if (setup.ConsentFlow && !_services.Settings.HasKey(ConsentKey))
        {
            ConsentBanner.Open(world, setup.PrivacyPolicyUrl, Answered);
        }
        else
        {
            Initialize();
        }
    }

    public void RestartInterstitialInterval() => _lastInterstitial = Now;

    internal bool MayShow(LocalAdUnit unit) => unit.Rewarded || Now - _lastInterstitial >= InterstitialInterval;

    internal void Load(LocalAdUnit unit)
    {
        if (!IsInitialized)
        {
            unit.RaiseFailedToLoad(NotStarted);
            return;
        }
        unit.Request(Now, Settings.LoadDelay);
    }

    internal void Show(LocalAdUnit unit, string placement)
    {
        string? refusal = Screen is not null ? Busy
            : unit.IsReady ? null
            : unit.HasAd ? TooSoon
            : NotLoaded;
        if (refusal is not null)
        {
            unit.RaiseFailedToShow(refusal);
            return;
        }
        if (Settings.ShowFails)
        {
            unit.TakeAd(showing: false);
            unit.RaiseFailedToShow(CannotPlay);
            unit.Request(Now, Settings.LoadDelay);
            return;
        }
        unit.TakeAd(showing: true);
        if (!unit.Rewarded)
        {
            _lastInterstitial = Now;
        }
        HouseAd ad = _services.Get<HouseAds>().Next() ?? Plain;
        if (_shown.Count == ShownKept)
        {
            _shown.RemoveAt(0);
        }
        var showing = new AdShowing(unit.Rewarded, placement, ad.Title, _services.World!.Time.UnscaledTimeExact);
        _shown.Add(showing);
        Screen = AdScreen.Open(_services.World!, this, unit, ad, showing,
            unit.Rewarded ? Settings.RewardedLength : Settings.InterstitialLength,
            unit.Rewarded ? 0.0 : Settings.InterstitialCloseDelay);
        unit.RaiseShown(new AdImpression(placement, unit.Rewarded ? Settings.RewardedRevenue : Settings.InterstitialRevenue, Settings.Accuracy));
    }

    /// <summary>The clock's tick: real seconds since the last one, while the application runs.</summary>
    internal void Advance(double seconds)
    {
        Now += seconds;
        _interstitial.Advance(Now, Settings);
        _rewarded.Advance(Now, Settings);
        Screen?.Advance(seconds);
    }

    /// <summary>
    /// A click on the advertised picture: heard at once, but what it opens waits for the ad's end,
    /// so a rewarded ad pays its requester before the click can take the player to another scene.
    /// A tap in the ad's first moment is a tap meant for what the ad came up over, and is not a click.
    /// </summary>
    internal void Clicked(AdScreen screen)
    {
        if (screen.Elapsed < AdScreen.ClickDelay)
        {
            return;
        }
        screen.Unit.RaiseClicked();
        screen.Clicked = true;
    }

    /// <summary>The ad on screen is over: watched to its end or closed. The unit loads the next one.</summary>
    internal void Ended(AdScreen screen, bool completed)
    {
        if (Screen == screen)
        {
            Screen = null;
        }
        screen.Showing.End = _services.World?.Time.UnscaledTimeExact;
        screen.Showing.Completed = completed;
        screen.Unit.Ended();
        screen.Unit.RaiseEnded(completed);
        if (screen.Clicked && screen.Ad.Open is Action open)
        {
            _services.Inbox.Post(open);
        }
        screen.Unit.Request(Now, Settings.LoadDelay);
    }

    private void Answered(bool agreed)
    {
        _services.Settings.SetInt(ConsentKey, agreed ? 1 : 0);
        _services.Settings.Save();
        _services.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Ads: consent {(agreed ? "given" : "declined")}"));
        Initialize();
    }

    private void Initialize()
    {
        IsInitialized = true;
        if (_setup?.Initialized is Action initialized)
        {
            _services.Inbox.Post(initialized);
        }
        _interstitial.Request(Now, Settings.LoadDelay);
        _rewarded.Request(Now, Settings.LoadDelay);
    }

    /// <summary>What shows when the game supplied no ads of its own.</summary>
    private static readonly HouseAd Plain = new("", "", null, new Color(0.2f, 0.45f, 0.8f));
}
