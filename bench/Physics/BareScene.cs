using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using static Sandbox.Bench.Physics.PairLayout;

namespace Sandbox.Bench.Physics;

/// <summary>
/// The pair's scene written straight on Jitter2, doing the engine's job for the game without the
/// engine: the same world settings, drag, sleeping, plane locks and fast-body sweeps; velocities
/// kept as each step begins, for the contact rules; poses of moving bodies copied out for drawing;
/// contact and zone reports weighed by the game's rules.
/// The library numbers bodies, shapes and constraints as they are made and its deterministic
/// solver orders its work by those numbers, so this makes them in the order the engine's builder
/// does: bodies as their objects go live, then shapes, scenery and joints at the first step.
/// </summary>
internal sealed class BareScene
{
    private const float Step = 0.02f;

    // The engine's settings: friction 0.5, a prop's angular drag 0.05 per second, sweeps above 2.5 m/s.
    private const float Friction = 0.5f;
    private const float PropAngularDrag = 0.05f;
    private const float CcdSpeed = 2.5f;

    private readonly World _world;
    private readonly BareBody[] _bodies = new BareBody[BodyCount];

    /// <summary>Where each moving body was left by the last step, in the layout's order, for drawing.</summary>
    private readonly (JVector Position, JQuaternion Orientation)[] _poses = new (JVector, JQuaternion)[BodyCount];
    private readonly BareContacts _contacts;
    private readonly BareZones _zones;
    private readonly int _substeps;
    private int _steps;
    private long _libraryStart;

    public BareScene(int substeps)
    {
        _substeps = substeps;
        _world = new World
        {
            SubstepCount = substeps,
            SolveMode = SolveMode.Deterministic,
            Gravity = new JVector(0f, -9.81f, 0f),
            CcdVelocityThreshold = CcdSpeed,
            CcdIterations = 1,
        };
        _world.BroadPhaseFilter = new JointFilter();
        _world.IslandDeactivated += StopSleepers;
        _world.PreStep += _ => _libraryStart = GC.GetAllocatedBytesForCurrentThread();
        _world.PostStep += _ => LibraryBytes += GC.GetAllocatedBytesForCurrentThread() - _libraryStart;
        _contacts = new BareContacts(Tally);
        _zones = new BareZones(_world, Tally);

        // As objects go live: bodies at their objects' poses, in the layout's order.
        int n = 0;
        for (int i = 0; i < PropCount; i++)
        {
            (Prop kind, Vector3 position) = PropAt(i);
            _bodies[n] = MakeBody(n, kind.Mass, 0f, PropAngularDrag, position, kind.Solid, root: n);
            n++;
        }
        for (int c = 0; c < CharacterCount; c++)
        {
            Vector3 feet = CharacterFeet(c);
            var origins = new Vector3[Bones.Length];
            for (int i = 0; i < Bones.Length; i++)
            {
                Bone b = Bones[i];
                origins[i] = (b.Parent < 0 ? feet : origins[b.Parent]) + b.Local;
                _bodies[n] = MakeBody(n, b.Mass, BoneDrag, BoneAngularDrag, origins[i], b.Solid, root: PropCount + c, depth: 1 + Depth(i));
                n++;
            }
        }

        // At the first step: shapes and scenery in the order their colliders went live...
        foreach (Block b in Blocks)
        {
            var shape = new BoxShape(J(b.Size));
            RigidBody body = _world.CreateRigidBody();
            body.Friction = Friction;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
            body.Tag = b.IsTrigger ? BareZones.ZoneTag : null;
            Listen(body);
            body.Position = J(b.Position);
            if (b.IsTrigger)
            {
                _zones.Add(shape);
            }
        }
        foreach (BareBody b in _bodies)
        {
            b.Shape = MakeShape(b.Solid);
        }
        // ...each body's shape in the engine's parent-first order, moving the body onto it...
        foreach (BareBody b in _bodies.OrderBy(b => b.Depth))
        {
            b.Body.AddShape(b.Shape, MassInertiaUpdateMode.Preserve);
            b.Body.SetMassInertia(b.Mass);
            b.Body.Position = J(b.Origin + b.Solid.Center);
        }
        // ...then the joints, at each bone's origin.
        for (int c = 0; c < CharacterCount; c++)
        {
            int first = PropCount + c * Bones.Length;
            for (int i = 1; i < Bones.Length; i++)
            {
                BareBody bone = _bodies[first + i];
                Join(bone.Body, _bodies[first + Bones[i].Parent].Body, J(bone.Origin), Bones[i]);
            }
        }
    }

    public PairTally Tally { get; } = new();

    /// <summary>Bytes allocated inside the library's own steps so far.</summary>
    public long LibraryBytes { get; private set; }

    /// <summary>Where body <paramref name="i"/> of the layout is (its centre of mass).</summary>
    public Vector3 PositionOf(int i)
    {
        JVector p = _bodies[i].Body.Position;
        return new Vector3(p.X, p.Y, p.Z);
    }

    public void StepOnce()
    {
        if (++_steps % KickEvery == 0)
        {
            for (int i = 0; i < _bodies.Length; i++)
            {
                RigidBody body = _bodies[i].Body;
                body.Velocity += J(Kick(i));
                body.SetActivationState(true);
            }
        }
        foreach (BareBody b in _bodies)
        {
            RigidBody body = b.Body;
            if (_steps == 1)
            {
                // A new body misses the gravity the library adds at the end of the step before.
                body.Data.DeltaVelocity = _world.Gravity * (Step / _substeps);
            }
            b.StepVelocity = body.Velocity;
            b.StepAngularVelocity = body.AngularVelocity;
            body.EnableCcd = body.Velocity.LengthSquared() > CcdSpeed * CcdSpeed;
        }
        _contacts.BeginStep();
        _world.Step(Step, multiThread: false);
        for (int i = 0; i < _bodies.Length; i++)
        {
            RigidBody body = _bodies[i].Body;
            if (body.IsActive)
            {
                _poses[i] = (body.Position, body.Orientation);
            }
        }
        _zones.Update();
        _contacts.Dispatch();
    }

    private BareBody MakeBody(int index, float mass, float drag, float angularDrag, Vector3 origin, Solid solid, int root, int depth = 0)
    {
        RigidBody body = _world.CreateRigidBody();
        body.Friction = Friction;
        body.DeactivationThreshold = (0.2f, 0.1f);
        Listen(body);
        body.Damping = (1f - 1f / (1f + drag * Step), 1f - 1f / (1f + angularDrag * Step));
        body.AllowedMotion = MotionAxes.All & ~MotionAxes.LinearZ;
        body.Position = J(origin);
        var b = new BareBody(index, body, mass, solid, origin, root, depth);
        body.Tag = b;
        return b;
    }

    private void Listen(RigidBody body)
    {
        body.BeginCollide += _contacts.OnBeginCollide;
        body.EndCollide += _contacts.OnEndCollide;
    }

    private void Join(RigidBody body, RigidBody parent, JVector anchor, Bone b)
    {
        if (b.Link == Link.Socket)
        {
            JVector axis = J(SocketAxis);
            _world.CreateConstraint<BallSocket>(body, parent).Initialize(anchor);
            _world.CreateConstraint<ConeLimit>(body, parent).Initialize(axis, AngularLimit.FromDegree(0f, b.Swing));
            _world.CreateConstraint<TwistAngle>(body, parent).Initialize(axis, axis, AngularLimit.FromDegree(-b.Twist, b.Twist));
        }
        else
        {
            // The library measures the parent's turn against the bone: the bend's limits the other way round.
            _ = new HingeJoint(_world, body, parent, anchor, J(HingeAxis), AngularLimit.FromDegree(-b.Max, -b.Min), JointDrive.None);
        }
        body.SetActivationState(true);
    }

    private static RigidBodyShape MakeShape(Solid s) => s.Kind switch
    {
        ShapeKind.Box => new BoxShape(J(s.Size)),
        ShapeKind.Sphere => new SphereShape(s.Size.X),
        ShapeKind.Capsule => new CapsuleShape(s.Size.X, s.Size.Y - 2f * s.Size.X),
        _ => new CylinderShape(s.Size.Y, s.Size.X),
    };

    /// <summary>A bone's depth below its character's root, which is 1 for the hips.</summary>
    private static int Depth(int bone) => Bones[bone].Parent < 0 ? 0 : 1 + Depth(Bones[bone].Parent);

    /// <summary>The library leaves a sleeping body its last small velocity; the game wants one at rest still.</summary>
    private static void StopSleepers(Island island)
    {
        foreach (RigidBody body in island.Bodies)
        {
            body.Data.Velocity = JVector.Zero;
            body.Data.AngularVelocity = JVector.Zero;
        }
    }

    private static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>Triggers never collide, nor do bodies a constraint joins (the library's connections also hold the bodies in contact).</summary>
    private sealed class JointFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            {
                return true;
            }
            if (ReferenceEquals(a.RigidBody.Tag, BareZones.ZoneTag) || ReferenceEquals(b.RigidBody.Tag, BareZones.ZoneTag))
            {
                return false;
            }
            foreach (Constraint c in a.RigidBody.Constraints)
            {
                if (c.Body1 == b.RigidBody || c.Body2 == b.RigidBody)
                {
                    return false;
                }
            }
            return true;
        }
    }
}
