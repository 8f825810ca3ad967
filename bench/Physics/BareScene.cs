using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using static Sandbox.Bench.Physics.BenchLayout;

namespace Sandbox.Bench.Physics;

/// <summary>The benchmark scene straight on Jitter2, with the settings the engine uses.</summary>
internal sealed class BareScene
{
    private const float Step = 0.02f;

    private readonly List<RigidBody> _bodies = [];
    private int _steps;

    public BareScene()
    {
        World = new World { SubstepCount = 4, SolveMode = SolveMode.Deterministic, Gravity = new JVector(0f, -9.81f, 0f) };
        var filter = new JointFilter();
        World.BroadPhaseFilter = filter;

        RigidBody floor = World.CreateRigidBody();
        floor.AddShape(new BoxShape(J(FloorSize)));
        floor.Position = J(FloorCentre);
        floor.MotionType = MotionType.Static;
        floor.Friction = Friction;

        for (int i = 0; i < LooseBodies; i++)
        {
            (BodyShape shape, Vector3 size, Vector3 position) = Loose(i);
            AddBody(shape, size, position);
        }
        for (int r = 0; r < Ragdolls; r++)
        {
            Vector3 feet = RagdollFeet(r);
            var origins = new Vector3[Bones.Length];
            var made = new RigidBody[Bones.Length];
            for (int i = 0; i < Bones.Length; i++)
            {
                Bone b = Bones[i];
                origins[i] = (b.Parent < 0 ? feet : origins[b.Parent]) + b.Local;
                made[i] = AddBody(b.Shape, b.Size, origins[i] + b.Center);
                if (b.Link == Link.None)
                {
                    continue;
                }
                RigidBody parent = made[b.Parent];
                JVector anchor = J(origins[i]);
                if (b.Link == Link.Socket)
                {
                    World.CreateConstraint<BallSocket>(made[i], parent).Initialize(anchor);
                    World.CreateConstraint<ConeLimit>(made[i], parent).Initialize(J(b.Axis), AngularLimit.FromDegree(0f, SwingLimit));
                    World.CreateConstraint<TwistAngle>(made[i], parent).Initialize(J(b.Axis), J(b.Axis), AngularLimit.FromDegree(-TwistLimit, TwistLimit));
                }
                else
                {
                    _ = new HingeJoint(World, made[i], parent, anchor, J(b.Axis), AngularLimit.FromDegree(-HingeLimit, HingeLimit), JointDrive.None);
                }
            }
        }
    }

    public World World { get; }

    public void StepOnce()
    {
        if (++_steps % KickEvery == 0)
        {
            foreach (RigidBody body in _bodies)
            {
                body.Velocity += J(Kick);
                body.SetActivationState(true);
            }
        }
        World.Step(Step, multiThread: false);
    }

    private RigidBody AddBody(BodyShape shape, Vector3 size, Vector3 position)
    {
        RigidBody body = World.CreateRigidBody();
        body.AddShape(shape switch
        {
            BodyShape.Box => new BoxShape(J(size)),
            BodyShape.Sphere => new SphereShape(size.X),
            _ => Capsule(size.X, size.Y),
        });
        body.Position = J(position);
        if (shape == BodyShape.CapsuleX)
        {
            body.Orientation = JQuaternion.CreateRotationZ(-MathF.PI / 2f);
        }
        body.SetMassInertia(1f);
        body.Friction = Friction;
        // The engine's defaults: no linear drag, angular drag 0.05 per second, sleeping below 0.1 m/s.
        body.Damping = (0f, 1f - 1f / (1f + 0.05f * Step));
        body.DeactivationThreshold = (0.2f, 0.1f);
        _bodies.Add(body);
        return body;
    }

    private static RigidBodyShape Capsule(float radius, float height) => new CapsuleShape(radius, height - 2f * radius);

    private static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>Jointed bodies do not collide, as in the engine.</summary>
    private sealed class JointFilter : Jitter2.Collision.IBroadPhaseFilter
    {
        public bool Filter(Jitter2.Collision.IDynamicTreeProxy proxyA, Jitter2.Collision.IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            {
                return true;
            }
            var joined = a.RigidBody.Connections;
            for (int i = 0; i < joined.Count; i++)
            {
                if (joined[i] == b.RigidBody)
                {
                    return false;
                }
            }
            return true;
        }
    }
}
