/*
 * Turns a radius, a full height and an axis into a library shape. A setter that changes a value
 * marks the geometry for rebuilding; CreateShape then sizes an upright capsule, and ShapeRotation
 * separately lays it along the chosen axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sandbox.Engine;

/// <summary>A capsule; <see cref="Height"/> is the full length from cap to cap.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        // The check runs before the store, so a refused value (zero, negative or NaN) leaves the
        // old radius in place.
        set => SetGeometry(ref _radius, Positive(value, "A capsule has a positive radius."));
    }

    public float Height
    {
        get => _height;
        set => SetGeometry(ref _height, Positive(value, "A capsule has a positive height."));
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set => SetGeometry(ref _direction, value);
    }

    /// <summary>
    /// Carries +Y onto +X or +Z, so its cases must match those in CreateShape.
    /// </summary>
    internal override Quaternion ShapeRotation => _direction switch
    {
        // The library's capsule lies along its y axis.
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    /// <summary>
    /// Radius takes the larger cross scale, keeping the section round: the defaults at scale (1, 2,
    /// 3) give radius 1.5 and height 4.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale, ShapeLink link)
    {
        (float along, float across) = _direction switch
        {
            CapsuleDirection.X => (MathF.Abs(scale.X), MaxAbs(scale.Y, scale.Z)),
            CapsuleDirection.Z => (MathF.Abs(scale.Z), MaxAbs(scale.X, scale.Y)),
            _ => (MathF.Abs(scale.Y), MaxAbs(scale.X, scale.Z)),
        };
        return CreateCapsule(_radius * across, _height * along, link);
    }

    /// <summary>A capsule of full length <paramref name="height"/>, or a sphere when the caps meet.</summary>
    internal static RigidBodyShape CreateCapsule(float radius, float height, ShapeLink link)
    {
        // The library wants the length between cap centres: height 4 with radius 1.5 leaves 1.
        // Radius 0.5 with height 0.6 leaves -0.4, giving a sphere 1 across, taller than asked.
        float length = height - 2f * radius;
        return length > 1e-4f ? new LinkedShapes.Capsule(link, radius, length) : new LinkedShapes.Sphere(link, radius);
    }
}
