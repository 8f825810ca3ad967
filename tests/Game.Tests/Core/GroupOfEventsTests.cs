/*
 * Checks that each Invoke on the component runs the listeners of its event list once more, so two
 * calls count 2.
 */
using Sandbox.Game.Core;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Core;

public sealed class GroupOfEventsTests
{
    [Fact]
    public void Invoke_RunsItsEventList()
    {
        using var d = new WorldDriver();
        GroupOfEvents group = d.Create("Home").AddComponent<GroupOfEvents>();
        int calls = 0;
        group.events.AddListener(() => calls++);
        group.Invoke();
        group.Invoke();
        Assert.Equal(2, calls);
    }
}
