/*
 * Drives TouchInput through a simulated world to pin down when a press becomes a drag, when a
 * release is reported and where the pointer is said to be. Tests queue pointer input on the driver
 * and run a frame, so that TouchInput and the event system have taken it in before the assertions.
 * TouchInput.startPosition is static state shared between tests, and a zero vector in it means
 * that no press is on record.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Input;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Input;

public sealed class TouchInputTests : IDisposable
{
    private readonly WorldDriver _d = new();
    private readonly EventSystem _events;

    public TouchInputTests()
    {
        // Static, so a press left by an earlier test would otherwise still count here.
        TouchInput.startPosition = Vector3.Zero;
        SceneObject es = _d.Create("EventSystem");
        _events = es.AddComponent<EventSystem>();
        _d.Create("Input").AddComponent<TouchInput>();
        // The distance cases count from this value: a travel of 20 is no drag yet, 21 is one.
        _events.PixelDragThreshold = 20;
    }

    public void Dispose() => _d.Dispose();

    [Fact]
    public void BeforeAnyPress_DragIsFalse_HoweverFarThePointerMoves()
    {
        _d.Queue(InputEvent.Down(new Vector2(0, 0)));
        _d.Frame();
        // A touch is held, but its start is put back to zero, so the missing start is what keeps
        // Drag false at (900, 500).
        TouchInput.startPosition = Vector3.Zero;
        _d.PointerMove(900, 500);
        _d.Frame();
        Assert.False(TouchInput.Drag());
    }

    [Fact]
    public void PressAtTheScreenOrigin_CountsAsNoPress()
    {
        _d.PointerDown(0, 0);
        _d.Frame();
        _d.PointerMove(300, 300);
        _d.Frame();
        // Held and moved about 424 pixels, far past 20, yet no drag: a press at (0, 0) stores the
        // same zero that means no press.
        Assert.False(TouchInput.Drag());
        _d.PointerUp(300, 300);
        _d.Frame();
        _d.PointerDown(100, 100);
        _d.Frame();
        _d.PointerMove(300, 300);
        _d.Frame();
        // From (100, 100) the move is about 283 pixels and counts, so the press at the origin has
        // no lasting effect.
        Assert.True(TouchInput.Drag());
    }

    [Theory]
    [InlineData(20f, false)]
    [InlineData(21f, true)]
    public void Drag_StartsStrictlyBeyondTheThreshold(float travel, bool expected)
    {
        _d.PointerDown(100, 100);
        _d.Frame();
        _d.PointerMove(100 + travel, 100);
        _d.Frame();
        Assert.Equal(expected, TouchInput.Drag());
    }

    [Fact]
    public void WhileAControlIsSelected_DragIsFalse()
    {
        _d.PointerDown(100, 100);
        _d.Frame();
        // The event system's own object serves as the selection; without one, the 400 pixel move
        // below would be a drag.
        _events.SetSelected(_events.Object);
        _d.PointerMove(500, 100);
        _d.Frame();
        Assert.False(TouchInput.Drag());
    }

    [Fact]
    public void SecondFingerLanding_KeepsTheStartPosition()
    {
        _d.PointerDown(100, 100);
        _d.Frame();
        _d.PointerDown(400, 400, pointer: 1);
        _d.Frame();
        Assert.Equal(new Vector3(100, 100, 0), TouchInput.startPosition);
        Assert.Equal(2, TouchInput.TouchCount());
        Assert.Equal(new Vector2(400, 400), TouchInput.GetTouch(1).Position);
    }

    [Fact]
    public void WithTwoFingers_DragFollowsTouchZerosPhase()
    {
        _d.PointerDown(100, 100);
        _d.PointerDown(400, 400, pointer: 1);
        _d.Frame();
        _d.PointerMove(500, 450, pointer: 1);
        _d.Frame();
        // Touch 0 is stationary, but the primary button is held: the drag test goes on to distance.
        Assert.False(TouchInput.Drag());
        // Touch 0 is now 100 pixels from its start, past the threshold; moving touch 1 had left
        // that distance at zero.
        _d.PointerMove(200, 100);
        _d.Frame();
        Assert.True(TouchInput.Drag());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Release_IsTrueWhenTouchZeroEndsOrIsCanceled(bool cancel)
    {
        _d.PointerDown(100, 100);
        _d.PointerDown(300, 300, pointer: 1);
        _d.Frame();
        _d.Queue(cancel ? InputEvent.Cancel(new Vector2(100, 100)) : InputEvent.Up(new Vector2(100, 100)));
        _d.Frame();
        Assert.True(TouchInput.Release());
        // The end of a touch is seen for one frame, so Release falls back to false although
        // pointer 1 is still down.
        _d.Frame();
        Assert.False(TouchInput.Release());
    }

    [Fact]
    public void GetPosition_FollowsTheMouse_OrTouchZero()
    {
        _d.PointerMove(321, 123);
        _d.Frame();
        Assert.Equal(new Vector2(321, 123), TouchInput.GetPosition());
        _d.World.Input.HasPointerDevice = false;
        _d.Frame();
        Assert.Equal(Vector2.Zero, TouchInput.GetPosition());
    }
}
