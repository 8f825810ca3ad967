using System.Numerics;
using Sandbox.Engine.Maths;

namespace Sandbox.Engine.Gestures;

/// <summary>
/// Turns its object about the main camera's viewing axis by the twist of two fingers
/// (counter-clockwise on screen is positive). Q and E twist it too.
/// </summary>
public sealed class TwistRotate : Component
{
    public FingerFilter Use { get; } = new() { IgnoreStartedOverGui = false };

    /// <summary>Degrees per second while Q (counter-clockwise) or E (clockwise) is held.</summary>
    public float KeyRate { get; set; } = 120f;

    protected internal override void OnEnable() => FingerTracker.Of(World);

    protected internal override void Update()
    {
        float degrees = GestureMath.TwistDegrees(Use.GetFingers(World));
        InputState input = World.Input;
        float dt = World.Time.UnscaledDeltaTime;
        if (input.GetKey(Key.Q))
        {
            degrees += KeyRate * dt;
        }
        if (input.GetKey(Key.E))
        {
            degrees -= KeyRate * dt;
        }
        if (degrees == 0f)
        {
            return;
        }
        Vector3 axis = World.Rendering.MainCamera?.Transform.Forward ?? Vector3.UnitZ;
        Quaternion turn = Quaternion.CreateFromAxisAngle(axis, degrees * Rotations.Deg2Rad);
        Transform.Rotation = turn * Transform.Rotation;
    }
}
