using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sandbox.Engine;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local space; setting the same value again costs nothing.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            value = Positive(value, "A sphere has a positive radius.");
            if (_radius == value)
            {
                return;
            }
            _radius = value;
            if (Link?.Geometry is SphereShape sphere && Physics is not null)
            {
                // The grab sphere may resize every frame: resize in place rather than rebuild.
                sphere.Radius = ScaledRadius(Transform.LossyScale);
                Physics.Builder.ShapeResized(this);
            }
            else
            {
                GeometryChanged();
            }
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, ShapeLink link) => new LinkedShapes.Sphere(link, ScaledRadius(scale));

    private float ScaledRadius(Vector3 scale) => _radius * MaxAbs(scale.X, MaxAbs(scale.Y, scale.Z));
}
