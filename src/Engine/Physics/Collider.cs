using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Sandbox.Engine;

/// <summary>
/// Collision geometry of an object. It belongs to the nearest <see cref="Rigidbody"/> on its object
/// or an ancestor; with none it is static scenery. A trigger reports overlaps (<see cref="ITriggerHandler"/>)
/// and never pushes. Properties may be set before the object is live; changes apply at the next step.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;

    internal PhysicsWorld? Physics;
    internal ShapeLink? Link;

    /// <summary>While disabled, scenery's static body and shape, kept for its enabling again (see <see cref="PhysicsBuilder.RemoveCollider"/>).</summary>
    internal ParkedShape? Parked;

    internal bool IsParked => Parked?.Link is not null;
    internal int Id;
    internal int SyncedVersion;

    /// <summary>Centre of the geometry in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetGeometry(ref _center, value);
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetGeometry(ref _isTrigger, value);
    }

    /// <summary>The body this collider is part of; null for static scenery.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            Physics?.Builder.Flush();
            return Link is not null ? Link.Owner : PhysicsBuilder.FindOwner(this);
        }
    }

    /// <summary>World axis-aligned box around the geometry as physics last placed it.</summary>
    public Bounds Bounds
    {
        get
        {
            Physics?.Builder.Flush();
            if (Link?.Attached is not RigidBodyShape shape || shape.RigidBody is not RigidBody body)
            {
                return new Bounds(Transform.TransformPoint(_center), Vector3.Zero);
            }
            shape.CalculateBoundingBox(body.Orientation, body.Position, out Jitter2.LinearMath.JBoundingBox box);
            return box.ToBounds();
        }
    }

    public Vector3 ClosestPointOnBounds(Vector3 point) => Bounds.ClosestPoint(point);

    /// <summary>The geometry in the collider's own frame, sized by the object's scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, ShapeLink link);

    /// <summary>Turn of the geometry against the object's axes.</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    protected void GeometryChanged()
    {
        if (Physics is not null)
        {
            Physics.Builder.MarkDirty(this);
        }
        else if (IsParked)
        {
            Parked!.Stale = true;
        }
    }

    /// <summary>Stores a geometry value and rebuilds the shape at the next step when it changed.</summary>
    protected void SetGeometry<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            GeometryChanged();
        }
    }

    /// <summary>The value when positive; otherwise the setter refuses it with <paramref name="rule"/>.</summary>
    protected static float Positive(float value, string rule) =>
        value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, rule);

    protected internal sealed override void OnEnable()
    {
        Physics = PhysicsWorld.Of(World);
        Physics.Builder.AddCollider(this);
    }

    protected internal sealed override void OnDisable() => Physics?.Builder.RemoveCollider(this);

    protected internal sealed override void OnDestroy() => Parked?.Builder?.DropParked(this);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
