using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Sandbox.Engine;

/// <summary>
/// One physics step and its reports. The step brings bodies and colliders up to date, pushes
/// teleports and pending forces to the library, simulates, writes the poses of moving bodies
/// back to their transforms (parents before children) and finds trigger overlaps; the reports
/// then tell contact begins and trigger begins and ends, on the game thread, in a stable order.
/// </summary>
internal sealed class PhysicsStepper
{
    private readonly JitterWorld _jitter;
    private readonly PhysicsBuilder _builder;
    private readonly ContactReports _contacts;
    private readonly TriggerReports _triggers;
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly GameTime _time;

    private readonly LibraryMeter _library;

    public PhysicsStepper(JitterWorld jitter, PhysicsBuilder builder, ContactReports contacts, TriggerReports triggers, GameTime time, LibraryMeter library)
    {
        _library = library;
        _time = time;
        _jitter = jitter;
        _builder = builder;
        _contacts = contacts;
        _triggers = triggers;
        jitter.IslandDeactivated += StopSleepers;
    }

    /// <summary>
    /// How many times the steps so far set a body's pose outright (each set moves the body in the
    /// broad phase): teleports, and the depth of plane-locked kinematic bodies that left their plane.
    /// </summary>
    internal long PosesSet { get; private set; }

    public void Step()
    {
        _builder.Flush();
        PushToBodies();
        _contacts.BeginStep();
        long library = LibraryMeter.Start();
        _jitter.Step(GameTime.PhysicsStep, multiThread: false);
        _library.Stop(library);
        PullFromBodies();
        _triggers.Update(_candidates);
    }

    public void Report()
    {
        _contacts.Dispatch();
        _triggers.Dispatch();
    }

    /// <summary>The library leaves a sleeping body its last small velocity; a body at rest reports none.</summary>
    private static void StopSleepers(Island island)
    {
        foreach (RigidBody body in island.Bodies)
        {
            body.Data.Velocity = JVector.Zero;
            body.Data.AngularVelocity = JVector.Zero;
        }
    }

    private void PushToBodies()
    {
        foreach (Rigidbody rb in _builder.Bodies)
        {
            RigidBody body = rb.Body!;
            Transform t = rb.Transform;
            if (t.Version != rb.SyncedVersion)
            {
                // Moved by something else since the last step: drawing blends from here, not from that step.
                rb.PosedStep = -1;
                Quaternion rotation = t.Rotation;
                JQuaternion orientation = (rotation * rb.BodyTurn).ToJitter();
                JVector position = (t.Position + Vector3.Transform(rb.BodyOffset, rotation)).ToJitter();
                if (!(rb.IsKinematic && rb.FollowsByVelocity && Follow(rb, body, position, orientation)))
                {
                    body.Orientation = orientation;
                    body.Position = position;
                    PosesSet++;
                }
                rb.SyncedVersion = t.Version;
            }
            else if (rb.IsKinematic && rb.FollowsByVelocity)
            {
                // Arrived where its transform is: it stands still until the transform moves again.
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            if (rb.JustDynamic)
            {
                // The library works out a step's gravity at the end of the step before, which a body that just became dynamic missed.
                rb.JustDynamic = false;
                body.Data.DeltaVelocity = rb.UseGravity ? _jitter.Gravity * (GameTime.PhysicsStep / _jitter.SubstepCount) : JVector.Zero;
            }
            if (rb.PendingImpulse != Vector3.Zero || rb.PendingAngularImpulse != Vector3.Zero)
            {
                ApplyImpulse(rb, body);
            }
            rb.StepVelocity = body.Velocity;
            rb.StepAngularVelocity = body.AngularVelocity;
            // A hard throw covers half a metre a step: predicted contacts stop it at the surface
            // instead of inside. Only fast bodies pay for them.
            body.EnableCcd = body.Velocity.LengthSquared() > PhysicsWorld.CcdSpeed * PhysicsWorld.CcdSpeed;
        }
        foreach (Collider c in _builder.Statics)
        {
            if (c.Transform.Version != c.SyncedVersion)
            {
                PlaceStatic(c.Link!);
            }
        }
    }

    /// <summary>
    /// Gives a kinematic body the velocities that carry it to the pose over one step, so that it
    /// shoves what it meets on the way; false for a jump too long to be a movement, which teleports.
    /// </summary>
    private bool Follow(Rigidbody rb, RigidBody body, JVector position, JQuaternion orientation)
    {
        if (rb.KeepOnPlane && MathF.Abs(body.Position.Z - position.Z) > PlaneDepthTolerance)
        {
            // Its velocity cannot carry it along z: the depth it needs is taken at once. Only when it
            // is off by more than rounding: setting a position moves the body in the broad phase, and
            // an animated bone's depth differs from its body's by a few millionths in most steps.
            body.Position = new JVector(body.Position.X, body.Position.Y, position.Z);
            PosesSet++;
        }
        JVector move = position - body.Position;
        if (move.LengthSquared() > MaxFollowPerStep * MaxFollowPerStep)
        {
            return false;
        }
        Quaternion turn = Quaternion.Normalize(orientation.ToNumerics() * Quaternion.Conjugate(body.Orientation.ToNumerics()));
        if (turn.W < 0f)
        {
            turn = -turn;
        }
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        Vector3 axis = new(turn.X, turn.Y, turn.Z);
        Vector3 spin = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / GameTime.PhysicsStep) : Vector3.Zero;
        body.Velocity = move * (1f / GameTime.PhysicsStep);
        body.AngularVelocity = spin.ToJitter();
        body.SetActivationState(true);
        return true;
    }

    /// <summary>A plane-locked following body whose depth is within this (1 mm) of its transform's is left at its own.</summary>
    private const float PlaneDepthTolerance = 1e-3f;

    /// <summary>A following kinematic body moves at most this far in a step (50 m/s); further is a teleport.</summary>
    private const float MaxFollowPerStep = 1f;

    /// <summary>A static body carries its collider's pose, so its shape needs no wrapper.</summary>
    internal static void PlaceStatic(ShapeLink link)
    {
        Transform t = link.Collider.Transform;
        Quaternion rotation = t.Rotation;
        RigidBody body = link.StaticBody!;
        body.Orientation = (rotation * link.FrameRotation).ToJitter();
        body.Position = (t.Position + Vector3.Transform(link.FrameTranslation, rotation)).ToJitter();
        link.Collider.SyncedVersion = t.Version;
    }

    private static void ApplyImpulse(Rigidbody rb, RigidBody body)
    {
        Vector3 linear = rb.PendingImpulse;
        Vector3 angular = rb.PendingAngularImpulse;
        rb.PendingImpulse = default;
        rb.PendingAngularImpulse = default;
        if (rb.IsKinematic)
        {
            return;
        }
        if (rb.KeepOnPlane)
        {
            linear.Z = 0f;
        }
        body.Velocity += (linear / rb.Mass).ToJitter();
        body.AngularVelocity += JVector.Transform(angular.ToJitter(), body.Data.InverseInertiaWorld);
        body.SetActivationState(true);
    }

    private void PullFromBodies()
    {
        // Parents come first, so a child's pose is written after its parent moved it.
        foreach (Rigidbody rb in _builder.Bodies)
        {
            if (rb.IsKinematic)
            {
                continue;
            }
            RigidBody body = rb.Body!;
            Transform t = rb.Transform;
            if (!body.IsActive && t.Version == rb.SyncedVersion)
            {
                continue;
            }
            Quaternion rotation = body.Orientation.ToNumerics() * Quaternion.Conjugate(rb.BodyTurn);
            Vector3 position = body.Position.ToNumerics() - Vector3.Transform(rb.BodyOffset, rotation);
            KeepStepPoses(rb, t, position, rotation);
            t.SetWorldPose(position, rotation);
            rb.SyncedVersion = t.Version;
        }
    }

    /// <summary>The pose the body leaves this step with and the one it started from, for drawing between them.</summary>
    private void KeepStepPoses(Rigidbody rb, Transform t, Vector3 position, Quaternion rotation)
    {
        long step = _time.FixedStepCount;
        if (rb.PosedStep == step - 1)
        {
            rb.FromPosition = rb.ToPosition;
            rb.FromRotation = rb.ToRotation;
        }
        else
        {
            rb.FromPosition = t.Position;
            rb.FromRotation = t.Rotation;
        }
        rb.ToPosition = position;
        rb.ToRotation = rotation;
        rb.PosedStep = step;
    }
}
