/*
 * Checks how queued pointer, touch, key and wheel events turn into the per-frame state of
 * InputState. Down, up and wheel values last for one frame, whereas held buttons, keys and
 * positions persist. Pointer 0 doubles as the primary mouse button, and touches are listed only
 * once a second pointer has joined. Each test queues events, runs a frame and then reads.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    private InputState Input => _d.World.Input;

    [Fact]
    public void PrimaryButton_ReportsDownHeldUp_InTheRightFrames()
    {
        _d.PointerDown(10, 20);
        _d.Frame();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(10, 20), Input.MousePosition);

        _d.PointerMove(30, 40);
        _d.Frame();
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(30, 40), Input.MousePosition);

        _d.PointerUp(30, 40);
        _d.Frame();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
        _d.Frame();
        Assert.False(Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void MouseAlone_ListsNoTouches()
    {
        _d.PointerDown(10, 20);
        _d.Frame();
        // A lone pointer 0 is treated as the mouse, so nothing is listed even while it is down.
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void SecondFinger_ListsBothTouches_WithTheirPhases()
    {
        _d.PointerDown(10, 10);
        _d.Frame();
        // The second pointer brings the first into the list too. That one went down a frame
        // earlier and has not moved, hence Stationary beside Began.
        _d.PointerDown(200, 100, pointer: 1);
        _d.Frame();
        Assert.Equal(2, Input.TouchCount);
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(1).Phase);
        Assert.Equal(new Vector2(200, 100), Input.GetTouch(1).Position);

        _d.PointerMove(220, 100, pointer: 1);
        _d.Frame();
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(1).Phase);
        // Movement since the previous frame: 220 - 200 = 20.
        Assert.Equal(new Vector2(20, 0), Input.GetTouch(1).DeltaPosition);

        _d.PointerUp(220, 100, pointer: 1);
        _d.Frame();
        // A lifted touch stays listed for one frame so that its end can be seen.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(1).Phase);
        _d.Frame();
        // Pointer 0 was never lifted, but alone it counts as the mouse again and the list is
        // empty.
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void CanceledTouch_ReportsCanceled_AndReleasesTheButton()
    {
        _d.PointerDown(10, 10);
        _d.PointerDown(50, 50, pointer: 1);
        _d.Frame();
        _d.Queue(InputEvent.Cancel(new Vector2(10, 10)));
        _d.Frame();
        Assert.Equal(TouchPhase.Canceled, Input.GetTouch(0).Phase);
        // Cancelling pointer 0 also ends the mouse press, so code that only watches the button is
        // not left with it held.
        Assert.True(Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Keys_AndWheel_LastOneFrame()
    {
        _d.KeyDown(Key.Q);
        _d.Queue(InputEvent.Wheel(1.5f));
        _d.Frame();
        Assert.True(Input.GetKeyDown(Key.Q));
        Assert.True(Input.GetKey(Key.Q));
        Assert.Equal(1.5f, Input.WheelDelta);
        _d.Frame();
        Assert.False(Input.GetKeyDown(Key.Q));
        Assert.True(Input.GetKey(Key.Q));
        // The wheel value is cleared by the next frame, while the key stays held until its own up
        // event.
        Assert.Equal(0f, Input.WheelDelta);
        _d.KeyUp(Key.Q);
        _d.Frame();
        Assert.True(Input.GetKeyUp(Key.Q));
        Assert.False(Input.GetKey(Key.Q));
    }

    [Fact]
    public void NoPointerDevice_ReportsAnInfinitePosition()
    {
        Input.HasPointerDevice = false;
        _d.Frame();
        // With no pointer the position is infinite, so it cannot be mistaken for a point on the
        // screen.
        Assert.True(float.IsInfinity(Input.MousePosition.X));
    }
}
