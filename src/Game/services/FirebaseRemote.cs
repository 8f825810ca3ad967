using System.Globalization;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Game.Core;

namespace Sandbox.Game.Services;

/// <summary>
/// Remote tuning values: the built-in defaults of eight keys, one fetch per run (started by the
/// analytics start-up), activation, then <see cref="actionOnFetchData"/> told once. Class-wide only;
/// an instance in a scene does nothing of its own. Every step after the defaults completes on the
/// game thread.
/// </summary>
public sealed class FirebaseRemote : Component
{
    public const string FetchingLine = "Fetching data...";
    public const string NotFinishedLine = "Retrieval hasn't finished.";
    public const string LoadedFormat = "Remote data loaded and ready for use. Last fetch time {0}.";
    public const string FailedFormat = "{0} was unsuccessful\n{1}: {2}";

    /// <summary>Set once the fetched values have been activated; stays set for the run.</summary>
    public static bool init
    {
        get => GameSession.Current.remoteInit;
        private set => GameSession.Current.remoteInit = value;
    }

    /// <summary>Invoked once, right after <see cref="init"/> is set; handlers are added by readers.</summary>
    public static EventList actionOnFetchData => GameSession.Current.actionOnFetchData;

    private static IRemoteConfig Remote => ServiceAccess.Get<IRemoteConfig>();

    /// <summary>The keys and their built-in values, in the order they are registered.</summary>
    public static IReadOnlyList<KeyValuePair<string, object>> Defaults() =>
    [
        new("interstitial_pause", 90),
        new("count_reward_for_remove_inter", 25),
        new("interstitial_open_maps", false),
        new("map_open_02_timer", 24),
        new("map_open_03_timer", 48),
        new("map_open_04_timer", 72),
        new("interstitial_event_interval", 30),
        new("interstitial_event", true),
    ];

    /// <summary>Registers the defaults; once they are in force, starts the one fetch of the run.</summary>
    public static void InitRemote() => Remote.SetDefaults(Defaults(), () => FetchDataAsync());

    /// <summary>Starts a fetch that always asks the source; its end runs <see cref="FetchComplete"/>.</summary>
    public static RemoteFetch FetchDataAsync()
    {
        ServiceAccess.Log.Info(FetchingLine);
        var fetch = new RemoteFetch();
        Remote.Fetch(TimeSpan.Zero, () =>
        {
            fetch.IsCompleted = true;
            FetchComplete(fetch);
        });
        return fetch;
    }

    public static void FetchComplete(RemoteFetch fetchTask)
    {
        EngineLog log = ServiceAccess.Log;
        if (!fetchTask.IsCompleted)
        {
            log.Error(NotFinishedLine);
            return;
        }
        IRemoteConfig remote = Remote;
        RemoteConfigInfo info = remote.Info;
        if (info.LastFetchStatus != RemoteFetchStatus.Success)
        {
            log.Error(string.Format(CultureInfo.InvariantCulture, FailedFormat, "FetchComplete", "LastFetchStatus", info.LastFetchStatus));
            return;
        }
        // Whatever the activation's result: a completed activation counts as success.
        remote.Activate(() =>
        {
            init = true;
            actionOnFetchData.Invoke();
            log.Info(string.Format(CultureInfo.InvariantCulture, LoadedFormat, info.FetchTime));
        });
    }

    /// <summary>The value as a number, truncated toward zero; beyond the integer range it is the range's end, and not a number is 0 (the runtime's conversion saturates).</summary>
    public static int GetInt(string param) => (int)Remote.GetDouble(param);

    public static bool GetBool(string param) => Remote.GetBool(param);

    /// <summary>Whether the service's current values hold <paramref name="param"/>.</summary>
    public static bool IsExist(string param) => Remote.Keys.Contains(param);

    public static bool IsInit() => init;
}
