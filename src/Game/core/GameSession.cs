using Sandbox.Engine;

namespace Sandbox.Game.Core;

/// <summary>
/// What the game keeps for one world across its scenes: the class-wide data the game's operations
/// read and write through thin wrappers (<c>FightMode.isPlayed</c>, <c>ObjectManager.maxCountOfObject</c>,
/// <c>VideoBlood.isVideo</c>, <c>FirebaseRemote.init</c>, <c>Rate.show</c>...). Two worlds never share one. Used where no world is running, it throws
/// with a message saying so, rather than answering with a default.
/// </summary>
public sealed class GameSession
{
    private static readonly WorldLocal<GameSession> Sessions = new("The game session", static () => new GameSession());

    /// <summary>The session of <see cref="World.Current"/>.</summary>
    public static GameSession Current => Sessions.Value;

    public static GameSession Of(World world) => Sessions.In(world).Value;

    /// <summary>Fight mode is on.</summary>
    public bool fightPlayed;

    /// <summary>The most objects the player may place.</summary>
    public int maxCountOfObject = 100;

    /// <summary>The main menu's "World map" was chosen: the sandbox opens its map when it starts.</summary>
    public bool openWorldMap;

    /// <summary>Blood effects are green (the settings switch, or the video mode).</summary>
    public bool videoBlood;

    /// <summary>The remote values are activated (<c>FirebaseRemote.init</c>); set once, for the run.</summary>
    public bool remoteInit;

    /// <summary>Told once, right after the remote values are activated (<c>FirebaseRemote.actionOnFetchData</c>).</summary>
    public EventList actionOnFetchData = new();

    /// <summary>The rating prompt is armed (<c>Rate.show</c>).</summary>
    public bool rateShow;

    /// <summary>The placement of the latest interstitial request (<c>Analytics.interstitial_placement</c>).</summary>
    public string interstitialPlacement = "";

    /// <summary>The total play time at the latest minute mark, seconds (<c>AnalyticsTimerService.lastSend</c>).</summary>
    public float analyticsLastSend;

    // ---- the ad manager (Ads) ----

    /// <summary>The ad network's manager, built by the first ad manager (<c>Ads.manager</c>).</summary>
    public Engine.Services.IAdNetwork? adManager;

    /// <summary>Run once when the next rewarded ad has been watched to its end (<c>Ads.callbackReward</c>).</summary>
    public EventList callbackReward = new();

    /// <summary>Run once when the next rewarded ad is closed early or cannot be shown (<c>Ads.callbackRewardFail</c>).</summary>
    public EventList callbackRewardFail = new();

    /// <summary>Interstitials are off for the rest of the run (<c>Ads.noAds</c>).</summary>
    public bool noAds;

    /// <summary>The periodic wait has reached its interval (<c>Ads.canShowAds</c>).</summary>
    public bool canShowAds;

    /// <summary>An event is running (<c>Ads.eventMode</c>).</summary>
    public bool eventMode;

    /// <summary>Interstitials are off for the running event (<c>Ads.buyEvent</c>).</summary>
    public bool buyEvent;

    /// <summary>Interstitials may come during events (<c>Ads.isInterstitialInEvent</c>, remote "interstitial_event").</summary>
    public bool isInterstitialInEvent = true;

    /// <summary>The ad networks' names for the reports (<c>Ads.interstitial_network</c>, <c>Ads.rewarded_network</c>); nothing sets them.</summary>
    public string interstitialNetwork = "";

    public string rewardedNetwork = "";

    /// <summary>The next upgrade, on any upgrade panel, is free (<c>AbilityUpgrade.free</c>).</summary>
    public bool upgradeFree;

    /// <summary>The coin balance (<c>CoinsManager.currentCountOfCoins</c>); read from the stored settings at its first use in the run.</summary>
    public float? coins;

    /// <summary>The key balance (<c>KeysManager.keys</c>); read from the stored settings at its first use in the run.</summary>
    public int? keys;
}
