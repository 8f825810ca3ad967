namespace Sandbox.Engine.Services;

/// <summary>
/// The keys of the texts the local ad network shows (its ad screen and consent banner), with their
/// English, which shows when no string table has the key. A game's tables translate them.
/// </summary>
public static class AdTexts
{
    public const string Mark = "ads.mark";
    public const string Close = "ads.close";
    public const string CloseIn = "ads.closeIn";
    public const string RewardIn = "ads.rewardIn";
    public const string RewardEarned = "ads.rewardEarned";
    public const string ConsentTitle = "ads.consent.title";
    public const string ConsentText = "ads.consent.text";
    public const string ConsentAgree = "ads.consent.agree";
    public const string ConsentDecline = "ads.consent.decline";
    public const string ConsentPolicy = "ads.consent.policy";

    /// <summary>Every key with its English text; "{0}" is a number of seconds.</summary>
    public static IReadOnlyDictionary<string, string> English { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [Mark] = "Ad",
        [Close] = "Close",
        [CloseIn] = "Close in {0}",
        [RewardIn] = "Reward in {0} s",
        [RewardEarned] = "Reward earned",
        [ConsentTitle] = "Ads and your data",
        [ConsentText] = "This game shows ads. May the ad network use data about this device to choose them?",
        [ConsentAgree] = "Agree",
        [ConsentDecline] = "No, thanks",
        [ConsentPolicy] = "Privacy policy",
    };
}
