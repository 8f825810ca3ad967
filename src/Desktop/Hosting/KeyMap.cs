using Raylib_cs;
using Sandbox.Engine;

namespace Sandbox.Desktop.Hosting;

/// <summary>Which raylib key stands for each engine key.</summary>
public static class KeyMap
{
    /// <summary>Every engine key but <see cref="Key.None"/>, with its raylib key.</summary>
    public static (Key Key, KeyboardKey Raylib)[] All { get; } = Pairs();

    // A plain loop: built in the first frame's input, where generic query code would first be compiled (milliseconds of start-up).
    private static (Key, KeyboardKey)[] Pairs()
    {
        Key[] keys = Enum.GetValues<Key>();
        var pairs = new (Key, KeyboardKey)[keys.Length - 1];
        int n = 0;
        foreach (Key key in keys)
        {
            if (key != Key.None)
            {
                pairs[n++] = (key, ToRaylib(key));
            }
        }
        return pairs;
    }

    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.D0 and <= Key.D9 => KeyboardKey.Zero + (key - Key.D0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Delete => KeyboardKey.Delete,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Equal => KeyboardKey.Equal,
        Key.Minus => KeyboardKey.Minus,
        Key.Period => KeyboardKey.Period,
        Key.KeypadAdd => KeyboardKey.KpAdd,
        Key.KeypadSubtract => KeyboardKey.KpSubtract,
        _ => KeyboardKey.Null,
    };
}
