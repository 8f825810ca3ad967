using System.Numerics;

namespace Sandbox.Engine.Ui;

/// <summary>What the event system knows of one pointer's gesture; handlers receive it with every notification.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId)
    {
        PointerId = pointerId;
    }

    /// <summary>0 for the primary pointer (mouse or first finger), 1 for a second finger.</summary>
    public int PointerId { get; }

    /// <summary>Current position, screen pixels from the bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The pointer's last movement, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer when it went down (a control or a scene collider's object).</summary>
    public SceneObject? PressedRaw { get; internal set; }

    /// <summary>The object that received the press (the first with a down or click handler up the hierarchy).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that receives drag notifications.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    /// <summary>True when the press landed on a user-interface control rather than the scene.</summary>
    public bool PressedOverUi { get; internal set; }
}
