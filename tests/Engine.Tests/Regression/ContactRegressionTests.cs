using System.Numerics;
using Sandbox.Engine.Tests.Physics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Regression;

public sealed class ContactRegressionTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>A box resting on the floor, its first landing already reported.</summary>
    private (Rigidbody Box, ContactRecorder Log) RestingBox()
    {
        PhysicsScene.Floor(_d);
        Rigidbody box = PhysicsScene.Box(_d, new Vector3(0f, 0.55f, 0f));
        ContactRecorder log = box.Object.AddComponent(new ContactRecorder());
        _d.PhysicsSteps(60);
        Assert.Single(log.Contacts);
        return (box, log);
    }

    [Fact]
    public void ALayerChange_ReportsTheTouchesThatGoOn_AsBeginningAgain()
    {
        (Rigidbody box, ContactRecorder log) = RestingBox();

        box.Object.Layer = 3;
        _d.PhysicsSteps(3);

        Assert.Equal(2, log.Contacts.Count);
        Assert.Equal("Floor", log.Contacts[1].OtherObject.Name);
        _d.PhysicsSteps(30);
        Assert.Equal(2, log.Contacts.Count);
    }

    [Fact]
    public void RestartContacts_ReportsTheTouchesThatGoOn_AsBeginningAgain()
    {
        (Rigidbody box, ContactRecorder log) = RestingBox();

        box.RestartContacts();
        _d.PhysicsSteps(3);

        Assert.Equal(2, log.Contacts.Count);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
    }

    // Regression: a restart left the pair's recent parting on record, so its next touch went unreported.
    [Fact]
    public void RestartContacts_ReportsATouch_EvenRightAfterThePairParted()
    {
        (Rigidbody box, ContactRecorder log) = RestingBox();
        Vector3 resting = box.Transform.Position;
        // Lifted clear: the library ends the touch a step after the one that finds it broken.
        box.Transform.Position = resting + new Vector3(0f, 0.3f, 0f);
        _d.PhysicsSteps(2);

        box.RestartContacts();
        box.Transform.Position = resting;
        _d.PhysicsSteps(2);

        Assert.Equal(2, log.Contacts.Count);
    }

    [Theory]
    [InlineData(false, 5f)]
    [InlineData(false, 20f)]
    [InlineData(false, 37f)]
    [InlineData(false, 50f)]
    [InlineData(true, 20f)]
    [InlineData(true, 50f)]
    public void AHardLanding_SinksIntoTheGround_ByAtMostFiveCentimetres(bool crate, float speed)
    {
        // Deep ground, as the sandbox has: a body that gets inside is pushed out slowly, not through.
        SceneObject ground = _d.Create("Ground", new Vector3(0f, -20f, 0f));
        ground.AddComponent(new BoxCollider { Size = new Vector3(60f, 40f, 16f) });
        Rigidbody body = crate
            ? PhysicsScene.Box(_d, new Vector3(0f, 3f, 0f), mass: 2f, name: "Crate")
            : PhysicsScene.Ball(_d, new Vector3(0f, 3f, 0f), radius: 0.4f);
        body.Velocity = new Vector3(0f, -speed, 0f);

        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            _d.PhysicsSteps(1);
            lowest = MathF.Min(lowest, body.WorldBounds().Min.Y);
        }

        Assert.InRange(-lowest, -0.01f, 0.05f);
    }
}
