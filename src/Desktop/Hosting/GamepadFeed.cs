using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// Turns the first gamepad's frames into engine events: a stick's new deflection when it changes,
/// a button's press and release. A gamepad that goes away lets go of its buttons and its sticks
/// come back to rest.
/// </summary>
public sealed class GamepadFeed
{
    private static readonly IReadOnlySet<GamepadButton> NoButtons = new HashSet<GamepadButton>();

    private readonly Vector2[] _sticks = new Vector2[2];
    private readonly HashSet<GamepadButton> _held = [];

    public void Translate(in GamepadSnapshot pad, List<InputEvent> into)
    {
        IReadOnlySet<GamepadButton> held = pad.Connected ? pad.Held : NoButtons;
        Stick(GamepadStick.Left, pad.Connected ? pad.Left : Vector2.Zero, into);
        Stick(GamepadStick.Right, pad.Connected ? pad.Right : Vector2.Zero, into);
        foreach (GamepadButton button in Enum.GetValues<GamepadButton>())
        {
            if (button == GamepadButton.None)
            {
                continue;
            }
            bool down = held.Contains(button);
            if (down && _held.Add(button))
            {
                into.Add(InputEvent.ButtonDown(button));
            }
            else if (!down && _held.Remove(button))
            {
                into.Add(InputEvent.ButtonUp(button));
            }
        }
    }

    private void Stick(GamepadStick stick, Vector2 value, List<InputEvent> into)
    {
        ref Vector2 last = ref _sticks[(int)stick];
        if (value != last)
        {
            last = value;
            into.Add(InputEvent.Stick(stick, value));
        }
    }
}
