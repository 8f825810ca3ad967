using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Gestures;

namespace Sandbox.Game.Input;

/// <summary>
/// Pans its object by the fingers' movement on the plane z = 0, with optional smoothing and
/// inertia, inside fixed local bounds; it holds still while an object is carried, and through the
/// whole of a press that grabbed something, the frame its finger lifts included.
/// </summary>
public sealed class DragCamera : Component
{
    public const float MinX = -25f;
    public const float MaxX = 25f;
    public const float MinY = 0f;
    public const float MaxY = 17f;

    public FingerFilter Use = new() { IgnoreStartedOverGui = true };

    /// <summary>Screen movement becomes movement on the plane z = 0, seen through the camera on this object, else the main one.</summary>
    public ScreenDepth ScreenDepth = new();
    public float sensitivity = 1f;
    public float damping = -1f;
    public float inertia;
    public Vector3 defaultPosition;
    public Vector3 remainingDelta;

    /// <summary>Where the fingers were when the pan began to wait for a grab to be decided, and how many there were.</summary>
    private Vector2? _heldFrom;
    private int _heldFingers;

    public float Sensitivity { get => sensitivity; set => sensitivity = value; }

    public float Damping { get => damping; set => damping = value; }

    public float Inertia { get => inertia; set => inertia = value; }

    public Vector3 DefaultPosition { get => defaultPosition; set => defaultPosition = value; }

    private PressRecord? _press;

    protected override void Awake() => _press = FingerTracker.Of(World).Press;

    public void ResetRotation() => remainingDelta = defaultPosition - Transform.Position;

    public void AddFinger(Finger finger) => Use.AddFinger(finger);

    public void RemoveFinger(Finger finger) => Use.RemoveFinger(finger);

    public void RemoveAllFingers() => Use.RemoveAllFingers();

    protected override void LateUpdate()
    {
        PressRecord press = _press!;
        // A throw's last frame moves the finger too: that travel is the throw's, not a pan.
        if (press.Carrying || (press.Grabbed is not null && (press.Held || press.Released)))
        {
            _heldFrom = null;
            return;
        }
        IReadOnlyList<Finger> fingers = Use.GetFingers(World);
        Vector2 last = GestureMath.LastScreenCenter(fingers);
        if (fingers.Count != _heldFingers)
        {
            // The centre of another set of fingers is no point to catch up from.
            _heldFrom = null;
        }
        if (fingers.Count > 0 && press.GrabPending)
        {
            // A press may yet grab what it started on: the view waits, then catches up if it does not.
            _heldFrom ??= last;
            _heldFingers = fingers.Count;
            return;
        }
        if (_heldFrom is Vector2 heldFrom)
        {
            last = heldFrom;
            _heldFrom = null;
        }
        Vector3 delta = Vector3.Zero;
        Camera? camera = Object.GetComponent<Camera>() ?? Camera.Main(World);
        if (camera is not null)
        {
            delta = ScreenDepth.WorldDelta(camera, last, GestureMath.ScreenCenter(fingers));
        }
        Vector3 old = Transform.LocalPosition;
        Transform.Position += delta * sensitivity;
        Vector3 change = Transform.LocalPosition - old;
        remainingDelta -= change;
        float t = damping < 0f ? 1f : Math.Clamp(1f - MathF.Exp(-damping * World.Time.DeltaTime), 0f, 1f);
        Vector3 next = remainingDelta * (1f - t);
        Vector3 moved = old + remainingDelta - next;
        Transform.LocalPosition = new Vector3(Math.Clamp(moved.X, MinX, MaxX), Math.Clamp(moved.Y, MinY, MaxY), moved.Z);
        if (fingers.Count == 0 && inertia > 0f && damping > 0f)
        {
            next += (remainingDelta - next) * Math.Clamp(inertia, 0f, 1f);
        }
        remainingDelta = next;
    }
}
