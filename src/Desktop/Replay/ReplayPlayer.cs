using Sandbox.Engine;

namespace Sandbox.Desktop.Replay;

/// <summary>Hands a script's events to the engine in the frame whose real time first reaches each event's time.</summary>
public sealed class ReplayPlayer(ReplayScript script)
{
    // Summing a frame time like 1/60 can land a hair short of a whole second.
    private const double Tolerance = 1e-9;

    private int _next;

    public bool IsFinished => _next >= script.Events.Count;

    /// <summary>Queues every event due by <paramref name="frameRealTime"/>, the real time the coming frame will have.</summary>
    public void QueueDue(InputState input, double frameRealTime, int screenHeight)
    {
        IReadOnlyList<ReplayEvent> events = script.Events;
        while (_next < events.Count && events[_next].Time <= frameRealTime + Tolerance)
        {
            input.Queue(events[_next].ToInputEvent(screenHeight));
            _next++;
        }
    }
}
