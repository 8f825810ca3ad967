using System.Collections;
using System.Globalization;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Services;

namespace Sandbox.Game.Progression;

/// <summary>
/// The countdown over a locked item of the world map: the hours, minutes and seconds left, counted
/// in wall-clock time from the first time it was shown (kept under <see cref="timerKey"/>), so it
/// runs on while the game is closed. When it reaches zero its object hides itself for good,
/// uncovering the item. The length may come from remote configuration (<see cref="timerRemoteKey"/>).
/// </summary>
public sealed class EventTimer : Component
{
    private static readonly WaitForRealSeconds Tick = new(1f);

    public string timerRemoteKey = "";
    public string timerKey = "";
    public double timeHours = 24;
    public double balanceInSeconds;
    public Label? text;
    public TimeSpan time;

    private Action? _restart;

    private DateTime Now => World.Services.Application.Clock.LocalNow;

    private CultureInfo Culture => World.Services.Application.Culture;

    protected override void OnEnable()
    {
        if (World.Settings.HasKey(timerKey))
        {
            TimeSpan elapsed = Now - StoredStart.Read(World.Settings.GetString(timerKey), Culture);
            if (elapsed > TimeSpan.FromHours(timeHours))
            {
                Object.SetActive(false);
                return;
            }
            balanceInSeconds = (TimeSpan.FromHours(timeHours) - elapsed).TotalSeconds;
            StartRoutine(Timer());
            return;
        }
        if (timerRemoteKey.Length > 0 && !FirebaseRemote.init)
        {
            _restart ??= Restart;
            FirebaseRemote.actionOnFetchData.AddListener(_restart);
        }
        InitAndStart();
    }

    /// <summary>A countdown gone with its map is not restarted when the remote values come.</summary>
    protected override void OnDestroy()
    {
        if (_restart is not null)
        {
            FirebaseRemote.actionOnFetchData.RemoveListener(_restart);
        }
    }

    /// <summary>The first showing: the length (the remote one when it is active), the start stored now, the count begun.</summary>
    public void InitAndStart()
    {
        if (timerRemoteKey.Length > 0 && FirebaseRemote.init && FirebaseRemote.IsExist(timerRemoteKey))
        {
            timeHours = FirebaseRemote.GetInt(timerRemoteKey);
        }
        World.Settings.SetString(timerKey, StoredStart.Write(Now));
        World.Settings.Save();
        balanceInSeconds = TimeSpan.FromHours(timeHours).TotalSeconds;
        StartRoutine(Timer());
    }

    /// <summary>The remote values have come: the same start, the remote length.</summary>
    public void Restart()
    {
        if (Object.IsDestroyed)
        {
            return;
        }
        StopAllRoutines();
        if (timerRemoteKey.Length > 0 && FirebaseRemote.IsExist(timerRemoteKey))
        {
            timeHours = FirebaseRemote.GetInt(timerRemoteKey);
        }
        TimeSpan elapsed = Now - StoredStart.Read(World.Settings.GetString(timerKey), Culture);
        if (elapsed > TimeSpan.FromHours(timeHours))
        {
            Object.SetActive(false);
            return;
        }
        balanceInSeconds = (TimeSpan.FromHours(timeHours) - elapsed).TotalSeconds;
        if (Object.ActiveInHierarchy)
        {
            StartRoutine(Timer());
        }
    }

    /// <summary>One second of the count: shown, a real second waited, taken off; at zero the timer hides itself.</summary>
    public IEnumerator Timer()
    {
        Show(balanceInSeconds);
        yield return Tick;
        balanceInSeconds -= 1;
        if (balanceInSeconds <= 0)
        {
            Object.SetActive(false);
        }
        else
        {
            StartRoutine(Timer());
        }
    }

    /// <summary>Whole hours (as many as there are), minutes and seconds: 47:59:59, 100:00:00.</summary>
    public void Show(double seconds)
    {
        time = TimeSpan.FromSeconds(seconds);
        if (text is not null)
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)time.TotalHours, time.Minutes, time.Seconds);
        }
    }
}
