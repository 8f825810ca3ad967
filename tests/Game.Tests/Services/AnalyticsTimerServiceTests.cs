/*
 * Tests a play-time counter that carries on across launches through two stored values, the total
 * and the time of the last minute mark. Rig stores them before the services are created, so that
 * the counter finds them when it starts. Timers collects the real time of each minute report and
 * has to be called before time runs. Most cases stop exactly at a limit and then run one more
 * frame of 0.02 s, because the limits are strict.
 */
using Sandbox.Engine;
using Sandbox.Game.Services;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Services;

/// <summary>The play time across launches: stored every second, marked every minute, reported up to the 60th, less the latest pause.</summary>
public sealed class AnalyticsTimerServiceTests
{
    private static ServicesRig Rig(float storedTotal = 0f, float? storedLastSend = null)
    {
        var services = new TestServices();
        // A total of 0 writes nothing, so the default call gives the state of a first launch with
        // no keys at all.
        if (storedTotal > 0f)
        {
            services.Services.Settings.SetFloat(AnalyticsTimerService.TimerKey, storedTotal);
        }
        // Null leaves the key out, which differs from storing a 0.
        if (storedLastSend is float last)
        {
            services.Services.Settings.SetFloat(AnalyticsTimerService.LastSendKey, last);
        }
        return new ServicesRig(services: services);
    }

    private static AnalyticsTimerService Of(ServicesRig rig) => rig.Services.GetComponent<AnalyticsTimerService>()!;

    private static float Stored(ServicesRig rig, string key) => rig.World.Settings.GetFloat(key);

    private static List<string> Timers(ServicesRig rig)
    {
        var timers = new List<string>();
        Analytics.reportSent += r =>
        {
            if (r == "Timer()")
            {
                timers.Add($"{rig.World.Time.RealtimeSinceStartup:0.00}");
            }
        };
        return timers;
    }

    [Fact]
    public void WithNothingStored_TheFirstMark_ComesAfterMoreThan60Seconds()
    {
        using ServicesRig rig = Rig();
        List<string> timers = Timers(rig);

        rig.Driver.RunRealSeconds(60.0);
        // At exactly 60 s nothing is reported; the next frame brings 60.02, which is both the
        // reported time and the stored mark.
        Assert.Empty(timers);
        rig.Driver.Frame();

        Assert.Equal(["60.02"], timers);
        Assert.Equal(60.02f, Stored(rig, AnalyticsTimerService.LastSendKey), 3);
        Assert.Equal(1, (int)Of(rig).sendMin);
        Assert.Contains("Play time: 1 min", rig.Lines());
    }

    [Fact]
    public void ThePlayTime_IsStoredOnceItGrewByMoreThanASecond()
    {
        using ServicesRig rig = Rig(storedTotal: 500f);

        rig.Driver.RunRealSeconds(1.0);
        // Growth of exactly one second is not yet stored; the next frame makes it 1.02 and the
        // total 501.02.
        Assert.False(rig.World.Settings.GetFloat(AnalyticsTimerService.TimerKey) > 500f);
        rig.Driver.Frame();

        Assert.Equal(501.02f, Stored(rig, AnalyticsTimerService.TimerKey), 3);
    }

    [Fact]
    public void ThePlayTime_CarriesOnFromTheStoredTotal()
    {
        using ServicesRig rig = Rig(storedTotal: 3000f, storedLastSend: 2950f);
        List<string> timers = Timers(rig);

        // The last mark was at 2950, so the next is due after 3010. Ten seconds from 3000 only
        // reach that limit, and the extra frame passes it.
        rig.Driver.RunRealSeconds(10.0);
        rig.Driver.Frame();

        Assert.Equal(3010.02f, Of(rig).currentTime, 2);
        Assert.Equal(["10.02"], timers);
    }

    /// <summary>
    /// The whole minute of the last mark decides: 3600 and 3659.9 both give 60 and stop the
    /// counter, while 3599.9 gives 59 and 3660 gives 61, and both go on.
    /// </summary>
    [Theory]
    [InlineData(3600f, false)]
    [InlineData(3659.9f, false)]
    [InlineData(3660f, true)]
    [InlineData(3599.9f, true)]
    public void ALastMarkInMinute60_SwitchesTheCounterOff(float lastSend, bool counting)
    {
        using ServicesRig rig = Rig(storedTotal: lastSend, storedLastSend: lastSend);

        rig.Driver.RunRealSeconds(62.0);

        Assert.Equal(counting, Of(rig).Enabled);
        Assert.Equal(counting, Stored(rig, AnalyticsTimerService.TimerKey) > lastSend);
    }

    /// <summary>
    /// From 3540 the next mark falls in minute 60 and is reported; from 3660 it falls in minute 62
    /// and is not.
    /// </summary>
    [Theory]
    [InlineData(3540f, 1)]
    [InlineData(3660f, 0)]
    public void TimerIsReported_OnlyUpToThe60thMinute(float stored, int reported)
    {
        using ServicesRig rig = Rig(storedTotal: stored, storedLastSend: stored);
        List<string> timers = Timers(rig);

        // Long enough for one mark but not for a second.
        rig.Driver.RunRealSeconds(61.0);

        Assert.Equal(reported, timers.Count);
        // The mark moves on in both cases, even when no report is sent.
        Assert.True(Stored(rig, AnalyticsTimerService.LastSendKey) > stored + 60f);
    }

    [Fact]
    public void TwoPauses_OnlyTheSecondIsLeftOut()
    {
        using ServicesRig rig = Rig();
        AnalyticsTimerService timer = Of(rig);
        rig.Driver.RunRealSeconds(5.0);

        Pause(rig, seconds: 10.0);
        Assert.Equal(10f, timer.pauseTimer, 3);
        // Until the next resume the first pause is still the one left out.
        rig.World.SetPaused(true);
        // The device clock stands still during this short pause, and pauseTimer must keep its 10
        // until the resume.
        rig.Driver.Frame();
        Assert.Equal(10f, timer.pauseTimer, 3);
        rig.World.SetPaused(false);
        Pause(rig, seconds: 4.0);
        rig.Driver.Frame();

        Assert.Equal(4f, timer.pauseTimer, 3);
        // Only the latest pause is subtracted: 5 + 10 + 0.02 + 4 + 0.02 = 19.04 s of real time
        // gives 15.04, so the first ten seconds count as play.
        Assert.Equal(rig.World.Time.RealtimeSinceStartup - 4f, timer.currentTime, 3);
    }

    /// <summary>
    /// Four quarters put the resume at exactly 1 s, which is too early to measure. Five put it at
    /// 1.25 s, and the pause of four quarters counts as 1 s.
    /// </summary>
    [Theory]
    [InlineData(4, 0f)]
    [InlineData(5, 1f)]
    public void OnlyAResumeAfterTheFirstSecond_MeasuresThePause(int quarterSeconds, float leftOut)
    {
        using ServicesRig rig = Rig();
        // Quarter seconds are exact in binary, so the sums below can be compared without a
        // tolerance.
        rig.Driver.FrameTime = 0.25;
        rig.Driver.Frame();
        rig.World.SetPaused(true);
        // One frame less than the total, because the first ran before the pause.
        rig.Driver.Frames(quarterSeconds - 1);
        rig.Fakes.Clock.Advance(TimeSpan.FromSeconds((quarterSeconds - 1) * 0.25));

        rig.World.SetPaused(false);

        Assert.Equal(quarterSeconds * 0.25f, rig.World.Time.RealtimeSinceStartup);
        Assert.Equal(leftOut, Of(rig).pauseTimer);
    }

    /// <summary>The application paused for <paramref name="seconds"/> of device and real time, frames going on meanwhile.</summary>
    private static void Pause(ServicesRig rig, double seconds)
    {
        rig.World.SetPaused(true);
        rig.Driver.RunRealSeconds(seconds);
        // The frames move the world's real time and this moves the device clock; both must be done
        // before the resume, when the length of the pause is taken.
        rig.Fakes.Clock.Advance(TimeSpan.FromSeconds(seconds));
        rig.World.SetPaused(false);
    }
}
