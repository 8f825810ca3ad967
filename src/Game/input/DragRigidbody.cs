using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Gestures;
using Sandbox.Game.Core;

namespace Sandbox.Game.Input;

/// <summary>
/// The scene's one drag driver: in every physics step it sets the carried body's velocity so that
/// the body keeps the offset to the finger it had when it was grabbed. It closes the gap at a
/// share per real second, so in slow motion the body still keeps up with the finger.
/// </summary>
public sealed class DragRigidbody : Component
{
    public const float CarryAngularDrag = 20f;
    public const float RestAngularDrag = 0.05f;

    /// <summary>True from a hand-over until the finger lifts or the drag is aborted (the press record's carrying).</summary>
    public static bool dragging
    {
        get => Press.Carrying;
        set => Press.Carrying = value;
    }

    private static PressRecord Press => PressRecord.Of(World.RequireCurrent("DragRigidbody.dragging"));

    public float forceAmount = 500f;
    public Rigidbody? selectedRigidbody;
    public Camera? targetCamera;
    public Vector3 originalScreenTargetPosition;
    public Vector3 originalRigidbodyPos;

    protected override void Awake()
    {
        PressRecord.Of(World).Carrying = false;
        targetCamera = Camera.Main(World);
    }

    public void SetObjectForDrag(Rigidbody rb)
    {
        PressRecord press = PressRecord.Of(World);
        press.Carrying = true;
        // What a press hands to the driver is what it grabbed, however it got there.
        press.Grab(rb.Object);
        originalScreenTargetPosition = FingerWorldPoint();
        selectedRigidbody = rb;
        originalRigidbodyPos = rb.Transform.Position;
        rb.AngularDrag = CarryAngularDrag;
    }

    public void PressUp()
    {
        PressRecord.Of(World).Carrying = false;
        if (selectedRigidbody is { IsDestroyed: false } body)
        {
            body.AngularDrag = RestAngularDrag;
            // Carried faster in game time to keep up with the finger in slow motion (a paused step
            // closes the whole gap at once): let go, it leaves at the pace a 1× throw would have.
            float scale = World.Time.EffectiveTimeScale;
            if (scale < 1f && !body.IsKinematic)
            {
                body.Velocity *= scale;
            }
        }
        selectedRigidbody = null;
    }

    protected override void Update()
    {
        if (TouchInput.Release())
        {
            PressUp();
        }
    }

    protected override void FixedUpdate()
    {
        if (selectedRigidbody is not { IsDestroyed: false } body)
        {
            return;
        }
        if (body.IsKinematic)
        {
            PressUp();
            return;
        }
        Vector3 target = FingerWorldPoint();
        body.Velocity = (target - originalScreenTargetPosition + originalRigidbodyPos - body.Position) * GapShare();
    }

    /// <summary>
    /// The share of the gap closed per second of scaled time: the real-time share over the time
    /// scale, but never past the finger within one step (a step taken while paused closes it).
    /// </summary>
    private float GapShare()
    {
        float step = World.Time.FixedDeltaTime;
        float perRealSecond = forceAmount * step;
        float scale = World.Time.EffectiveTimeScale;
        return scale > 0f ? MathF.Min(perRealSecond / scale, 1f / step) : 1f / step;
    }

    private Vector3 FingerWorldPoint()
    {
        Camera? camera = targetCamera is { IsDestroyed: false } ? targetCamera : Camera.Main(World);
        return FingerPoint.UnderFinger(camera);
    }
}
