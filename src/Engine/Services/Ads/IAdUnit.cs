namespace Sandbox.Engine.Services;

/// <summary>One kind of ad (interstitial or rewarded): readiness, showing, and its events, each raised on the game thread.</summary>
public interface IAdUnit
{
    bool IsReady { get; }

    /// <summary>Asks for the next ad; <see cref="Loaded"/> or <see cref="FailedToLoad"/> follows.</summary>
    void Load();

    void Show(string placement);

    event Action? Loaded;

    /// <summary>The network's message for why no ad came.</summary>
    event Action<string>? FailedToLoad;

    event Action? Shown;

    event Action<string>? FailedToShow;

    event Action? Clicked;

    event Action? Closed;

    /// <summary>A rewarded ad was watched to the end (rewarded ads only).</summary>
    event Action? Completed;

    event Action<AdImpression>? Impression;
}
