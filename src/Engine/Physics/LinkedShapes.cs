using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sandbox.Engine;

/// <summary>
/// The library's shapes, each knowing its collider. A shape centred on its body's origin goes in
/// plain; the wrapper that moves a shape off the origin costs the narrow phase noticeably, so it is
/// used only for bodies with several colliders.
/// </summary>
internal static class LinkedShapes
{
    public static ShapeLink? LinkOf(object? proxy) => (proxy as ILinkedShape)?.Link;

    public sealed class Box(ShapeLink link, JVector size) : BoxShape(size), ILinkedShape
    {
        public ShapeLink Link { get; } = link;
    }

    public sealed class Sphere(ShapeLink link, float radius) : SphereShape(radius), ILinkedShape
    {
        public ShapeLink Link { get; } = link;
    }

    public sealed class Capsule(ShapeLink link, float radius, float length) : CapsuleShape(radius, length), ILinkedShape
    {
        public ShapeLink Link { get; } = link;
    }

    public sealed class Cylinder(ShapeLink link, float height, float radius) : CylinderShape(height, radius), ILinkedShape
    {
        public ShapeLink Link { get; } = link;
    }

    public sealed class Moved(ShapeLink link, RigidBodyShape shape, JVector translation, JMatrix rotation) : TransformedShape(shape, translation, rotation), ILinkedShape
    {
        public ShapeLink Link { get; } = link;
    }
}
