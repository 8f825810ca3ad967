using Sandbox.Engine;
using Sandbox.Game.Core;

namespace Sandbox.Game.Scene;

/// <summary>A kill volume: any physics object that falls in is destroyed whole, portals excepted.</summary>
public sealed class DestroyZone : Component, ITriggerHandler
{
    public void OnTriggerBegin(Collider other)
    {
        if (other.Object.GetComponentInParent<Rigidbody>(includeInactive: true) is null)
        {
            return;
        }
        SceneObject root = other.Transform.Root.Object;
        if (!root.Name.Contains(ObjectNames.Portal, StringComparison.Ordinal))
        {
            World.Destroy(root);
        }
    }

    public void OnTriggerEnd(Collider other)
    {
    }
}
