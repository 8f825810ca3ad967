using Sandbox.Engine;

namespace Sandbox.Game.Advertising;

/// <summary>A point of an event where an interstitial may come: each time its object (a banner) is shown.</summary>
public sealed class EventInterstitial : Component
{
    /// <summary>The placement reported for the ad ("event_step", "event_die", ...).</summary>
    public string placement = "";

    protected override void OnEnable() => Ads.ShowInterstitialinEvents(placement);
}
