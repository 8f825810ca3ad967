using System.Numerics;
using Sandbox.Engine.Gestures;

namespace Sandbox.Engine;

/// <summary>
/// Named axes of steering input, each from −1 to 1, in pairs: "Horizontal" with "Vertical" (the
/// movement stick), "HorizontalFire" with "VerticalFire" (the fire stick). Four inputs can move a
/// pair; each frame the first of them that is off centre gives both of the pair's values, in this
/// order: an on-screen stick (<see cref="SetAxis"/>, touch or mouse), the pointer aiming from a
/// <see cref="PointerAim"/> while the primary mouse button is held (a unit vector toward the
/// pointer), the keyboard (A/D or arrows, W/S; J/L, I/K), and a gamepad's stick (left: movement,
/// right: fire) once it is past <see cref="StickDeadZone"/>. Other names read their on-screen
/// value alone.
/// </summary>
public sealed class VirtualAxes
{
    /// <summary>A gamepad stick nearer its centre than this reads as at rest: sticks seldom come back to exactly zero.</summary>
    public const float StickDeadZone = 0.2f;

    private static readonly AxisPair[] Pairs =
    [
        new("Horizontal", "Vertical", GamepadStick.Left, [new(Key.A, Key.D), new(Key.Left, Key.Right)], [new(Key.S, Key.W), new(Key.Down, Key.Up)]),
        new("HorizontalFire", "VerticalFire", GamepadStick.Right, [new(Key.J, Key.L)], [new(Key.K, Key.I)]),
    ];

    private readonly World _world;
    private readonly Dictionary<string, float> _stickValues = new(StringComparer.Ordinal);
    private readonly PointerAim?[] _aims = new PointerAim?[Pairs.Length];

    private VirtualAxes(World world)
    {
        _world = world;
    }

    public static VirtualAxes Of(World world) => world.Facility(static w => new VirtualAxes(w));

    public float GetAxis(string name)
    {
        for (int i = 0; i < Pairs.Length; i++)
        {
            AxisPair pair = Pairs[i];
            if (name == pair.X || name == pair.Y)
            {
                Vector2 value = Read(i);
                return name == pair.X ? value.X : value.Y;
            }
        }
        return _stickValues.TryGetValue(name, out float stick) ? stick : 0f;
    }

    /// <summary>Written by on-screen sticks; 0 when released.</summary>
    public void SetAxis(string name, float value) => _stickValues[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>Makes <paramref name="aim"/> the point its pair aims from with the pointer, in place of any other.</summary>
    internal void Aim(PointerAim aim)
    {
        int pair = PairOf(aim.HorizontalAxis);
        if (pair >= 0)
        {
            _aims[pair] = aim;
        }
    }

    internal void StopAiming(PointerAim aim)
    {
        for (int i = 0; i < _aims.Length; i++)
        {
            if (_aims[i] == aim)
            {
                _aims[i] = null;
            }
        }
    }

    private static int PairOf(string name)
    {
        for (int i = 0; i < Pairs.Length; i++)
        {
            if (Pairs[i].X == name)
            {
                return i;
            }
        }
        return -1;
    }

    private Vector2 Read(int index)
    {
        AxisPair pair = Pairs[index];
        Vector2 onScreen = new(Stick(pair.X), Stick(pair.Y));
        if (onScreen != Vector2.Zero)
        {
            return onScreen;
        }
        Vector2 pointer = Pointer(_aims[index]);
        if (pointer != Vector2.Zero)
        {
            return pointer;
        }
        Vector2 keys = new(Keys(pair.XKeys), Keys(pair.YKeys));
        if (keys != Vector2.Zero)
        {
            // A diagonal of two keys is a stick pushed as far the other way: no longer than one.
            return Vector2.Normalize(keys);
        }
        Vector2 pad = _world.Input.GetStick(pair.Pad);
        return pad.LengthSquared() < StickDeadZone * StickDeadZone ? Vector2.Zero : pad;
    }

    private float Stick(string name) => _stickValues.TryGetValue(name, out float value) ? value : 0f;

    private float Keys(KeyBinding[] bindings)
    {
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

    /// <summary>The unit vector on screen from the aim's point toward the mouse while its button is held, for a press that did not land on a control.</summary>
    private Vector2 Pointer(PointerAim? aim)
    {
        InputState input = _world.Input;
        if (aim is null || !aim.Object.ActiveInHierarchy || !input.GetMouseButton(0) || input.PointerIsTouch(0) || PressRecord.Of(_world).OverControl)
        {
            return Vector2.Zero;
        }
        if (Camera.Main(_world) is not Camera camera)
        {
            return Vector2.Zero;
        }
        Vector3 from = camera.WorldToScreenPoint(aim.Transform.Position);
        if (from.Z <= 0f)
        {
            return Vector2.Zero;
        }
        Vector2 way = input.MousePosition - new Vector2(from.X, from.Y);
        return way.LengthSquared() < 1f ? Vector2.Zero : Vector2.Normalize(way);
    }

    private sealed record AxisPair(string X, string Y, GamepadStick Pad, KeyBinding[] XKeys, KeyBinding[] YKeys);

    private readonly record struct KeyBinding(Key Negative, Key Positive);
}
