using System.Collections.Concurrent;

namespace Sandbox.Engine.Services;

/// <summary>
/// Work handed to the game thread from anywhere: a service's completion, a worker's result. Any
/// thread may post; the world runs what was posted once, on its own thread, in its inbox phase, in
/// the order each thread posted it. What an action posts itself waits for the next frame.
/// </summary>
public sealed class Inbox
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Actions posted and not yet run.</summary>
    public int Count => _queue.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>Runs what was posted before the call began; allocates nothing when nothing was posted.</summary>
    internal void Drain()
    {
        if (_queue.IsEmpty)
        {
            return;
        }
        int due = _queue.Count;
        for (int i = 0; i < due && _queue.TryDequeue(out Action? action); i++)
        {
            action();
        }
    }
}
