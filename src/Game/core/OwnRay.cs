using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Game.Core;

/// <summary>
/// A ray that looks past the colliders of the object it is cast from: a character probing the
/// ground or the way ahead must not find its own limbs.
/// </summary>
public sealed class OwnRay
{
    private readonly List<RaycastHit> _hits = [];

    /// <summary>The nearest hit within <paramref name="maxDistance"/> whose root is not <paramref name="ownRoot"/>.</summary>
    public bool Cast(PhysicsWorld physics, Vector3 origin, Vector3 direction, float maxDistance, Transform ownRoot, out RaycastHit hit)
    {
        physics.RaycastAll(new Ray(origin, direction), maxDistance, _hits);
        foreach (RaycastHit h in _hits)
        {
            if (h.Collider.Transform.Root != ownRoot)
            {
                hit = h;
                _hits.Clear();
                return true;
            }
        }
        _hits.Clear();
        hit = default;
        return false;
    }
}
