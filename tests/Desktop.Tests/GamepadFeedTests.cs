/*
 * Runs series of gamepad snapshots through one GamepadFeed and checks the input events that come
 * out. The feed remembers the sticks and buttons of the frame before, so the order of the frames
 * is part of each test: an event is expected only where a frame differs from the last. xUnit makes
 * a new instance of the class for each test, so each begins with a fresh feed.
 */
using System.Numerics;
using Sandbox.Desktop.Hosting;
using Sandbox.Engine;

namespace Sandbox.Desktop.Tests;

public sealed class GamepadFeedTests
{
    private readonly GamepadFeed _feed = new();
    private readonly List<InputEvent> _events = [];

    /// <summary>
    /// Returns the one shared list, which the next call clears, so a result has to be checked
    /// before another frame is made.
    /// </summary>
    private List<InputEvent> Frame(bool connected, Vector2 left, Vector2 right, params GamepadButton[] held)
    {
        _events.Clear();
        _feed.Translate(new GamepadSnapshot(connected, left, right, held.ToHashSet()), _events);
        return _events;
    }

    [Fact]
    public void AStick_IsReported_OnlyWhenItMoves()
    {
        Assert.Equal([InputEvent.Stick(GamepadStick.Left, new Vector2(0.5f, 0f))], Frame(true, new Vector2(0.5f, 0f), Vector2.Zero));
        Assert.Empty(Frame(true, new Vector2(0.5f, 0f), Vector2.Zero));
        Assert.Equal([InputEvent.Stick(GamepadStick.Right, new Vector2(0f, -1f))], Frame(true, new Vector2(0.5f, 0f), new Vector2(0f, -1f)));
    }

    [Fact]
    public void AButton_IsPressedOnce_AndReleasedOnce()
    {
        Assert.Equal([InputEvent.ButtonDown(GamepadButton.South)], Frame(true, Vector2.Zero, Vector2.Zero, GamepadButton.South));
        Assert.Empty(Frame(true, Vector2.Zero, Vector2.Zero, GamepadButton.South));
        Assert.Equal([InputEvent.ButtonUp(GamepadButton.South), InputEvent.ButtonDown(GamepadButton.East)], Frame(true, Vector2.Zero, Vector2.Zero, GamepadButton.East));
    }

    [Fact]
    public void AGamepadThatGoesAway_LetsGoOfItsButtons_AndItsSticksComeToRest()
    {
        Frame(true, new Vector2(0.7f, 0.2f), Vector2.Zero, GamepadButton.North);

        // The snapshot still has the stick at (0.7, 0.2) and North held, so the events below can
        // only come from connected being false. The right stick was at rest already and gives
        // none.
        List<InputEvent> gone = Frame(false, new Vector2(0.7f, 0.2f), Vector2.Zero, GamepadButton.North);

        Assert.Equal([InputEvent.Stick(GamepadStick.Left, Vector2.Zero), InputEvent.ButtonUp(GamepadButton.North)], gone);
    }
}
