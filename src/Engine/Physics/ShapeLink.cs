using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Sandbox.Engine;

/// <summary>
/// Ties a collider to its shape in the library. The filter reads the cached flags from the
/// stepping threads, so they are plain fields written only between steps.
/// </summary>
internal sealed class ShapeLink(Collider collider, Rigidbody? owner)
{
    public Collider Collider { get; } = collider;

    /// <summary>The body the collider is part of; null for scenery, which gets a static body of its own.</summary>
    public Rigidbody? Owner { get; } = owner;

    public RigidBody? StaticBody;

    /// <summary>The geometry, centred on its own origin.</summary>
    public RigidBodyShape Geometry = null!;

    /// <summary>What the world holds: the geometry itself, or the geometry moved off its body's origin.</summary>
    public RigidBodyShape? Attached;

    /// <summary>The wrapper a parked collider on a body last wore, for its putting back (see <see cref="BodyFrame"/>).</summary>
    public LinkedShapes.Moved? Spare;

    /// <summary>Pose of the geometry in the owning object's frame (the body's object, or the collider's own for scenery).</summary>
    public Vector3 FrameTranslation;
    public Quaternion FrameRotation = Quaternion.Identity;

    public int Layer = collider.Object.Layer;
    public bool IsTrigger = collider.IsTrigger;
    public bool OnBody = owner is not null;
}
