using System.Numerics;

namespace Sandbox.Engine;

/// <summary>
/// Picks scene colliders with a ray from the main camera through a screen point and delivers pointer
/// presses and releases to <see cref="IPointerHandler"/> components. The UI layer calls it for presses
/// that no control took.
/// </summary>
public sealed class ScenePointer
{
    private readonly World _world;
    private readonly PhysicsWorld _physics;
    private readonly Dictionary<int, SceneObject> _pressed = [];

    internal ScenePointer(World world, PhysicsWorld physics)
    {
        _world = world;
        _physics = physics;
    }

    /// <summary>The nearest non-trigger collider under <paramref name="screenPoint"/> (pixels from the bottom-left).</summary>
    public bool Pick(Vector2 screenPoint, out RaycastHit hit)
    {
        hit = default;
        Camera? camera = Camera.Main(_world);
        if (camera is null || !camera.IsActiveAndEnabled)
        {
            return false;
        }
        return _physics.Raycast(camera.ScreenPointToRay(screenPoint), out hit, camera.FarClip - camera.NearClip);
    }

    /// <summary>Delivers a press; true when a handler took it.</summary>
    public bool PointerDown(int pointerId, Vector2 screenPoint)
    {
        _pressed.Remove(pointerId);
        if (!Pick(screenPoint, out RaycastHit hit) || HandlerObject(hit.Collider.Object) is not SceneObject target)
        {
            return false;
        }
        _pressed[pointerId] = target;
        Deliver(target, new ScenePointerEvent(pointerId, screenPoint, hit), down: true);
        return true;
    }

    /// <summary>Delivers the release of a pointer to the object its press went to.</summary>
    public void PointerUp(int pointerId, Vector2 screenPoint)
    {
        if (!_pressed.Remove(pointerId, out SceneObject? target) || !target.IsLive)
        {
            return;
        }
        Pick(screenPoint, out RaycastHit hit);
        Deliver(target, new ScenePointerEvent(pointerId, screenPoint, hit), down: false);
    }

    private static SceneObject? HandlerObject(SceneObject start)
    {
        for (Transform? t = start.Transform; t is not null; t = t.Parent)
        {
            foreach (Component c in t.Object.Components)
            {
                if (c is IPointerHandler && c.IsActiveAndEnabled)
                {
                    return t.Object;
                }
            }
        }
        return null;
    }

    private static void Deliver(SceneObject target, in ScenePointerEvent e, bool down)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count && target.IsLive; i++)
        {
            if (components[i] is IPointerHandler handler && components[i].IsActiveAndEnabled)
            {
                if (down)
                {
                    handler.OnPointerDown(e);
                }
                else
                {
                    handler.OnPointerUp(e);
                }
            }
        }
    }
}
