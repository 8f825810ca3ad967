using System.Globalization;

namespace Sandbox.Engine.Services;

/// <summary>
/// Remote configuration read from a <see cref="RemoteSource"/>: defaults in force at once, and a
/// fetch that reads the whole document on a worker (no cache: every fetch asks the source), gives
/// up after <see cref="Timeout"/>, and hands its outcome to the game thread through the inbox. A
/// fetch that fails for any reason (the source, the time, the document) ends in
/// <see cref="RemoteFetchStatus.Failure"/> with one warning saying why; a value the document holds
/// wrongly is left out, or clamped, with one warning each (<see cref="RemoteDocument"/>).
/// Without a source (tests, the warm-up's world) every fetch fails.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    /// <summary>How long a fetch waits for its whole answer.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private readonly Inbox _inbox;
    private readonly IDeviceClock _clock;
    private readonly EngineLog _log;
    private readonly RemoteSource _source;
    private readonly Dictionary<string, object> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private Dictionary<string, object> _fetched = new(StringComparer.Ordinal);

    public LocalRemoteConfig(Inbox inbox, IDeviceClock clock, EngineLog log, RemoteSource? source = null, TimeSpan? timeout = null)
    {
        _inbox = inbox;
        _clock = clock;
        _log = log;
        _source = source ?? RemoteSource.None;
        Timeout = timeout ?? DefaultTimeout;
    }

    public TimeSpan Timeout { get; }

    /// <summary>Where the document is read from.</summary>
    public string SourceName => _source.Name;

    public RemoteConfigInfo Info { get; private set; } = new(RemoteFetchStatus.Pending, default);

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public void SetDefaults(IReadOnlyList<KeyValuePair<string, object>> defaults, Action done)
    {
        foreach ((string key, object value) in defaults)
        {
            _defaults[key] = value;
            _values[key] = value;
        }
        _inbox.Post(done);
    }

    /// <summary>Reads the source whatever <paramref name="cacheExpiration"/> says: nothing is cached.</summary>
    public void Fetch(TimeSpan cacheExpiration, Action done)
    {
        // The worker sees a copy: the defaults may change on the game thread meanwhile.
        var kinds = new Dictionary<string, object>(_defaults, StringComparer.Ordinal);
        InboxPromise promise = _inbox.Promise();
        _ = Task.Run(async () =>
        {
            Outcome outcome = await ReadAsync(kinds).ConfigureAwait(false);
            promise.Post(() =>
            {
                foreach (string note in outcome.Notes)
                {
                    _log.Warning($"Remote configuration from {LogText.OneLine(_source.Name)}: {note}");
                }
                _fetched = outcome.Values ?? new Dictionary<string, object>(StringComparer.Ordinal);
                Info = new RemoteConfigInfo(outcome.Values is null ? RemoteFetchStatus.Failure : RemoteFetchStatus.Success, _clock.LocalNow);
                done();
            });
        });
    }

    public void Activate(Action done)
    {
        foreach ((string key, object value) in _fetched)
        {
            _values[key] = value;
        }
        _inbox.Post(done);
    }

    public double GetDouble(string key) => RemoteValues.AsDouble(_values, key);

    public bool GetBool(string key) => RemoteValues.AsBool(_values, key);

    private async Task<Outcome> ReadAsync(Dictionary<string, object> kinds)
    {
        var notes = new List<string>();
        using var cancel = new CancellationTokenSource(Timeout);
        RemoteRead read;
        try
        {
            read = await _source.ReadAsync(cancel.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            notes.Add(string.Create(CultureInfo.InvariantCulture, $"no answer within {Timeout.TotalSeconds:0.###} s; the fetch failed"));
            return new Outcome(null, notes);
        }
        catch (Exception ex)
        {
            // Whatever the source does, the fetch ends, and the game hears of it.
            notes.Add($"{LogText.Reason(ex)} ({ex.GetType().Name}); the fetch failed");
            return new Outcome(null, notes);
        }
        if (read.Body is not byte[] body)
        {
            notes.Add($"{read.Problem}; the fetch failed");
            return new Outcome(null, notes);
        }
        Dictionary<string, object>? values = RemoteDocument.Read(body, kinds, notes, out string? problem);
        if (values is null)
        {
            notes.Add($"{problem}; the fetch failed");
        }
        return new Outcome(values, notes);
    }

    private sealed record Outcome(Dictionary<string, object>? Values, List<string> Notes);
}
