using Sandbox.Engine.Services;

namespace Sandbox.Testing;

/// <summary>
/// Remote configuration a test scripts: the values the source serves and how the fetch ends, at
/// once or when the test says so (<see cref="HoldFetch"/>, <see cref="CompleteFetch"/>).
/// </summary>
public sealed class FakeRemoteConfig(Inbox inbox, IDeviceClock clock) : IRemoteConfig
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _fetched = new(StringComparer.Ordinal);
    private Action? _pendingFetch;

    /// <summary>What the source answers with.</summary>
    public Dictionary<string, object> Served { get; } = new(StringComparer.Ordinal);

    public RemoteFetchStatus FetchStatus { get; set; } = RemoteFetchStatus.Success;

    /// <summary>A fetch waits for <see cref="CompleteFetch"/> instead of ending at once.</summary>
    public bool HoldFetch { get; set; }

    public int Fetches { get; private set; }

    public TimeSpan? LastCacheExpiration { get; private set; }

    public IReadOnlyList<KeyValuePair<string, object>> Defaults { get; private set; } = [];

    public RemoteConfigInfo Info { get; private set; } = new(RemoteFetchStatus.Pending, default);

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public void SetDefaults(IReadOnlyList<KeyValuePair<string, object>> defaults, Action done)
    {
        Defaults = defaults;
        foreach ((string key, object value) in defaults)
        {
            _values[key] = value;
        }
        inbox.Post(done);
    }

    public void Fetch(TimeSpan cacheExpiration, Action done)
    {
        Fetches++;
        LastCacheExpiration = cacheExpiration;
        _pendingFetch = done;
        if (!HoldFetch)
        {
            CompleteFetch();
        }
    }

    /// <summary>Ends the held fetch with <see cref="FetchStatus"/> and the <see cref="Served"/> values.</summary>
    public void CompleteFetch()
    {
        Action done = _pendingFetch ?? throw new InvalidOperationException("No fetch is under way.");
        _pendingFetch = null;
        Info = new RemoteConfigInfo(FetchStatus, clock.LocalNow);
        _fetched.Clear();
        if (FetchStatus == RemoteFetchStatus.Success)
        {
            foreach ((string key, object value) in Served)
            {
                _fetched[key] = value;
            }
        }
        inbox.Post(done);
    }

    public void Activate(Action done)
    {
        foreach ((string key, object value) in _fetched)
        {
            _values[key] = value;
        }
        inbox.Post(done);
    }

    public double GetDouble(string key) => RemoteValues.AsDouble(_values, key);

    public bool GetBool(string key) => RemoteValues.AsBool(_values, key);
}
