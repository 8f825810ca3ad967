using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Advertising;
using Sandbox.Game.Core;

namespace Sandbox.Game.Progression;

/// <summary>
/// A levelled upgrade on a panel, shown as a row of marks (the children of <see cref="uiProgress"/>,
/// one per level). The first upgrade after any panel is shown is free; each further one costs a
/// watched rewarded ad (the <see cref="AdsRewardEvents"/> on the same object, whose reward list calls
/// <see cref="Upgrade"/>); the last level reads "MAX". The level lives as long as the panel.
/// </summary>
public sealed class AbilityUpgrade : Component
{
    public const string FreeText = "upgrade.free";
    public const string AdText = "upgrade.ad";
    public const string MaxText = "upgrade.max";

    /// <summary>Its children are the level marks, in order.</summary>
    public Transform? uiProgress;

    /// <summary>What one level does, bound by the content.</summary>
    public EventList upgradeActions = new();

    /// <summary>Levels bought since the last reset.</summary>
    public int currentLevel;

    /// <summary>Shows "FREE", "AD" or "MAX".</summary>
    public Label? cost;

    private string? _shown;

    /// <summary>The next upgrade, on any panel, is free.</summary>
    public static bool free
    {
        get => GameSession.Current.upgradeFree;
        set => GameSession.Current.upgradeFree = value;
    }

    private int Levels => uiProgress?.ChildCount ?? 0;

    protected override void OnEnable()
    {
        free = true;
        if (currentLevel != Levels)
        {
            ShowCost(FreeText);
        }
    }

    protected override void Update()
    {
        if (!free && currentLevel != Levels)
        {
            ShowCost(AdText);
        }
    }

    /// <summary>The panel's button: the free upgrade at once, otherwise a rewarded ad first; nothing at the last level.</summary>
    public void ButtonAction()
    {
        if (currentLevel >= Levels)
        {
            return;
        }
        if (free)
        {
            Upgrade();
        }
        else
        {
            Object.GetComponent<AdsRewardEvents>()?.ShowAds();
        }
    }

    /// <summary>Grants one level: runs the upgrade, lights its mark, and reads "MAX" at the last.</summary>
    public void Upgrade()
    {
        // A second reward for one ad, or a list bound twice, must not climb past the last mark.
        if (currentLevel >= Levels)
        {
            return;
        }
        free = false;
        upgradeActions.Invoke();
        uiProgress!.GetChild(currentLevel).Object.SetActive(true);
        currentLevel++;
        if (currentLevel == Levels)
        {
            ShowCost(MaxText);
        }
    }

    /// <summary>Back to level 0 with every mark dark; the label follows at the next enable or frame.</summary>
    public void ResetState()
    {
        currentLevel = 0;
        if (uiProgress is null)
        {
            return;
        }
        foreach (Transform mark in uiProgress.Children)
        {
            mark.Object.SetActive(false);
        }
    }

    private void ShowCost(string key)
    {
        if (_shown == key)
        {
            return;
        }
        _shown = key;
        GameTexts.Show(cost, key);
    }
}
