using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Scene;

/// <summary>
/// The box the world lives in: a body found outside it, in any direction, is removed, its root
/// destroyed whole (a short-lived pooled one, such as a rocket, is put away instead so its pool
/// keeps it). The kill volume under the ground only catches what falls into it; a body flung hard
/// enough passes over the walls and would fly on for good, registered and saved.
/// </summary>
public sealed class WorldBounds : Component
{
    /// <summary>Half the box's size along each axis, around this object's position.</summary>
    public Vector3 extents = new(5_000f);

    private readonly List<Rigidbody> _bodies = [];

    protected override void Update()
    {
        Vector3 centre = Transform.Position;
        World.FindObjectsOfType(_bodies);
        foreach (Rigidbody body in _bodies)
        {
            Vector3 off = Vector3.Abs(body.WorldCenterOfMass - centre);
            if (off.X > extents.X || off.Y > extents.Y || off.Z > extents.Z)
            {
                Remove(body);
            }
        }
        _bodies.Clear();
    }

    private void Remove(Rigidbody body)
    {
        if (body.Object.GetComponent<LifeTime>() is not null)
        {
            body.Object.SetActive(false);
            return;
        }
        SceneObject root = body.Transform.Root.Object;
        if (!root.IsBeingDestroyed)
        {
            World.Destroy(root);
        }
    }
}
