/*
 * Checks grabbing and carrying when the game is paused or slowed through UserTimeScale. Paused, a
 * drag pans the view and cannot grab; slowed, a grab still takes at once and a carried object
 * keeps up with the finger in real time. The tests set the pace, move the finger through the rig
 * and then read the same carry state that a game at full speed uses.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Input;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Input;

public sealed class SlowMotionHandlingTests : IDisposable
{
    private readonly SandboxRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void WhilePaused_ADragOverAnObjectGrabsNothing_AndPansTheView()
    {
        DragCamera pan = _rig.Camera.Object.AddComponent<DragCamera>();
        ScenesObject crate = _rig.Crate(new Vector3(0f, 0f, 0f));
        _rig.World.Time.UserTimeScale = 0f;
        Vector3 before = pan.Transform.Position;
        _rig.PressAndMove(_rig.ScreenOf(Vector3.Zero), new Vector2(100f, 0f), frames: 5);
        _rig.Driver.Frames(3);

        Assert.Null(_rig.Tap.dragObject);
        Assert.False(DragRigidbody.dragging);
        Assert.False(TapSphere.grabPending);
        // The finger goes right, so the view goes left, by more than one unit, even at time scale
        // 0.
        Assert.True(pan.Transform.Position.X < before.X - 1f, $"the view stayed at {pan.Transform.Position}");
        Assert.Equal(Vector3.Zero, crate.Transform.Position);
    }

    [Fact]
    public void PausedDuringAPress_TheOpenWindowCloses_AndResumingGrabsNothing()
    {
        ScenesObject crate = _rig.Crate(new Vector3(3f, 0f, 0f));
        // The press starts 3 units from the crate, so the travel opens the time for a grab with
        // nothing to take. One paused frame closes it, and reaching the crate after the resume
        // comes too late.
        Vector2 start = _rig.ScreenOf(Vector3.Zero);
        _rig.PressAndMove(start, new Vector2(25f, 0f), frames: 1);
        _rig.World.Time.UserTimeScale = 0f;
        _rig.Driver.Frame();
        _rig.World.Time.UserTimeScale = 1f;
        Vector2 onCrate = _rig.ScreenOf(crate.Transform.Position);
        _rig.Driver.PointerMove(onCrate.X, onCrate.Y);
        _rig.Driver.Frames(2);

        Assert.Null(_rig.Tap.dragObject);
    }

    [Fact]
    public void InSlowMotion_AGrabTakesBeforeAnyPhysicsStep()
    {
        ScenesObject crate = _rig.Crate(new Vector3(0f, 0f, 0f));
        _rig.World.Time.UserTimeScale = 0.25f;
        _rig.Driver.Frames(4);
        // The count is taken after slow motion has begun and compared at the end: equal counts
        // show that the grab did not wait for a physics step.
        long steps = _rig.World.Time.FixedStepCount;
        _rig.PressAndMove(_rig.ScreenOf(Vector3.Zero), new Vector2(25f, 0f), frames: 1);

        Assert.Same(crate.Object, _rig.Tap.dragObject);
        Assert.True(DragRigidbody.dragging);
        Assert.Equal(steps, _rig.World.Time.FixedStepCount);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void ACarriedObject_CatchesUpWithTheFinger_InTheSameRealTimeAtEveryPace(float pace)
    {
        ScenesObject crate = _rig.Crate(new Vector3(0f, 0f, 0f));
        _rig.World.Time.UserTimeScale = pace;
        _rig.PressAndMove(_rig.ScreenOf(Vector3.Zero), new Vector2(25f, 0f), frames: 1);
        // Half a real second is only 0.125 s of game time at pace 0.25. This first one lets the
        // grab settle, so the jump is measured from rest.
        _rig.Driver.RunRealSeconds(0.5);
        Vector3 held = crate.Transform.Position;
        // The finger jumps two units to the right, and holds there for half a second of real time.
        Vector2 to = _rig.World.Input.MousePosition + (_rig.ScreenOf(new Vector3(2f, 0f, 0f)) - _rig.ScreenOf(Vector3.Zero));
        _rig.Driver.PointerMove(to.X, to.Y);
        _rig.Driver.RunRealSeconds(0.5);

        Assert.Same(crate.Object, _rig.Tap.dragObject);
        // The crate may lag by 0.05 or overshoot by 0.02, the same at every pace.
        Assert.InRange(crate.Transform.Position.X - held.X, 1.95f, 2.02f);
    }

    [Fact]
    public void LettingGoWhilePaused_AfterAStep_LeavesTheObjectStill()
    {
        ScenesObject crate = _rig.Crate(new Vector3(0f, 0f, 0f));
        _rig.PressAndMove(_rig.ScreenOf(Vector3.Zero), new Vector2(25f, 0f), frames: 1);
        _rig.World.Time.UserTimeScale = 0f;
        Vector2 to = _rig.World.Input.MousePosition + (_rig.ScreenOf(new Vector3(3f, 0f, 0f)) - _rig.ScreenOf(Vector3.Zero));
        _rig.Driver.PointerMove(to.X, to.Y);
        _rig.Driver.Frame();
        // The single step pulls the crate towards a finger 3 units away and could leave it with
        // speed; the release must clear that.
        _rig.World.Time.StepOnce();
        _rig.Driver.Frame();
        _rig.Release();

        Assert.Equal(Vector3.Zero, crate.GetComponent<Rigidbody>()!.Velocity);
    }
}
