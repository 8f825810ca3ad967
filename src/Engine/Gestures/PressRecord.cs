using System.Numerics;
using Sandbox.Engine.Ui;

namespace Sandbox.Engine.Gestures;

/// <summary>
/// The primary pointer's press, as one record per world, made once a frame in the fingers phase
/// before anything reacts to the frame's input: where it went down, where it is, whether it has
/// travelled past the drag threshold, whether it landed on a control, and whether it lifted. A
/// single touch and the primary mouse button count alike. What handles the press writes what it
/// did with it: what it grabbed (kept until the next press goes down), whether the drag driver
/// carries a body, whether a grab is still being decided. Everything that reacts to a press reads
/// this one record, so no reader depends on the order in which the others were made.
/// </summary>
public sealed class PressRecord
{
    private readonly World _world;

    internal PressRecord(World world)
    {
        _world = world;
    }

    public static PressRecord Of(World world) => FingerTracker.Of(world).Press;

    /// <summary>The press began this frame: exactly one touch in its first frame, or the primary mouse button went down.</summary>
    public bool WentDown { get; private set; }

    /// <summary>The primary pointer is down: touch 0 (not ended), or the primary mouse button.</summary>
    public bool Held { get; private set; }

    /// <summary>The press ended this frame: touch 0 ended or was cancelled, or the primary mouse button came up.</summary>
    public bool Released { get; private set; }

    /// <summary>The finger's point: touch 0 if there is one, else the mouse; the origin without a pointer device.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Where the last press went down; zero means none yet (a press exactly at the origin counts as none).</summary>
    public Vector2 DownPoint { get; set; }

    /// <summary>The press landed on a control of the user interface.</summary>
    public bool OverControl { get; private set; }

    /// <summary>
    /// A drag of the press is under way past the event system's drag threshold (strictly): moving
    /// or held, not begun on a control, with no control selected, from a recorded point.
    /// </summary>
    public bool Dragging { get; private set; }

    /// <summary>What this press grabbed, once something took hold; kept through the frame the press ends, none after.</summary>
    public SceneObject? Grabbed { get; private set; }

    /// <summary>A body is being carried for this press (set by the drag driver from a hand-over until it lets go).</summary>
    public bool Carrying { get; set; }

    /// <summary>This press may yet grab what it started on (set by the grab sphere): the view waits to know whether it pans.</summary>
    public bool GrabPending { get; set; }

    /// <summary>Records what this press took hold of.</summary>
    public void Grab(SceneObject grabbed) => Grabbed = grabbed;

    internal void Update(InputState input)
    {
        if (Released)
        {
            // The press ended last frame: what it did goes with it, whatever fingers stay down.
            Grabbed = null;
            GrabPending = false;
        }
        bool oneTouchBegan = input.TouchCount == 1 && input.GetTouch(0).Phase == TouchPhase.Began;
        WentDown = oneTouchBegan || input.GetMouseButtonDown(0);
        Released = (input.TouchCount > 0 && input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled) || input.GetMouseButtonUp(0);
        Held = (input.TouchCount > 0 && input.GetTouch(0).Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) || input.GetMouseButton(0);
        Position = input.TouchCount > 0 ? input.GetTouch(0).Position : Pointer(input);
        UiSystem ui = UiSystem.Of(_world);
        if (WentDown)
        {
            DownPoint = Pointer(input);
            OverControl = ui.RaycastUi(DownPoint) is not null;
            Grabbed = null;
            GrabPending = false;
        }
        Dragging = IsDragging(input, ui.EventSystem);
    }

    private bool IsDragging(InputState input, EventSystem? events)
    {
        bool touchMoving = input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Moved;
        if ((!touchMoving && !input.GetMouseButton(0)) || OverControl || events?.CurrentSelected is not null || DownPoint == Vector2.Zero)
        {
            return false;
        }
        int threshold = events?.PixelDragThreshold ?? EventSystem.DefaultDragThreshold;
        return Vector2.Distance(DownPoint, Pointer(input)) > threshold;
    }

    /// <summary>The platform's pointer position: the mouse, which follows the first touch on a touch screen.</summary>
    private static Vector2 Pointer(InputState input)
    {
        Vector2 p = input.MousePosition;
        return float.IsInfinity(p.X) ? Vector2.Zero : p;
    }
}
