using Sandbox.Engine;

namespace Sandbox.Game.Advertising;

/// <summary>
/// Puts the ad manager in event mode while its event level is open (enabled) and takes it out when
/// the level goes; <see cref="key"/> names the stored setting that buys the event's interstitials off.
/// The manager's switch toggles, so each side only flips it when it is not already there.
/// </summary>
public sealed class EventAdsMode : Component
{
    public string key = "";

    protected override void OnEnable()
    {
        if (!Ads.eventMode)
        {
            Ads.ChangeEventMode(key);
        }
    }

    protected override void OnDisable()
    {
        if (Ads.eventMode)
        {
            Ads.ChangeEventMode(key);
        }
    }
}
