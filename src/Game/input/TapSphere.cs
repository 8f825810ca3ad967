using System.Collections;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Core;
using Sandbox.Game.Scene;

namespace Sandbox.Game.Input;

/// <summary>
/// The grab sphere: an invisible trigger that follows the finger over the scene. When a drag
/// starts it opens for 0.05 s of real time, and the first grabbable collider it overlaps is held.
/// </summary>
public sealed class TapSphere : Component, ITriggerHandler
{
    private static readonly WaitForRealSeconds GrabWindow = new(0.05f);

    public Transform? myTransform;
    public SphereCollider? myCollider;
    public SceneObject? dragObject;
    public bool startGesture;
    public Camera? _camera;

    protected override void Awake()
    {
        myTransform = Transform;
        myCollider = Object.GetComponent<SphereCollider>();
        _camera = Camera.Main(World);
    }

    protected override void Update()
    {
        if (_camera is null || !_camera.IsActiveAndEnabled)
        {
            return;
        }
        myTransform!.Position = FingerPoint.UnderFinger(_camera);
        if (myCollider is not null)
        {
            myCollider.Radius = _camera.FieldOfView / 15f * 0.4f;
        }
        if (!startGesture && TouchInput.Drag())
        {
            startGesture = true;
            if (myCollider is not null)
            {
                myCollider.Enabled = true;
            }
            StartRoutine(CloseWindow());
        }
        if (TouchInput.Release())
        {
            startGesture = false;
            EndTap();
        }
    }

    public void OnTriggerBegin(Collider other)
    {
        if (dragObject is { IsDestroyed: false } || other.Object.GetComponentInParent<Rigidbody>(includeInactive: true) is null)
        {
            return;
        }
        if (other.Object.Layer == Layers.Characters)
        {
            PersonController? person = other.Object.GetComponentInParent<PersonController>(includeInactive: true);
            if (person is null)
            {
                return;
            }
            person.hitPoint = other.ClosestPointOnBounds(myTransform!.Position);
            person.OnBeginDrag();
        }
        else if (other.Object.GetComponentInParent<ScenesObject>(includeInactive: true) is ScenesObject sceneObject)
        {
            sceneObject.OnBeginDrag();
        }
        else
        {
            return;
        }
        dragObject = other.Object;
    }

    public void OnTriggerEnd(Collider other)
    {
    }

    private void EndTap()
    {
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
    }

    private IEnumerator CloseWindow()
    {
        yield return GrabWindow;
        if (myCollider is not null)
        {
            myCollider.Enabled = false;
        }
    }
}
