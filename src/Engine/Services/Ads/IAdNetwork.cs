namespace Sandbox.Engine.Services;

/// <summary>
/// The ad mediation network: a manager built once with an initialization listener and a consent
/// flow, an interstitial and a rewarded ad unit, and the network's own minimum interval between
/// interstitials. Every event it raises reaches the game through the world's inbox.
/// </summary>
public interface IAdNetwork
{
    /// <summary>True once <see cref="Start"/> has built the manager.</summary>
    bool IsStarted { get; }

    /// <summary>Builds the manager; the setup's initialization listener is told once it is ready.</summary>
    void Start(AdNetworkSetup setup);

    IAdUnit Interstitial { get; }

    IAdUnit Rewarded { get; }

    /// <summary>The network's own minimum seconds between two interstitials.</summary>
    int InterstitialInterval { get; set; }

    /// <summary>Starts the network's own interstitial interval over.</summary>
    void RestartInterstitialInterval();
}
