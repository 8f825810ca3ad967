/*
 * Checks how the game clock turns real frames into scaled time and fixed physics steps. Every test
 * drives the world in frames of 0.02 s, the same length as one physics step, so the expected
 * counts follow from simple products. Two scales multiply, holds stop the clock without changing
 * either scale, and StepOnce advances a paused game by a single step.
 */
using System.Collections;
using Sandbox.Engine.Tests.Scene;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Time;

public sealed class GameTimeTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// In the first row ten frames give 0.2 s of real time, and half pace makes that 0.1 s, or five
    /// steps of 0.02 s.
    /// </summary>
    [Theory]
    // time scale, user's scale, frames of 0.02 s, physics steps expected
    [InlineData(1f, 0.5f, 10, 5)]
    [InlineData(1f, 0.25f, 20, 5)]
    [InlineData(0.5f, 0.5f, 20, 5)]
    [InlineData(0f, 1f, 10, 0)]
    [InlineData(1f, 0f, 10, 0)]
    public void ScaledTime_RunsAtTheProductOfBothScales(float timeScale, float userScale, int frames, int expectedSteps)
    {
        _d.Time.TimeScale = timeScale;
        _d.Time.UserTimeScale = userScale;
        _d.Frames(frames);
        Assert.Equal(expectedSteps, _d.Time.FixedStepCount);
        Assert.Equal(frames * 0.02f * timeScale * userScale, _d.Time.Time, 5);
    }

    [Fact]
    public void AHold_StopsScaledTime_UntilEveryHolderLetsGo_AndKeepsBothScales()
    {
        object question = new(), other = new();
        _d.Time.UserTimeScale = 0.5f;
        _d.Time.Hold(question);
        // Holding again with the same object adds nothing: one Release of it is enough later, and
        // only the other holder then keeps time stopped.
        _d.Time.Hold(question);
        _d.Time.Hold(other);
        _d.Frames(10);
        Assert.Equal(0f, _d.Time.Time);
        _d.Time.Release(question);
        _d.Frames(10);
        Assert.Equal(0f, _d.Time.Time);

        _d.Time.Release(other);
        _d.Frames(10);

        // Ten frames of 0.02 s at the user's half pace.
        Assert.Equal(0.1f, _d.Time.Time, 5);
        Assert.Equal((1f, 0.5f, false), (_d.Time.TimeScale, _d.Time.UserTimeScale, _d.Time.IsHeld));
    }

    [Fact]
    public void SettingTheTimeScaleBackToOne_KeepsTheUsersChoice()
    {
        _d.Time.UserTimeScale = 0.5f;
        // The five frames at zero add nothing. The ten after it run at 1 times 0.5, which gives
        // 0.1 s and five steps.
        _d.Time.TimeScale = 0f;
        _d.Frames(5);
        _d.Time.TimeScale = 1f;
        _d.Frames(10);
        Assert.Equal(5, _d.Time.FixedStepCount);
        Assert.Equal(0.5f, _d.Time.EffectiveTimeScale);
    }

    /// <summary>
    /// The difference from a pause by the user's scale alone is TimeScale: while that is zero, a
    /// requested step is not taken.
    /// </summary>
    [Fact]
    public void StepOnce_UnderAnAdvertsPause_TakesNoStep()
    {
        _d.Time.UserTimeScale = 0f;
        _d.Time.TimeScale = 0f;
        _d.Time.StepOnce();
        _d.Frames(3);
        Assert.Equal(0, _d.Time.FixedStepCount);
        Assert.Equal(0f, _d.Time.Time);
    }

    [Fact]
    public void StepOnce_WhilePaused_TakesExactlyOneStep_AndMovesScaledTimeByIt()
    {
        _d.Time.UserTimeScale = 0f;
        _d.Frames(3);
        _d.Time.StepOnce();
        _d.Frames(4);
        Assert.Equal(1, _d.Time.FixedStepCount);
        Assert.Equal(0.02f, _d.Time.Time, 6);
    }

    /// <summary>
    /// One step brings scaled time to 0.02 s, short of the 0.03 s wait; the second brings it to
    /// 0.04 s and the routine goes on.
    /// </summary>
    [Fact]
    public void StepOnce_CountsTowardScaledWaits_ButAFrameOfItAlone()
    {
        var log = new List<string>();
        _d.Time.UserTimeScale = 0f;
        _d.Create("Host").AddComponent<Quiet>().StartRoutine(Waiting(new WaitForSeconds(0.03f), log));
        _d.Time.StepOnce();
        _d.Frame();
        Assert.Empty(log);
        _d.Time.StepOnce();
        _d.Frame();
        Assert.Equal(["after"], log);
    }

    /// <summary>
    /// Each frame adds 0.005 s, a quarter of a step. After five frames the clock is at 0.025 s, one
    /// step plus 0.005 s, so the fraction is 0.25; after eight it is exactly two steps and the
    /// fraction is back to 0.
    /// </summary>
    [Theory]
    // frames of 0.02 s at a quarter of the pace, fraction of a step past the last one
    [InlineData(4, 0f)]
    [InlineData(5, 0.25f)]
    [InlineData(6, 0.5f)]
    [InlineData(7, 0.75f)]
    [InlineData(8, 0f)]
    public void StepFraction_IsHowFarTheClockRanPastTheLastStep(int frames, float expected)
    {
        _d.Time.UserTimeScale = 0.25f;
        _d.Frames(frames);
        Assert.Equal(expected, _d.Time.StepFraction, 4);
    }

    /// <summary>
    /// Zero is not among the refused values, because it is how the user pauses.
    /// </summary>
    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void UserTimeScale_RefusesWhatIsNoPace(float scale) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _d.Time.UserTimeScale = scale);

    private static IEnumerator Waiting(Wait wait, List<string> log)
    {
        yield return wait;
        log.Add("after");
    }
}
