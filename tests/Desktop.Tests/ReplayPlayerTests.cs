/*
 * Plays short replay texts through a real `FrameLoop` and reads the result from the world's input
 * state. `Loop` parses the text and hands the player to the loop, and each `RunFrame(0.02)` then
 * advances real time and delivers the events that have become due. The tests cover the change of
 * coordinates, the frame in which an event arrives, and the order within one frame.
 */
using System.Numerics;
using Sandbox.Desktop.Hosting;
using Sandbox.Desktop.Replay;
using Sandbox.Engine;
using Sandbox.Testing;

namespace Sandbox.Desktop.Tests;

public sealed class ReplayPlayerTests : IDisposable
{
    private readonly WorldDriver _driver = new();

    public void Dispose() => _driver.Dispose();

    private FrameLoop Loop(string replay) =>
        new(_driver.World, new ReplayPlayer(ReplayScript.Parse(replay, "r.txt")), frameLimit: null);

    [Fact]
    public void QueueDue_FlipsYToBottomLeftOrigin()
    {
        _driver.World.Screen.Resize(800, 600);
        FrameLoop loop = Loop("0 down 100 150\n0 down2 700 550");

        loop.RunFrame(0.02);

        Assert.True(_driver.World.Input.PointerHeld(0));
        // Replay Y counts down from the top of the window, so 150 of 600 becomes 450, and 550
        // becomes 50 for the second finger.
        Assert.Equal(new Vector2(100, 450), _driver.World.Input.PointerPosition(0));
        Assert.Equal(new Vector2(700, 50), _driver.World.Input.PointerPosition(1));
    }

    [Fact]
    public void QueueDue_HandsTheGamepadOn_StickUprightAsWritten()
    {
        _driver.World.Screen.Resize(800, 600);
        FrameLoop loop = Loop("0 stick right 0.25 -1\n0 pad west down");

        loop.RunFrame(0.02);

        Assert.Equal(new Vector2(0.25f, -1f), _driver.World.Input.GetStick(GamepadStick.Right));
        Assert.True(_driver.World.Input.GetButtonDown(GamepadButton.West));
    }

    /// <summary>
    /// Frames of 0.02 s end at 0.02, 0.04 and 0.06. An event at 0.04 is due in frame 2 because the
    /// end counts, while 0.05 has to wait for frame 3.
    /// </summary>
    [Theory]
    [InlineData(0.04, 2)]
    [InlineData(0.05, 3)]
    [InlineData(0.06, 3)]
    [InlineData(1.0, 50)]
    public void QueueDue_DeliversEvent_InFrameWhoseRealTimeFirstReachesIt(double time, int frame)
    {
        FrameLoop loop = Loop(FormattableString.Invariant($"{time} down 10 10"));

        for (int i = 1; i < frame; i++)
        {
            loop.RunFrame(0.02);
            Assert.False(_driver.World.Input.PointerHeld(0), $"down arrived in frame {i}");
        }
        loop.RunFrame(0.02);

        // The down edge, not just the held state, shows that the press arrived in this very frame.
        Assert.True(_driver.World.Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void QueueDue_KeepsOrder_OfEventsDueInOneFrame()
    {
        FrameLoop loop = Loop("0.01 down 10 10\n0.015 move 20 20\n0.02 up 30 30\n0.03 key q down");

        loop.RunFrame(0.02);

        InputState input = _driver.World.Input;
        // Press and release fall in one frame, and both edges must survive; the pointer ends where
        // the last event put it. The key at 0.03 lies beyond this frame's end and waits for the
        // next.
        Assert.True(input.GetMouseButtonDown(0));
        Assert.True(input.GetMouseButtonUp(0));
        Assert.Equal(new Vector2(30, 720 - 30), input.PointerPosition(0));
        Assert.False(input.GetKey(Key.Q));

        loop.RunFrame(0.02);

        Assert.True(input.GetKeyDown(Key.Q));
    }
}
