using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Input;

/// <summary>
/// The game's single source of pointer facts: press, drag, release, position and touches,
/// treating one touch and the primary mouse button alike. The queries are class-wide and
/// answer from the world whose frame is running; the press position that <see cref="Drag"/>
/// needs is recorded while a live instance runs.
/// </summary>
public sealed class TouchInput : Component
{
    private static readonly WorldLocal<Vector3> StartPosition = new("TouchInput.startPosition");

    /// <summary>The pointer position at the last recorded press; zero means none yet.</summary>
    public static Vector3 startPosition
    {
        get => StartPosition.Value;
        set => StartPosition.Value = value;
    }

    private static InputState? Platform => World.Current?.Input;

    protected override void Update()
    {
        InputState input = World.Input;
        if ((input.TouchCount == 1 && input.GetTouch(0).Phase == TouchPhase.Began) || input.GetMouseButtonDown(0))
        {
            Press();
        }
    }

    public static Vector2 GetPosition()
    {
        InputState? input = Platform;
        if (input is null)
        {
            return Vector2.Zero;
        }
        if (input.TouchCount > 0)
        {
            return input.GetTouch(0).Position;
        }
        Vector2 pointer = input.MousePosition;
        return float.IsInfinity(pointer.X) ? Vector2.Zero : pointer;
    }

    public static bool Press()
    {
        InputState? input = Platform;
        if (input is null)
        {
            return false;
        }
        bool pressed = (input.TouchCount == 1 && input.GetTouch(0).Phase == TouchPhase.Began) || input.GetMouseButtonDown(0);
        if (pressed)
        {
            startPosition = PointerPosition(input);
        }
        return pressed;
    }

    public static bool Drag()
    {
        InputState? input = Platform;
        if (input is null)
        {
            return false;
        }
        bool touchMoving = input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Moved;
        if (!touchMoving && !input.GetMouseButton(0))
        {
            return false;
        }
        EventSystem? events = EventSystem.Current(World.Current!);
        if (events?.CurrentSelected is not null)
        {
            return false;
        }
        if (startPosition.Length() == 0f)
        {
            return false;
        }
        int threshold = events?.PixelDragThreshold ?? EventSystem.DefaultDragThreshold;
        return Vector3.Distance(startPosition, PointerPosition(input)) > threshold;
    }

    public static bool Release()
    {
        InputState? input = Platform;
        if (input is null)
        {
            return false;
        }
        if (input.TouchCount > 0 && input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            return true;
        }
        return input.GetMouseButtonUp(0);
    }

    /// <summary>True while the primary pointer is down: touch 0, or the primary mouse button.</summary>
    public static bool Held()
    {
        InputState? input = Platform;
        return input is not null && ((input.TouchCount > 0 && input.GetTouch(0).Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) || input.GetMouseButton(0));
    }

    public static int TouchCount() => Platform?.TouchCount ?? 0;

    public static Touch GetTouch(int index) => Platform!.GetTouch(index);

    /// <summary>The platform's pointer position: the mouse, which follows the first touch on a touch screen.</summary>
    private static Vector3 PointerPosition(InputState input)
    {
        Vector2 p = input.MousePosition;
        return float.IsInfinity(p.X) ? Vector3.Zero : new Vector3(p, 0f);
    }
}
