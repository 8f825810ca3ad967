/*
 * Checks touch gestures from queued pointer events through to the numbers and transforms they
 * produce. FingerTracker collects the fingers of a world, FingerFilter drops those that landed on
 * a control, and GestureMath derives centres, pinch and twist from their positions in this frame
 * and the last. The later tests cover the components that turn wheel and key input into scale and
 * rotation. Events take effect only when a frame runs, so each gesture is queued first and then
 * stepped.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Gestures;
using Sandbox.Engine.Ui;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Gestures;

public sealed class GestureTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public GestureTests()
    {
        // Made before any frame runs, so the tracker is there for the first press.
        FingerTracker.Of(_d.World);
        _d.Create("EventSystem").AddComponent<EventSystem>();
    }

    public void Dispose() => _d.Dispose();

    [Fact]
    public void FingerThatLandedOnAControl_IsFilteredOut()
    {
        SceneObject canvas = UiBuilder.Canvas("Canvas");
        // Covers 200 by 200 pixels from the screen's origin: the press at (100, 100) hits it and
        // the one at (600, 400) misses.
        UiBuilder.Image(canvas, "Panel", Vector2.Zero, Vector2.Zero, new Vector2(200, 200), Color.White);
        _d.Add(canvas);
        var filter = new FingerFilter();

        _d.PointerDown(100, 100);
        _d.Frame();
        Assert.Empty(filter.GetFingers(_d.World));
        // The tracker still lists the finger; only the filter leaves it out.
        Assert.Single(FingerTracker.Of(_d.World).Fingers);
        _d.PointerUp(100, 100);
        _d.Frames(2);

        _d.PointerDown(600, 400);
        _d.Frame();
        Assert.Single(filter.GetFingers(_d.World));
    }

    [Fact]
    public void Centres_OfThisAndLastFrame_FollowTheFingers()
    {
        _d.PointerDown(100, 100);
        _d.PointerDown(300, 100, pointer: 1);
        _d.Frame();
        _d.PointerMove(120, 110);
        _d.PointerMove(320, 110, pointer: 1);
        _d.Frame();
        IReadOnlyList<Finger> fingers = FingerTracker.Of(_d.World).Fingers;
        // Now (120 + 320) / 2 = 220 across; in the last frame (100 + 300) / 2 = 200.
        Assert.Equal(new Vector2(220, 110), GestureMath.ScreenCenter(fingers));
        Assert.Equal(new Vector2(200, 100), GestureMath.LastScreenCenter(fingers));
        Assert.Equal(Vector2.Zero, GestureMath.ScreenCenter([]));
    }

    [Fact]
    public void SpreadingFingers_PinchBelowOne_AndTurningThemTwists()
    {
        _d.PointerDown(500, 300);
        _d.PointerDown(700, 300, pointer: 1);
        _d.Frame();
        _d.PointerMove(400, 300);
        _d.PointerMove(800, 300, pointer: 1);
        _d.Frame();
        // The gap grew from 200 to 400 pixels, and the scale is old over new: 200 / 400 = 0.5.
        Assert.Equal(0.5f, GestureMath.PinchScale(FingerTracker.Of(_d.World).Fingers), 4);

        _d.PointerMove(600, 100);
        _d.PointerMove(600, 500, pointer: 1);
        _d.Frame();
        // The line from the first finger to the second pointed right and now points up, a quarter
        // turn counter-clockwise.
        Assert.Equal(90f, GestureMath.TwistDegrees(FingerTracker.Of(_d.World).Fingers), 2);
    }

    [Fact]
    public void ScreenToWorldDelta_OnThePlane_MatchesTheCameraProjection()
    {
        Camera cam = _d.Create("Cam", new Vector3(0, 5, -20)).AddComponent<Camera>();
        Vector3 delta = GestureMath.ScreenToWorldDelta(cam, new Vector2(640, 360), new Vector2(740, 360));
        // The third coordinate is the depth from the camera: it stands at z = -20, so 20 reaches
        // the plane z = 0.
        Vector3 expected = cam.ScreenToWorldPoint(new Vector3(740, 360, 20)) - cam.ScreenToWorldPoint(new Vector3(640, 360, 20));
        Assert.True(Vector3.Distance(expected, delta) < 1e-3f);
        Assert.True(delta.X > 0f);
        Assert.Equal(0f, delta.Z, 5);
    }

    /// <summary>
    /// One notch forward multiplies by 1 - 0.1 = 0.9, and two back divide by it twice: 1 / 0.81 =
    /// 1.2345679. A hundred notches either way stop at MaxScale or MinScale.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9f)]
    [InlineData(-2f, 1.2345679f)]
    [InlineData(-100f, 2f)]
    [InlineData(100f, 0.5f)]
    public void Wheel_PinchesTheRig_WithinItsLimits(float notches, float expectedScale)
    {
        PinchScale pinch = _d.Create("Rig").AddComponent(new PinchScale { MinScale = 0.5f, MaxScale = 2f, WheelStep = 0.1f });
        _d.Queue(InputEvent.Wheel(notches));
        _d.Frame();
        Assert.Equal(expectedScale, pinch.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void DisabledPinch_IgnoresTheWheel()
    {
        PinchScale pinch = _d.Create("Rig").AddComponent<PinchScale>();
        pinch.Enabled = false;
        _d.Queue(InputEvent.Wheel(3));
        _d.Frame();
        Assert.Equal(1f, pinch.Transform.LocalScale.X);
    }

    [Fact]
    public void QAndE_TwistAboutTheViewAxis()
    {
        SceneObject cam = _d.Create("Main Camera", new Vector3(0, 0, -10));
        cam.AddComponent<Camera>();
        TwistRotate twist = _d.Create("Crate").AddComponent<TwistRotate>();
        _d.KeyDown(Key.Q);
        _d.Frames(50); // 1 s at 120°/s
        _d.KeyUp(Key.Q);
        // The release frame must add no turn: another 0.02 s at this speed would be 2.4° too much.
        _d.Frame();
        Assert.Equal(120f, twist.Transform.EulerAngles.Z, 1);
        // Counter-clockwise on screen: the object's right axis now points up and to the left.
        Assert.True(twist.Transform.Right.Y > 0.5f);
    }
}
