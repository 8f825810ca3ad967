/*
 * Feeds pointer and wheel events to a world and checks what its input state then reports. Each
 * test queues events through the driver and runs a frame before it reads Input, since the asserts
 * are about what a frame made of the events. xUnit builds the class anew for each case, so no
 * pointer position or touch carries over.
 */
using System.Numerics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Regression;

public sealed class InputRegressionTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    private InputState Input => _d.World.Input;

    [Fact]
    public void OneFingerOnATouchScreen_IsATouch_ThroughItsPhases()
    {
        _d.PointerDown(10, 20, touch: true);
        _d.Frame();
        Touch began = Assert.Single(Input.Touches);
        Assert.Equal((0, TouchPhase.Began), (began.FingerId, began.Phase));

        _d.PointerMove(30, 20, touch: true);
        _d.Frame();
        Touch moved = Assert.Single(Input.Touches);
        // The delta is the way gone since the frame before: 30 - 10 = 20 across, nothing down.
        Assert.Equal((TouchPhase.Moved, new Vector2(20, 0)), (moved.Phase, moved.DeltaPosition));

        _d.PointerUp(30, 20, touch: true);
        _d.Frame();
        // A lifted finger stays listed for one frame as Ended, and only the next frame drops it.
        Assert.Equal(TouchPhase.Ended, Assert.Single(Input.Touches).Phase);
        _d.Frame();
        Assert.Equal(0, Input.TouchCount);
    }

    [Theory]
    [InlineData(3e38f, -3e38f, 1e6f, -1e6f)]
    [InlineData(float.PositiveInfinity, 5f, 1e6f, 5f)]
    [InlineData(-2e6f, 7f, -1e6f, 7f)]
    public void APointerFarOffTheScreen_IsKeptWithinAMillionPixels(float x, float y, float expectedX, float expectedY)
    {
        // Each axis is limited by itself: -2e6 becomes -1e6 while the 7 beside it passes
        // unchanged.
        _d.PointerDown(x, y);
        _d.Frame();

        Assert.Equal(new Vector2(expectedX, expectedY), Input.MousePosition);
    }

    [Fact]
    public void NotANumber_LeavesThePointerWhereItWas_AndTheWheelStill()
    {
        _d.PointerDown(10, 20);
        _d.Frame();

        // One bad coordinate drops the whole move: 40 is a usable height, yet y must stay 20.
        _d.PointerMove(float.NaN, 40);
        _d.Queue(InputEvent.Wheel(float.NaN));
        _d.Queue(InputEvent.Wheel(float.PositiveInfinity));
        _d.Frame();

        Assert.Equal(new Vector2(10, 20), Input.MousePosition);
        Assert.Equal(0f, Input.WheelDelta);
    }
}
