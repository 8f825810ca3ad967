using System.Diagnostics;
using Sandbox.Engine;

namespace Sandbox.Bench.Frames;

/// <summary>Times the frame's phases from the schedule's trace: each phase lasts until the next begins.</summary>
internal sealed class PhaseClock
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double[] _total = new double[Enum.GetValues<FramePhase>().Length];
    public long[] Bytes { get; } = new long[Enum.GetValues<FramePhase>().Length];
    private long _bytesSince;
    private FramePhase? _current;
    private double _since;
    private int _frames;

    public PhaseClock(World world) => Attach(world);

    /// <summary>Times this world's frames from now on (a clock may be carried over a world's scenes).</summary>
    public void Attach(World world) => world.Frame.Trace = Enter;

    private void Enter(FramePhase phase)
    {
        double now = _clock.Elapsed.TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (_current is FramePhase running)
        {
            _total[(int)running] += now - _since;
            Bytes[(int)running] += bytes - _bytesSince;
        }
        _current = phase;
        _since = now;
        _bytesSince = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndFrame()
    {
        Enter(FramePhase.Input);
        _current = null;
        _frames++;
    }

    public double Mean(params FramePhase[] phases) => phases.Sum(p => _total[(int)p]) / Math.Max(1, _frames);
}
