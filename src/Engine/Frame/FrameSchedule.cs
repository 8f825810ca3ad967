namespace Sandbox.Engine;

/// <summary>
/// A world's frame: one task per phase, run in the order of <see cref="FrameOrder"/>.
/// A phase holds one facility's task, so nothing shares a phase by accident.
/// </summary>
public sealed class FrameSchedule
{
    private readonly Action?[] _tasks = new Action?[Enum.GetValues<FramePhase>().Length];
    private readonly GameTime _time;

    internal FrameSchedule(GameTime time)
    {
        _time = time;
    }

    /// <summary>Told of each phase just before its task runs: tests of the order, and measurements of what each phase costs.</summary>
    public Action<FramePhase>? Trace { get; set; }

    /// <summary>Gives <paramref name="phase"/> its task; a phase takes one.</summary>
    public void Set(FramePhase phase, Action task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (_tasks[(int)phase] is not null)
        {
            throw new InvalidOperationException($"The {phase} phase already has its task.");
        }
        _tasks[(int)phase] = task;
    }

    public bool Has(FramePhase phase) => _tasks[(int)phase] is not null;

    internal void Run()
    {
        IReadOnlyList<(FramePhase Phase, PhaseTiming Timing)> rows = FrameOrder.Rows;
        int i = 0;
        while (i < rows.Count)
        {
            if (rows[i].Timing == PhaseTiming.Frame)
            {
                RunPhase(rows[i].Phase);
                i++;
                continue;
            }
            int end = i;
            while (end < rows.Count && rows[end].Timing != PhaseTiming.Frame)
            {
                end++;
            }
            while (_time.TryTakeStep())
            {
                for (int j = i; j < end; j++)
                {
                    _time.InFixedStep = rows[j].Timing == PhaseTiming.Step;
                    try
                    {
                        RunPhase(rows[j].Phase);
                    }
                    finally
                    {
                        _time.InFixedStep = false;
                    }
                }
            }
            i = end;
        }
    }

    private void RunPhase(FramePhase phase)
    {
        Action? task = _tasks[(int)phase];
        if (task is not null)
        {
            Trace?.Invoke(phase);
            task();
        }
    }
}
