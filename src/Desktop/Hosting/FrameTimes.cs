/*
 * Gathers the timed frames of one way of drawing and turns them into a printed line. FrameClock
 * calls Add once per timed frame, and the measure commands call Line after their last turn.
 */
using System.Globalization;

namespace Sandbox.Desktop.Hosting;

/// <summary>A way's frames: their lengths and their parts, summed up in one line.</summary>
internal sealed class FrameTimes
{
    public const double LateMilliseconds = 25.0;

    /// <summary>
    /// Each length is kept because a percentile needs them sorted; the parts need only sums, since
    /// Line prints just their means.
    /// </summary>
    private readonly List<double> _frames = [];
    private double _tick;
    private double _draw;
    private double _present;

    public int Count => _frames.Count;

    public void Add(double frame, double tick, double draw, double present)
    {
        _frames.Add(frame);
        _tick += tick;
        _draw += draw;
        _present += present;
    }

    /// <summary>The value below which the share <paramref name="p"/> of the frames lie.</summary>
    public double Percentile(double p)
    {
        List<double> sorted = [.. _frames.Order()];
        // With p 0.99 and 384 frames, 380.16 truncates to index 380; Min keeps p = 1 on the last
        // frame.
        return sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
    }

    public double LateShare => _frames.Count(f => f > LateMilliseconds) / (double)_frames.Count;

    public string Line(string name)
    {
        double n = _frames.Count;
        double seconds = _frames.Sum() / 1000.0;
        return string.Create(CultureInfo.InvariantCulture,
            $"{name,-24}: {n / seconds:F1} fps; frame mean {_frames.Average():F2} ms, p99 {Percentile(0.99):F2} ms, over {LateMilliseconds:F0} ms {LateShare * 100:F1} %; tick {_tick / n:F2} ms, drawing {_draw / n:F2} ms, presenting {_present / n:F2} ms");
    }
}
