namespace Sandbox.Engine;

/// <summary>Something a routine can yield to wait on. Yielding null waits one frame.</summary>
public abstract class Wait
{
    internal abstract bool IsDone(GameTime time, double startScaled, double startReal);
}

/// <summary>Waits scaled seconds: stops while the time scale is 0. The same instance may be yielded repeatedly.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;

    internal override bool IsDone(GameTime time, double startScaled, double startReal) => time.ScaledTimeExact - startScaled >= Seconds - 1e-6;
}

/// <summary>Waits real seconds: goes on when the game is paused or slowed.</summary>
public sealed class WaitForRealSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;

    internal override bool IsDone(GameTime time, double startScaled, double startReal) => time.RealTimeExact - startReal >= Seconds - 1e-6;
}

/// <summary>Waits until the condition holds; it is checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override bool IsDone(GameTime time, double startScaled, double startReal) => condition();
}
