namespace Sandbox.Engine;

/// <summary>
/// The world's two clocks: real time, advanced by the host each frame, and scaled game
/// time, which advances by real time × <see cref="TimeScale"/> and drives the fixed
/// physics steps. Inside a physics step the scaled values report the step.
/// </summary>
public sealed class GameTime
{
    public const float PhysicsStep = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Largest scaled time one frame may hand to physics, so a stall does not trigger a burst of steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float FixedDeltaTime => PhysicsStep;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite number of at least 0.");
    }

    /// <summary>Scaled seconds of this frame, or the step length inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? PhysicsStep : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start; inside a physics step, the time of that step.</summary>
    public float Time => (float)(InFixedStep ? FixedTimeExact : ScaledTimeExact);

    /// <summary>Real seconds since start; goes on when the time scale is 0.</summary>
    public float RealtimeSinceStartup => (float)RealTimeExact;

    /// <summary>Real seconds since start at full precision.</summary>
    public double UnscaledTimeExact => RealTimeExact;

    public int FrameCount { get; private set; }

    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double ScaledTimeExact { get; private set; }

    internal double FixedTimeExact { get; private set; }

    internal double RealTimeExact { get; private set; }

    private double _accumulator;

    internal void BeginFrame(double realDelta)
    {
        if (realDelta < 0 || !double.IsFinite(realDelta))
        {
            throw new ArgumentOutOfRangeException(nameof(realDelta), realDelta, "Frame time must be a finite number of at least 0.");
        }
        FrameCount++;
        RealTimeExact += realDelta;
        UnscaledDeltaTime = (float)realDelta;
        double scaled = Math.Min(realDelta, MaximumDeltaTime) * _timeScale;
        FrameDeltaTime = (float)scaled;
        ScaledTimeExact += scaled;
        _accumulator += scaled;
    }

    /// <summary>Takes one step from the accumulator when enough scaled time has gathered.</summary>
    internal bool TryTakeStep()
    {
        // The tolerance keeps 50 frames of 0.02 s from losing a step to rounding.
        if (_accumulator + 1e-9 < PhysicsStep)
        {
            return false;
        }
        _accumulator -= PhysicsStep;
        FixedStepCount++;
        FixedTimeExact = FixedStepCount * (double)PhysicsStep;
        return true;
    }
}
