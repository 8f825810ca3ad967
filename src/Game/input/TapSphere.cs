using System.Collections;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Gestures;
using Sandbox.Game.Characters;
using Sandbox.Game.Core;
using Sandbox.Game.Save;
using Sandbox.Game.Scene;

namespace Sandbox.Game.Input;

/// <summary>
/// The grab sphere: an invisible sphere that follows the finger over the scene. When a drag
/// starts it opens for 0.05 s of real time, and the first grabbable collider it meets is held.
/// It is swept along the finger's path in every frame of the window (from the press point in the
/// first), so a flick grabs what it started on however fast the finger goes, and a grab needs no
/// physics step to take hold (slow motion grabs at once). While time stands still nothing is
/// grabbed: a press then pans the view. Lifting the finger ends the window. Its sphere collider
/// gives the size and stays disabled: the sweep, not the collider's overlaps, decides the grab.
/// </summary>
public sealed class TapSphere : Component
{
    private static readonly WaitForRealSeconds GrabWindow = new(0.05f);

    public Transform? myTransform;
    public SphereCollider? myCollider;
    public SceneObject? dragObject;
    public bool startGesture;
    public Camera? _camera;

    private readonly List<RaycastHit> _hits = [];
    private Routine? _window;
    private Vector3 _sweptTo;
    private DragRigidbody? _drag;
    private PressRecord? _press;

    /// <summary>True from a press until its grab has taken hold or its window has closed: the camera waits to know whether the finger pans it.</summary>
    public static bool grabPending => Record.GrabPending;

    /// <summary>True once something was grabbed during the present press, up to and in the frame the finger lifts: such a press is no tap.</summary>
    public static bool grabbedThisPress => Record.Grabbed is not null;

    private static PressRecord Record => PressRecord.Of(World.RequireCurrent("TapSphere's press flags"));

    private bool WindowOpen => _window is { IsRunning: true };

    protected override void Awake()
    {
        myTransform = Transform;
        myCollider = Object.GetComponent<SphereCollider>();
        _camera = Camera.Main(World);
        _press = PressRecord.Of(World);
    }

    protected override void OnDisable() => _press!.GrabPending = false;

    protected override void Update()
    {
        if (_camera is null || !_camera.IsActiveAndEnabled)
        {
            return;
        }
        Vector3 finger = FingerPoint.UnderFinger(_camera);
        myTransform!.Position = finger;
        float radius = _camera.FieldOfView / 15f * 0.4f;
        if (myCollider is not null)
        {
            myCollider.Radius = radius;
        }
        bool stopped = World.Time.EffectiveTimeScale == 0f;
        if (!startGesture && TouchInput.Drag())
        {
            startGesture = true;
            if (!stopped)
            {
                _window = StartRoutine(CloseWindow());
            }
            _sweptTo = FingerPoint.WorldPointUnder(_camera, new Vector2(TouchInput.startPosition.X, TouchInput.startPosition.Y));
        }
        if (stopped)
        {
            EndWindow();
        }
        if (WindowOpen && dragObject is not { IsDestroyed: false })
        {
            Sweep(_sweptTo, finger, radius);
        }
        _sweptTo = finger;
        if (TouchInput.Release())
        {
            startGesture = false;
            EndWindow();
            EndTap();
        }
        // A press that began on a control never grabs: it keeps nobody waiting.
        _press!.GrabPending = TouchInput.Held() && !_press.OverControl && dragObject is null && (!startGesture || WindowOpen);
    }

    /// <summary>Takes the first grabbable collider the sphere meets on its way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private void Sweep(Vector3 from, Vector3 to, float radius)
    {
        PhysicsWorld physics = PhysicsWorld.Of(World);
        // The sphere's layer decides what it may grab, as it would for a trigger on that layer.
        physics.SphereCastAll(from, to, radius, _hits, physics.CollisionMask(Object.Layer));
        foreach (RaycastHit hit in _hits)
        {
            if (TryGrab(hit.Collider, hit.Point))
            {
                break;
            }
        }
        _hits.Clear();
    }

    private bool TryGrab(Collider other, Vector3 sphereCentre)
    {
        if (dragObject is { IsDestroyed: false } || other.Object.GetComponentInParent<Rigidbody>(includeInactive: true) is null)
        {
            return false;
        }
        if (other.Object.Layer == Layers.Characters)
        {
            PersonController? person = other.Object.GetComponentInParent<PersonController>(includeInactive: true);
            if (person is null)
            {
                return false;
            }
            person.hitPoint = other.ClosestPointOnBounds(sphereCentre);
            person.OnBeginDrag();
        }
        else if (other.Object.GetComponentInParent<ScenesObject>(includeInactive: true) is ScenesObject sceneObject)
        {
            sceneObject.OnBeginDrag();
        }
        else
        {
            return false;
        }
        dragObject = other.Object;
        _press!.Grab(other.Object);
        return true;
    }

    /// <summary>The finger lifted: the drag driver lets go first, then what was held is put back in its place.</summary>
    private void EndTap()
    {
        // Found when first needed: made after the sphere, it would be missed at the sphere's waking.
        _drag ??= World.FindObjectOfType<DragRigidbody>();
        _drag?.PressUp();
        if (dragObject is not { IsDestroyed: false } held)
        {
            dragObject = null;
            return;
        }
        if (held.Layer == Layers.Characters)
        {
            held.GetComponentInParent<PersonController>(includeInactive: true)?.OnEndDrag();
        }
        else
        {
            held.GetComponentInParent<ScenesObject>(includeInactive: true)?.SetToScene();
        }
        dragObject = null;
        // Where it was put down is part of the scene to keep.
        SaveManager.StartTimer();
    }

    private void EndWindow()
    {
        StopRoutine(_window);
        _window = null;
    }

    private static IEnumerator CloseWindow()
    {
        yield return GrabWindow;
    }
}
