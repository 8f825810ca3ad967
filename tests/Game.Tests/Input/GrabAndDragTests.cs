/*
 * Checks when a press grabs an object, how the object is carried, and what ends the carry. In the
 * rig, Tap is a sphere that follows the finger and picks the object, and Drag moves the picked
 * body. A grab needs enough finger travel and an object reached soon after the press; from then on
 * dragObject, selectedRigidbody and the static DragRigidbody.dragging describe the carry until
 * release. Most results need a few frames or physics steps before they can be read.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Input;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Input;

public sealed class GrabAndDragTests : IDisposable
{
    private readonly SandboxRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TapWithoutTravel_GrabsNothing()
    {
        ScenesObject crate = _rig.Crate(new Vector3(2f, 1f, 0f));
        Vector2 at = _rig.ScreenOf(crate.Transform.Position);
        // Ten pixels of travel count as a tap, while the 25 used by the other tests are enough to
        // start a grab.
        _rig.PressAndMove(at, new Vector2(10f, 0f), frames: 5);
        _rig.Driver.Frames(5);
        Assert.Null(_rig.Tap.dragObject);
        Assert.False(DragRigidbody.dragging);
    }

    [Fact]
    public void QuickDrag_GrabsTheObject_AndCarriesItWithItsOffset()
    {
        ScenesObject crate = _rig.Crate(new Vector3(2f, 1f, 0f));
        // Grab 0.3 units right of the centre, then move the finger 3 units right and 1 up.
        Vector2 at = _rig.ScreenOf(new Vector3(2.3f, 1f, 0f));
        _rig.PressAndMove(at, new Vector2(25f, 0f), frames: 1);
        _rig.Driver.Frames(3);
        Assert.Same(crate.Object, _rig.Tap.dragObject);
        Assert.True(DragRigidbody.dragging);
        Assert.False(crate.release);

        // The finger has already moved 25 pixels, so the goal is measured from where it is now and
        // not from the point of the press.
        Vector2 now = _rig.World.Input.MousePosition;
        Vector3 fingerNow = _rig.Camera.ScreenToWorldPoint(new Vector3(now, 10f));
        Vector3 goal = fingerNow + new Vector3(3f, 1f, 0f);
        Vector2 goalScreen = _rig.ScreenOf(goal);
        _rig.Driver.PointerMove(goalScreen.X, goalScreen.Y);
        // The crate follows with a lag; these frames let it settle within 0.05 of (2, 1, 0) + (3,
        // 1, 0) = (5, 2, 0).
        _rig.Driver.Frames(150);
        // The crate moves as far as the finger did since the grab, so the finger stays off-centre.
        Vector3 expected = new Vector3(2f, 1f, 0f) + (goal - fingerNow);
        Assert.True(Vector3.Distance(expected, crate.Transform.Position) < 0.05f, $"at {crate.Transform.Position}, expected {expected}");

        _rig.Release();
        Assert.False(DragRigidbody.dragging);
        Assert.True(crate.release);
        Assert.Null(_rig.Tap.dragObject);
    }

    [Fact]
    public void DragThatReachesAnObjectAfterTheWindow_GrabsNothing()
    {
        ScenesObject crate = _rig.Crate(new Vector3(4f, 0f, 0f));
        // Eight units in 20 frames is 0.4 a frame, so in 0.05 s, or 2.5 frames, the finger covers
        // about one unit and is still near x = -3.
        Vector2 start = _rig.ScreenOf(new Vector3(-4f, 0f, 0f));
        Vector2 end = _rig.ScreenOf(new Vector3(4f, 0f, 0f));
        // Eight units in 20 frames of 0.02 s: the sphere reaches the crate long after 0.05 s.
        _rig.PressAndMove(start, end - start, frames: 20);
        _rig.Driver.Frames(5);
        Assert.Null(_rig.Tap.dragObject);
        Assert.False(DragRigidbody.dragging);
        Assert.Equal(new Vector3(4f, 0f, 0f), crate.Transform.Position);
    }

    [Fact]
    public void TwoObjectsUnderTheSphere_OnlyTheFirstIsHeld()
    {
        ScenesObject a = _rig.Crate(new Vector3(0f, 0f, 0f), name: "A");
        ScenesObject b = _rig.Crate(new Vector3(1.2f, 0f, 0f), name: "B");
        // The press falls midway between the crates, so the sphere touches both. Which one wins is
        // left open, and the checks accept either.
        _rig.PressAndMove(_rig.ScreenOf(new Vector3(0.6f, 0f, 0f)), new Vector2(25f, 0f), frames: 1);
        _rig.Driver.Frames(4);
        Assert.True(_rig.Tap.dragObject == a.Object || _rig.Tap.dragObject == b.Object);
        Assert.Same(_rig.Drag.selectedRigidbody, _rig.Tap.dragObject!.GetComponent<Rigidbody>());
        // Fails only if both crates count as released. The next check is the strict one: exactly
        // one body has the angular drag of a carried object.
        Assert.True(a.release != b.release || (!a.release && !b.release));
        Assert.Equal(1, new[] { a, b }.Count(o => o.base_rb!.AngularDrag == DragRigidbody.CarryAngularDrag));
    }

    [Fact]
    public void FreezingACarriedBody_EndsTheDragInTheNextStep_AndResetsAngularDrag()
    {
        ScenesObject crate = _rig.Crate(new Vector3(0f, 0f, 0f));
        // A drag of 3 is set to show that the end of a carry writes the constant RestAngularDrag
        // and does not bring back the earlier value.
        crate.base_rb!.AngularDrag = 3f;
        _rig.PressAndMove(_rig.ScreenOf(Vector3.Zero), new Vector2(25f, 0f), frames: 1);
        _rig.Driver.Frames(3);
        Assert.True(DragRigidbody.dragging);
        // A body made kinematic can no longer be pulled along, and a single physics step is enough
        // for the carry to end.
        crate.base_rb.IsKinematic = true;
        _rig.Driver.PhysicsSteps(1);
        Assert.False(DragRigidbody.dragging);
        Assert.Null(_rig.Drag.selectedRigidbody);
        Assert.Equal(DragRigidbody.RestAngularDrag, crate.base_rb.AngularDrag);
    }

    /// <summary>
    /// Both rows fit 1.6 · fov / 60, so the radius grows in proportion to the angle. Scaling by the
    /// tangent of the half angle would give about 0.743 at 30 degrees and fail.
    /// </summary>
    [Theory]
    [InlineData(60f, 1.6f)]
    [InlineData(30f, 0.8f)]
    public void SphereRadius_FollowsTheFieldOfView(float fov, float radius)
    {
        _rig.Camera.FieldOfView = fov;
        _rig.Driver.Frame();
        Assert.Equal(radius, _rig.Tap.myCollider!.Radius, 4);
    }

    [Fact]
    public void WhileTheCameraIsDisabled_TheSphereNeitherFollowsNorGrabs()
    {
        ScenesObject crate = _rig.Crate(new Vector3(0f, 0f, 0f));
        _rig.Camera.Enabled = false;
        Vector3 before = _rig.Tap.Transform.Position;
        // The press is at the centre of the screen, in pixels, as the camera is already off.
        _rig.PressAndMove(new Vector2(640, 360), new Vector2(25f, 0f), frames: 1);
        _rig.Driver.Frames(3);
        Assert.Equal(before, _rig.Tap.Transform.Position);
        Assert.Null(_rig.Tap.dragObject);
        Assert.Null(_rig.Drag.selectedRigidbody);
        Assert.Equal(Vector3.Zero, crate.Transform.Position);
    }

    [Fact]
    public void DestroyedWhileCarried_DriverIdles_UntilTheFingerLifts()
    {
        ScenesObject crate = _rig.Crate(new Vector3(0f, 0f, 0f));
        _rig.PressAndMove(_rig.ScreenOf(Vector3.Zero), new Vector2(25f, 0f), frames: 1);
        _rig.Driver.Frames(3);
        _rig.World.Destroy(crate.Object);
        _rig.Driver.Frames(3);
        // Losing the object does not clear the flag: the gesture counts as a drag until the finger
        // lifts.
        Assert.True(DragRigidbody.dragging);
        _rig.Release();
        Assert.False(DragRigidbody.dragging);
    }
}
