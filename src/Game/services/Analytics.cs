using System.Globalization;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Game.Core;

namespace Sandbox.Game.Services;

/// <summary>
/// The analytics facade on the start scene: when created it brings up the app-events service and
/// the analytics service, and once the analytics service has found what it needs (its answer comes
/// on the game thread) the crash reporter and the remote configuration. Every resume after its first
/// frame is an activation of the app. The report operations take their arguments and have no effect
/// in this game; they tell listeners what was reported, world by world (tests listen).
/// </summary>
public sealed class Analytics : Component
{
    public const string StartingLine = "Analytics: initializing the app-events and analytics services";
    public const string MissingFormat = "Analytics: could not resolve all dependencies: {0}";

    private static readonly WorldLocal<Action<string>?> EventListeners = new("Analytics.eventSent");
    private static readonly WorldLocal<Action<string>?> ReportListeners = new("Analytics.reportSent");

    /// <summary>The analytics service, once it has found what it needs.</summary>
    public IAnalyticsService? app;

    /// <summary>Set at the first frame; resumes before it are not reported.</summary>
    public bool isStarted;

    /// <summary>The placement of the latest interstitial request, written by the ad manager before it asks.</summary>
    public static string interstitial_placement
    {
        get => GameSession.Current.interstitialPlacement;
        set => GameSession.Current.interstitialPlacement = value;
    }

    /// <summary>Told of every event name sent in this world.</summary>
    public static event Action<string>? eventSent
    {
        add => EventListeners.Value += value;
        remove => EventListeners.Value -= value;
    }

    /// <summary>Told of every report in this world, as "Operation(argument, ...)".</summary>
    public static event Action<string>? reportSent
    {
        add => ReportListeners.Value += value;
        remove => ReportListeners.Value -= value;
    }

    protected override void Awake()
    {
        World.Log.Info(StartingLine);
        ActivateApp(World.Services.Get<IAppEvents>());
        EngineServices services = World.Services;
        IAnalyticsService analytics = services.Get<IAnalyticsService>();
        // The engine hands the outcome to the game thread, so what follows never runs on a worker.
        analytics.CheckDependencies(status => DependenciesChecked(services, analytics, status));
    }

    protected override void Start() => isStarted = true;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && isStarted)
        {
            ActivateApp(World.Services.Get<IAppEvents>());
        }
    }

    /// <summary>Raises an error nothing in the game handles, for the crash reporter. A hidden control calls it.</summary>
    public void SendCrash() => throw new InvalidOperationException("CRASH");

    public static void SendEvent(string eventname)
    {
        EventListeners.Value?.Invoke(eventname);
        Report(nameof(SendEvent), eventname);
    }

    public static void SendGainMonet(string source, int amount) => Report(nameof(SendGainMonet), source, amount);

    public static void SendGainMonetDaily(int amount) => Report(nameof(SendGainMonetDaily), amount);

    public static void SendGainMonetMission(int amount) => Report(nameof(SendGainMonetMission), amount);

    public static void SendGainMonetStarterKit(int amount) => Report(nameof(SendGainMonetStarterKit), amount);

    public static void SendSpendMonetOnCard(string cardName, int price) => Report(nameof(SendSpendMonetOnCard), cardName, price);

    public static void SendUnlockCardsEvent() => Report(nameof(SendUnlockCardsEvent));

    public static void SendAdsTrigger(string type, string result, string ad_network) => Report(nameof(SendAdsTrigger), type, result, ad_network);

    public static void SendAdsStarted(string type, string result, string ad_network) => Report(nameof(SendAdsStarted), type, result, ad_network);

    public static void SendAdsComplete(string type, string result, string ad_network) => Report(nameof(SendAdsComplete), type, result, ad_network);

    public static void SendStartGame() => Report(nameof(SendStartGame));

    public static void SendRet1() => Report(nameof(SendRet1));

    /// <summary>A minute mark of the play time, up to the 60th.</summary>
    public static void Timer() => Report(nameof(Timer));

    private void DependenciesChecked(EngineServices services, IAnalyticsService analytics, DependencyStatus status)
    {
        if (status != DependencyStatus.Available)
        {
            services.Log.Error(string.Format(CultureInfo.InvariantCulture, MissingFormat, status));
            return;
        }
        app = analytics;
        services.Get<ICrashReporter>().ReportUnhandledAsFatal = true;
        FirebaseRemote.InitRemote();
    }

    /// <summary>Tells the app-events service the app is active, initializing it first when it is not.</summary>
    private static void ActivateApp(IAppEvents appEvents)
    {
        if (appEvents.IsInitialized)
        {
            appEvents.ActivateApp();
        }
        else
        {
            appEvents.Initialize(appEvents.ActivateApp);
        }
    }

    private static void Report(string operation, params object[] arguments) =>
        ReportListeners.Value?.Invoke($"{operation}({string.Join(", ", arguments.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture)))})");
}
