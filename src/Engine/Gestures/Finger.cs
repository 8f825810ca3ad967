using System.Numerics;

namespace Sandbox.Engine.Gestures;

/// <summary>One finger (or the held primary button) tracked from the frame it lands to the frame it lifts.</summary>
public sealed class Finger
{
    internal Finger(int index)
    {
        Index = index;
    }

    /// <summary>0 for the primary pointer, 1 for a second finger.</summary>
    public int Index { get; }

    public Vector2 ScreenPosition { get; internal set; }

    public Vector2 LastScreenPosition { get; internal set; }

    public Vector2 StartScreenPosition { get; internal set; }

    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;

    /// <summary>True when the finger landed on a user-interface control.</summary>
    public bool StartedOverGui { get; internal set; }

    /// <summary>True in the frame the finger landed.</summary>
    public bool Down { get; internal set; }

    /// <summary>True in the frame the finger lifted; it is dropped from the list the frame after.</summary>
    public bool Up { get; internal set; }

    /// <summary>Real seconds since the finger landed.</summary>
    public float Age { get; internal set; }

    internal bool Active { get; set; }
}
