/*
 * Checks when triggers report a begin and an end, and for which colliders. Tests attach a
 * TriggerRecorder to the trigger's object, run fixed steps and compare the recorded events, order
 * included. Bodies are reported whether moving, asleep or kinematic, while scenery without a body
 * is not.
 */
using System.Numerics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    private TriggerRecorder Zone(Vector3 position, Vector3 size, string name = "Zone")
    {
        BoxCollider zone = PhysicsScene.Scenery(_d, position, new BoxCollider { Size = size, IsTrigger = true }, name);
        return zone.Object.AddComponent(new TriggerRecorder());
    }

    [Fact]
    public void Trigger_ReportsBeginOnceAndEnd_AndNeverPushes()
    {
        TriggerRecorder zone = Zone(new Vector3(0f, 5f, 0f), new Vector3(4f, 1f, 4f));
        Rigidbody ball = PhysicsScene.Ball(_d, new Vector3(0f, 8f, 0f), radius: 0.25f);
        TriggerRecorder ballLog = ball.Object.AddComponent(new TriggerRecorder());
        // The zone spans y from 4.5 to 5.5, so the ball enters with its centre at 5.75 and leaves
        // at 4.25, after about 0.87 seconds. 60 steps are 1.2 seconds, enough for both events.
        _d.PhysicsSteps(60);

        Assert.Equal(["+Ball", "-Ball"], zone.Events);
        Assert.Equal(["+Zone", "-Zone"], ballLog.Events);
        // Fell straight through: no contact slowed it.
        float fallen = 8f - ball.Transform.Position.Y;
        Assert.InRange(fallen, 0.5f * 9.81f * 1.2f * 1.2f * 0.97f, 0.5f * 9.81f * 1.2f * 1.2f * 1.03f);
    }

    [Fact]
    public void Trigger_SeesSleepingAndKinematicBodies()
    {
        PhysicsScene.Floor(_d);
        Rigidbody resting = PhysicsScene.Box(_d, new Vector3(0f, 0.5f, 0f), name: "Resting");
        Rigidbody pinned = PhysicsScene.Box(_d, new Vector3(3f, 2f, 0f), name: "Pinned");
        pinned.IsKinematic = true;
        _d.RunUntil(() => resting.IsSleeping, 500, "the box sleeps");

        // Made only once the box sleeps, so the overlap begins without any movement of the bodies.
        // The floor reaches into the zone as well but has no body and stays unreported.
        TriggerRecorder zone = Zone(new Vector3(1.5f, 1f, 0f), new Vector3(6f, 3f, 2f));
        _d.PhysicsSteps(30);
        Assert.Equal(["+Resting", "+Pinned"], zone.Events);
    }

    [Fact]
    public void TriggerWithoutBody_IgnoresScenery()
    {
        PhysicsScene.Floor(_d);
        TriggerRecorder zone = Zone(new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f));
        _d.PhysicsSteps(5);
        Assert.Empty(zone.Events);
    }

    [Fact]
    public void MovingTriggerSphere_FindsWhatItIsMovedOnto_AndGrowsWithItsRadius()
    {
        Rigidbody box = PhysicsScene.Box(_d, new Vector3(5f, 0f, 0f));
        box.IsKinematic = true;
        SphereCollider finger = PhysicsScene.Scenery(_d, Vector3.Zero, new SphereCollider { Radius = 0.5f, IsTrigger = true }, "Finger");
        TriggerRecorder log = finger.Object.AddComponent(new TriggerRecorder());
        _d.PhysicsSteps(2);
        // The box's near face is at x = 4.5, so a radius of 4.6 reaches it with the centre still
        // at the origin.
        finger.Radius = 4.6f;
        _d.PhysicsSteps(2);
        Assert.Equal(["+Box"], log.Events);
        finger.Radius = 0.5f;
        finger.Transform.Position = new Vector3(-5f, 0f, 0f);
        _d.PhysicsSteps(2);
        Assert.Equal(["+Box", "-Box"], log.Events);
    }

    [Fact]
    public void DisabledTrigger_StopsReporting_WithoutAnEnd()
    {
        TriggerRecorder zone = Zone(Vector3.Zero, new Vector3(3f, 3f, 3f));
        Rigidbody ball = PhysicsScene.Ball(_d, Vector3.Zero);
        ball.UseGravity = false;
        _d.PhysicsSteps(2);
        // Disabling drops the overlap silently. The ball, free of gravity, is still inside when
        // the collider returns, so it counts as a new begin.
        zone.Object.GetComponent<BoxCollider>()!.Enabled = false;
        _d.PhysicsSteps(2);
        zone.Object.GetComponent<BoxCollider>()!.Enabled = true;
        _d.PhysicsSteps(2);
        Assert.Equal(["+Ball", "+Ball"], zone.Events);
    }
}
