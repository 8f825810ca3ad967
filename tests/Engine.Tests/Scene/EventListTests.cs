/*
 * Checks that handlers run in the order added, and that a running call keeps to the handlers
 * present when it began, so a handler may change the list safely from within.
 */
using Sandbox.Engine;

namespace Sandbox.Engine.Tests.Scene;

public sealed class EventListTests
{
    [Fact]
    public void Invoke_RunsHandlersInOrderAdded()
    {
        var order = new List<int>();
        var list = new EventList();
        list.AddListener(() => order.Add(1));
        list.AddListener(() => order.Add(2));
        list.AddListener(() => order.Add(3));
        list.Invoke();
        Assert.Equal([1, 2, 3], order);
    }

    [Fact]
    public void HandlerChangingTheList_DoesNotDisturbTheRunningInvoke()
    {
        var order = new List<string>();
        var list = new EventList();
        list.AddListener(() =>
        {
            order.Add("first");
            list.RemoveAllListeners();
            list.AddListener(() => order.Add("added"));
        });
        // Removed by the first handler before its turn comes, yet it still runs in that call.
        list.AddListener(() => order.Add("second"));
        list.Invoke();
        Assert.Equal(["first", "second"], order);
        // The first handler removed itself as well, so this call runs only the one it added.
        list.Invoke();
        Assert.Equal(["first", "second", "added"], order);
    }

    [Fact]
    public void EmptiedList_RunsNothing()
    {
        int calls = 0;
        var list = new EventList();
        list.AddListener(() => calls++);
        list.RemoveAllListeners();
        list.Invoke();
        Assert.Equal(0, calls);
        Assert.Equal(0, list.Count);
    }
}
