using System.Globalization;
using Sandbox.Engine;
using Sandbox.Game.Core;

namespace Sandbox.Game.Services;

/// <summary>
/// The total play time across launches, in seconds of real time, kept in the stored settings
/// ("AnalyticTimer", written whenever it has grown by more than a second), with a mark at every
/// full minute ("AnalyticLastSendTime"), reported up to the 60th. A total whose last mark fell in
/// minute 60 switches the counter off for good. The length of the latest pause of the application
/// is left out.
/// </summary>
public sealed class AnalyticsTimerService : Component
{
    public const string TimerKey = "AnalyticTimer";
    public const string LastSendKey = "AnalyticLastSendTime";

    /// <summary>The total play time up to this launch.</summary>
    public float startTimer;

    /// <summary>The total play time now.</summary>
    public float currentTime;

    /// <summary>The total in minutes, with its fraction, at the latest mark.</summary>
    public float sendMin;

    /// <summary>The total when it was last stored.</summary>
    public float lastSaveTime;

    /// <summary>The length of the latest pause of the application; 0 until the first resume.</summary>
    public float pauseTimer;

    /// <summary>The device's local time of the latest pause.</summary>
    public DateTime timePause;

    private bool _pausedSeen;
    private double _pausedAtRealTime;

    /// <summary>The total at the latest minute mark.</summary>
    public static float lastSend
    {
        get => GameSession.Current.analyticsLastSend;
        set => GameSession.Current.analyticsLastSend = value;
    }

    protected override void Awake()
    {
        startTimer = World.Settings.GetFloat(TimerKey);
        lastSaveTime = startTimer;
        lastSend = World.Settings.GetFloat(LastSendKey);
        if ((int)(lastSend / 60f) == 60)
        {
            Enabled = false;
        }
    }

    protected override void Update()
    {
        currentTime = startTimer + World.Time.RealtimeSinceStartup - pauseTimer;
        if (currentTime - lastSend > 60f)
        {
            sendMin = currentTime / 60f;
            World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Play time: {(int)sendMin} min"));
            World.Settings.SetFloat(LastSendKey, currentTime);
            lastSend = currentTime;
            if ((int)(currentTime / 60f) <= 60)
            {
                Analytics.Timer();
            }
        }
        if (currentTime - lastSaveTime > 1f)
        {
            World.Settings.SetFloat(TimerKey, currentTime);
            lastSaveTime = currentTime;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            timePause = World.Application.Clock.LocalNow;
            _pausedSeen = true;
            _pausedAtRealTime = World.Time.UnscaledTimeExact;
            return;
        }
        // A resume this counter saw no pause for would measure from no time at all.
        if (_pausedSeen && World.Time.RealtimeSinceStartup > 1f)
        {
            // The device clock may be set back or on during the pause; the pause lasted no longer than the time that passed.
            double passed = World.Time.UnscaledTimeExact - _pausedAtRealTime;
            pauseTimer = (float)Math.Clamp((World.Application.Clock.LocalNow - timePause).TotalSeconds, 0d, passed);
        }
    }
}
