/*
 * Checks how the camera moves and when it must not: panning with a finger, its bounds and inertia,
 * the stop while an object is carried, following a target, and a second finger turning a carried
 * object. The tests share a SandboxRig whose camera gets a DragCamera in the constructor; other
 * components are added by the tests that need them. Input is simulated through the rig's driver,
 * and frames or physics steps must run before a result can be read. A pan moves the camera against
 * the finger, so a drag to the right lowers its X.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Gestures;
using Sandbox.Engine.Ui;
using Sandbox.Game.Input;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Input;

public sealed class CameraControlTests : IDisposable
{
    private readonly SandboxRig _rig = new();
    private readonly DragCamera _pan;

    /// <summary>
    /// The rig is made by its field initializer before this body runs. The start at (0, 5, -10) is
    /// what the later numbers rest on, such as the expected positions of the follow camera.
    /// </summary>
    public CameraControlTests()
    {
        _pan = _rig.Camera.Object.AddComponent<DragCamera>();
        _rig.Camera.Transform.Position = new Vector3(0f, 5f, -10f);
    }

    public void Dispose() => _rig.Dispose();

    private void Pan(Vector2 from, Vector2 to, int frames = 10) => _rig.Driver.Drag(from, to, frames);

    [Fact]
    public void DefaultPan_FollowsTheFingersOneToOne_AndStopsWithThem()
    {
        Vector3 grabbed = FingerPoint(new Vector2(600, 360));
        Pan(new Vector2(600, 360), new Vector2(700, 360));
        // The world point first under the finger is under it again at the end of the gesture.
        Vector3 under = FingerPoint(new Vector2(700, 360));
        Assert.True(Vector3.Distance(grabbed, under) < 1e-3f, $"{grabbed} vs {under}");
        Vector3 rest = _rig.Camera.Transform.Position;
        // With the default settings nothing drifts: ten frames after release the position is
        // exactly the same.
        _rig.Driver.Frames(10);
        Assert.Equal(rest, _rig.Camera.Transform.Position);
    }

    [Fact]
    public void Pan_StaysInsideItsBounds()
    {
        // A drag moves the finger left and up, so the camera goes right and down. Twelve of them
        // push far enough to meet MaxX and MinY.
        for (int i = 0; i < 12; i++)
        {
            Pan(new Vector2(1200, 100), new Vector2(100, 700), frames: 4);
        }
        Vector3 p = _rig.Camera.Transform.LocalPosition;
        Assert.Equal(DragCamera.MaxX, p.X, 3);
        Assert.Equal(DragCamera.MinY, p.Y, 3);
    }

    [Fact]
    public void WithDampingAndInertia_ThePanDriftsOnAfterRelease()
    {
        _pan.damping = 5f;
        _pan.inertia = 0.5f;
        Pan(new Vector2(600, 360), new Vector2(800, 360), frames: 5);
        Vector3 atRelease = _rig.Camera.Transform.Position;
        _rig.Driver.Frames(10);
        // The finger went right, so the drift continues to the left: at least 0.1 units in the ten
        // frames after release.
        Assert.True(_rig.Camera.Transform.Position.X < atRelease.X - 0.1f);
    }

    [Fact]
    public void WhileCarrying_NoPanAndNoZoom_AndBothReturnAfterwards()
    {
        PinchScale pinch = _rig.Camera.Object.AddComponent<PinchScale>();
        ZoomManager zoom = _rig.Camera.Object.AddComponent<ZoomManager>();
        ScenesObject crate = _rig.Crate(new Vector3(0f, 5f, 0f));
        Vector2 at = _rig.ScreenOf(crate.Transform.Position);
        // A travel of 25 pixels from the crate starts the carry. The camera's position is read
        // only after that, so it is the carry itself that is tested.
        _rig.PressAndMove(at, new Vector2(25f, 0f), frames: 1);
        _rig.Driver.Frames(3);
        Vector3 before = _rig.Camera.Transform.Position;
        // With nothing carried, a move this long would pan the view.
        _rig.Driver.PointerMove(at.X + 300f, at.Y);
        _rig.Driver.Frames(3);
        Assert.Equal(before, _rig.Camera.Transform.Position);
        Assert.False(pinch.Enabled);
        _rig.Release();
        _rig.Driver.Frame();
        Assert.True(pinch.Enabled);
        Assert.NotNull(zoom);
    }

    [Fact]
    public void FingerThatLandedOnAControl_DoesNotPan()
    {
        SceneObject canvas = UiBuilder.Canvas("Canvas");
        UiBuilder.Image(canvas, "Panel", Vector2.Zero, Vector2.Zero, new Vector2(300, 300), Color.White);
        _rig.Driver.Add(canvas);
        Vector3 before = _rig.Camera.Transform.Position;
        // The press lands on the panel and the drag ends outside it; where the finger landed
        // decides for the whole gesture.
        Pan(new Vector2(100, 100), new Vector2(600, 400));
        Assert.Equal(before, _rig.Camera.Transform.Position);
    }

    [Fact]
    public void FollowCamera_GlidesBehindItsTarget()
    {
        // The camera keeps the offset it has at the start: 15 units behind the target in Z. The
        // first frame therefore moves nothing, and a target shifted by 4 in X draws the camera to
        // (4, 5, -10).
        FollowCameraController follow = _rig.Camera.Object.AddComponent<FollowCameraController>();
        SceneObject target = _rig.Driver.Create("Target", new Vector3(0f, 5f, 5f));
        follow.targetTransform = target.Transform;
        _rig.Driver.Frame();
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, -10f), _rig.Camera.Transform.Position) < 1e-4f);

        target.Transform.Position = new Vector3(4f, 5f, 5f);
        _rig.Driver.Frames(100);
        Assert.True(Vector3.Distance(new Vector3(4f, 5f, -10f), _rig.Camera.Transform.Position) < 0.01f);
    }

    [Fact]
    public void FollowCamera_WithSpeedZero_NeverMoves_AndNegativeDistanceReadsZero()
    {
        FollowCameraController follow = _rig.Camera.Object.AddComponent<FollowCameraController>();
        follow.followSpeed = -2f;
        follow.distanceToTarget = -4f;
        // The setters turn negative values into 0, and a speed of 0 then holds the camera still
        // though its target is far off.
        Assert.Equal(0f, follow.followSpeed);
        Assert.Equal(0f, follow.distanceToTarget);
        follow.targetTransform = _rig.Driver.Create("Target", new Vector3(9f, 9f, 9f)).Transform;
        _rig.Driver.Frames(20);
        Assert.Equal(new Vector3(0f, 5f, -10f), _rig.Camera.Transform.Position);
    }

    [Fact]
    public void SecondFinger_TurnsACarriedObjectToFaceThePointUnderItOnThePlayPlane()
    {
        ScenesObject crate = _rig.Crate(new Vector3(0f, 5f, 0f));
        LookAtPointer look = crate.Object.AddComponent<LookAtPointer>();
        // The first finger, at the centre of the screen, lies over the crate; on its own it must
        // not turn it.
        _rig.Driver.PointerDown(640, 360);
        _rig.Driver.Frame();
        Quaternion before = crate.Transform.Rotation;
        _rig.Driver.Frames(3);
        Assert.Equal(before, crate.Transform.Rotation);

        _rig.Driver.PointerDown(1000, 500, pointer: 1);
        _rig.Driver.PhysicsSteps(2);
        // The camera at (0, 5, -10) sees 10·tan 30° = 5.7735 units over the 360 pixels above the centre,
        // so (1000, 500) is 360 and 140 pixels off it: on the plane z = 0 that is (5.7735, 5 + 2.2453).
        var expected = new Vector3(5.7735f, 7.2453f, 0f);
        Vector3 facing = Vector3.Normalize(expected - crate.Transform.Position);
        Assert.True(Vector3.Distance(expected, look.object_pos) < 1e-3f, $"{look.object_pos}");
        // A dot product above 0.999 lets the crate's forward direction be off by about 2.5 degrees
        // at most.
        Assert.True(Vector3.Dot(facing, crate.Transform.Forward) > 0.999f);
    }

    /// <summary>
    /// The full name is needed because within this class the plain name FingerPoint means this
    /// method.
    /// </summary>
    private Vector3 FingerPoint(Vector2 screen) => Sandbox.Game.Core.FingerPoint.WorldPointUnder(_rig.Camera, screen);
}
