using System.Numerics;

namespace Sandbox.Engine;

/// <summary>
/// A raw input event handed to the engine by the host. Pointer 0 is the primary pointer
/// (the mouse's left button or the first finger), pointer 1 a second finger. Positions are
/// screen pixels from the bottom-left. <see cref="Touch"/> marks a finger on a touch screen,
/// as against the mouse.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int Pointer = 0, Vector2 Position = default, float Delta = 0f, Key Key = Key.None, bool Touch = false)
{
    public static InputEvent Down(Vector2 p, int pointer = 0, bool touch = false) => new(InputEventKind.PointerDown, pointer, p, Touch: touch);

    public static InputEvent Move(Vector2 p, int pointer = 0, bool touch = false) => new(InputEventKind.PointerMove, pointer, p, Touch: touch);

    public static InputEvent Up(Vector2 p, int pointer = 0, bool touch = false) => new(InputEventKind.PointerUp, pointer, p, Touch: touch);

    public static InputEvent Cancel(Vector2 p, int pointer = 0, bool touch = false) => new(InputEventKind.PointerCancel, pointer, p, Touch: touch);

    public static InputEvent Wheel(float delta) => new(InputEventKind.Wheel, Delta: delta);

    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, Key: key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, Key: key);
}
