using System.Globalization;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Progression;

/// <summary>
/// The daily banner: one claim a calendar day, seven in all. A claim is due from the day after the
/// previous one (by the device clock's local date); after the seventh the banner never shows again.
/// Whether it shows is decided when the banner is made.
/// </summary>
public sealed class DailyReward : Component
{
    public string endKey = "SevenDaysReward";
    public string currentCountDayKey = "CurrentCountRewardDay";
    public string lastDayDateKey = "DayRewardDate";

    /// <summary>The banner; hidden when no claim is due.</summary>
    public SceneObject? banner;

    /// <summary>What brings the banner back while a claim is due (the menu's button); hidden otherwise.</summary>
    public SceneObject? openButton;

    public int countOfDays = 7;

    /// <summary>Its children mark the day being claimed, one per day.</summary>
    public Transform? rewardTakingFon;

    /// <summary>Its children mark the days reached, one per day.</summary>
    public Transform? rewardTakedFon;

    /// <summary>The reward of each claim, the first at index 0.</summary>
    public EventList[] dailyEvent = [];

    // Decided as soon as it is made (a disabled banner decides nothing): a press in the scene's first frame meets the menu as it will stay.
    protected override void Awake()
    {
        if (!Enabled)
        {
            return;
        }
        if (World.Settings.HasKey(endKey))
        {
            Hide();
            return;
        }
        int k = World.Settings.GetInt(currentCountDayKey);
        DateTime due = LastClaimDay().AddDays(1);
        if (due > World.Application.Clock.LocalNow.Date)
        {
            Hide();
            return;
        }
        for (int i = 0; i <= k; i++)
        {
            Mark(rewardTakedFon, i);
        }
        Mark(rewardTakingFon, k);
    }

    /// <summary>The banner's button: claims the reward that is due and closes the banner.</summary>
    public void CheckRewardAndClose()
    {
        Hide();
        int k = World.Settings.GetInt(currentCountDayKey);
        SaveCustomTime(lastDayDateKey, World.Application.Clock.LocalNow.Date.ToOADate());
        k++;
        World.Settings.SetInt(currentCountDayKey, k);
        int day = k > 0 ? Math.Min(countOfDays, k) - 1 : 0;
        if (day < dailyEvent.Length)
        {
            dailyEvent[day].Invoke();
        }
        if (World.Settings.GetInt(currentCountDayKey) == countOfDays)
        {
            World.Settings.SetInt(endKey, 1);
        }
        World.Settings.Save();
    }

    /// <summary>Stores <paramref name="val"/> under <paramref name="name"/> as decimal text.</summary>
    public static void SaveCustomTime(string name, double val) =>
        World.RequireCurrent("DailyReward.SaveCustomTime").Settings.SetString(name, val.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>The number stored under <paramref name="name"/>; 0 when absent or not a number.</summary>
    public static double GetCustomTime(string name)
    {
        string text = World.RequireCurrent("DailyReward.GetCustomTime").Settings.GetString(name);
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) ? value : 0d;
    }

    /// <summary>The day of the last claim; a stored date the calendar cannot hold counts as none (30 December 1899), as an unreadable one does.</summary>
    private DateTime LastClaimDay()
    {
        double stored = GetCustomTime(lastDayDateKey);
        // The calendar's last day is left out too: the day after it does not exist.
        bool valid = stored >= -657434d && stored < 2958465d;
        return DateTime.FromOADate(valid ? stored : 0d).Date;
    }

    private void Hide()
    {
        // A banner open on a panel stack closes through it, so the stack no longer counts it open.
        if (banner is not null && banner.Transform.Parent?.Object.GetComponent<PanelStack>()?.Close(banner) != true)
        {
            banner.SetActive(false);
        }
        openButton?.SetActive(false);
    }

    private static void Mark(Transform? marks, int i)
    {
        if (marks is not null && i >= 0 && i < marks.ChildCount)
        {
            marks.GetChild(i).Object.SetActive(true);
        }
    }
}
