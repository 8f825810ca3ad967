using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// The mouse as one or two fingers. The left button is finger 0 (pointer 0). Pressing the right
/// button puts finger 1 down at the pointer; while it is held the mouse moves finger 1 and
/// finger 0 stays where it was; releasing it lifts finger 1, and the mouse moves finger 0 again
/// (finger 0 jumps to the pointer on its next move).
/// </summary>
public sealed class MouseFingers
{
    private Vector2 _mouse = new(float.NaN, float.NaN);
    private Vector2 _first;
    private bool _secondDown;

    /// <summary>Adds the events one frame of the mouse makes, in order: moves, presses, releases.</summary>
    public void Translate(in MouseSnapshot mouse, List<InputEvent> into)
    {
        Vector2 position = mouse.Position;
        if (position != _mouse)
        {
            _mouse = position;
            if (_secondDown)
            {
                into.Add(InputEvent.Move(position, 1));
            }
            else
            {
                _first = position;
                into.Add(InputEvent.Move(position));
            }
        }
        if (mouse.RightPressed && !_secondDown)
        {
            _secondDown = true;
            into.Add(InputEvent.Down(position, 1));
        }
        if (mouse.LeftPressed)
        {
            into.Add(InputEvent.Down(_first));
        }
        if (mouse.LeftReleased)
        {
            into.Add(InputEvent.Up(_first));
        }
        if (mouse.RightReleased && _secondDown)
        {
            _secondDown = false;
            into.Add(InputEvent.Up(position, 1));
        }
    }
}
