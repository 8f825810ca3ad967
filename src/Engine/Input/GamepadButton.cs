namespace Sandbox.Engine;

/// <summary>A gamepad's buttons the game knows, named by where they sit (the face buttons as compass points).</summary>
public enum GamepadButton
{
    None,

    /// <summary>The lower face button (A on one pad, the cross on another).</summary>
    South,
    East,
    West,
    North,
    Start,
    Select,
}
