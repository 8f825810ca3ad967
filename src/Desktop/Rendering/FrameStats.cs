namespace Sandbox.Desktop.Rendering;

/// <summary>
/// Frame and draw times gathered over half a second, so the overlay's figures stay readable:
/// frames a second, the mean time between frames and the mean time the renderer spent drawing.
/// </summary>
internal sealed class FrameStats
{
    public const double Window = 0.5;

    private double _windowStart = double.NaN;
    private double _lastFrame = double.NaN;
    private double _frameSum;
    private double _drawSum;
    private int _frames;

    public double FramesPerSecond { get; private set; }

    public double FrameMilliseconds { get; private set; }

    public double DrawMilliseconds { get; private set; }

    /// <summary>Whether the figures changed with the last <see cref="Add"/>.</summary>
    public bool Changed { get; private set; }

    /// <param name="now">Seconds on a steady clock at the frame's start.</param>
    /// <param name="drawSeconds">How long the frame's drawing took.</param>
    public void Add(double now, double drawSeconds)
    {
        Changed = false;
        if (double.IsNaN(_lastFrame))
        {
            _windowStart = now;
            _lastFrame = now;
            return;
        }
        _frameSum += now - _lastFrame;
        _drawSum += drawSeconds;
        _frames++;
        _lastFrame = now;
        if (now - _windowStart < Window)
        {
            return;
        }
        FramesPerSecond = _frames / (now - _windowStart);
        FrameMilliseconds = _frameSum / _frames * 1000.0;
        DrawMilliseconds = _drawSum / _frames * 1000.0;
        Changed = true;
        _windowStart = now;
        _frameSum = 0;
        _drawSum = 0;
        _frames = 0;
    }
}
