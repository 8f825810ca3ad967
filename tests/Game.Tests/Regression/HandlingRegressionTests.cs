using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Input;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Regression;

/// <summary>Faults of grabbing, throwing, tapping and panning (the rig's camera at (0, 0, −10), a 20-pixel drag threshold).</summary>
public sealed class HandlingRegressionTests : IDisposable
{
    private readonly SandboxRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private WorldDriver D => _rig.Driver;

    /// <summary>Presses at <paramref name="from"/> and moves by <paramref name="perFrame"/> pixels a frame for <paramref name="frames"/> frames, still holding.</summary>
    private void Flick(Vector2 from, Vector2 perFrame, int frames)
    {
        D.PointerDown(from.X, from.Y);
        D.Frame();
        for (int i = 1; i <= frames; i++)
        {
            D.PointerMove(from.X + perFrame.X * i, from.Y + perFrame.Y * i);
            D.Frame();
        }
    }

    private static Vector2 Up(float pixels) => new(0f, pixels);

    [Fact]
    public void LiftingTheFinger_EndsTheGrabWindow_SoAHoverAfterwardsGrabsNothing()
    {
        ScenesObject crate = _rig.Crate(new Vector3(3f, 0f, 0f));
        Vector2 empty = _rig.ScreenOf(new Vector3(-3f, 0f, 0f));
        D.PointerDown(empty.X, empty.Y);
        D.Frame();
        D.PointerMove(empty.X + 30f, empty.Y);
        D.Frame();
        Assert.True(_rig.Tap.startGesture);

        D.PointerUp(empty.X + 30f, empty.Y);
        D.Frame();

        // The mouse hovers over the crate while the window would still have been open.
        Vector2 over = _rig.ScreenOf(crate.Transform.Position);
        D.PointerMove(over.X, over.Y);
        D.Frames(5);
        Assert.Null(_rig.Tap.dragObject);
        Assert.False(DragRigidbody.dragging);
        Assert.Null(_rig.Drag.selectedRigidbody);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(40f)]
    [InlineData(80f)]
    [InlineData(150f)]
    public void AFlickThatStartsOnAnObject_GrabsIt_AtAnyFingerSpeed(float pixelsPerFrame)
    {
        ScenesObject crate = _rig.Crate(Vector3.Zero);

        Flick(_rig.ScreenOf(Vector3.Zero), Up(pixelsPerFrame), frames: 6);

        Assert.Same(crate.Object, _rig.Tap.dragObject);
        Assert.Same(crate.base_rb, _rig.Drag.selectedRigidbody);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(40f)]
    [InlineData(150f)]
    public void APressThatEndsUpGrabbing_MovesTheCameraByAtMostFiveCentimetres(float pixelsPerFrame)
    {
        _rig.Camera.Object.AddComponent<DragCamera>();
        Vector3 start = _rig.Camera.Transform.Position;
        _rig.Crate(Vector3.Zero);

        // Sideways, since the camera already stands at the lowest height its pan allows.
        Flick(_rig.ScreenOf(Vector3.Zero), new Vector2(pixelsPerFrame, 0f), frames: 6);
        _rig.Release();

        Assert.True(Vector3.Distance(start, _rig.Camera.Transform.Position) <= 0.05f, $"the camera moved to {_rig.Camera.Transform.Position}");
    }

    [Fact]
    public void APanThatWaitedForTheGrab_CatchesUpWithTheFinger()
    {
        _rig.Camera.Object.AddComponent<DragCamera>();
        // 200 pixels at 10 units from the camera: 200 × 10·tan 30° / 360 = 3.2075 units.
        D.Drag(new Vector2(600f, 360f), new Vector2(800f, 360f), frames: 10);

        Assert.InRange(_rig.Camera.Transform.Position.X, -3.209f, -3.206f);
    }

    // Regression: the catch-up measured from the centre of another set of fingers.
    [Fact]
    public void ASecondFingerLandingWhileTheCameraWaits_DoesNotJumpTheView()
    {
        _rig.Camera.Object.AddComponent<DragCamera>();
        D.PointerDown(600f, 360f);
        D.Frame();
        D.PointerDown(900f, 360f, pointer: 1);
        D.Frame();
        D.PointerMove(630f, 360f);
        D.Frames(6);

        // The fingers' centre moved 15 pixels: 15 × 10·tan 30° / 360 = 0.24 units, not the 2.4 of half their spread.
        Assert.InRange(_rig.Camera.Transform.Position.X, -0.25f, 0f);
    }

    [Fact]
    public void AQuickThrow_OpensNoMenu()
    {
        ScenesObject crate = _rig.Crate(Vector3.Zero);
        crate.object_menu = new SceneObject("Menu", crate.Object);
        crate.object_menu.SetActive(false);

        // Grabbed and thrown within 0.1 s.
        Flick(_rig.ScreenOf(Vector3.Zero), Up(60f), frames: 4);
        _rig.Release();

        Assert.False(crate.object_menu.ActiveSelf);
        Assert.False(crate.startTapTimer);
    }

    [Fact]
    public void AShortTapWithoutAGrab_StillOpensTheMenu()
    {
        ScenesObject crate = _rig.Crate(Vector3.Zero);
        crate.object_menu = new SceneObject("Menu", crate.Object);
        crate.object_menu.SetActive(false);
        Vector2 at = _rig.ScreenOf(Vector3.Zero);

        D.Tap(at.X, at.Y, holdFrames: 3);

        Assert.True(crate.object_menu.ActiveSelf);
    }

    [Fact]
    public void OneFingerOnATouchScreen_TakesTheTouchDragThreshold()
    {
        PhysicalDragThreshold threshold = _rig.Events.Object.AddComponent<PhysicalDragThreshold>();
        _rig.World.Screen.Dpi = 400f;
        threshold.SetDragThreshold();
        Assert.Equal(20, _rig.Events.PixelDragThreshold);

        D.PointerDown(100f, 100f, touch: true);
        D.Frame();

        // 0.05 inch at 400 dots per inch, four times over while a finger touches.
        Assert.Equal(80, _rig.Events.PixelDragThreshold);
        Assert.Equal(1, TouchInput.TouchCount());
    }

    [Fact]
    public void PointerQueries_AnswerWithoutATouchInputInTheScene()
    {
        using var bare = new WorldDriver();
        bare.PointerDown(321f, 123f);
        bare.Frame();

        Assert.Equal(new Vector2(321f, 123f), TouchInput.GetPosition());
        Assert.True(TouchInput.Held());
        Assert.Equal(0, TouchInput.TouchCount());
    }

    [Theory]
    [InlineData(-10f)]
    [InlineData(-25f)]
    [InlineData(-15f)]
    public void ASecondFinger_TurnsTheCarriedObjectToThePlayPlane_WhereverTheCameraStands(float cameraZ)
    {
        _rig.Camera.Transform.Position = new Vector3(0f, 0f, cameraZ);
        ScenesObject crate = _rig.Crate(Vector3.Zero);
        LookAtPointer look = crate.Object.AddComponent<LookAtPointer>();
        D.PointerDown(640f, 360f);
        D.PointerDown(1000f, 360f, pointer: 1);
        D.PhysicsSteps(2);

        Assert.Equal(0f, look.object_pos.Z, 3);
        // Turned toward a point beside it on the plane, the crate faces across the screen, not into it.
        Assert.True(crate.Transform.Forward.X > 0.99f, $"the crate faces {crate.Transform.Forward}");
    }

    [Fact]
    public void APointerBeyondTheFloatRange_LeavesTheCameraAndTheCarriedBodyFinite()
    {
        DragCamera pan = _rig.Camera.Object.AddComponent<DragCamera>();
        ScenesObject crate = _rig.Crate(Vector3.Zero);
        Flick(_rig.ScreenOf(Vector3.Zero), Up(30f), frames: 3);

        D.PointerMove(3e38f, -3e38f);
        D.Frames(5);
        _rig.Release();
        D.PointerDown(3e38f, 3e38f);
        D.PointerMove(-3e38f, -3e38f);
        D.Frames(5);

        Vector3 camera = _rig.Camera.Transform.Position;
        Vector3 body = crate.Transform.Position;
        Assert.True(float.IsFinite(camera.X + camera.Y + camera.Z) && float.IsFinite(body.X + body.Y + body.Z), $"camera {camera}, crate {body}");
        Assert.InRange(camera.X, DragCamera.MinX, DragCamera.MaxX);
        Assert.InRange(camera.Y, DragCamera.MinY, DragCamera.MaxY);
        Assert.True(float.IsFinite(pan.remainingDelta.X + pan.remainingDelta.Y));
    }

    // Regression: the carry's speed in game units (the finger's over the pace) went with the
    // body when it was let go, so a throw at ¼× flew four times as fast, and a step taken while
    // paused threw it at 150 units a second.
    // The finger moves 0.05 units a frame of 0.02 s of real time: 2.5 units a second.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void AThrow_LeavesNoFasterThanTheFingerMoved_AtEveryPace(float pace) => Assert.InRange(ThrowSpeed(pace), 1.9f, 2.6f);

    /// <summary>The crate's speed just after a steady sideways flick of the finger (0.05 units a frame) at that pace.</summary>
    private static float ThrowSpeed(float pace)
    {
        using var rig = new SandboxRig();
        ScenesObject crate = rig.Crate(new Vector3(0f, 0f, 0f));
        rig.World.Time.UserTimeScale = pace;
        rig.PressAndMove(rig.ScreenOf(Vector3.Zero), new Vector2(25f, 0f), frames: 1);
        Vector2 step = (rig.ScreenOf(new Vector3(0.1f, 0f, 0f)) - rig.ScreenOf(Vector3.Zero)) / 2f;
        for (int i = 0; i < 30; i++)
        {
            Vector2 at = rig.World.Input.MousePosition + step;
            rig.Driver.PointerMove(at.X, at.Y);
            rig.Driver.Frame();
        }
        rig.Release();
        return crate.GetComponent<Rigidbody>()!.Velocity.Length();
    }
}
