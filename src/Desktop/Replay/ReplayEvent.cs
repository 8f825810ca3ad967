using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Desktop.Replay;

/// <summary>
/// One scripted event: when it happens (real seconds since start) and what it is, in window pixels
/// from the top-left (a gamepad stick's deflection in <see cref="Stick"/>, y up); or, with
/// <see cref="Paused"/>, the application being paused or resumed.
/// </summary>
public readonly record struct ReplayEvent(double Time, InputEventKind Kind, int Pointer = 0, Vector2 WindowPosition = default, float Delta = 0f, Key Key = Key.None, bool? Paused = null, GamepadButton Button = GamepadButton.None, Vector2 Stick = default)
{
    public static ReplayEvent Pause(double time, bool paused) => new(time, default, Paused: paused);

    /// <summary>The engine event, with the position turned to the engine's bottom-left origin.</summary>
    public InputEvent ToInputEvent(int screenHeight) => Kind == InputEventKind.GamepadStick
        ? InputEvent.Stick((GamepadStick)Pointer, Stick)
        : new(Kind, Pointer, WindowSpace.Flip(WindowPosition, screenHeight), Delta, Key, Button: Button);
}
