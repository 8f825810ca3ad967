/*
 * Checks mission cards from report to reward. Mission.AddMissionProgress is static and reaches the
 * cards that list the task; a card then raises its count, fills the bar, stores the progress and,
 * once its tasks are done, unlocks the take button. The Timer task is fed by real time on screen
 * instead of by reports. Tasks, goals and bars are parallel arrays, matched by index. Stored
 * values are read back under Mission{number}_{task} and Mission{number}_Complete, so a change to
 * those key names breaks these tests as well as saved progress.
 */
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Progression;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Progression;

/// <summary>Mission cards: tasks counted from reports, their bars and stored progress, the take button, the reward, and the minutes on screen.</summary>
public sealed class MissionTests : IDisposable
{
    /// <summary>
    /// Kept apart from the world so that a test can open its data folder a second time and see what
    /// has reached the disk.
    /// </summary>
    private readonly TestServices _services = new();
    private WorldDriver _d;

    public MissionTests() => _d = new WorldDriver(new World(_services.Services));

    public void Dispose()
    {
        // The world runs on these services, so it has to go before them.
        _d.Dispose();
        _services.Dispose();
    }

    private Stored Settings => new(_d.World);

    /// <summary>A card with its bars, take button and completion mark; <paramref name="shown"/> false leaves it in a closed panel.</summary>
    private (Mission Mission, Image[] Bars) Card(int number, (string Task, int Goal)[] tasks, bool shown = true, float coins = 0f)
    {
        // The card sits under a panel of its own, so a test can close the panel and take the card
        // off screen without switching off the card itself.
        var panel = new SceneObject("Panel" + number);
        var o = new SceneObject("Mission" + number, panel);
        Image[] bars = [.. tasks.Select(t => new SceneObject("Bar", o).AddComponent(new Image { FillAmount = 0f }))];
        Button take = new SceneObject("Take", o).AddComponent(new Button { Interactable = false });
        var done = new SceneObject("Done", o);
        done.SetActive(false);
        Mission mission = o.AddComponent(new Mission
        {
            number = number,
            tasks = [.. tasks.Select(t => t.Task)],
            tasksGoals = [.. tasks.Select(t => t.Goal)],
            tasksUIProgress = [.. bars],
            takeButton = take,
            completeText = done,
            rewardCoins = coins,
        });
        // Set before the panel joins the world, which is when the card may wake and read its
        // stored progress.
        panel.SetActive(shown);
        _d.Add(panel);
        return (mission, bars);
    }

    private readonly record struct Stored(World World)
    {
        /// <summary>
        /// The default of -1 tells a key that was never written from a stored count of 0.
        /// </summary>
        public int Progress(int number, string task) => World.Settings.GetInt($"Mission{number}_{task}", -1);

        public bool Rewarded(int number) => World.Settings.HasKey($"Mission{number}_Complete");
    }

    [Fact]
    public void ThreeObjectsAndTwoMinutesOnScreen_FillBothBars_AndTakingTheRewardMarksItForGood()
    {
        var events = new List<string>();
        Sandbox.Game.Services.Analytics.eventSent += events.Add;
        (Mission mission, Image[] bars) = Card(4, [("CreateObject", 3), (Mission.TimerTask, 2)]);
        _d.Frame();
        for (int i = 0; i < 3; i++)
        {
            Mission.AddMissionProgress("CreateObject", 1);
        }
        Assert.Equal((1f, 3), (bars[0].FillAmount, Settings.Progress(4, "CreateObject")));
        // One of two tasks is done, and the button needs both.
        Assert.False(mission.takeButton!.Interactable);

        // Progress is in whole minutes: 60.05 s give 1 of 2, half a bar. The extra 0.05 s carries
        // the run past the edge of the minute.
        _d.RunRealSeconds(60.05);
        Assert.Equal((0.5f, 1), (bars[1].FillAmount, Settings.Progress(4, "Timer")));
        _d.RunRealSeconds(60.05);

        Assert.Equal(1f, bars[1].FillAmount);
        Assert.True(mission.missionComplete);
        Assert.True(mission.takeButton.Interactable);
        // One event for each task, in the order in which their goals were reached.
        Assert.Equal(["mission_4_CreateObject", "mission_4_Timer"], events);
        mission.TakeReward();
        Assert.True(Settings.Rewarded(4));
        // On disk at once.
        Assert.True(new TestServices(_services.DataFolder).Services.Settings.HasKey("Mission4_Complete"));
        Assert.False(mission.takeButton.Object.ActiveSelf);
        Assert.True(mission.completeText!.ActiveSelf);
    }

    [Fact]
    public void AReportPastTheGoal_ChangesNothingShown_AndStoresNothing()
    {
        (Mission mission, Image[] bars) = Card(1, [("CreateObject", 2), ("SnowEvent", 1)]);
        Mission.AddMissionProgress("CreateObject", 1);
        Mission.AddMissionProgress("CreateObject", 1);
        // A marker that the card would not write itself: if the next report stored anything, the 7
        // would be gone.
        _d.World.Settings.SetInt("Mission1_CreateObject", 7);

        Mission.AddMissionProgress("CreateObject", 1);

        Assert.Equal(1f, bars[0].FillAmount);
        Assert.Equal(7, Settings.Progress(1, "CreateObject"));
        // The count in memory goes on to 3 past the goal of 2, while the bar and the stored value
        // stay as they were.
        Assert.Equal(3, mission.currentProgress["CreateObject"]);
        // The second task, SnowEvent, has had no report, so the card as a whole is not complete.
        Assert.False(mission.missionComplete);
    }

    [Fact]
    public void TwoMissionsListingOneTask_BothCountIt_FromOneReport_AndAnUnknownTaskIsIgnored()
    {
        (_, Image[] a) = Card(1, [("DestroyObject", 4)]);
        (_, Image[] b) = Card(2, [("ArmedPerson", 1), ("DestroyObject", 2)]);

        Mission.AddMissionProgress("DestroyObject", 1);
        Mission.AddMissionProgress("NoSuchTask", 1);

        // One report is 1 of 4 on the first card and 1 of 2 on the second, whose other task stays
        // at 0.
        Assert.Equal((0.25f, 0.5f, 0f), (a[0].FillAmount, b[1].FillAmount, b[0].FillAmount));
        Assert.Equal((1, 1), (Settings.Progress(1, "DestroyObject"), Settings.Progress(2, "DestroyObject")));
    }

    [Theory]
    [InlineData(5, 1f, true)]
    [InlineData(2, 0.4f, false)]
    // Stored beyond its goal (the game never stores it): a full bar, never past it, and done.
    [InlineData(9, 1f, true)]
    [InlineData(-3, 0f, false)]
    public void StoredProgress_SetsTheBarAtStart_AndAtTheGoalMarksTheTaskDone(int stored, float fill, bool done)
    {
        // Written before the card is made, because the card takes its stored progress over when it
        // starts. With a goal of 5, a stored 2 gives a bar of 0.4, 9 is held at a full bar and -3
        // at an empty one.
        _d.World.Settings.SetInt("Mission3_DestroyObject", stored);

        (Mission mission, Image[] bars) = Card(3, [("DestroyObject", 5)]);
        _d.Frame();

        Assert.Equal(fill, bars[0].FillAmount);
        Assert.Equal(done, mission.taskReady[0]);
        // The card has a single task, so the button follows that task alone.
        Assert.Equal(done, mission.takeButton!.Interactable);
    }

    [Fact]
    public void ReachingAGoal_ReportsTheMissionsAnalyticsEvent_Once()
    {
        var events = new List<string>();
        Sandbox.Game.Services.Analytics.eventSent += events.Add;
        Card(12, [("ArmedPerson", 2)]);

        // Four reports against a goal of 2: the second reaches it and sends the event, the other
        // two after it send none.
        for (int i = 0; i < 4; i++)
        {
            Mission.AddMissionProgress("ArmedPerson", 1);
        }

        Assert.Equal(["mission_12_ArmedPerson"], events);
        Assert.True(Mission.allMissions.Single().takeButton!.Interactable);
    }

    [Fact]
    public void ACardMadeAfterAReport_CountsTheReportsOfLaterFrames()
    {
        Card(1, [("CreateObject", 5)]);
        Mission.AddMissionProgress("CreateObject", 1);
        _d.Frame();
        (Mission later, _) = Card(2, [("CreateObject", 5)]);
        // A card made between frames is relied on to count after the next frame has run, so the
        // report waits for it.
        _d.Frame();

        Mission.AddMissionProgress("CreateObject", 1);

        // 1 and not 2: the report sent before this card was made is not counted for it afterwards.
        Assert.Equal(1, later.currentProgress["CreateObject"]);
        Assert.Equal(2, Mission.allMissions.Count);
    }

    [Fact]
    public void TheTimer_CountsOnlyMinutesOnScreen_AndGoesOnWhenTheCardIsShownAgain()
    {
        (Mission mission, Image[] bars) = Card(5, [(Mission.TimerTask, 3)]);
        SceneObject panel = mission.Transform.Parent!.Object;
        _d.RunRealSeconds(40);
        panel.SetActive(false);
        _d.RunRealSeconds(120);
        // 160 s have passed but the card was on screen for 40 of them, less than one minute.
        Assert.Equal(0, mission.currentProgress[Mission.TimerTask]);

        panel.SetActive(true);
        _d.RunRealSeconds(60.05);

        // Time on screen is now 60.05 s since the reopening, or 100.05 s with the first stretch;
        // either way it holds one whole minute.
        Assert.Equal(1, mission.currentProgress[Mission.TimerTask]);
        Assert.Equal(1f / 3f, bars[0].FillAmount, 4);
    }
}
