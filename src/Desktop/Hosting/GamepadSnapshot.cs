using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// The first gamepad in one frame: whether one is connected, its sticks (each axis from −1 to 1, y
/// up) and the buttons held, by the engine's names.
/// </summary>
public readonly record struct GamepadSnapshot(bool Connected, Vector2 Left, Vector2 Right, IReadOnlySet<GamepadButton> Held);
