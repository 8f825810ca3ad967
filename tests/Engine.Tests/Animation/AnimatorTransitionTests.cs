/*
 * Checks when an animator changes state: conditions on bools, floats and triggers, exit at a
 * clip's end, any-state transitions, and what happens with unknown names or no controller. Each
 * test extends the shared controller with states, parameters and transitions, adds an animator,
 * then sets parameters and steps 0.02 s frames, because transitions are judged when a frame is
 * stepped and not when a parameter is set. Most states hold a distinct yaw, so the bone shows
 * which state is really posing the skeleton, beside the name the animator reports. Transition
 * durations are zero throughout, so a taken transition is complete within its frame.
 */
using Sandbox.Engine.Animation;
using Sandbox.Testing;
using static Sandbox.Engine.Tests.Animation.Skeleton;

namespace Sandbox.Engine.Tests.Animation;

public sealed class AnimatorTransitionTests : IDisposable
{
    private readonly WorldDriver _d = new();
    private readonly AnimatorController _controller = new();
    private readonly AnimatorLayer _base;
    /// <summary>
    /// The first state on the layer, hence the one in which an animator starts.
    /// </summary>
    private readonly AnimatorState _idle;

    public AnimatorTransitionTests()
    {
        _base = _controller.AddLayer("Base");
        _idle = _base.AddState("Idle", Hold("Idle", Hips, 0f));
    }

    public void Dispose() => _d.Dispose();

    [Fact]
    public void ABool_SwitchesToAState_AndItsNegationBack()
    {
        AnimatorState walk = _base.AddState("Walk", Hold("Walk", Hips, 90f));
        _controller.AddBool("Walking");
        _idle.AddTransition(walk, duration: 0f).When("Walking", AnimatorCondition.If);
        walk.AddTransition(_idle, duration: 0f).When("Walking", AnimatorCondition.IfNot);
        Animator a = Add(_d, _controller);

        _d.Frames(3);
        Assert.Equal("Idle", a.CurrentStateName(0));
        Assert.Equal(0f, Yaw(a, Hips), 0.01);

        a.SetBool("Walking", true);
        // One frame is enough both to take the transition and to write the new state's pose.
        _d.Frame();
        Assert.True(a.GetBool("Walking"));
        Assert.Equal("Walk", a.CurrentStateName(0));
        Assert.Equal(90f, Yaw(a, Hips), 0.01);

        a.SetBool("Walking", false);
        _d.Frame();
        Assert.Equal("Idle", a.CurrentStateName(0));
        Assert.Equal(0f, Yaw(a, Hips), 0.01);
    }

    [Theory]
    // Run above 0.5, back to idle only below 0.1.
    [InlineData(new[] { 0.4f }, "Idle")]
    [InlineData(new[] { 0.5f }, "Idle")]
    [InlineData(new[] { 0.6f }, "Run")]
    [InlineData(new[] { 0.6f, 0.3f }, "Run")]
    [InlineData(new[] { 0.6f, 0.05f }, "Idle")]
    public void Floats_PassGreaterAndLessThresholds(float[] speeds, string state)
    {
        AnimatorState run = _base.AddState("Run", Hold("Run", Hips, 45f));
        _controller.AddFloat("Speed");
        // The gap between the thresholds keeps the state steady: after 0.6, a speed of 0.3 is
        // neither above 0.5 nor below 0.1, so Run stays. Both comparisons are strict, which is why
        // exactly 0.5 remains in Idle.
        _idle.AddTransition(run, duration: 0f).When("Speed", AnimatorCondition.Greater, 0.5f);
        run.AddTransition(_idle, duration: 0f).When("Speed", AnimatorCondition.Less, 0.1f);
        Animator a = Add(_d, _controller);

        // Each value gets its own frame; set together, only the last would ever be tested and the
        // way there would be lost.
        foreach (float speed in speeds)
        {
            a.SetFloat("Speed", speed);
            _d.Frame();
        }

        Assert.Equal(speeds[^1], a.GetFloat("Speed"));
        Assert.Equal(state, a.CurrentStateName(0));
    }

    [Fact]
    public void ATrigger_TakesOneTransition_AndIsConsumed()
    {
        AnimatorState jump = _base.AddState("Jump", Turn("Jump", 0.2f, Hips, 0f, 60f), loop: false);
        _controller.AddTrigger("Jump");
        _idle.AddTransition(jump, duration: 0f).When("Jump", AnimatorCondition.If);
        // No condition is attached, so reaching the end of Jump's clip is all this transition
        // waits for.
        jump.AddTransition(_idle, duration: 0f, exitAtEnd: true);
        Animator a = Add(_d, _controller);
        _d.Frame();

        a.SetTrigger("Jump");
        // GetBool also reads triggers, which lets the test see the trigger pending here and
        // consumed after the frame.
        Assert.True(a.GetBool("Jump"));
        _d.Frame();

        Assert.Equal("Jump", a.CurrentStateName(0));
        Assert.False(a.GetBool("Jump"));
        // Jump lasts 0.2 s, or ten frames, so fifteen are enough to return to Idle. The fifteen
        // after that show that the spent trigger doesn't start a second jump.
        _d.Frames(15);
        Assert.Equal("Idle", a.CurrentStateName(0));
        _d.Frames(15);
        Assert.Equal("Idle", a.CurrentStateName(0));
    }

    [Fact]
    public void AResetTrigger_TakesNoTransition()
    {
        AnimatorState jump = _base.AddState("Jump", Hold("Jump", Hips, 60f));
        _controller.AddTrigger("Jump");
        _idle.AddTransition(jump, duration: 0f).When("Jump", AnimatorCondition.If);
        Animator a = Add(_d, _controller);

        // Set and reset happen between frames, so no step ever sees the trigger raised.
        a.SetTrigger("Jump");
        a.ResetTrigger("Jump");
        _d.Frames(3);

        Assert.Equal("Idle", a.CurrentStateName(0));
    }

    [Fact]
    public void ATrigger_StaysSetUntilATransitionThatTestsItIsTaken()
    {
        AnimatorState wave = _base.AddState("Wave", Hold("Wave", Hips, 60f));
        _controller.AddTrigger("Wave").AddBool("Ready");
        // Chained conditions must all hold. Wave alone doesn't pass, and a transition that fails
        // its test must leave the trigger set for a later frame.
        _idle.AddTransition(wave, duration: 0f).When("Ready", AnimatorCondition.If).When("Wave", AnimatorCondition.If);
        Animator a = Add(_d, _controller);

        a.SetTrigger("Wave");
        _d.Frames(5);
        Assert.Equal("Idle", a.CurrentStateName(0));
        Assert.True(a.GetBool("Wave"));

        a.SetBool("Ready", true);
        _d.Frame();
        Assert.Equal("Wave", a.CurrentStateName(0));
        Assert.False(a.GetBool("Wave"));
    }

    [Fact]
    public void ExitAtEnd_OfAClipThatHolds_WaitsForItsEnd()
    {
        // Half a second is 25 frames: after 20 the state must still be Land, after 30 it must have
        // left.
        AnimatorState land = _base.AddState("Land", Turn("Land", 0.5f, Hips, 0f, 50f), loop: false);
        _base.AddState("Other", Hold("Other", Hips, 10f));
        _controller.AddTrigger("Land");
        _idle.AddTransition(land, duration: 0f).When("Land", AnimatorCondition.If);
        land.AddTransition(_idle, duration: 0f, exitAtEnd: true);
        Animator a = Add(_d, _controller);
        a.SetTrigger("Land");

        // 0.4 s into the half-second clip.
        _d.Frames(20);
        Assert.Equal("Land", a.CurrentStateName(0));
        // 0.4 s of 0.5 s through a 50° turn is 40°, which also shows that Land's clock ran from
        // the very first frame.
        Assert.Equal(40f, Yaw(a, Hips), 0.05);

        _d.Frames(10);
        Assert.Equal("Idle", a.CurrentStateName(0));
    }

    [Fact]
    public void ExitAtEnd_OfALoop_WaitsForTheEndOfThePassEvenWhenItsConditionsHoldSooner()
    {
        AnimatorState sway = _base.AddState("Sway", Turn("Sway", 1f, Hips, 0f, 90f));
        AnimatorState rest = _base.AddState("Rest", Hold("Rest", Hips, -30f));
        _controller.AddBool("Tired");
        // Idle is the default; go to Sway at once.
        _idle.AddTransition(sway, duration: 0f);
        // Both the condition and the end of the pass are required, so Tired turning true partway
        // through must not cut the pass short.
        sway.AddTransition(rest, duration: 0f, exitAtEnd: true).When("Tired", AnimatorCondition.If);
        Animator a = Add(_d, _controller);
        _d.Frame();

        // The pass ends one second after Sway began; Tired holds from 0.3 s.
        _d.Frames(15);
        a.SetBool("Tired", true);
        // 45 frames after Sway was entered are about 0.9 s, so the pass isn't over although Tired
        // has held for 0.6 s.
        _d.Frames(30);
        Assert.Equal("Sway", a.CurrentStateName(0));

        // Ten more frames bring it to about 1.1 s, past the end of the pass.
        _d.Frames(10);
        Assert.Equal("Rest", a.CurrentStateName(0));
        Assert.Equal(-30f, Yaw(a, Hips), 0.01);
    }

    [Fact]
    public void AnyStateTransitions_AreCheckedBeforeTheStatesOwn()
    {
        AnimatorState walk = _base.AddState("Walk", Hold("Walk", Hips, 90f));
        AnimatorState fall = _base.AddState("Fall", Hold("Fall", Hips, -90f));
        _controller.AddBool("Go");
        _idle.AddTransition(walk, duration: 0f).When("Go", AnimatorCondition.If);
        // Added after Idle's own transition and under the same condition, so Fall can win only
        // because any-state transitions are looked at first, not because of the order of adding.
        _base.AddAnyStateTransition(fall, duration: 0f).When("Go", AnimatorCondition.If);
        Animator a = Add(_d, _controller);

        a.SetBool("Go", true);
        _d.Frame();

        Assert.Equal("Fall", a.CurrentStateName(0));
        Assert.Equal(-90f, Yaw(a, Hips), 0.01);
    }

    [Fact]
    public void ATransitionToTheCurrentState_IsTakenOnlyFromAnyStateWithATrigger()
    {
        AnimatorState hit = _base.AddState("Hit", Turn("Hit", 1f, Hips, 0f, 90f), loop: false);
        _controller.AddBool("Hurt").AddTrigger("Hit");
        // Hurt stays true for many frames. If a bool could re-enter the current state, the clip
        // would restart on each of them and never get past its beginning.
        hit.AddTransition(hit, duration: 0f).When("Hurt", AnimatorCondition.If);
        _base.AddAnyStateTransition(hit, duration: 0f).When("Hurt", AnimatorCondition.If);
        Animator a = Add(_d, _controller);
        a.Play("Hit");
        a.SetBool("Hurt", true);

        // Neither the state's own nor the any-state bool transition restarts it.
        _d.Frames(10);
        // Ten undisturbed frames of a one-second clip are 0.2; a restart would leave a smaller
        // value.
        Assert.Equal(0.2f, a.NormalizedTime(0), 3);

        // Added while the animator is already live, and it still takes part in the next step.
        _base.AddAnyStateTransition(hit, duration: 0f).When("Hit", AnimatorCondition.If);
        // Hurt is cleared so that only the trigger can cause the restart.
        a.SetBool("Hurt", false);
        // Starting from 0.5 makes the restart visible: without it the next frame would read 0.52
        // instead of 0.02.
        a.Play("Hit", 0, 0.5f);
        a.SetTrigger("Hit");
        _d.Frame();

        // The restarted clip advances within the same frame, by 0.02 s, and 0.02 × 90° is 1.8°.
        Assert.Equal(0.02f, a.NormalizedTime(0), 3);
        Assert.Equal(1.8f, Yaw(a, Hips), 0.05);
        Assert.False(a.GetBool("Hit"));
    }

    [Fact]
    public void Parameters_StartFromTheControllersValues_AndEachAnimatorKeepsItsOwn()
    {
        _controller.AddBool("Armed", true).AddFloat("Speed", 2.5f);
        Animator first = Add(_d, _controller, "First");
        Animator second = Add(_d, _controller, "Second");

        // Writes go to the first animator's own values; the second still reads the defaults of the
        // controller they share.
        first.SetFloat("Speed", 7f);
        first.SetBool("Armed", false);

        Assert.Equal(7f, first.GetFloat("Speed"));
        Assert.False(first.GetBool("Armed"));
        Assert.Equal(2.5f, second.GetFloat("Speed"));
        Assert.True(second.GetBool("Armed"));
    }

    [Fact]
    public void UnknownNames_WrongKinds_AndBadLayers_AreIgnored()
    {
        AnimatorState walk = _base.AddState("Walk", Hold("Walk", Hips, 90f));
        _controller.AddBool("Walking").AddFloat("Speed");
        // A missing parameter doesn't count as false: if it did, IfNot would hold and the animator
        // would leave Idle.
        _idle.AddTransition(walk, duration: 0f).When("Missing", AnimatorCondition.IfNot);
        Animator a = Add(_d, _controller);

        a.SetBool("Nothing", true);
        // Walking is a bool and Speed a float, so these three calls name real parameters with the
        // wrong kind of setter and must change nothing.
        a.SetFloat("Walking", 1f);
        a.SetBool("Speed", true);
        a.SetTrigger("Walking");
        a.Play("Nowhere");
        // Walk does exist, but layer 3 doesn't; the call must not fall back to a layer that has
        // the state.
        a.Play("Walk", 3);
        _d.Frames(3);

        Assert.False(a.GetBool("Walking"));
        Assert.Equal(0f, a.GetFloat("Speed"));
        Assert.Equal(0f, a.GetFloat("Nothing"));
        Assert.Equal("Idle", a.CurrentStateName(0));
        // Only layer 0 exists, so an index on either side of the range answers with an empty name,
        // and NormalizedTime answers 0.
        Assert.Equal("", a.CurrentStateName(1));
        Assert.Equal("", a.CurrentStateName(-1));
        Assert.Equal(0f, a.NormalizedTime(4));
        Assert.False(a.HasState(2, "Idle"));
        Assert.True(a.HasState(0, "Walk"));
        Assert.False(a.HasState(0, "Run"));
    }

    [Fact]
    public void WithoutAController_AnAnimatorAnswersEmpty()
    {
        Animator a = Add(_d, _controller);
        // The controller is removed after the animator has gone live, so this covers losing one as
        // well as lacking one.
        a.Controller = null;
        Bone(a, Hips).LocalRotation = Turned(12f);

        a.SetBool("Walking", true);
        _d.Frames(2);

        Assert.Empty(a.Clips);
        Assert.Equal("", a.CurrentStateName(0));
        Assert.False(a.GetBool("Walking"));
        // The hand-set 12° surviving two frames shows that no pose is written without a
        // controller.
        Assert.Equal(12f, Yaw(a, Hips), 0.01);
    }
}
