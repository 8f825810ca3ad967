/*
 * Checks how an Animator mixes poses: between two states during a cross-fade, between layers, and
 * with values that game code writes to bones. The tests add states to a shared controller first,
 * then create an animator on it, advance the world by frames and read the bones back. Layers are
 * numbered in the order they are added, so the base layer from the constructor is 0 and a later
 * "Arms" layer is 1. Expected angles follow from the frame length of 0.02 s.
 */
using System.Numerics;
using Sandbox.Engine.Animation;
using Sandbox.Testing;
using static Sandbox.Engine.Tests.Animation.Skeleton;

namespace Sandbox.Engine.Tests.Animation;

public sealed class AnimatorBlendTests : IDisposable
{
    private readonly WorldDriver _d = new();
    private readonly AnimatorController _controller = new();
    private readonly AnimatorLayer _base;

    public AnimatorBlendTests()
    {
        _controller.AddBool("Walking");
        _base = _controller.AddLayer("Base");
    }

    public void Dispose() => _d.Dispose();

    /// <summary>Idle holds the hips at 0° and z 0, Walk at 90° and z 2; a 0.2 s fade between them once Walking is set.</summary>
    private Animator IdleToWalk(AnimationClip? idle = null, AnimationClip? walk = null)
    {
        AnimatorState idleState = _base.AddState("Idle", idle ?? Hold("Idle", Hips, 0f).Move(Hips, (0f, Vector3.Zero)));
        AnimatorState walkState = _base.AddState("Walk", walk ?? Hold("Walk", Hips, 90f).Move(Hips, (0f, new Vector3(0f, 0f, 2f))));
        idleState.AddTransition(walkState, duration: 0.2f).When("Walking", AnimatorCondition.If);
        Animator a = Add(_d, _controller);
        // One frame settles the animator in Idle before the flag is set, so the fade begins with
        // the caller's first frame and the frame counts in the tests start from there.
        _d.Frame();
        a.SetBool("Walking", true);
        return a;
    }

    [Theory]
    // A frame is 0.02 s: after n frames of the fade, the walk weighs n / 10.
    [InlineData(1, 9f, 0.2f)]
    [InlineData(5, 45f, 1f)]
    [InlineData(8, 72f, 1.6f)]
    public void ACrossFade_BlendsThePosesByTheShareOfItsDuration(int frames, float degrees, float z)
    {
        Animator a = IdleToWalk();

        _d.Frames(frames);

        // After one frame of ten the walk weighs 0.1: 0.1 × 90° = 9° and 0.1 × 2 = 0.2. After
        // eight it gives 72° and 1.6.
        Assert.Equal(degrees, Yaw(a, Hips), 0.05);
        Assert.Equal(z, Bone(a, Hips).LocalPosition.Z, 1e-3);
    }

    [Fact]
    public void DuringACrossFade_TheCurrentStateIsTheOneBeingLeft_UntilTheFadeEnds()
    {
        Animator a = IdleToWalk();

        // 9 frames are 0.18 s, still inside the 0.2 s fade, and the two after them reach 0.22 s,
        // past its end. The tenth frame falls right on the boundary and is not checked.
        _d.Frames(9);
        Assert.Equal("Idle", a.CurrentStateName(0));

        _d.Frames(2);
        Assert.Equal("Walk", a.CurrentStateName(0));
        Assert.Equal(90f, Yaw(a, Hips), 0.01);
    }

    [Fact]
    public void DuringACrossFade_ABoneOnlyOneStateKeys_TakesThatStatesValue()
    {
        Animator a = IdleToWalk(
            idle: Hold("Idle", Hips, 0f).RotateEuler(Spine, (0f, new Vector3(0f, 30f, 0f))),
            walk: Hold("Walk", Hips, 90f).RotateEuler(Head, (0f, new Vector3(0f, 60f, 0f))));

        _d.Frames(5);

        // The hips, keyed by both states, sit halfway at 45°. The spine and head are keyed by one
        // state each and take its full 30° and 60°, not a share weighted by the fade.
        Assert.Equal(45f, Yaw(a, Hips), 0.05);
        Assert.Equal(30f, Yaw(a, Spine), 0.01);
        Assert.Equal(60f, Yaw(a, Head), 0.01);
    }

    [Fact]
    public void ALaterLayer_OverwritesOnlyTheBonesItsStateKeys()
    {
        _base.AddState("Walk", Hold("Walk", Hips, 10f)
            .RotateEuler(Spine, (0f, new Vector3(0f, 20f, 0f)))
            .RotateEuler(Arm, (0f, new Vector3(0f, 30f, 0f))));
        // This layer keys the arm alone, so it replaces the base layer's 30° with 80° and lets the
        // hips and spine through.
        _controller.AddLayer("Arms").AddState("Aim", Hold("Aim", Arm, 80f));
        Animator a = Add(_d, _controller);

        _d.Frames(2);

        Assert.Equal(10f, Yaw(a, Hips), 0.01);
        Assert.Equal(20f, Yaw(a, Spine), 0.01);
        Assert.Equal(80f, Yaw(a, Arm), 0.01);
    }

    [Fact]
    public void ALaterLayersCrossFade_BlendsItsOwnTwoStates_OverTheLowerLayer()
    {
        _base.AddState("Walk", Hold("Walk", Hips, 10f).RotateEuler(Arm, (0f, new Vector3(0f, 30f, 0f))));
        AnimatorLayer arms = _controller.AddLayer("Arms");
        AnimatorState relax = arms.AddState("Relax", Hold("Relax", Arm, 40f));
        AnimatorState aim = arms.AddState("Aim", Hold("Aim", Arm, 80f));
        _controller.AddBool("Aiming");
        relax.AddTransition(aim, duration: 0.2f).When("Aiming", AnimatorCondition.If);
        Animator a = Add(_d, _controller);
        _d.Frame();

        a.SetBool("Aiming", true);
        _d.Frames(5);

        // Halfway through the fade the arm is midway between 40° and 80°. The base layer's 30° has
        // no part in the mix, though it keys the same bone.
        Assert.Equal(60f, Yaw(a, Arm), 0.05);
        Assert.Equal(10f, Yaw(a, Hips), 0.01);
        Assert.Equal("Relax", a.CurrentStateName(1));
        Assert.Equal("Walk", a.CurrentStateName(0));
    }

    [Fact]
    public void BonesThePlayingStatesDoNotKey_KeepWhatGameCodeWrote()
    {
        // Walk keys the spine; Idle, which plays, does not; no clip keys the weapon mount.
        _base.AddState("Idle", Turn("Idle", 1f, Hand, 0f, 90f));
        _base.AddState("Walk", Hold("Walk", Spine, 70f));
        var aimer = new SceneObject("Aimer");
        Animator a = Add(_d, _controller);
        Transform mount = Bone(a, Mount);
        aimer.AddComponent(new MountAimer { Mount = mount, Degrees = 33f });
        _d.Add(aimer);
        // Play switches directly, without a transition. The frame after it lets Walk write 70° to
        // the spine, giving Idle a leftover value to deal with.
        a.Play("Walk");
        _d.Frame();
        Assert.Equal(70f, Yaw(a, Spine), 0.01);

        a.Play("Idle");
        // Written after Walk's last frame. Idle has no spine track, so the animator must neither
        // bring back 70° nor reset the bone over the next 25 frames.
        Bone(a, Spine).LocalRotation = Turned(15f);
        mount.LocalPosition = new Vector3(0f, 0f, 0.4f);
        _d.Frames(25);

        // Idle itself does advance: 25 frames are 0.5 s, half of its turn to 90°.
        Assert.Equal(45f, Yaw(a, Hand), 0.05);
        Assert.Equal(15f, Yaw(a, Spine), 0.01);
        Assert.Equal(33f, Yaw(mount), 0.01);
        Assert.Equal(0.4f, mount.LocalPosition.Z, 1e-5);
    }

    /// <summary>Game code aiming a weapon mount in Update, before the animation phase.</summary>
    private sealed class MountAimer : Component
    {
        public Transform? Mount { get; set; }

        public float Degrees { get; set; }

        /// <summary>
        /// Sets the rotation anew each frame, so an animator that wrote to the mount afterwards
        /// would show as a value other than 33°. Mount must be assigned before the first Update.
        /// </summary>
        protected internal override void Update() => Mount!.LocalRotation = Turned(Degrees);
    }
}
