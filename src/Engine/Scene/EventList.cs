namespace Sandbox.Engine;

/// <summary>
/// An ordered list of handlers without arguments: button clicks, rewards, notifications.
/// Content binds handlers and code adds more. Invoking runs a snapshot, so a handler may change the list.
/// </summary>
public sealed class EventList
{
    private readonly List<Action> _handlers = [];

    public int Count => _handlers.Count;

    public void AddListener(Action handler) => _handlers.Add(handler);

    public void RemoveListener(Action handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    /// <summary>Moves every handler, in order, to the end of <paramref name="other"/>; this list is left empty.</summary>
    public void MoveAllListeners(EventList other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other == this)
        {
            return;
        }
        other._handlers.AddRange(_handlers);
        _handlers.Clear();
    }

    public void Invoke()
    {
        if (_handlers.Count == 0)
        {
            return;
        }
        foreach (Action handler in _handlers.ToArray())
        {
            handler();
        }
    }
}
