using System.Numerics;

namespace Sandbox.Engine;

/// <summary>
/// A raw input event handed to the engine by the host. Pointer 0 is the primary pointer
/// (the mouse's left button or the first finger), pointer 1 a second finger. Positions are
/// screen pixels from the bottom-left. <see cref="Touch"/> marks a finger on a touch screen,
/// as against the mouse. A gamepad's sticks and buttons come as their own kinds.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int Pointer = 0, Vector2 Position = default, float Delta = 0f, Key Key = Key.None, bool Touch = false, GamepadButton Button = GamepadButton.None)
{
    public static InputEvent Down(Vector2 p, int pointer = 0, bool touch = false) => new(InputEventKind.PointerDown, pointer, p, Touch: touch);

    public static InputEvent Move(Vector2 p, int pointer = 0, bool touch = false) => new(InputEventKind.PointerMove, pointer, p, Touch: touch);

    public static InputEvent Up(Vector2 p, int pointer = 0, bool touch = false) => new(InputEventKind.PointerUp, pointer, p, Touch: touch);

    public static InputEvent Cancel(Vector2 p, int pointer = 0, bool touch = false) => new(InputEventKind.PointerCancel, pointer, p, Touch: touch);

    public static InputEvent Wheel(float delta) => new(InputEventKind.Wheel, Delta: delta);

    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, Key: key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, Key: key);

    /// <summary>A stick's deflection, each axis from −1 to 1, y up.</summary>
    public static InputEvent Stick(GamepadStick stick, Vector2 value) => new(InputEventKind.GamepadStick, (int)stick, value);

    public static InputEvent ButtonDown(GamepadButton button) => new(InputEventKind.GamepadButtonDown, Button: button);

    public static InputEvent ButtonUp(GamepadButton button) => new(InputEventKind.GamepadButtonUp, Button: button);
}
