namespace Sandbox.Engine.Services;

/// <summary>
/// How the local ad network behaves: the share of loads that find an ad, how long a load takes,
/// how long each kind of ad lasts, and what an impression earns. Read from the settings store's
/// "LocalAds." keys when they are there, so a run can be set to find no ads or to fail every show.
/// </summary>
public sealed record LocalAdSettings
{
    public const string FillKey = "LocalAds.Fill";
    public const string LoadDelayKey = "LocalAds.LoadDelay";
    public const string InterstitialLengthKey = "LocalAds.InterstitialLength";
    public const string RewardedLengthKey = "LocalAds.RewardedLength";
    public const string ShowFailsKey = "LocalAds.ShowFails";

    /// <summary>The share of loads that find an ad, 0 to 1: 0.5 fills every other one.</summary>
    public double Fill { get; init; } = 1.0;

    /// <summary>Seconds from a request to its ad (or its failure).</summary>
    public double LoadDelay { get; init; } = 2.0;

    /// <summary>Seconds after a load that found nothing before the network asks again.</summary>
    public double RetryDelay { get; init; } = 10.0;

    /// <summary>Seconds an interstitial runs before it ends by itself.</summary>
    public double InterstitialLength { get; init; } = 5.0;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public double InterstitialCloseDelay { get; init; } = 3.0;

    /// <summary>Seconds a rewarded ad must run to earn its reward; it can be closed at once, forfeiting it.</summary>
    public double RewardedLength { get; init; } = 6.0;

    /// <summary>Every show fails (a network that loads ads it cannot play).</summary>
    public bool ShowFails { get; init; }

    public double InterstitialRevenue { get; init; } = 0.004;

    public double RewardedRevenue { get; init; } = 0.012;

    public AdPriceAccuracy Accuracy { get; init; } = AdPriceAccuracy.Bid;

    /// <summary>The defaults, with what the store holds under the "LocalAds." keys in their place (numbers out of range are brought in).</summary>
    public static LocalAdSettings Read(SettingsStore store)
    {
        var defaults = new LocalAdSettings();
        return defaults with
        {
            Fill = Clamp(store.GetFloat(FillKey, (float)defaults.Fill), defaults.Fill, 0.0, 1.0),
            LoadDelay = Clamp(store.GetFloat(LoadDelayKey, (float)defaults.LoadDelay), defaults.LoadDelay, 0.0, 600.0),
            InterstitialLength = Clamp(store.GetFloat(InterstitialLengthKey, (float)defaults.InterstitialLength), defaults.InterstitialLength, 0.1, 600.0),
            RewardedLength = Clamp(store.GetFloat(RewardedLengthKey, (float)defaults.RewardedLength), defaults.RewardedLength, 0.1, 600.0),
            ShowFails = store.GetInt(ShowFailsKey) == 1,
        };
    }

    private static double Clamp(float value, double fallback, double min, double max) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
