using System.Collections;
using System.Globalization;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Services;

namespace Sandbox.Game.Progression;

/// <summary>
/// A mission card: tasks, each a named counter with a goal and a bar; once every task is done its
/// take button pays the reward and the mission stays rewarded for good. Game code anywhere reports a
/// task with <see cref="AddMissionProgress"/>, and every card of the loaded scenes that lists it
/// counts it, shown or not. "Timer" counts minutes of real time with the card on screen. Progress
/// and completion are stored under "Mission" + number + "_" + task and "Mission" + number + "_Complete".
/// </summary>
public sealed class Mission : Component
{
    public const string TimerTask = "Timer";
    public const float TimerSeconds = 60f;

    private static readonly WorldLocal<Action<string, int>?> Listeners = new("Mission.progressReported");
    private static readonly WorldLocal<MissionRoster> Roster = new("Mission.allMissions", static () => new MissionRoster());
    private static readonly WaitForRealSeconds Minute = new(TimerSeconds);

    public int number;

    /// <summary>Task names, in display order.</summary>
    public List<string> tasks = [];

    /// <summary>The goal of each task.</summary>
    public List<int> tasksGoals = [];

    /// <summary>The bar of each task (its fill amount).</summary>
    public List<Image> tasksUIProgress = [];

    public bool[] taskReady = [];

    public bool missionComplete;

    public Dictionary<string, int> currentProgress = new(StringComparer.Ordinal);

    /// <summary>Takes the reward; usable once every task is done.</summary>
    public Button? takeButton;

    /// <summary>Shown once the reward has been taken.</summary>
    public SceneObject? completeText;

    /// <summary>The reward's actions, run at every start once the reward has been taken (unlocks rely on it).</summary>
    public EventList rewardActions = new();

    /// <summary>Coins paid by the first taking of the reward only.</summary>
    public float rewardCoins;

    /// <summary>Keys paid by the first taking of the reward only.</summary>
    public int rewardKeys;

    private bool _prepared;
    private Routine? _timer;

    // The stored key of each task, made once: a report allocates nothing.
    private string[] _keys = [];

    /// <summary>Told of every progress report in this world.</summary>
    public static event Action<string, int>? progressReported
    {
        add => Listeners.Value += value;
        remove => Listeners.Value -= value;
    }

    /// <summary>Every mission card of the current world's loaded scenes, shown or not.</summary>
    public static IReadOnlyList<Mission> allMissions => Roster.Value.Of(World.RequireCurrent("Mission.allMissions"));

    private string CompleteKey => Key("Complete");

    /// <summary>Counts <paramref name="addedProgress"/> of <paramref name="taskName"/> on every mission card that lists it.</summary>
    public static void AddMissionProgress(string taskName, int addedProgress)
    {
        Listeners.Value?.Invoke(taskName, addedProgress);
        IReadOnlyList<Mission> missions = allMissions;
        for (int i = 0; i < missions.Count; i++)
        {
            missions[i].AddProgress(taskName, addedProgress);
        }
    }

    /// <summary>Reads the stored progress of every card of the loaded scenes that has not read it yet.</summary>
    public static void PrepareAll()
    {
        IReadOnlyList<Mission> missions = allMissions;
        for (int i = 0; i < missions.Count; i++)
        {
            missions[i].Prepare();
        }
    }

    protected override void Start()
    {
        Prepare();
        if (World.Settings.HasKey(CompleteKey))
        {
            TakeReward();
        }
    }

    protected override void OnEnable()
    {
        // Minutes count while the card is on screen: again each time it is shown.
        int timer = tasks.IndexOf(TimerTask);
        if (timer >= 0 && (_timer is null || !_timer.IsRunning))
        {
            Prepare();
            if (!taskReady[timer])
            {
                _timer = StartRoutine(Timer());
            }
        }
    }

    /// <summary>Counts progress of one task of this mission.</summary>
    public void AddProgress(string taskName, int addedProgress)
    {
        Prepare();
        int i = tasks.IndexOf(taskName);
        if (missionComplete || i < 0)
        {
            return;
        }
        int progress = currentProgress[taskName] + addedProgress;
        currentProgress[taskName] = progress;
        if (progress > tasksGoals[i])
        {
            taskReady[i] = true;
        }
        else
        {
            Fill(i, progress);
            World.Settings.SetInt(_keys[i], progress);
            if (progress == tasksGoals[i])
            {
                taskReady[i] = true;
                Analytics.SendEvent($"mission_{Number}_{taskName}");
            }
        }
        IsMissionComplete();
    }

    /// <summary>Once every task is done the mission is complete and its take button usable.</summary>
    public void IsMissionComplete()
    {
        foreach (bool ready in taskReady)
        {
            if (!ready)
            {
                return;
            }
        }
        missionComplete = true;
        takeButton?.Interactable = true;
    }

    /// <summary>Runs the reward, paying its coins and keys only the first time, and marks the mission rewarded for good.</summary>
    public void TakeReward()
    {
        bool first = !World.Settings.HasKey(CompleteKey);
        rewardActions.Invoke();
        if (first)
        {
            if (rewardCoins != 0f)
            {
                CoinsManager.AddCoins(rewardCoins);
            }
            if (rewardKeys != 0)
            {
                KeysManager.AddKeys(rewardKeys);
            }
        }
        completeText?.SetActive(true);
        takeButton?.Object.SetActive(false);
        World.Settings.SetInt(CompleteKey, 1);
        World.Settings.Save();
    }

    /// <summary>Counts a minute of real time on screen toward the "Timer" task, until its goal.</summary>
    public IEnumerator Timer()
    {
        int i = tasks.IndexOf(TimerTask);
        while (true)
        {
            yield return Minute;
            int progress = currentProgress[TimerTask] + 1;
            currentProgress[TimerTask] = progress;
            if (progress > tasksGoals[i])
            {
                taskReady[i] = true;
                yield break;
            }
            Fill(i, progress);
            World.Settings.SetInt(_keys[i], progress);
            if (progress < tasksGoals[i])
            {
                continue;
            }
            taskReady[i] = true;
            Analytics.SendEvent($"mission_{Number}_{TimerTask}");
            IsMissionComplete();
            yield break;
        }
    }

    /// <summary>Reads the stored progress once, when the card starts or first receives progress, whichever comes first.</summary>
    private void Prepare()
    {
        if (_prepared)
        {
            return;
        }
        _prepared = true;
        taskReady = new bool[tasks.Count];
        _keys = [.. tasks.Select(Key)];
        for (int i = 0; i < tasks.Count; i++)
        {
            int progress = World.Settings.GetInt(_keys[i]);
            currentProgress[tasks[i]] = progress;
            Fill(i, progress);
            // Stored beyond the goal (the game never stores it) is done too.
            taskReady[i] = progress >= tasksGoals[i];
        }
        IsMissionComplete();
    }

    private void Fill(int task, int progress)
    {
        if (task < tasksUIProgress.Count)
        {
            tasksUIProgress[task].FillAmount = (float)progress / tasksGoals[task];
        }
    }

    private string Number => number.ToString(CultureInfo.InvariantCulture);

    private string Key(string task) => $"Mission{Number}_{task}";
}
