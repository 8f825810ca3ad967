using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Desktop.Replay;

/// <summary>One scripted input event: when it happens (real seconds since start) and what it is, in window pixels from the top-left.</summary>
public readonly record struct ReplayEvent(double Time, InputEventKind Kind, int Pointer = 0, Vector2 WindowPosition = default, float Delta = 0f, Key Key = Key.None)
{
    /// <summary>The engine event, with the position turned to the engine's bottom-left origin.</summary>
    public InputEvent ToInputEvent(int screenHeight) =>
        new(Kind, Pointer, WindowSpace.Flip(WindowPosition, screenHeight), Delta, Key);
}
