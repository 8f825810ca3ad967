namespace Sandbox.Engine;

/// <summary>
/// The world's two clocks: real time, advanced by the host each frame, and scaled game
/// time, which advances by real time × <see cref="EffectiveTimeScale"/> and drives the fixed
/// physics steps. Inside a physics step the scaled values report the step.
/// </summary>
public sealed class GameTime
{
    public const float PhysicsStep = 0.02f;

    private float _timeScale = 1f;
    private float _userTimeScale = 1f;
    private bool _stepRequested;
    private readonly List<object> _holders = [];

    /// <summary>Largest scaled time one frame may hand to physics, so a stall does not trigger a burst of steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float FixedDeltaTime => PhysicsStep;

    /// <summary>The scale that code stopping time for its own reasons sets (an advert on screen: 0, then 1 again).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Checked(value);
    }

    /// <summary>
    /// The user's own choice of pace (a pause, slow motion), kept apart from <see cref="TimeScale"/>
    /// so that neither undoes the other: setting the time scale back to 1 gives back this choice.
    /// </summary>
    public float UserTimeScale
    {
        get => _userTimeScale;
        set => _userTimeScale = Checked(value);
    }

    /// <summary>The pace scaled time runs at: <see cref="TimeScale"/> × <see cref="UserTimeScale"/>, or 0 while anything holds it.</summary>
    public float EffectiveTimeScale => _holders.Count > 0 ? 0f : _timeScale * _userTimeScale;

    /// <summary>True while anything holds scaled time (<see cref="Hold"/>).</summary>
    public bool IsHeld => _holders.Count > 0;

    /// <summary>
    /// Stops scaled time while <paramref name="holder"/> holds it (a question over the game), whatever
    /// the scales say and without touching them; holding twice is holding once.
    /// </summary>
    public void Hold(object holder)
    {
        if (!_holders.Contains(holder))
        {
            _holders.Add(holder);
        }
    }

    /// <summary>Gives back what <paramref name="holder"/> held; time runs again once nothing holds it.</summary>
    public void Release(object holder) => _holders.Remove(holder);

    /// <summary>
    /// How far the scaled clock has run past the last physics step, as a fraction of a step, from
    /// 0 up to 1: drawing blends the last two steps' poses by it.
    /// </summary>
    public float StepFraction => (float)Math.Clamp(_accumulator / PhysicsStep, 0.0, 1.0);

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
        double scaled = Math.Min(realDelta, MaximumDeltaTime) * EffectiveTimeScale;
        if (_stepRequested)
        {
            _stepRequested = false;
            if (TimeScale > 0f)
            {
                scaled += PhysicsStep;
            }
        }
        FrameDeltaTime = (float)scaled;
        ScaledTimeExact += scaled;
        _accumulator += scaled;
    }

    /// <summary>
    /// Adds one physics step of scaled time to the next frame, whatever the player's pace: while
    /// it is 0 the game moves on by exactly one step (physics, particles and scaled waits alike).
    /// Not while <see cref="TimeScale"/> itself is 0 (an advert's pause): that stops everything.
    /// </summary>
    public void StepOnce() => _stepRequested = true;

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

    private static float Checked(float value) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A time scale is a finite number of at least 0.");
}
