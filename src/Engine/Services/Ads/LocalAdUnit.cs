namespace Sandbox.Engine.Services;

/// <summary>
/// One kind of ad of the local network: empty, loading, ready, on screen, or waiting to ask again
/// after a load that found nothing. Its events are posted to the inbox, in the order they happen.
/// </summary>
internal sealed class LocalAdUnit(LocalAdNetwork network, Inbox inbox, bool rewarded) : IAdUnit
{
    private enum State
    {
        Empty,
        Loading,
        Ready,
        Showing,
        Retrying,
    }

    private State _state;
    private double _due;
    private double _fillCredit;

    public bool Rewarded { get; } = rewarded;

    public bool IsReady => _state == State.Ready && network.MayShow(this);

    /// <summary>An ad is loaded, whether or not the network lets it be shown yet.</summary>
    public bool HasAd => _state == State.Ready;

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Shown;

    public event Action<string>? FailedToShow;

    public event Action? Clicked;

    public event Action? Closed;

    public event Action? Completed;

    public event Action<AdImpression>? Impression;

    public void Load() => network.Load(this);

    public void Show(string placement) => network.Show(this, placement);

    /// <summary>Starts a load unless one is under way, an ad is loaded, or one is on screen.</summary>
    internal void Request(double now, double delay)
    {
        if (_state is State.Loading or State.Ready or State.Showing)
        {
            return;
        }
        _state = State.Loading;
        _due = now + delay;
    }

    internal void Advance(double now, LocalAdSettings settings)
    {
        if (_state is not (State.Loading or State.Retrying) || now < _due)
        {
            return;
        }
        if (_state == State.Retrying)
        {
            _state = State.Empty;
            Request(now, settings.LoadDelay);
            return;
        }
        // A share of the loads fills, spread evenly: 0.5 fills every other one.
        _fillCredit += settings.Fill;
        if (_fillCredit >= 1.0 - 1e-9)
        {
            _fillCredit -= 1.0;
            _state = State.Ready;
            Post(() => Loaded?.Invoke());
        }
        else
        {
            _state = State.Retrying;
            _due = now + settings.RetryDelay;
            Post(() => FailedToLoad?.Invoke(LocalAdNetwork.NoFill));
        }
    }

    /// <summary>The loaded ad goes on screen (or fails to): the unit is empty of it either way.</summary>
    internal void TakeAd(bool showing) => _state = showing ? State.Showing : State.Empty;

    internal void Ended() => _state = State.Empty;

    internal void RaiseFailedToLoad(string message) => Post(() => FailedToLoad?.Invoke(message));

    internal void RaiseShown(AdImpression impression)
    {
        Post(() => Shown?.Invoke());
        Post(() => Impression?.Invoke(impression));
    }

    internal void RaiseFailedToShow(string message) => Post(() => FailedToShow?.Invoke(message));

    internal void RaiseClicked() => Post(() => Clicked?.Invoke());

    internal void RaiseEnded(bool completed)
    {
        if (completed)
        {
            Post(() => Completed?.Invoke());
        }
        Post(() => Closed?.Invoke());
    }

    private void Post(Action action) => inbox.Post(action);
}
