namespace Sandbox.Engine;

/// <summary>A gamepad's two thumb sticks.</summary>
public enum GamepadStick
{
    Left,
    Right,
}
