/*
 * Checks that a button held by a second finger fires its down and up lists once for a change, and
 * fires up when it is disabled while held.
 */
using Sandbox.Game.Input;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Input;

public sealed class EventsOnHoldButtonTests : IDisposable
{
    private readonly WorldDriver _d = new();
    private readonly List<string> _log = [];
    private readonly EventsOnHoldButton _hold;

    public EventsOnHoldButtonTests()
    {
        _d.Create("Input").AddComponent<TouchInput>();
        _hold = _d.Create("Hold").AddComponent<EventsOnHoldButton>();
        _hold.eventsOnDown.AddListener(() => _log.Add("down"));
        _hold.eventsOnUp.AddListener(() => _log.Add("up"));
        // Both fingers go down here, so a test starts with the button held and "down" already in
        // the log.
        _d.PointerDown(10, 10);
        _d.PointerDown(50, 50, pointer: 1);
        _d.Frames(2);
    }

    public void Dispose() => _d.Dispose();

    [Fact]
    public void LiftingAndReplacingTheSecondFinger_FiresEachListOnce()
    {
        _d.PointerUp(50, 50, pointer: 1);
        _d.Frames(3);
        _d.PointerDown(60, 60, pointer: 1);
        _d.Frames(3);
        Assert.Equal(["down", "up", "down"], _log);
    }

    [Fact]
    public void DisablingMidHold_FiresUp()
    {
        // No frame runs before the check: disabling fires "up" at once.
        _hold.Enabled = false;
        Assert.Equal(["down", "up"], _log);
        Assert.False(_hold.click);
    }
}
