/*
 * Turns series of mouse snapshots into touch events through one MouseFingers and checks them frame
 * by frame. The left button is finger 0; while the right one is held, the pointer drives finger 1
 * and finger 0 stays where it was. This state lasts between frames, so the order of the Frame
 * calls matters. The last test hands the events to a world and reads the touches from its input.
 */
using System.Numerics;
using Sandbox.Desktop.Hosting;
using Sandbox.Engine;

namespace Sandbox.Desktop.Tests;

public sealed class MouseFingersTests
{
    private readonly MouseFingers _fingers = new();

    private List<InputEvent> Frame(MouseSnapshot mouse)
    {
        var events = new List<InputEvent>();
        _fingers.Translate(mouse, events);
        return events;
    }

    /// <summary>
    /// A snapshot without a button change. Pressed and released are set only for the frame in which
    /// they happen; between them the button counts as held.
    /// </summary>
    private static MouseSnapshot At(float x, float y) => new(new Vector2(x, y));

    [Fact]
    public void Translate_MakesTheLeftButtonFingerZero()
    {
        Assert.Equal([InputEvent.Move(new(10, 10)), InputEvent.Down(new(10, 10))], Frame(At(10, 10) with { LeftPressed = true }));
        Assert.Empty(Frame(At(10, 10)));
        Assert.Equal([InputEvent.Move(new(20, 15))], Frame(At(20, 15)));
        Assert.Equal([InputEvent.Up(new(20, 15))], Frame(At(20, 15) with { LeftReleased = true }));
    }

    [Fact]
    public void Translate_AddsFingerOneAtThePointer_WhileTheRightButtonIsHeld_AndKeepsFingerZeroStill()
    {
        Frame(At(100, 100) with { LeftPressed = true });
        Frame(At(150, 100));

        Assert.Equal([InputEvent.Down(new(150, 100), 1)], Frame(At(150, 100) with { RightPressed = true }));
        Assert.Equal([InputEvent.Move(new(200, 120), 1)], Frame(At(200, 120)));
        Assert.Equal([InputEvent.Move(new(220, 120), 1), InputEvent.Up(new(220, 120), 1)], Frame(At(220, 120) with { RightReleased = true }));
        // With the right button up, the pointer drives finger 0 again, which goes from (150, 100),
        // where it had stayed, straight to (230, 130).
        Assert.Equal([InputEvent.Move(new(230, 130))], Frame(At(230, 130)));
        Assert.Equal([InputEvent.Up(new(230, 130))], Frame(At(230, 130) with { LeftReleased = true }));
    }

    [Fact]
    public void Translate_PressesFingerZeroWhereItStayed_WhenTheLeftButtonGoesDownDuringASecondFinger()
    {
        Frame(At(50, 60));
        Frame(At(50, 60) with { RightPressed = true });
        Frame(At(300, 200));

        // The pointer at (300, 200) belongs to finger 1, so finger 0 goes down at its own last
        // place, (50, 60).
        Assert.Equal([InputEvent.Down(new(50, 60))], Frame(At(300, 200) with { LeftPressed = true }));
    }

    [Fact]
    public void Translate_GivesTheEngineTwoTouches_WhileTheRightButtonIsHeld()
    {
        using var driver = new Sandbox.Testing.WorldDriver();
        MouseSnapshot[] frames =
        [
            At(100, 100) with { LeftPressed = true },
            At(100, 100) with { RightPressed = true },
            At(160, 100),
        ];
        foreach (MouseSnapshot mouse in frames)
        {
            // Each snapshot gets a world frame of its own, so finger 1 goes down in the second and
            // is in phase Moved after the third.
            Frame(mouse).ForEach(driver.Queue);
            driver.Frame();
        }

        InputState input = driver.World.Input;
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(new Vector2(100, 100), input.GetTouch(0).Position);
        Assert.Equal((new Vector2(160, 100), TouchPhase.Moved), (input.GetTouch(1).Position, input.GetTouch(1).Phase));
    }
}
