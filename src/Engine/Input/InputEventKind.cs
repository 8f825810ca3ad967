namespace Sandbox.Engine;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    PointerCancel,
    Wheel,
    KeyDown,
    KeyUp,

    /// <summary>A gamepad stick's new deflection: <see cref="InputEvent.Pointer"/> is the stick (<see cref="GamepadStick"/>), <see cref="InputEvent.Position"/> its value, each axis from −1 to 1, y up.</summary>
    GamepadStick,
    GamepadButtonDown,
    GamepadButtonUp,
}
