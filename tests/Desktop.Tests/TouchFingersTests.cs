/*
 * Checks how raw touches, known by id, become input events on two numbered fingers. Each call to
 * Frame passes the complete set of touches for one frame, and the shared TouchFingers compares it
 * with what it remembers from the frame before, so the order of the calls matters.
 */
using System.Numerics;
using Sandbox.Desktop.Hosting;
using Sandbox.Engine;

namespace Sandbox.Desktop.Tests;

public sealed class TouchFingersTests
{
    private readonly TouchFingers _fingers = new();

    /// <summary>
    /// A touch left out of the arguments counts as lifted, so calling this with none releases all
    /// fingers.
    /// </summary>
    private List<InputEvent> Frame(params TouchPoint[] touches)
    {
        var events = new List<InputEvent>();
        _fingers.Translate(touches, events);
        return events;
    }

    [Fact]
    public void Translate_GivesTouchesTheLowestFreeFinger_AndKeepsItUntilTheyLift_AsTouches()
    {
        Assert.Equal(
            [InputEvent.Down(new(10, 10), touch: true), InputEvent.Down(new(50, 50), 1, touch: true)],
            Frame(new TouchPoint(5, new(10, 10)), new TouchPoint(7, new(50, 50))));

        // The first touch lifts; the second keeps finger 1.
        Assert.Equal([InputEvent.Up(new(10, 10), touch: true), InputEvent.Move(new(60, 50), 1, touch: true)], Frame(new TouchPoint(7, new(60, 50))));

        // A new touch takes the freed finger 0.
        Assert.Equal([InputEvent.Down(new(30, 30), touch: true)], Frame(new TouchPoint(9, new(30, 30)), new TouchPoint(7, new(60, 50))));
        // Touch 7 was listed again at an unchanged position, which gave no event, yet it still
        // holds finger 1.
        Assert.True(_fingers.Active);

        // A lifted touch has no position of its own any more, so Up reports the last one seen.
        Assert.Equal([InputEvent.Up(new(30, 30), touch: true), InputEvent.Up(new(60, 50), 1, touch: true)], Frame());
        Assert.False(_fingers.Active);
    }

    [Fact]
    public void Translate_IgnoresATouchBeyondTwo()
    {
        Frame(new TouchPoint(1, new(10, 10)), new TouchPoint(2, new(20, 20)));

        // Both fingers are taken and have not moved, so the third touch is the sole possible
        // source of an event here.
        Assert.Empty(Frame(new TouchPoint(1, new(10, 10)), new TouchPoint(2, new(20, 20)), new TouchPoint(3, new(30, 30))));
    }
}
