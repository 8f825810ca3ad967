using Sandbox.Engine;

namespace Sandbox.Game.Advertising;

/// <summary>A lasting grant: stores its flag and runs its event list, and runs it again at every start once the flag is stored.</summary>
public sealed class RewardGrant : Component
{
    /// <summary>The stored setting of the grant; only its presence counts.</summary>
    public string key = "";

    /// <summary>What the grant gives (the ad removal: <see cref="Ads.RemoveInterstitial"/>).</summary>
    public EventList grant = new();

    public bool IsGranted => key.Length > 0 && World.Settings.HasKey(key);

    protected override void Start()
    {
        if (IsGranted)
        {
            Grant();
        }
    }

    public void Grant()
    {
        if (key.Length > 0)
        {
            World.Settings.SetInt(key, 1);
            World.Settings.Save();
        }
        grant.Invoke();
    }
}
