/*
 * Holds a cylinder's unscaled radius and height, and applies the object's scale when the shape is
 * made.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sandbox.Engine;

/// <summary>A cylinder standing along the object's local y axis.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => SetGeometry(ref _radius, Positive(value, "A cylinder has a positive radius."));
    }

    public float Height
    {
        get => _height;
        set => SetGeometry(ref _height, Positive(value, "A cylinder has a positive height."));
    }

    /// <summary>
    /// The cross-section stays round, so the larger of the x and z scales sets the radius: the
    /// default sizes at scale (2, 3, -4) give height 6 and radius 2.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale, ShapeLink link) =>
        new LinkedShapes.Cylinder(link, _height * MathF.Abs(scale.Y), _radius * MaxAbs(scale.X, scale.Z));
}
