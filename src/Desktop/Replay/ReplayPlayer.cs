using Sandbox.Engine;

namespace Sandbox.Desktop.Replay;

/// <summary>Hands a script's events to the engine in the frame whose real time first reaches each event's time; pauses and resumes go to the caller.</summary>
public sealed class ReplayPlayer(ReplayScript script)
{
    // Summing a frame time like 1/60 can land a hair short of a whole second.
    private const double Tolerance = 1e-9;

    private int _next;

    public bool IsFinished => _next >= script.Events.Count;

    /// <summary>
    /// Queues every input event due by <paramref name="frameRealTime"/>, the real time the coming
    /// frame will have; gives whether the application is paused after the pauses and resumes due, if any were.
    /// </summary>
    public bool? QueueDue(InputState input, double frameRealTime, int screenHeight)
    {
        IReadOnlyList<ReplayEvent> events = script.Events;
        bool? paused = null;
        while (_next < events.Count && events[_next].Time <= frameRealTime + Tolerance)
        {
            ReplayEvent due = events[_next];
            if (due.Paused is bool p)
            {
                paused = p;
            }
            else
            {
                input.Queue(due.ToInputEvent(screenHeight));
            }
            _next++;
        }
        return paused;
    }
}
