/*
 * Exercises the limp side of a character: going down, resting, waking, blending back into the
 * stand-up pose, and staying down when dead. A test gets a character from the shared play helper,
 * knocks it down, drags or kills it, runs frames until a state is reached, then reads the
 * ragdoll's bodies, wake time and bones directly. xUnit builds a new instance for each case, so
 * each has its own world, released by Dispose. State has to be reached by running frames before it
 * is read, because resting and blending only progress with the world's clock.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Characters;

public sealed class RagdollTests : IDisposable
{
    private readonly CharacterPlay _c = new();

    public void Dispose() => _c.Dispose();

    [Fact]
    public void FromTheCatalogue_ItHangsLimp_WakesAfterItsRest_BlendsAndStandsUp()
    {
        // The character is built while the pointer still holds it, which is why its first state is
        // the dragging one. It only starts to rest after PointerUp.
        SceneObject root = _c.Play.PullOutAndHold(SandboxPlay.Entry("Worker"), _c.Play.ScreenOf(new Vector3(1f, 2f, 0f)));
        var c = new Character(root);
        Assert.Equal(RagdollState.RagdollDragging, c.State);
        Assert.All(c.Ragdoll._ragdollRigidbodies, rb => Assert.False(rb.IsKinematic));
        _c.Play.Driver.PointerUp(0f, 0f);

        _c.RunUntilState(c, RagdollState.Ragdoll);
        // Read only once the Ragdoll state is reached, because coming to rest draws the wake time
        // anew.
        float wake = c.Ragdoll._timeToWakeUp;
        Assert.InRange(wake, 0.28f, 0.7f);
        double restedAt = (double)_c.World.Time.Time;
        _c.RunUntilState(c, RagdollState.ResettingBones);
        // The clock is compared with the draw's own limits, with 0.02 more at the top because a
        // state change is only seen at the end of a frame.
        Assert.InRange((double)_c.World.Time.Time - restedAt, 0.28, 0.72);
        Assert.Equal(PersonController.WakingHitFactor, c.Person.hitFactor);
        _c.RunUntilState(c, RagdollState.StandingUp, maxFrames: 60);
        // Kinematic bodies no longer follow the physics, so the animation can move the bones
        // without the joints pulling against it.
        Assert.All(c.Ragdoll._ragdollRigidbodies, rb => Assert.True(rb.IsKinematic));
        _c.RunUntilState(c, RagdollState.Staying, maxFrames: 200);

        Assert.Equal(10f, c.Person.hitFactor);
        Assert.Equal("Idle", c.Animator.CurrentStateName(0));
        // Standing on the ground, upright.
        Assert.InRange(c.Root.Transform.Position.Y, -0.05f, 0.05f);
        Assert.InRange(c.Bone("Hips/Spine/Head").Position.Y, 1.5f, 1.8f);
    }

    [Theory]
    [InlineData(RagdollState.Ragdoll)]
    [InlineData(RagdollState.RagdollDragging)]
    [InlineData(RagdollState.ResettingBones)]
    public void AKnockDownWhileLimpOrBlending_ChangesNothing(RagdollState state)
    {
        Character c = _c.Standing();
        // The first hit leads to all three cases. For Ragdoll neither branch below runs, so the
        // second hit lands on a character that is simply lying limp.
        c.Ragdoll.Hit();
        if (state == RagdollState.RagdollDragging)
        {
            c.Ragdoll.Dragging(c.Hips.Position);
        }
        else if (state == RagdollState.ResettingBones)
        {
            _c.RunUntilState(c, RagdollState.ResettingBones);
        }
        // Taken after the state is reached, since resting on the way there may redraw it. The
        // exact comparison below would then fail if the second hit drew a new wake time.
        float wake = c.Ragdoll._timeToWakeUp;

        c.Ragdoll.Hit();

        Assert.Equal(state, c.State);
        Assert.Equal(wake, c.Ragdoll._timeToWakeUp);
    }

    [Fact]
    public void ADeadCharacter_GrabbedAndLetGo_NeverStandsUp()
    {
        Character c = _c.Standing();
        c.Kill();
        Assert.Equal(RagdollState.Killed, c.State);

        c.Ragdoll.Dragging(c.Hips.Position);
        Assert.Equal(RagdollState.Killed, c.State);
        c.Person.StaticStateEvent();
        // Far more frames than the 200 the first test allows for getting to its feet, so a wake
        // that was merely delayed would show up here.
        _c.Frames(400);

        Assert.Equal(RagdollState.Killed, c.State);
        Assert.All(c.Ragdoll._ragdollRigidbodies, rb => Assert.False(rb.IsKinematic));
    }

    [Fact]
    public void ThreeDeadCharacters_DroppedInAHeap_ComeToRest_WithEveryBoneInItsSeat()
    {
        var people = new List<Character>();
        for (int i = 0; i < 3; i++)
        {
            Character c = _c.Standing(i * 0.25f);
            c.Kill();
            // The three start at x = 0, 0.25 and 0.5, lifted by 0.5, 2.4 and 4.3. They are close
            // enough sideways to land on one another but far enough apart in height not to start
            // overlapped.
            c.Root.Transform.Position += new Vector3(0f, 0.5f + i * 1.9f, 0f);
            people.Add(c);
        }
        List<Rigidbody> bones = [.. people.SelectMany(c => c.Ragdoll._ragdollRigidbodies)];
        // Each bone's origin is its joint with its parent bone, so a held joint keeps it in its seat.
        List<(Transform Bone, Vector3 Seat)> seats = [.. bones.Select(b => b.Transform).Where(t => t.Parent!.Object.GetComponent<Rigidbody>() is not null).Select(t => (t, t.LocalPosition))];

        _c.RunUntil(() => bones.All(b => b.IsSleeping), 600, "the heap at rest");

        Assert.Equal(30, seats.Count);
        // The bone's name is passed as the failure message, so a joint that has slipped can be
        // told apart from the other 29.
        Assert.All(seats, s => Assert.True(Vector3.Distance(s.Seat, s.Bone.LocalPosition) < 0.02f, s.Bone.Object.Name));
        Assert.All(bones, b => Assert.InRange(b.Position.Y, -0.05f, 3f));
        Assert.All(people, c => Assert.Equal(RagdollState.Killed, c.State));
    }

    [Theory]
    // The root turns its forward onto the hips' up axis reversed and flattened, then takes yaw −90
    // when it reads above 100 and +90 otherwise: a root facing −x over hips whose up points to +x
    // stays at 270 (−90); one facing +x over hips whose up points to −x stays at 90.
    [InlineData(270f, 1f)]
    [InlineData(90f, -1f)]
    public void Aligning_PutsTheRootUnderTheLyingHips_FacingAlongX_OnThePlane_WithoutMovingTheHips(float yaw, float hipsUpX)
    {
        Character c = _c.Limp(new Vector3(2f, 1.5f, 0f));
        _c.Frames(120);
        c.Root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        // Lying on its back or front: the hips turned so that their up axis lies along x.
        c.Hips.Rotation = Engine.Maths.Rotations.FromTo(Vector3.UnitY, new Vector3(hipsUpX, 0f, 0f));
        Vector3 hips = c.Hips.Position;
        Quaternion hipsRotation = c.Hips.Rotation;

        // No frame runs between reading the hips and checking them, so any shift must come from
        // these two calls and not from physics.
        c.Ragdoll.AlignRotationToHips();
        c.Ragdoll.AlignPositionToHips();

        Assert.Equal(yaw, c.Root.Transform.EulerAngles.Y, 2);
        Assert.Equal(-hipsUpX, c.Root.Transform.Forward.X, 3);
        Assert.Equal(0f, c.Root.Transform.Position.Z);
        Assert.InRange(c.Root.Transform.Position.Y, -0.01f, 0.01f);
        Assert.True(Vector3.Distance(hips, c.Hips.Position) < 1e-4f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // of 0.9999 allows a turn of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(hipsRotation, c.Hips.Rotation)) > 0.9999f);
    }

    [Fact]
    public void TheBodyNearestTheGrab_IsHanded_AndATieGoesToTheEarlierBody()
    {
        Character c = _c.Standing();
        Rigidbody left = c.Bone("Hips/UpperLegL/LowerLegL").Object.GetComponent<Rigidbody>()!;
        Rigidbody right = c.Bone("Hips/UpperLegR/LowerLegR").Object.GetComponent<Rigidbody>()!;
        // Guards the premise of the tie: the left body must come earlier in the array, or the
        // first assertion below would prove nothing about order.
        Assert.True(Array.IndexOf(c.Ragdoll._ragdollRigidbodies, left) < Array.IndexOf(c.Ragdoll._ragdollRigidbodies, right));
        // Halfway between the two knees, which mirror each other across the plane z = 0.
        Vector3 between = (left.Position + right.Position) / 2f;

        Assert.Same(left, c.Ragdoll.FindHitRigidbody(between));
        Assert.Same(right, c.Ragdoll.FindHitRigidbody(right.Position));
    }

    [Fact]
    public void AKnockDown_LiesLimpForOneAndAHalfToTwoSeconds_AndRestingRedrawsTheWake()
    {
        Character c = _c.Standing();
        c.Ragdoll.Hit();
        Assert.Equal(RagdollState.Ragdoll, c.State);
        Assert.InRange(c.Ragdoll._timeToWakeUp, 1.5f, 2f);
        Assert.False(c.Ragdoll.achored_rb!.IsKinematic);

        // Come to rest with the flag up: the wake is drawn again, from 0.3 to 0.7.
        Assert.True(c.Ragdoll.WaitStandUpAfterDragging());
        // This range does not overlap the 1.5 to 2 of the knock-down, so the check can pass only
        // if the wake time was really drawn again.
        Assert.InRange(c.Ragdoll._timeToWakeUp, 0.3f, 0.7f);
    }

    [Fact]
    public void Killed_TheRootIsAlignedUnderTheHips_AndAFrozenBodyStaysPinned()
    {
        Character c = _c.Standing(2f);
        c.Person.ChangeFreeze();
        _c.Frames(30);
        Vector3 hips = c.Hips.Position;

        c.Kill();
        _c.Frames(30);

        Assert.Equal(RagdollState.Killed, c.State);
        Assert.True(c.Ragdoll.achored_rb!.IsKinematic);
        // The root stands under the hips, on the ground and the plane.
        Assert.Equal(hips.X, c.Root.Transform.Position.X, 0);
        Assert.Equal(0f, c.Root.Transform.Position.Z);
        float yaw = c.Root.Transform.EulerAngles.Y;
        // Either facing is accepted, since the side depends on how the hips lie at that moment.
        Assert.True(MathF.Abs(yaw - 90f) < 0.01f || MathF.Abs(yaw - 270f) < 0.01f, $"yaw {yaw}");
    }

    [Fact]
    public void TheBlend_EndsInTheStandUpPose_AndHandsTheBonesToTheAnimator()
    {
        Character c = _c.Limp(new Vector3(0f, 1f, 0f));
        _c.Frames(60);
        c.Ragdoll.WaitStandUpAfterDragging();
        _c.RunUntilState(c, RagdollState.ResettingBones, 120);
        // The run stops in the very frame the state changes. Later frames would play the stand-up
        // animation and move the bones away from its first pose.
        _c.RunUntil(() => c.State == RagdollState.StandingUp, 120, "the blend ends");

        // In the frame the blend ends the bones are in the stand-up's first frame.
        Ragdoll.BoneTransform[] pose = c.Ragdoll._standUpBoneTransforms;
        for (int i = 1; i < c.Ragdoll._bones.Length; i++)
        {
            // Pose and bones share their indexes. Both signs are accepted because they describe
            // the same rotation, and 0.999 allows about 5 degrees between them.
            Assert.True(Quaternion.Dot(pose[i].Rotation, c.Ragdoll._bones[i].LocalRotation) is > 0.999f or < -0.999f, c.Ragdoll._bones[i].Object.Name);
        }
        Assert.True(c.Ragdoll.achored_rb!.IsKinematic);
    }
}
