using System.Globalization;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Services;

namespace Sandbox.Game.Advertising;

/// <summary>
/// Counts watched rewarded ads toward the removal of interstitials, kept in "RewardForRemoveAds",
/// and grants the removal for good (the <see cref="RewardGrant"/> on its object) once the count
/// reaches the needed one: 15, or the remote "count_reward_for_remove_inter" once remote
/// configuration is active, read at once when it already is. The progress shows as "3/25" and a bar.
/// </summary>
public sealed class RewardRemoveInter : Component
{
    public const string CountKey = "RewardForRemoveAds";
    public const string RemoteKey = "count_reward_for_remove_inter";

    /// <summary>Watched ads needed.</summary>
    public int countOfReward = 15;

    /// <summary>Watched ads counted so far.</summary>
    public int currentCountReward;

    public Label? textProgress;

    public Image? picProgress;

    /// <summary>Shown when the removal is earned.</summary>
    public SceneObject? checkButton;

    private EventList? _waitingFor;

    protected override void Start()
    {
        currentCountReward = World.Settings.GetInt(CountKey);
        Refresh();
        if (GetComponent<RewardGrant>()?.IsGranted == true)
        {
            checkButton?.SetActive(true);
        }
        // Told once, when the remote values become active; if they already are, that was before now.
        if (FirebaseRemote.init)
        {
            SetData();
        }
        else
        {
            _waitingFor = FirebaseRemote.actionOnFetchData;
            _waitingFor.AddListener(SetData);
        }
    }

    /// <summary>A counter gone with its scene is no longer told (a list kept for the run would keep its scene alive).</summary>
    protected override void OnDestroy() => _waitingFor?.RemoveListener(SetData);

    /// <summary>The needed count from remote configuration, the counted one from the settings; a count already at or past the needed one grants.</summary>
    public void SetData()
    {
        if (IsDestroyed)
        {
            return;
        }
        if (FirebaseRemote.init)
        {
            countOfReward = FirebaseRemote.GetInt(RemoteKey);
        }
        currentCountReward = World.Settings.GetInt(CountKey);
        Refresh();
        GrantIfEarned();
    }

    /// <summary>One more watched ad (bound to the reward of a rewarded-ad button).</summary>
    public void ShowAds()
    {
        currentCountReward++;
        Refresh();
        World.Settings.SetInt(CountKey, currentCountReward);
        World.Settings.Save();
        GrantIfEarned();
    }

    private void GrantIfEarned()
    {
        if (currentCountReward < countOfReward || GetComponent<RewardGrant>() is not RewardGrant grant || grant.IsGranted)
        {
            return;
        }
        checkButton?.SetActive(true);
        grant.Grant();
    }

    private void Refresh()
    {
        textProgress?.Text = string.Create(CultureInfo.InvariantCulture, $"{currentCountReward}/{countOfReward}");
        picProgress?.FillAmount = countOfReward > 0 ? currentCountReward / (float)countOfReward : 1f;
    }
}
