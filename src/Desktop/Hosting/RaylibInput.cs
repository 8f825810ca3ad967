using System.Numerics;
using Raylib_cs;
using Sandbox.Engine;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// Turns raylib's mouse and keyboard state into engine input events: the left button is
/// pointer 0, the wheel is the wheel, keys are keys. Positions go to the bottom-left origin.
/// </summary>
internal sealed class RaylibInput
{
    private Vector2 _lastPosition = new(float.NaN, float.NaN);

    public void Feed(InputState input, int screenHeight)
    {
        Vector2 window = Raylib.GetMousePosition();
        var position = new Vector2(window.X, screenHeight - window.Y);
        if (position != _lastPosition)
        {
            input.Queue(InputEvent.Move(position));
            _lastPosition = position;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.Queue(InputEvent.Down(position));
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.Queue(InputEvent.Up(position));
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.Queue(InputEvent.Wheel(wheel));
        }
        foreach ((Key key, KeyboardKey raylibKey) in KeyMap.All)
        {
            if (Raylib.IsKeyPressed(raylibKey))
            {
                input.Queue(InputEvent.KeyDown(key));
            }
            if (Raylib.IsKeyReleased(raylibKey))
            {
                input.Queue(InputEvent.KeyUp(key));
            }
        }
    }
}
