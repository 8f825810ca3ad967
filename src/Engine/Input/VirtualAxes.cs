namespace Sandbox.Engine;

/// <summary>
/// Named axes from −1 to 1 written by on-screen sticks, with keyboard stand-ins: A/D or the
/// arrows for "Horizontal" (W/S or the arrows for "Vertical"), J/L for "HorizontalFire" and
/// I/K for "VerticalFire". A held stick wins over the keys.
/// </summary>
public sealed class VirtualAxes
{
    private readonly World _world;
    private readonly Dictionary<string, float> _stickValues = new(StringComparer.Ordinal);
    private readonly Dictionary<string, KeyBinding[]> _keys = new(StringComparer.Ordinal)
    {
        ["Horizontal"] = [new(Key.A, Key.D), new(Key.Left, Key.Right)],
        ["Vertical"] = [new(Key.S, Key.W), new(Key.Down, Key.Up)],
        ["HorizontalFire"] = [new(Key.J, Key.L)],
        ["VerticalFire"] = [new(Key.K, Key.I)],
    };

    private VirtualAxes(World world)
    {
        _world = world;
    }

    public static VirtualAxes Of(World world) => world.Facility(static w => new VirtualAxes(w));

    public float GetAxis(string name)
    {
        if (_stickValues.TryGetValue(name, out float stick) && stick != 0f)
        {
            return stick;
        }
        if (!_keys.TryGetValue(name, out KeyBinding[]? bindings))
        {
            return 0f;
        }
        float value = 0f;
        foreach (KeyBinding b in bindings)
        {
            if (_world.Input.GetKey(b.Negative))
            {
                value -= 1f;
            }
            if (_world.Input.GetKey(b.Positive))
            {
                value += 1f;
            }
        }
        return Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Written by on-screen sticks; 0 when released.</summary>
    public void SetAxis(string name, float value) => _stickValues[name] = Math.Clamp(value, -1f, 1f);

    private readonly record struct KeyBinding(Key Negative, Key Positive);
}
