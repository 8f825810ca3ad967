using System.Collections;

namespace Sandbox.Engine;

/// <summary>
/// Runs routines: a routine runs at once until its first yield, then resumes in the
/// routine phase of later frames when its wait is over. Yielding null waits a frame;
/// yielding a <see cref="Wait"/>, a <see cref="Routine"/> or another enumerator waits on it.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameTime _time;
    private readonly List<Routine> _running = [];

    internal RoutineScheduler(GameTime time)
    {
        _time = time;
    }

    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        if (!owner.Object.IsLive)
        {
            throw new InvalidOperationException($"Routines can only start on a live object; '{owner.Object.Name}' is not.");
        }
        var routine = new Routine(owner, body);
        (owner._routines ??= []).Add(routine);
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void ResumeAll()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _running[i];
            if (r.IsRunning && IsReady(r))
            {
                Advance(r);
            }
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }

    private bool IsReady(Routine r)
    {
        switch (r.Waiting)
        {
            case null:
                return _time.FrameCount > r.WaitFrame;
            case Wait wait:
                return wait.IsDone(_time, r.WaitStartScaled, r.WaitStartReal);
            case Routine inner:
                return !inner.IsRunning;
            default:
                return true;
        }
    }

    private void Advance(Routine r)
    {
        if (!r.Body.MoveNext())
        {
            r.Stop();
            return;
        }
        if (!r.IsRunning)
        {
            return;
        }
        object? yielded = r.Body.Current;
        if (yielded is IEnumerator nested)
        {
            yielded = Start(r.Owner, nested);
        }
        r.Waiting = yielded;
        r.WaitStartScaled = _time.ScaledTimeExact;
        r.WaitStartReal = _time.RealTimeExact;
        r.WaitFrame = _time.FrameCount;
    }
}
