/*
 * Drives PersonController on a full character in a played scene: walking, freezing, arming,
 * steering, menus, dragging and fighting. CharacterPlay supplies the world, the standing
 * characters and the input driver. Tests either call the controller directly or send keys and
 * taps, then run frames and read its state together with the ragdoll, animator and camera. Much of
 * it turns on hitFactor, the blow threshold, which changes with what the character is doing, and
 * on the ragdoll state. Many calls are toggles, so the order of calls within a test matters.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Core;
using Sandbox.Game.Input;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Tests.Characters;

public sealed class PersonControllerTests : IDisposable
{
    private readonly CharacterPlay _c = new();

    public void Dispose() => _c.Dispose();

    /// <summary>
    /// The size is the full extent around the centre: a block centred at X 3.5 and 1 wide has its
    /// near face at 3.
    /// </summary>
    private SceneObject Block(string name, Vector3 centre, Vector3 size, int layer = 0)
    {
        SceneObject o = _c.World.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = centre;
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    /// <summary>A weapon that only notes being let go.</summary>
    private sealed class HeldWeapon : WeaponHelper
    {
        public int Releases { get; private set; }

        public float ShootDistance() => 7f;

        public Transform GetTransform() => throw new NotSupportedException();

        public void Fire()
        {
        }

        public void FireAuto()
        {
        }

        public bool AutoFiring => false;

        public void Release() => Releases++;

        public void SetToPerson(PersonController shooter)
        {
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(Layers.Passable, false)]
    public void Walking_StopsWithinAStepOfAWall_ButWalksThroughLayer10(int wallLayer, bool stops)
    {
        Character c = _c.Standing(0f);
        // Its near face 3 ahead of the root; the probes reach 0.6 from 0.32 in front of it.
        Block("Wall", new Vector3(3.5f, 1f, 0f), new Vector3(1f, 2f, 4f), wallLayer);

        c.Person.Walk();
        _c.Frames(300);

        if (stops)
        {
            Assert.False(c.Person.go);
            // From 2.03 to 2.69: no earlier than where the probes first touch the wall at 3, with
            // 0.05 to spare, and no later than where their start would meet it.
            Assert.InRange(c.Root.Transform.Position.X, 3f - 0.32f - 0.6f - 0.05f, 3f - 0.32f + 0.01f);
        }
        else
        {
            Assert.True(c.Person.go);
            // Past 4 is beyond the wall's far face, so it has gone right through.
            Assert.True(c.Root.Transform.Position.X > 4f);
        }
    }

    [Fact]
    public void WalkingOffALedge_DeeperThanItsStep_KnocksItDown()
    {
        // The top lies at 0.5 and the edge at X 0. The character is made on the ground at X -1 and
        // lifted onto the ledge, with a few frames to settle before it walks.
        Block("Ledge", new Vector3(-3f, 0.25f, 0f), new Vector3(6f, 0.5f, 4f));
        Character c = _c.Standing(-1f);
        c.Root.Transform.Position = new Vector3(-1f, 0.5f, 0f);
        _c.Frames(3);

        c.Person.Walk();
        _c.RunUntil(() => !c.Person.go, 200, "it walks off the ledge");

        Assert.Equal(RagdollState.Ragdoll, c.State);
    }

    [Fact]
    public void OverADropDeeperThanFive_ItWalksOnInTheAir_FallingSteadily()
    {
        // The top is at 20 and the edge at X 0, so the drop is far more than five, unlike the
        // ledge of 0.5 in the test above, which knocks the character down.
        Block("Pillar", new Vector3(-2f, 10f, 0f), new Vector3(4f, 20f, 4f));
        Character c = _c.Standing(-1f);
        c.Root.Transform.Position = new Vector3(-1f, 20f, 0f);
        _c.Frames(3);
        c.Person.Walk();
        _c.RunUntil(() => c.Root.Transform.Position.X > 0.5f, 200, "it walks past the edge");
        float y0 = c.Root.Transform.Position.Y;
        _c.Frames(10);
        float y1 = c.Root.Transform.Position.Y;
        _c.Frames(10);

        Assert.True(c.Person.go);
        // Gravity's 9.81 per second as a speed, not an acceleration: the same drop in each tenth of frames.
        Assert.Equal(y0 - y1, y1 - c.Root.Transform.Position.Y, 2);
        // Ten frames are a sixth of a second, so each stretch drops about 1.635.
        Assert.Equal(9.81f * 10f / 60f, y0 - y1, 1);
    }

    [Fact]
    public void Walking_RaisesTheThreshold_AndAStopLowersItAfterATenthOfASecond()
    {
        Character c = _c.Standing();
        c.Person.Walk();
        Assert.Equal(120f, c.Person.hitFactor);

        // Walk is a toggle: the second call stops. The raised threshold outlives the stop for a
        // tenth of a second, so it is still 120 after 0.08 s and back to 10 after 0.12 s.
        c.Person.Walk();
        Assert.False(c.Person.go);
        _c.Play.Driver.RunRealSeconds(0.08);
        Assert.Equal(120f, c.Person.hitFactor);
        _c.Play.Driver.RunRealSeconds(0.04);
        Assert.Equal(10f, c.Person.hitFactor);
    }

    [Fact]
    public void Freezing_PinsItLimp_AndUnfreezing_DropsItToStandUpAgain()
    {
        Character c = _c.Standing();
        Rigidbody anchor = c.Ragdoll.achored_rb!;
        // Lifted off the ground so that a body that is not pinned would fall; the anchor is still
        // up there after 60 frames.
        c.Root.Transform.Position = new Vector3(0f, 3f, 0f);
        _c.Frames(2);

        c.Person.ChangeFreeze();
        _c.Frames(60);
        Assert.True(c.Person.isFreeze);
        Assert.Equal(RagdollState.RagdollDragging, c.State);
        Assert.True(anchor.IsKinematic);
        Assert.InRange(anchor.Position.Y, 3.5f, 4.5f);

        c.Person.ChangeFreeze();
        Assert.False(anchor.IsKinematic);
        _c.RunUntilState(c, RagdollState.Staying, maxFrames: 900);
        Assert.InRange(c.Root.Transform.Position.Y, -0.05f, 0.05f);
    }

    /// <summary>
    /// Had the swap multiplied the pace again, it would be 1.5 × 1.5 × 1.5 = 3.375, and a single
    /// Disarmed would leave 2.25 instead of 1.5. The releases show that each weapon is let go
    /// exactly once, the first by the swap and the second by Disarmed.
    /// </summary>
    [Fact]
    public void ArmingTwice_KeepsTheArmedPace_AndDropsTheFirstWeapon()
    {
        Character c = _c.Standing();
        var first = new HeldWeapon();
        var second = new HeldWeapon();

        c.Person.Armed(first);
        c.Person.Armed(second);
        // A swap keeps the pace of one armed character: 1.5 × 1.5.
        Assert.Equal(2.25f, c.Person.moveSpeed, 4);
        Assert.Equal(1, first.Releases);
        Assert.All(c.Person.armedMenu, entry => Assert.True(entry.ActiveSelf));
        Assert.Equal(3, c.Person.armedMenu.Count);

        c.Person.Disarmed();
        Assert.Equal(1.5f, c.Person.moveSpeed, 4);
        Assert.Equal(1, second.Releases);
        Assert.All(c.Person.armedMenu, entry => Assert.False(entry.ActiveSelf));

        // Dropping twice takes nothing more off; arming again puts the pace on again.
        c.Person.Disarmed();
        Assert.Equal(1.5f, c.Person.moveSpeed, 4);
        c.Person.Armed(first);
        Assert.Equal(2.25f, c.Person.moveSpeed, 4);
    }

    [Fact]
    public void ControlMode_SteersAlongXWithTheKeys_FollowedByTheCamera_AndDeathLeavesIt()
    {
        Character c = _c.Standing();
        c.Person.ControlMode();
        Assert.Equal(1000f, c.Person.hitFactor);
        Assert.Equal("GameCanvas", c.Person.gameCanvas!.Name);
        Assert.False(c.Person.gameCanvas.ActiveSelf);
        Assert.True(c.Person.controlMenu!.ActiveSelf);
        // The camera follows the ragdoll's anchor body, not the character's root.
        Assert.Same(c.Ragdoll.achored_rb!.Transform, Camera.Main(_c.World)!.Object.GetComponent<FollowCameraController>()!.targetTransform);

        float start = c.Root.Transform.Position.X;
        _c.Play.Driver.KeyDown(Key.A);
        _c.Frames(30);
        _c.Play.Driver.KeyUp(Key.A);
        _c.Frames(2);
        Assert.True(c.Root.Transform.Position.X < start - 0.5f);
        // A yaw of 270 faces towards negative X, the way key A leads; Z stays exactly 0 because
        // steering moves along X alone.
        Assert.Equal(270f, c.Root.Transform.EulerAngles.Y, 1);
        Assert.Equal(0f, c.Root.Transform.Position.Z);

        // Death has to undo what ControlMode set up: the game canvas returns and the camera lets
        // go of its target.
        c.Kill();
        Assert.False(c.Person.control);
        Assert.True(c.Person.gameCanvas.ActiveSelf);
        Assert.Null(Camera.Main(_c.World)!.Object.GetComponent<FollowCameraController>()!.targetTransform);

        // A dead body cannot be steered: its menu offers no Steer, and the screen stays the game's.
        c.Person.ControlMode();
        Assert.False(c.Person.control);
        Assert.True(c.Person.gameCanvas.ActiveSelf);
        Assert.False(c.Person.controlMenu.ActiveSelf);
    }

    [Fact]
    public void Deleted_OrDestroyedAnyOtherWay_ItLeavesTheRegistry()
    {
        Character first = _c.Standing(-2f);
        Character second = _c.Standing(2f);

        // One leaves through the controller's own Delete, the other is destroyed from outside
        // without it; the registry must drop both, or it would keep entries for objects that are
        // gone.
        first.Person.Delete();
        _c.World.Destroy(second.Root);
        _c.Frames(1);

        Assert.True(first.Root.IsDestroyed);
        Assert.Empty(ObjectManager.Instance!.objectsOnScene);
    }

    [Fact]
    public void AShortTap_OpensTheMenu_AndStopsTheWalk()
    {
        Character c = _c.Standing();
        c.Person.Walk();
        _c.Frames(2);
        Vector2 at = _c.Play.ScreenOf(c.Bone("Hips/Spine").Position + new Vector3(0f, 0.25f, 0f));

        // Three frames are 0.05 s, well within the 0.2 s that still count as a tap. The point
        // aimed at is the spine's place on the screen.
        _c.Play.Driver.Tap(at.X, at.Y, holdFrames: 3);

        Assert.True(c.Person.object_menu!.ActiveSelf);
        Assert.False(c.Person.go);
    }

    [Fact]
    public void ALongerPress_OpensNoMenu()
    {
        Character c = _c.Standing();
        Vector2 at = _c.Play.ScreenOf(c.Bone("Hips/Spine").Position + new Vector3(0f, 0.25f, 0f));

        // Thirteen frames of 1/60 s: longer than 0.2 s.
        _c.Play.Driver.Tap(at.X, at.Y, holdFrames: 13);

        Assert.False(c.Person.object_menu!.ActiveSelf);
    }

    /// <summary>
    /// While frozen, Fight and Idle change nothing, so whichever of the two scripts was enabled
    /// stays so. Unfrozen, they swap: Fight turns the controller off and enemyScript on, and Idle
    /// turns them back. ChangeFreeze works even while the controller is disabled, which the second
    /// half relies on.
    /// </summary>
    [Fact]
    public void AFrozenCharacter_IgnoresTheFightAndTheCallToIdle()
    {
        Character c = _c.Standing();
        c.Person.ChangeFreeze();

        c.Person.Fight();
        Assert.True(c.Person.Enabled);
        Assert.False(c.Person.enemyScript!.Enabled);

        c.Person.ChangeFreeze();
        c.Person.Fight();
        Assert.False(c.Person.Enabled);
        Assert.True(c.Person.enemyScript.Enabled);

        // Frozen while it fights: the call to idle leaves it to its enemy behaviour.
        c.Person.ChangeFreeze();
        c.Person.Idle();
        Assert.False(c.Person.Enabled);
        Assert.True(c.Person.enemyScript.Enabled);

        c.Person.ChangeFreeze();
        c.Person.Idle();
        Assert.True(c.Person.Enabled);
        Assert.False(c.Person.enemyScript.Enabled);
    }

    [Fact]
    public void ADroppedCharacter_WaitsToGetUp_UntilNothingElseIsCarried()
    {
        Character c = _c.Standing();
        // The drag is begun by a direct call instead of a press, so the grabbed point is set by
        // hand first.
        c.Person.hitPoint = c.Hips.Position;
        c.Person.OnBeginDrag();
        _c.Play.Driver.Frame();
        // The finger goes on carrying something else.
        SceneObject crate = _c.World.Instantiate("Crate", new Vector3(6f, 3f, 0f), Quaternion.Identity);
        _c.World.FindObjectOfType<DragRigidbody>()!.SetObjectForDrag(crate.GetComponent<Rigidbody>()!);
        _c.Play.Driver.PointerDown(900f, 400f);
        // Four seconds of lying there: without the other load, the character would have left the
        // dragging state by now.
        _c.Frames(240);
        Assert.Equal(RagdollState.RagdollDragging, c.State);

        _c.Play.Driver.PointerUp(900f, 400f);
        _c.RunUntilState(c, RagdollState.Ragdoll, maxFrames: 120);
    }

    [Fact]
    public void Turned_ItFacesTheOtherWay()
    {
        Character c = _c.Standing();
        float before = c.Root.Transform.EulerAngles.Y;
        c.Person.Rotate();
        // The remainder keeps the expected yaw below 360: 90 becomes 270, and 270 becomes 90.
        Assert.Equal((before + 180f) % 360f, c.Root.Transform.EulerAngles.Y, 1);
        Assert.Equal(0f, c.Root.Transform.EulerAngles.X, 1);
    }

    [Fact]
    public void AFrozenCharacterLetGo_IsPinnedAgainWhereItWasLetGo()
    {
        Character c = _c.Standing();
        c.Person.ChangeFreeze();
        _c.Frames(5);
        c.Person.hitPoint = c.Hips.Position;
        c.Person.OnBeginDrag();
        _c.Frames(2);
        // Dragging has to free the anchor, since a kinematic body would not follow the pull. On
        // letting go it is pinned again at once, with no frame in between.
        Assert.False(c.Ragdoll.achored_rb!.IsKinematic);

        c.Person.OnEndDrag();
        Assert.True(c.Ragdoll.achored_rb.IsKinematic);
    }

    [Fact]
    public void AFlinch_LeavesTheThresholdAt10_AndAKnockDownAt0()
    {
        Character c = _c.Standing();
        c.Person.Walk();
        Assert.Equal(120f, c.Person.hitFactor);
        c.Person.LightHit();
        Assert.Equal(10f, c.Person.hitFactor);
        Assert.False(c.Person.go);

        // The flinch has already ended the walk, so this call starts a new one and the knock-down
        // has a walk and a threshold of 120 to clear.
        c.Person.Walk();
        c.Person.DamageEvents();
        Assert.Equal(0f, c.Person.hitFactor);
        Assert.False(c.Person.go);
        Assert.Equal(RagdollState.Ragdoll, c.State);
    }

    [Fact]
    public void AStandingCharacterWithNothingUnderIt_FallsToTheGround()
    {
        Character c = _c.Standing();
        // Two above the ground is deeper than the ledge that knocks a walking character down, but
        // this one is standing: it sinks upright and stays in the Staying state.
        c.Root.Transform.Position += new Vector3(0f, 2f, 0f);
        _c.Frames(120);
        Assert.InRange(c.Root.Transform.Position.Y, -0.05f, 0.05f);
        Assert.Equal(RagdollState.Staying, c.State);
    }

    [Theory]
    [InlineData(false, 90f)]
    [InlineData(true, 270f)]
    public void InControlMode_WalkingRight_WithFireHeldAimedLeft_FacesLeftAndWalksBackwards(bool aimedLeft, float yaw)
    {
        Character c = _c.Standing();
        c.Person.ControlMode();
        // These fields are static and do not belong to this test's world, so active is put back to
        // false at the end.
        PersonFireButton.active = true;
        PersonFireButton.left = aimedLeft;
        float start = c.Root.Transform.Position.X;
        _c.Play.Driver.KeyDown(Key.D);
        _c.Frames(20);

        Assert.Equal(yaw, c.Root.Transform.EulerAngles.Y, 1);
        // Aimed left while moving right, it keeps facing the aim, and the animation runs at speed
        // -1 to match the steps; the check below shows that it still moves towards positive X.
        Assert.Equal(aimedLeft ? -1f : 1f, c.Animator.Speed);
        Assert.True(c.Root.Transform.Position.X > start + 0.3f);
        _c.Play.Driver.KeyUp(Key.D);
        PersonFireButton.active = false;
    }
}
