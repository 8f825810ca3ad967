using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Gestures;

namespace Sandbox.Game.Input;

/// <summary>
/// The game's single source of pointer facts: press, drag, release, position and touches,
/// treating one touch and the primary mouse button alike. The queries are class-wide and answer
/// from the press record of the current world, made once a frame before anything reacts to the
/// frame's input; the record keeps the press position that <see cref="Drag"/> needs, in every
/// world, so the component itself has nothing left to do each frame. Scenes still carry one.
/// </summary>
public sealed class TouchInput : Component
{
    /// <summary>The pointer position at the last recorded press; zero means none yet.</summary>
    public static Vector3 startPosition
    {
        get => new(Record.DownPoint, 0f);
        set => Record.DownPoint = new Vector2(value.X, value.Y);
    }

    private static World CurrentWorld => World.RequireCurrent("TouchInput's pointer facts");

    private static PressRecord Record => PressRecord.Of(CurrentWorld);

    public static Vector2 GetPosition() => Record.Position;

    /// <summary>True in the frame a press begins; the record has stored its point in <see cref="startPosition"/>.</summary>
    public static bool Press() => Record.WentDown;

    /// <summary>A drag of the press is under way past the drag threshold (never for a press that began on a control).</summary>
    public static bool Drag() => Record.Dragging;

    public static bool Release() => Record.Released;

    /// <summary>True while the primary pointer is down: touch 0, or the primary mouse button.</summary>
    public static bool Held() => Record.Held;

    public static int TouchCount() => CurrentWorld.Input.TouchCount;

    public static Touch GetTouch(int index) => CurrentWorld.Input.GetTouch(index);
}
