using Raylib_cs;
using Sandbox.Engine;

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
    private readonly List<InputEvent> _events = [];

    public void Feed(InputState input, int screenHeight)
    {
        int touchCount = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        if (touchCount > 0 || _touches.Active)
        {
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
        foreach (InputEvent e in _events)
        {
            input.Queue(e);
        }
        _events.Clear();
    }
}
