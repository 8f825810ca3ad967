using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sandbox.Engine;

/// <summary>
/// Makes its object a simulated body. Colliders on the object and on descendants without a body of
/// their own are its parts. Setting the transform teleports the body (and wakes it); physics writes the
/// transform after every step. Properties may be set before the object is live.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>The speed of a blast's wind, in m/s: no explosion pushes a body faster than this.</summary>
    public const float ExplosionWindSpeed = 20f;

    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _keepOnPlane;
    private bool _freezeRotation;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsWorld? Physics;
    internal RigidBody? Body;
    internal readonly List<ShapeLink> Links = [];

    /// <summary>
    /// The library body's frame against the object's: offset (the centre of mass, in the object's
    /// rotated frame) and turn. A body with one collider takes that collider's pose, so its shape needs no wrapper.
    /// </summary>
    internal Vector3 BodyOffset;
    internal Quaternion BodyTurn = Quaternion.Identity;
    internal int SyncedVersion;
    internal int Depth;
    internal bool MassDirty;
    internal bool JustDynamic;
    internal Vector3 PendingImpulse;
    internal Vector3 PendingAngularImpulse;

    /// <summary>
    /// The object's world pose as the last physics step that moved the body began and ended, and
    /// that step's number (−1 when none did since the body was last moved by other means).
    /// </summary>
    internal Vector3 FromPosition;
    internal Quaternion FromRotation = Quaternion.Identity;
    internal Vector3 ToPosition;
    internal Quaternion ToRotation = Quaternion.Identity;
    internal long PosedStep = -1;

    /// <summary>True while the transform stands where the latest physics step moved it: drawn blended between that step's poses.</summary>
    internal bool MovedByLastStep => Body is not null && PosedStep == Physics!.Time.FixedStepCount && Transform.Version == SyncedVersion;

    /// <summary>Velocities as the step began: contacts found during it report these, from before any response.</summary>
    internal JVector StepVelocity;
    internal JVector StepAngularVelocity;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass is a positive number.");
            }
            _mass = value;
            if (Body is not null)
            {
                MassDirty = true;
                Physics!.Builder.MarkBodyDirty();
            }
        }
    }

    /// <summary>Linear drag per second (velocity shrinks by 1 / (1 + drag × step) each step).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = NonNegative(value);
            ApplyDamping();
        }
    }

    /// <summary>Angular drag per second, like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = NonNegative(value);
            ApplyDamping();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>A kinematic body follows its transform only; contacts and forces do not move it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }
            _isKinematic = value;
            if (Body is not null)
            {
                Physics!.Builder.ApplyMotionType(this);
            }
        }
    }

    /// <summary>
    /// Keeps the body from moving along z (its rotations stay free: locking them made piles and
    /// ragdolls unstable). Content puts the body on z = 0 before asking for this.
    /// </summary>
    public bool KeepOnPlane
    {
        get => _keepOnPlane;
        set
        {
            _keepOnPlane = value;
            if (Body is not null)
            {
                ApplyAllowedMotion();
            }
        }
    }

    /// <summary>
    /// While kinematic, the body follows its transform by velocity over each physics step, pushing
    /// what it meets (an animated bone shoves the props it walks into), instead of jumping to it.
    /// A move of more than a metre in one step still jumps.
    /// </summary>
    public bool FollowsByVelocity { get; set; }

    /// <summary>Keeps the body from turning: neither contacts nor forces rotate it (its transform still can).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is not null)
            {
                ApplyAllowedMotion();
                Body.AngularVelocity = JVector.Zero;
            }
        }
    }

    public Vector3 Velocity
    {
        get => Body is not null ? Body.Velocity.ToNumerics() : _velocity;
        set
        {
            if (Body is null)
            {
                _velocity = value;
            }
            else if (!_isKinematic)
            {
                Body.Velocity = value.ToJitter();
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in radians per second, about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null ? Body.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            if (Body is null)
            {
                _angularVelocity = value;
            }
            else if (!_isKinematic)
            {
                Body.AngularVelocity = value.ToJitter();
                Body.SetActivationState(true);
            }
        }
    }

    public float Speed => Velocity.Length();

    /// <summary>The object's world position as physics has it (the body's own position); setting it teleports.</summary>
    public Vector3 Position
    {
        get => Body is not null ? Body.Position.ToNumerics() - Vector3.Transform(BodyOffset, Rotation) : Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The object's world rotation as physics has it; setting it teleports.</summary>
    public Quaternion Rotation
    {
        get => Body is not null ? Body.Orientation.ToNumerics() * Quaternion.Conjugate(BodyTurn) : Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public Vector3 WorldCenterOfMass => Body is not null ? Body.Position.ToNumerics() : Transform.Position + Vector3.Transform(BodyOffset, Transform.Rotation);

    public bool IsSleeping => Body is not null && !Body.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Pushes at the centre of mass; the push is applied at the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }
        PendingImpulse += ToImpulse(force, mode);
    }

    /// <summary>Pushes at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }
        Vector3 impulse = ToImpulse(force, mode);
        PendingImpulse += impulse;
        PendingAngularImpulse += Vector3.Cross(position - WorldCenterOfMass, impulse);
    }

    /// <summary>
    /// A radial push away from <paramref name="explosionPosition"/> (lowered by <paramref name="upwardsModifier"/>
    /// for the direction, which lifts bodies), scaled by 1 − d / radius where d is the distance to the body's
    /// bounds; nothing reaches a body whose bounds lie beyond the radius. The speed it gives approaches
    /// <see cref="ExplosionWindSpeed"/> and never passes it: a weak push acts in full, a blast meant for
    /// heavy bodies throws a light one hard but keeps it in the world.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }
        Vector3 closest = WorldBounds().ClosestPoint(explosionPosition);
        float distance = Vector3.Distance(closest, explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius)
            {
                return;
            }
            falloff = 1f - distance / explosionRadius;
        }
        Vector3 away = WorldCenterOfMass - (explosionPosition - Vector3.UnitY * upwardsModifier);
        Vector3 direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        float speed = explosionForce * falloff * (mode == ForceMode.Force ? GameTime.PhysicsStep : 1f) / Mass;
        float bounded = MathF.CopySign(ExplosionWindSpeed * -float.ExpM1(-MathF.Abs(speed) / ExplosionWindSpeed), speed);
        AddForce(direction * (bounded * Mass), ForceMode.Impulse);
    }

    /// <summary>Forgets the body's present touches: those that go on are reported as beginning again after the next step.</summary>
    public void RestartContacts()
    {
        if (Body is not null)
        {
            Physics!.Builder.RestartContacts(Body);
        }
    }

    /// <summary>The box around every collider of the body, or its centre of mass when it has none.</summary>
    public Bounds WorldBounds()
    {
        Physics?.Builder.Flush();
        Bounds? all = null;
        foreach (ShapeLink link in Links)
        {
            Bounds b = link.Collider.Bounds;
            all = all is Bounds a ? a.Encapsulate(b) : b;
        }
        return all ?? new Bounds(WorldCenterOfMass, Vector3.Zero);
    }

    private static Vector3 ToImpulse(Vector3 force, ForceMode mode) => mode == ForceMode.Force ? force * GameTime.PhysicsStep : force;

    private static float NonNegative(float value) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Drag is a finite number of at least 0.");

    internal void ApplyDamping()
    {
        if (Body is null)
        {
            return;
        }
        // Jitter2 damps once per step by a factor; this keeps the per-second meaning of drag.
        float step = GameTime.PhysicsStep;
        Body.Damping = (1f - 1f / (1f + _drag * step), 1f - 1f / (1f + _angularDrag * step));
    }

    internal void ApplyAllowedMotion() =>
        Body!.AllowedMotion = MotionAxes.All & ~(_keepOnPlane ? MotionAxes.LinearZ : 0) & ~(_freezeRotation ? MotionAxes.Angular : 0);

    /// <summary>Velocities set before the body existed.</summary>
    internal (Vector3 Linear, Vector3 Angular) TakeInitialVelocity()
    {
        (Vector3, Vector3) v = (_velocity, _angularVelocity);
        _velocity = default;
        _angularVelocity = default;
        return v;
    }

    internal void KeepVelocity(Vector3 linear, Vector3 angular)
    {
        _velocity = linear;
        _angularVelocity = angular;
    }

    protected internal override void OnEnable()
    {
        Physics = PhysicsWorld.Of(World);
        Physics.Builder.AddBody(this);
    }

    protected internal override void OnDisable() => Physics?.Builder.RemoveBody(this);
}
