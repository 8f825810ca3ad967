using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Game.Core;

/// <summary>
/// A ray that looks past the colliders of the object it is cast from: a character probing the
/// ground or the way ahead must not find its own limbs.
/// </summary>
public sealed class OwnRay
{
    // One list for every ray on the thread (a cast reads it before anything else can cast): it
    // grows to the busiest ray once, not once per character in every scene.
    [ThreadStatic]
    private static List<RaycastHit>? s_hits;

    /// <summary>The nearest hit within <paramref name="maxDistance"/> whose root is not <paramref name="ownRoot"/>.</summary>
    public bool Cast(PhysicsWorld physics, Vector3 origin, Vector3 direction, float maxDistance, Transform ownRoot, out RaycastHit hit)
    {
        List<RaycastHit> hits = s_hits ??= [];
        physics.RaycastAll(new Ray(origin, direction), maxDistance, hits);
        foreach (RaycastHit h in hits)
        {
            if (h.Collider.Transform.Root != ownRoot)
            {
                hit = h;
                hits.Clear();
                return true;
            }
        }
        hits.Clear();
        hit = default;
        return false;
    }
}
