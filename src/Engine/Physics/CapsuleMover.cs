using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sandbox.Engine;

/// <summary>
/// A kinematic upright capsule that walks a character: <see cref="Move"/> sweeps it against the
/// non-trigger colliders of layers its object's layer collides with (never its own hierarchy),
/// sliding along walls and climbing slopes up to <see cref="SlopeLimit"/>. The horizontal part of a
/// move goes first, then the vertical part, which stops on what it meets. It is also a collider that
/// bodies bump into.
/// </summary>
public sealed class CapsuleMover : Collider
{
    private const float Skin = 0.01f;
    private const int MaxSlides = 4;

    // Room for a crowd from the start: a mover made with a fresh scene grew it in its first steps.
    private readonly List<IDynamicTreeProxy> _candidates = new(32);
    private readonly DynamicTree.SweepCastFilterPre _blocks;
    private readonly DynamicTree.SweepCastFilterPost _nearest;
    private float _nearestLambda;
    private int _nearestId;
    private float _radius = 0.3f;
    private float _height = 1.8f;
    private Transform? _root;
    private int _layer;

    public CapsuleMover()
    {
        Center = new Vector3(0f, 0.9f, 0f);
        _blocks = proxy => LinkedShapes.LinkOf(proxy) is ShapeLink link && Blocks(link);
        _nearest = Nearest;
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule has a positive radius.");
            GeometryChanged();
        }
    }

    /// <summary>Full height from cap to cap.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule has a positive height.");
            GeometryChanged();
        }
    }

    /// <summary>Steepest walkable slope in degrees; steeper surfaces are walls.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Whether the last <see cref="Move"/> ended on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    internal override RigidBodyShape CreateShape(Vector3 scale, ShapeLink link) => CapsuleCollider.CreateCapsule(_radius, _height, link);

    private float HalfLength => MathF.Max(0f, _height * 0.5f - _radius);

    /// <summary>Moves by <paramref name="motion"/> in world units, as far as the scene lets it; does nothing while disabled.</summary>
    public void Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || Physics is null)
        {
            return;
        }
        Physics.Builder.Flush();
        _root = Transform.Root;
        _layer = Object.Layer;
        IsGrounded = false;
        Vector3 offset = Vector3.Transform(Center, Transform.Rotation);
        Vector3 position = PushOut(Transform.Position + offset);
        position = Slide(position, new Vector3(motion.X, 0f, motion.Z), vertical: false);
        position = Slide(position, new Vector3(0f, motion.Y, 0f), vertical: true);
        Transform.Position = position - offset;
    }

    private bool Blocks(ShapeLink link) =>
        !link.IsTrigger && link.Collider != this && Physics!.LayersCollide(_layer, link.Layer) && link.Collider.Transform.Root != _root;

    private Vector3 Slide(Vector3 position, Vector3 motion, bool vertical)
    {
        float walkable = MathF.Cos(SlopeLimit * MathF.PI / 180f);
        Vector3 remaining = motion;
        for (int i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-10f; i++)
        {
            float length = remaining.Length();
            Vector3 direction = remaining / length;
            if (!Sweep(position, remaining, out float lambda, out Vector3 normal))
            {
                return position + remaining;
            }
            float travel = MathF.Max(0f, lambda * length - Skin);
            position += direction * travel;
            bool ground = normal.Y >= walkable;
            IsGrounded |= ground;
            if (vertical)
            {
                break;
            }
            Vector3 rest = direction * (length - travel);
            if (ground)
            {
                // Along the slope's surface: walking into it climbs it.
                rest -= normal * Vector3.Dot(rest, normal);
            }
            else
            {
                // Along the wall, staying level.
                var across = new Vector3(normal.X, 0f, normal.Z);
                if (across.LengthSquared() < 1e-8f)
                {
                    break;
                }
                across = Vector3.Normalize(across);
                rest -= across * Vector3.Dot(rest, across);
                rest.Y = 0f;
            }
            remaining = rest;
        }
        return position;
    }

    /// <summary>Sweeps the capsule; the normal returned points from the obstacle toward the capsule.</summary>
    private bool Sweep(Vector3 position, Vector3 motion, out float lambda, out Vector3 normal)
    {
        JVector from = position.ToJitter();
        JVector by = motion.ToJitter();
        _nearestLambda = float.PositiveInfinity;
        _nearestId = int.MaxValue;
        bool hit = Physics!.Jitter.DynamicTree.SweepCastCapsule(_radius, HalfLength, JQuaternion.Identity, from, by, 1f, _blocks, _nearest,
            out _, out _, out _, out JVector n, out lambda);
        Vector3 towardObstacle = n.ToNumerics();
        normal = towardObstacle.LengthSquared() > 1e-12f ? -Vector3.Normalize(towardObstacle) : -Vector3.Normalize(motion);
        return hit;
    }

    /// <summary>
    /// Takes a hit the capsule does not start inside when it is nearer than the nearest so far, or
    /// as near and of an earlier collider: the tree's order changes from run to run, so a tie must
    /// not go to whichever the tree met first.
    /// </summary>
    private bool Nearest(DynamicTree.SweepCastResult r)
    {
        if (!(r.Lambda > 0f || r.Normal.LengthSquared() > 1e-12f) || LinkedShapes.LinkOf(r.Entity) is not ShapeLink link)
        {
            return false;
        }
        if (r.Lambda > _nearestLambda || (r.Lambda == _nearestLambda && link.Collider.Id > _nearestId))
        {
            return false;
        }
        (_nearestLambda, _nearestId) = (r.Lambda, link.Collider.Id);
        return true;
    }

    /// <summary>Moves the capsule out of whatever it was put into (a teleport, a body that came to rest on it).</summary>
    private Vector3 PushOut(Vector3 position)
    {
        SupportPrimitives.Capsule capsule = SupportPrimitives.CreateCapsule(_radius, HalfLength);
        var reach = new Vector3(_radius, _radius + HalfLength, _radius);
        for (int pass = 0; pass < 3; pass++)
        {
            _candidates.Clear();
            Physics!.Jitter.DynamicTree.Query(_candidates, new JBoundingBox((position - reach).ToJitter(), (position + reach).ToJitter()));
            // Each push moves the capsule for the next, so they go in creation order, not in the tree's (which differs between runs).
            _candidates.Sort(LinkedShapes.ByColliderId);
            bool moved = false;
            foreach (IDynamicTreeProxy proxy in _candidates)
            {
                // Dynamic bodies are pushed off the capsule by the solver; only fixed things push it.
                if (LinkedShapes.LinkOf(proxy) is not ShapeLink link || !Blocks(link) || proxy is not RigidBodyShape { RigidBody: RigidBody body } shape
                    || body.MotionType == MotionType.Dynamic)
                {
                    continue;
                }
                if (NarrowPhase.Collision(capsule, shape, JQuaternion.Identity, body.Orientation, position.ToJitter(), body.Position,
                        out _, out _, out JVector n, out float depth) && depth > 0f)
                {
                    // The library's normal points from the capsule toward the obstacle.
                    position -= n.ToNumerics() * (depth + Skin);
                    moved = true;
                }
            }
            if (!moved)
            {
                break;
            }
        }
        _candidates.Clear();
        return position;
    }
}
