using System.Numerics;

namespace Sandbox.Engine.Gestures;

/// <summary>
/// Scales its object with a two-finger pinch, within limits. Fingers moving apart shrink the
/// object — on a camera rig that brings the camera closer. The mouse wheel and the + / − keys
/// pinch too.
/// </summary>
public sealed class PinchScale : Component
{
    public FingerFilter Use { get; } = new();

    public float MinScale { get; set; } = 0.5f;

    public float MaxScale { get; set; } = 2f;

    /// <summary>Scale change per wheel notch (a notch away from the user zooms in).</summary>
    public float WheelStep { get; set; } = 0.1f;

    /// <summary>Scale change per second while + or − is held.</summary>
    public float KeyRate { get; set; } = 1f;

    protected internal override void OnEnable() => FingerTracker.Of(World);

    protected internal override void Update()
    {
        float factor = GestureMath.PinchScale(Use.GetFingers(World));
        InputState input = World.Input;
        if (input.WheelDelta != 0f)
        {
            factor *= MathF.Pow(1f - WheelStep, input.WheelDelta);
        }
        float dt = World.Time.UnscaledDeltaTime;
        if (input.GetKey(Key.Equal) || input.GetKey(Key.KeypadAdd))
        {
            factor *= MathF.Exp(-KeyRate * dt);
        }
        if (input.GetKey(Key.Minus) || input.GetKey(Key.KeypadSubtract))
        {
            factor *= MathF.Exp(KeyRate * dt);
        }
        if (factor == 1f)
        {
            return;
        }
        float scale = Math.Clamp(Transform.LocalScale.X * factor, MinScale, MaxScale);
        Transform.LocalScale = new Vector3(scale);
    }
}
