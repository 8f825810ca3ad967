using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sandbox.Engine;

/// <summary>
/// A collider's geometry placed in its body's frame. The filter reads the cached flags from the
/// stepping threads, so they are plain fields written only between steps.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Collider = collider;
        FrameTranslation = translation;
        Layer = collider.Object.Layer;
        IsTrigger = collider.IsTrigger;
    }

    public Collider Collider { get; }

    /// <summary>Offset from the owning object's origin, before the shift to the centre of mass.</summary>
    public JVector FrameTranslation { get; }

    public int Layer;

    public bool IsTrigger;

    /// <summary>True when the shape belongs to a rigid body rather than to static scenery.</summary>
    public bool OnBody;
}
