/*
 * Checks the world's record of the current press: where it went down, whether it has become a
 * drag, whether it hit a control and what it grabbed. The tests queue pointer events, run a frame
 * and read the shared PressRecord, whose flags describe the frame just run. Grab is called by the
 * test itself, between frames.
 */
using System.Numerics;
using Sandbox.Engine.Gestures;
using Sandbox.Engine.Ui;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Gestures;

public sealed class PressRecordTests : IDisposable
{
    private readonly WorldDriver _d = new();
    private readonly PressRecord _press;

    public PressRecordTests()
    {
        _d.Create("EventSystem").AddComponent(new EventSystem { PixelDragThreshold = 20 });
        _press = PressRecord.Of(_d.World);
    }

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// The threshold is 20 pixels, and a travel of exactly 20 is not yet a drag.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(21f, true)]
    public void ADrag_BeginsStrictlyPastTheThreshold(float travel, bool dragging)
    {
        _d.PointerDown(300f, 300f);
        _d.Frame();
        _d.PointerMove(300f + travel, 300f);
        _d.Frame();

        Assert.Equal(new Vector2(300f, 300f), _press.DownPoint);
        Assert.Equal(dragging, _press.Dragging);
    }

    [Fact]
    public void APressAtTheOrigin_CountsAsNoPress_ForDragging()
    {
        // A down point of (0, 0) reads as no press when dragging is decided, so even 200 pixels of
        // travel start no drag, although Held is true.
        _d.PointerDown(0f, 0f);
        _d.Frame();
        _d.PointerMove(200f, 0f);
        _d.Frame();

        Assert.True(_press.Held);
        Assert.False(_press.Dragging);
    }

    [Fact]
    public void APressOnAControl_IsMarkedSo_AndNeverDrags()
    {
        SceneObject canvas = UiBuilder.Canvas("Canvas");
        UiBuilder.Image(canvas, "Pad", Vector2.Zero, Vector2.Zero, new Vector2(200f, 200f), Color.White);
        _d.Add(canvas);

        _d.PointerDown(100f, 100f);
        _d.Frame();
        // Travels 300 pixels and leaves the pad; the press still belongs to the control it landed
        // on.
        _d.PointerMove(400f, 100f);
        _d.Frame();

        Assert.True(_press.OverControl);
        Assert.False(_press.Dragging);
    }

    [Fact]
    public void WhatAPressGrabbed_LastsThroughTheFrameItLifts_AndGoesWithTheNextPress()
    {
        SceneObject held = _d.Create("Held");
        _d.PointerDown(300f, 300f);
        _d.Frame();
        _press.Grab(held);

        _d.PointerUp(300f, 300f);
        _d.Frame();
        Assert.True(_press.Released);
        Assert.False(_press.Held);
        // Kept through the release frame, so code that reacts to Released can still see what was
        // held.
        Assert.Same(held, _press.Grabbed);

        _d.PointerDown(500f, 300f);
        _d.Frame();
        Assert.True(_press.WentDown);
        Assert.Null(_press.Grabbed);
    }

    [Fact]
    public void ATapDownAndUpWithinOneFrame_IsAFreshPress_ThatGrabbedNothing()
    {
        SceneObject held = _d.Create("Held");
        _d.PointerDown(300f, 300f);
        _d.Frame();
        _press.Grab(held);
        _d.PointerUp(300f, 300f);
        _d.Frame();
        // Both events are queued before one frame, so WentDown and Released are true together and
        // Held alone would miss the tap.
        _d.PointerDown(640f, 360f);
        _d.PointerUp(640f, 360f);
        _d.Frame();

        Assert.True(_press.WentDown && _press.Released);
        // The new press cleared the earlier grab even though it was never seen as held between
        // frames.
        Assert.Null(_press.Grabbed);
    }
}
