using System.Collections.Concurrent;

namespace Sandbox.Engine.Services;

/// <summary>
/// Work handed to the game thread from anywhere: a service's completion, a worker's result. Any
/// thread may post; the world runs what was posted once, on its own thread, in its inbox phase, in
/// the order each thread posted it. What an action posts itself waits for the next frame.
/// Work under way on another thread can promise its post (<see cref="Promise"/>), so a run that
/// must repeat exactly (headless, a test) can wait for it before the next frame (<see cref="WaitForPromises"/>).
/// </summary>
public sealed class Inbox
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly object _gate = new();
    private int _promised;

    /// <summary>Actions posted and not yet run.</summary>
    public int Count => _queue.Count;

    /// <summary>Posts promised and not yet made.</summary>
    public int Promised => Volatile.Read(ref _promised);

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>A post that work starting now will make once, from any thread, when it is done.</summary>
    public InboxPromise Promise()
    {
        Interlocked.Increment(ref _promised);
        return new InboxPromise(this);
    }

    /// <summary>Blocks until every promised post was made; false when <paramref name="timeout"/> passed without one being made.</summary>
    public bool WaitForPromises(TimeSpan timeout)
    {
        lock (_gate)
        {
            while (_promised > 0)
            {
                if (!Monitor.Wait(_gate, timeout))
                {
                    return _promised == 0;
                }
            }
            return true;
        }
    }

    internal void Keep(Action action)
    {
        Post(action);
        lock (_gate)
        {
            _promised--;
            Monitor.PulseAll(_gate);
        }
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
