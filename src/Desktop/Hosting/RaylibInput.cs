/*
 * Polls raylib once a frame and queues what changed as engine events. Feed collects from touches
 * or the mouse, then the wheel, the keys and the gamepad into one reused list, and hands that list
 * to InputState in the same order. The finger and gamepad translators live as long as this object,
 * because they compare each frame with what they remember of earlier ones.
 */
using System.Numerics;
using Raylib_cs;
using Sandbox.Engine;
using PadButton = Sandbox.Engine.GamepadButton;
using RaylibPadButton = Raylib_cs.GamepadButton;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// Turns raylib's input into engine events: real touches when the device has them, else the
/// mouse as one or two fingers (<see cref="MouseFingers"/>); the wheel; keys. Positions go to
/// the bottom-left origin.
/// </summary>
internal sealed class RaylibInput
{
    // More touches than raylib tracks are never reported.
    private const int MaxTouches = 10;

    private readonly MouseFingers _mouse = new();
    private readonly TouchFingers _touches = new();
    private readonly GamepadFeed _gamepad = new();
    /// <summary>
    /// Refilled by each Gamepad call and lent to the snapshot, so a snapshot is good only until the
    /// next call; GamepadFeed keeps its own set of held buttons.
    /// </summary>
    private readonly HashSet<PadButton> _padHeld = [];
    private readonly List<InputEvent> _events = [];

    /// <summary>The engine's gamepad buttons and raylib's: the face buttons by position, then the middle ones.</summary>
    private static readonly (PadButton Button, RaylibPadButton Raylib)[] PadButtons =
    [
        (PadButton.South, RaylibPadButton.RightFaceDown),
        (PadButton.East, RaylibPadButton.RightFaceRight),
        (PadButton.West, RaylibPadButton.RightFaceLeft),
        (PadButton.North, RaylibPadButton.RightFaceUp),
        (PadButton.Start, RaylibPadButton.MiddleRight),
        (PadButton.Select, RaylibPadButton.MiddleLeft),
    ];

    /// <summary>
    /// Call it once per raylib frame: the pressed and released answers hold for the whole frame, so
    /// a second call would queue the same presses again.
    /// </summary>
    public void Feed(InputState input, int screenHeight)
    {
        int touchCount = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        // While _touches is still Active, a frame without touches also goes this way, with an
        // empty span, and the mouse is not read.
        if (touchCount > 0 || _touches.Active)
        {
            // MaxTouches bounds this stack buffer.
            Span<TouchPoint> touches = stackalloc TouchPoint[touchCount];
            for (int i = 0; i < touchCount; i++)
            {
                touches[i] = new TouchPoint(Raylib.GetTouchPointId(i), WindowSpace.Flip(Raylib.GetTouchPosition(i), screenHeight));
            }
            _touches.Translate(touches, _events);
        }
        else
        {
            var mouse = new MouseSnapshot(
                WindowSpace.Flip(Raylib.GetMousePosition(), screenHeight),
                Raylib.IsMouseButtonPressed(MouseButton.Left),
                Raylib.IsMouseButtonReleased(MouseButton.Left),
                Raylib.IsMouseButtonPressed(MouseButton.Right),
                Raylib.IsMouseButtonReleased(MouseButton.Right));
            _mouse.Translate(mouse, _events);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            _events.Add(InputEvent.Wheel(wheel));
        }
        // IsKeyPressed is true only in the frame the key goes down, so a held key queues one
        // KeyDown.
        foreach ((Key key, KeyboardKey raylibKey) in KeyMap.All)
        {
            if (Raylib.IsKeyPressed(raylibKey))
            {
                _events.Add(InputEvent.KeyDown(key));
            }
            if (Raylib.IsKeyReleased(raylibKey))
            {
                _events.Add(InputEvent.KeyUp(key));
            }
        }
        _gamepad.Translate(Gamepad(), _events);
        foreach (InputEvent e in _events)
        {
            input.Queue(e);
        }
        // Without this the next frame would queue these events again.
        _events.Clear();
    }

    /// <summary>The first gamepad as raylib has it; raylib's sticks read y downward.</summary>
    private GamepadSnapshot Gamepad()
    {
        _padHeld.Clear();
        if (!Raylib.IsGamepadAvailable(0))
        {
            // The set is already empty here; GamepadFeed answers a disconnected pad with releases
            // for the buttons it held and sticks at zero.
            return new GamepadSnapshot(false, Vector2.Zero, Vector2.Zero, _padHeld);
        }
        foreach ((PadButton button, RaylibPadButton raylib) in PadButtons)
        {
            // This reads the state, not the change: GamepadFeed finds presses and releases by
            // comparing with the frame before.
            if (Raylib.IsGamepadButtonDown(0, raylib))
            {
                _padHeld.Add(button);
            }
        }
        // A stick pushed fully up reads −1 in raylib and becomes 1 here, as GamepadSnapshot
        // expects.
        var left = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        var right = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        return new GamepadSnapshot(true, left, right, _padHeld);
    }
}
