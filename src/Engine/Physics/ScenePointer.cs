using System.Numerics;

namespace Sandbox.Engine;

/// <summary>
/// Picks scene colliders with a ray from the main camera through a screen point. The user interface's
/// event system asks it for presses that no control took and delivers them to the collider's object.
/// </summary>
public sealed class ScenePointer
{
    private readonly World _world;
    private readonly PhysicsWorld _physics;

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
}
