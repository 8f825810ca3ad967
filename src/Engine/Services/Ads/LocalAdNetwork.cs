namespace Sandbox.Engine.Services;

/// <summary>
/// The desktop's ad network until it has ads of its own to show: it builds, and every request for
/// an ad fails to load with a message saying so, through the inbox like a network's answer.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    public const string NoFill = "no ad is available";

    private readonly Inbox _inbox;

    public LocalAdNetwork(Inbox inbox)
    {
        _inbox = inbox;
        Interstitial = new Unit(inbox);
        Rewarded = new Unit(inbox);
    }

    public bool IsStarted { get; private set; }

    public IAdUnit Interstitial { get; }

    public IAdUnit Rewarded { get; }

    public int InterstitialInterval { get; set; }

    public void Start(AdNetworkSetup setup)
    {
        IsStarted = true;
        if (setup.Initialized is Action initialized)
        {
            _inbox.Post(initialized);
        }
    }

    public void RestartInterstitialInterval()
    {
    }

    /// <summary>Never fills: only the failures are ever raised, so the other events keep no handlers.</summary>
    private sealed class Unit(Inbox inbox) : IAdUnit
    {
        public bool IsReady => false;

        public event Action<string>? FailedToLoad;

        public event Action<string>? FailedToShow;

        public event Action? Loaded { add { } remove { } }

        public event Action? Shown { add { } remove { } }

        public event Action? Clicked { add { } remove { } }

        public event Action? Closed { add { } remove { } }

        public event Action? Completed { add { } remove { } }

        public event Action<AdImpression>? Impression { add { } remove { } }

        public void Load() => inbox.Post(() => FailedToLoad?.Invoke(NoFill));

        public void Show(string placement) => inbox.Post(() => FailedToShow?.Invoke(NoFill));
    }
}
