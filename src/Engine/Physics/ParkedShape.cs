using System.Numerics;

namespace Sandbox.Engine;

/// <summary>
/// A disabled collider's link and shape (and scenery's static body), taken out of the world and
/// kept so that enabling the collider again makes nothing (a character's capsule is switched off
/// and on each time it falls and stands, a weapon's colliders each time it is taken and dropped).
/// Stale once its geometry changed while it was parked. One per collider, reused for every parking.
/// </summary>
internal sealed class ParkedShape
{
    public ShapeLink? Link { get; private set; }

    /// <summary>The object's scale the shape was made for.</summary>
    public Vector3 Scale { get; private set; }

    public PhysicsBuilder? Builder { get; private set; }

    public bool Stale { get; set; }

    public void Park(ShapeLink link, Vector3 scale, PhysicsBuilder builder)
    {
        Link = link;
        Scale = scale;
        Builder = builder;
        Stale = false;
    }

    /// <summary>The parked link, forgotten here.</summary>
    public ShapeLink? Take()
    {
        ShapeLink? link = Link;
        Link = null;
        Builder = null;
        return link;
    }
}
