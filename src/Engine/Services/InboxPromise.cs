namespace Sandbox.Engine.Services;

/// <summary>A post to the inbox that work under way will make, exactly once.</summary>
public sealed class InboxPromise
{
    private readonly Inbox _inbox;
    private int _kept;

    internal InboxPromise(Inbox inbox)
    {
        _inbox = inbox;
    }

    /// <summary>Posts <paramref name="action"/>; a second call is refused.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Interlocked.Exchange(ref _kept, 1) != 0)
        {
            throw new InvalidOperationException("This promised post was made already.");
        }
        _inbox.Keep(action);
    }
}
