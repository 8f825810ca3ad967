using Jitter2.Collision;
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

    /// <summary>Proxies in the order their colliders were made: the tree's own order depends on the library's per-process hash seed.</summary>
    public static readonly Comparison<IDynamicTreeProxy> ByColliderId = static (a, b) => IdOf(a).CompareTo(IdOf(b));

    private static int IdOf(IDynamicTreeProxy proxy) => LinkOf(proxy)?.Collider.Id ?? 0;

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
