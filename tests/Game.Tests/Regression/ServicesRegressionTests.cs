using Sandbox.Game.Services;
using Sandbox.Game.Tests.Services;

namespace Sandbox.Game.Tests.Regression;

public sealed class ServicesRegressionTests
{
    private static AnalyticsTimerService Timer(ServicesRig rig) => rig.Services.GetComponent<AnalyticsTimerService>()!;

    // Regression: a counter made while the application was paused measured its first resume from
    // year 1, and stored a play time of minus two thousand years.
    [Fact]
    public void AResumeTheCounterSawNoPauseFor_LeavesThePlayTimeAlone()
    {
        using var paused = new ServicesRig(paused: true);
        paused.Driver.RunRealSeconds(2.0);

        paused.World.SetPaused(false);
        paused.Driver.Frame();

        Assert.Equal(0f, Timer(paused).pauseTimer);
        Assert.Equal(paused.World.Time.RealtimeSinceStartup, Timer(paused).currentTime, 3);
    }

    // Regression: the device clock set on by a day during a pause took a day off the play time
    // (stored negative), and set back it added the difference.
    [Theory]
    [InlineData(86_400.0, 10f)]
    [InlineData(-3_600.0, 0f)]
    public void TheDeviceClockMovedDuringAPause_LeavesOutNoMoreThanThePause(double clockMoved, float leftOut)
    {
        using var rig = new ServicesRig();
        rig.Driver.RunRealSeconds(5.0);

        rig.World.SetPaused(true);
        rig.Driver.RunRealSeconds(10.0);
        rig.Fakes.Clock.Advance(TimeSpan.FromSeconds(10.0 + clockMoved));
        rig.World.SetPaused(false);
        rig.Driver.Frame();

        Assert.Equal(leftOut, Timer(rig).pauseTimer, 2);
        Assert.True(Timer(rig).currentTime >= 5f);
    }
}
