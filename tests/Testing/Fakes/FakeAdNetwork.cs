using Sandbox.Engine.Services;

namespace Sandbox.Testing;

/// <summary>An ad network a test scripts: whether units fill, and when a shown ad ends and how. Every event goes through the inbox.</summary>
public sealed class FakeAdNetwork(Inbox inbox) : IAdNetwork
{
    public bool IsStarted { get; private set; }

    public AdNetworkSetup? Setup { get; private set; }

    public FakeAdUnit Interstitial { get; } = new(inbox);

    public FakeAdUnit Rewarded { get; } = new(inbox);

    IAdUnit IAdNetwork.Interstitial => Interstitial;

    IAdUnit IAdNetwork.Rewarded => Rewarded;

    public int InterstitialInterval { get; set; }

    public int IntervalRestarts { get; private set; }

    public void Start(AdNetworkSetup setup)
    {
        IsStarted = true;
        Setup = setup;
        if (setup.Initialized is Action initialized)
        {
            inbox.Post(initialized);
        }
    }

    public void RestartInterstitialInterval() => IntervalRestarts++;
}
