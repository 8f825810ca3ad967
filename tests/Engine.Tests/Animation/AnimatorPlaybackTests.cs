/*
 * Checks how an animator's clock moves and when its pose lands on the bones: looping, holding,
 * negative speeds, jumps with Play, time scale zero, disabling, and its place within the frame.
 * Tests build states on the shared controller first, then call Add, step 0.02 s frames and read
 * back both the normalised time and a bone's yaw. Since Turning sweeps 90° in one second, yaw
 * should equal 90 times the normalised time, so each check confirms the other. Two private
 * components observe from inside the frame: FrameWatcher samples the pose in LateUpdate, and
 * Announcer records which animator sent its event first.
 */
using Sandbox.Engine.Animation;
using Sandbox.Testing;
using static Sandbox.Engine.Tests.Animation.Skeleton;

namespace Sandbox.Engine.Tests.Animation;

public sealed class AnimatorPlaybackTests : IDisposable
{
    private readonly WorldDriver _d = new();
    private readonly AnimatorController _controller = new();
    private readonly AnimatorLayer _base;

    public AnimatorPlaybackTests()
    {
        _base = _controller.AddLayer("Base");
    }

    public void Dispose() => _d.Dispose();

    /// <summary>A one-second state that turns the hips from 0° to 90°.</summary>
    private AnimatorState Turning(bool loop = true, float speed = 1f, AnimationClip? clip = null) =>
        _base.AddState("Turn", clip ?? Turn("Turn", 1f, Hips, 0f, 90f), speed, loop);

    [Theory]
    [InlineData(10, 18f, 0.2f)]
    [InlineData(25, 45f, 0.5f)]
    // 1.1 s of a one-second loop: 0.1 s into the second pass.
    [InlineData(55, 9f, 0.1f)]
    public void ALoop_PlaysForwardAndWraps(int frames, float degrees, float normalized)
    {
        Turning();
        Animator a = Add(_d, _controller);

        _d.Frames(frames);

        // For 55 frames, 55 × 0.02 s is 1.1 s, which wraps to 0.1, and 0.1 × 90° is 9°.
        Assert.Equal(degrees, Yaw(a, Hips), 0.05);
        Assert.Equal(normalized, a.NormalizedTime(0), 3);
    }

    [Fact]
    public void AStateThatDoesNotLoop_HoldsItsLastFrame()
    {
        Turning(loop: false);
        Animator a = Add(_d, _controller);

        // 80 frames are 1.6 s; a loop would have wrapped to 0.6 and shown 54°.
        _d.Frames(80);

        Assert.Equal(90f, Yaw(a, Hips), 0.01);
        Assert.Equal(1f, a.NormalizedTime(0));
    }

    [Theory]
    // Backwards from the end: 0.2 s in, the clip is at 0.8 s.
    [InlineData(-1f, 1f, 10, 72f, 0.8f)]
    // 1.1 s backwards wraps to 0.9 s.
    [InlineData(-1f, 1f, 55, 81f, 0.9f)]
    // The state's own speed multiplies the animator's.
    [InlineData(1f, -2f, 10, 54f, 0.6f)]
    [InlineData(-0.5f, 2f, 10, 72f, 0.8f)]
    public void ANegativeSpeed_PlaysBackwardsAndWraps(float animatorSpeed, float stateSpeed, int frames, float degrees, float normalized)
    {
        Turning(speed: stateSpeed);
        Animator a = Add(_d, _controller);
        a.Speed = animatorSpeed;

        _d.Frames(frames);

        // The two speeds multiply before wrapping: 1 × −2 over 0.2 s moves −0.4 s, which wraps to
        // 0.6 and gives 54°. With −0.5 × 2 the product is −1, so the result matches the first
        // case.
        Assert.Equal(degrees, Yaw(a, Hips), 0.05);
        Assert.Equal(normalized, a.NormalizedTime(0), 3);
    }

    [Fact]
    public void PlayingBackwards_AStateThatDoesNotLoop_HoldsItsFirstFrame()
    {
        Turning(loop: false);
        Animator a = Add(_d, _controller);
        a.Speed = -1f;

        // Run backwards for 1.6 s, the state passes its start after one second and stays at 0
        // instead of wrapping.
        _d.Frames(80);

        Assert.Equal(0f, Yaw(a, Hips), 0.01);
        Assert.Equal(0f, a.NormalizedTime(0));
    }

    [Fact]
    public void Play_JumpsToANormalisedTimeAtOnce_EndingAFade()
    {
        _base.AddState("Idle", Hold("Idle", Hips, -40f));
        AnimatorState turn = Turning();
        _controller.AddBool("Go");
        // States[0] is Idle, the first state added and so the one the animator starts in.
        _base.States[0].AddTransition(turn, duration: 1f).When("Go", AnimatorCondition.If);
        Animator a = Add(_d, _controller);
        a.SetBool("Go", true);
        // Three frames are 0.06 s of a one-second fade. While it runs, the current state is still
        // reported as the one being left.
        _d.Frames(3);
        Assert.Equal("Idle", a.CurrentStateName(0));

        // The name and time are read before another frame is stepped, because Play must take
        // effect within the call itself.
        a.Play("Turn", 0, 0.5f);
        Assert.Equal("Turn", a.CurrentStateName(0));
        Assert.Equal(0.5f, a.NormalizedTime(0));
        // One frame moves 0.5 to 0.52, and 0.52 × 90° is 46.8°. Any remaining weight of Idle's
        // −40° would pull the yaw below that.
        _d.Frame();

        // 0.52 s into the clip, with nothing of Idle left.
        Assert.Equal(46.8f, Yaw(a, Hips), 0.05);
    }

    [Fact]
    public void Play_OnLayerMinusOne_TakesTheFirstLayerWithThatState()
    {
        _base.AddState("Idle", Hold("Idle", Hips, 0f));
        _base.AddState("Wave", Hold("Wave", Arm, 20f));
        // Wave exists on both layers and Point only on the second. The Wave clips turn different
        // bones, so the yaws reveal which layer answered.
        AnimatorLayer arms = _controller.AddLayer("Arms");
        arms.AddState("Still", Hold("Still", Hand, 0f));
        arms.AddState("Wave", Hold("ArmsWave", Hand, 50f));
        arms.AddState("Point", Hold("Point", Hand, 70f));
        Animator a = Add(_d, _controller);

        // No layer is given, so the layers are searched in order: Point is found on layer 1, Wave
        // already on layer 0. The second call therefore leaves layer 1 in Point.
        a.Play("Point");
        a.Play("Wave");
        _d.Frame();

        Assert.Equal("Wave", a.CurrentStateName(0));
        Assert.Equal("Point", a.CurrentStateName(1));
        Assert.Equal(20f, Yaw(a, Arm), 0.01);
        Assert.Equal(70f, Yaw(a, Hand), 0.01);

        // Naming layer 1 skips the search and reaches the Wave that the first layer's state would
        // otherwise hide.
        a.Play("Wave", 1);
        _d.Frame();
        Assert.Equal("Wave", a.CurrentStateName(1));
        Assert.Equal(50f, Yaw(a, Hand), 0.01);
    }

    [Fact]
    public void AtTimeScaleZero_AnimationIsFrozen()
    {
        Turning();
        Animator a = Add(_d, _controller);
        _d.Frames(10);

        _d.Time.TimeScale = 0f;
        _d.Frames(10);

        // The pose and time are those reached by the first ten frames, 0.2 s × 90° = 18°.
        Assert.Equal(18f, Yaw(a, Hips), 0.05);
        Assert.Equal(0.2f, a.NormalizedTime(0), 3);
    }

    [Fact]
    public void ADisabledAnimator_NeitherAdvancesNorWrites_AndGoesOnWhereItStopped()
    {
        Turning();
        Animator a = Add(_d, _controller);
        _d.Frames(10);

        a.Enabled = false;
        // A hand-made pose that matches no point the clip has reached; if it survives ten frames,
        // the disabled animator wrote nothing.
        Bone(a, Hips).LocalRotation = Turned(5f);
        _d.Frames(10);
        Assert.Equal(5f, Yaw(a, Hips), 0.01);
        Assert.Equal(0.2f, a.NormalizedTime(0), 3);

        a.Enabled = true;
        // The clock resumes from 0.2, so one frame gives 0.22 × 90° = 19.8°; time spent disabled
        // isn't caught up.
        _d.Frame();
        Assert.Equal(19.8f, Yaw(a, Hips), 0.05);
    }

    [Fact]
    public void AParameterSetInUpdate_ShowsInTheSameFrame()
    {
        AnimatorState idle = _base.AddState("Idle", Hold("Idle", Hips, 0f));
        AnimatorState walk = _base.AddState("Walk", Hold("Walk", Hips, 90f));
        _controller.AddBool("Walking");
        idle.AddTransition(walk, duration: 0f).When("Walking", AnimatorCondition.If);
        Animator a = Add(_d, _controller);
        var driver = new SceneObject("Driver");
        FrameWatcher watcher = driver.AddComponent(new FrameWatcher { Animator = a, WalkOnFrame = 3 });
        _d.Add(driver);

        _d.Frames(3);

        // The third entry is already 90, so the animator steps after Update and before LateUpdate.
        // Were it to step before Update, the change would show one frame later.
        Assert.Equal([0f, 0f, 90f], watcher.HipsSeenInLateUpdate);
    }

    [Fact]
    public void Animators_StepInTheOrderTheyWereEnabled()
    {
        // An event at time 0 fires on the first step, so a single frame is enough to reveal the
        // order.
        Turning(clip: Turn("Turn", 1f, Hips, 0f, 90f).Event(0f, "PassBegan"));
        Animator first = Add(_d, _controller, "First");
        Animator second = Add(_d, _controller, "Second");
        var journal = new List<string>();
        first.Object.AddComponent(new Announcer { Journal = journal });
        second.Object.AddComponent(new Announcer { Journal = journal });
        // Enabling again moves the first animator behind the second; without these two lines the
        // journal would read First, Second.
        first.Enabled = false;
        first.Enabled = true;

        _d.Frame();

        Assert.Equal(["Second", "First"], journal);
    }

    [Fact]
    public void Clips_ListsEveryStatesClipOnce_InTheOrderTheStatesWereAdded()
    {
        AnimationClip idle = Hold("Idle", Hips, 0f);
        AnimationClip walk = Hold("Walk", Hips, 90f);
        _base.AddState("Idle", idle);
        _base.AddState("Walk", walk);
        // Stroll reuses Walk's clip, and the Arms layer reuses Idle's, so four states must yield
        // two clips whether the repeat is within a layer or across layers.
        _base.AddState("Stroll", walk, speed: 0.5f);
        _controller.AddLayer("Arms").AddState("Idle", idle);
        Animator a = Add(_d, _controller);

        Assert.Equal([idle, walk], _controller.Clips);
        Assert.Equal([idle, walk], a.Clips);
    }

    /// <summary>Sets Walking in Update on one frame and notes the hips' yaw in every LateUpdate.</summary>
    private sealed class FrameWatcher : Component
    {
        private int _frame;

        public Animator? Animator { get; set; }

        public int WalkOnFrame { get; set; }

        public List<float> HipsSeenInLateUpdate { get; } = [];

        protected internal override void Update()
        {
            // The counter is raised before the test, so the first Update counts as frame 1, and
            // WalkOnFrame = 3 means the third stepped frame.
            if (++_frame == WalkOnFrame)
            {
                Animator!.SetBool("Walking", true);
            }
        }

        /// <summary>
        /// Rounding to whole degrees removes float noise, which lets the test compare the list
        /// exactly.
        /// </summary>
        protected internal override void LateUpdate() => HipsSeenInLateUpdate.Add(MathF.Round(Yaw(Animator!, Hips)));
    }

    /// <summary>Writes its object's name when the clip's event reaches it.</summary>
    private sealed class Announcer : Component
    {
        public List<string>? Journal { get; set; }

        /// <summary>
        /// Reached by name from the clip's event, so renaming it would silence the journal. Journal
        /// must be set before the first frame is stepped.
        /// </summary>
        public void PassBegan() => Journal!.Add(Name);
    }
}
