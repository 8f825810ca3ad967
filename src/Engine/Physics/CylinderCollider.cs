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
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A cylinder has a positive radius.");
            }
            if (_radius != value)
            {
                _radius = value;
                GeometryChanged();
            }
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A cylinder has a positive height.");
            }
            if (_height != value)
            {
                _height = value;
                GeometryChanged();
            }
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, ShapeLink link) =>
        new LinkedShapes.Cylinder(link, _height * MathF.Abs(scale.Y), _radius * MaxAbs(scale.X, scale.Z));
}
