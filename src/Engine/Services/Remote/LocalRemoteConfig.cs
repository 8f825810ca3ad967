namespace Sandbox.Engine.Services;

/// <summary>
/// Remote configuration with the built-in values only, until a source is wired in: defaults are in
/// force, and a fetch ends in failure ("no remote source"), through the inbox like a real answer.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    private readonly Inbox _inbox;
    private readonly IDeviceClock _clock;
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public LocalRemoteConfig(Inbox inbox, IDeviceClock clock)
    {
        _inbox = inbox;
        _clock = clock;
    }

    public RemoteConfigInfo Info { get; private set; } = new(RemoteFetchStatus.Pending, default);

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public void SetDefaults(IReadOnlyList<KeyValuePair<string, object>> defaults, Action done)
    {
        foreach ((string key, object value) in defaults)
        {
            _values[key] = value;
        }
        _inbox.Post(done);
    }

    public void Fetch(TimeSpan cacheExpiration, Action done)
    {
        Info = new RemoteConfigInfo(RemoteFetchStatus.Failure, _clock.LocalNow);
        _inbox.Post(done);
    }

    public void Activate(Action done) => _inbox.Post(done);

    public double GetDouble(string key) => RemoteValues.AsDouble(_values, key);

    public bool GetBool(string key) => RemoteValues.AsBool(_values, key);
}
