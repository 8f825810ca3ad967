/*
 * Checks the contact reports that physics sends to handlers: who is told, what the report holds,
 * in what order, and what a handler may do while being told. ContactRecorder does the listening,
 * keeping the contacts and optionally running an action on them. Tests attach recorders before
 * stepping, because a begin is reported once and a late listener would miss it. They then step
 * long enough for the fall to end and read the logs.
 */
using System.Numerics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    [Fact]
    public void DroppedBox_ReportsOneBeginToEachSide_WithNormalsTowardTheReceiver()
    {
        ContactRecorder floorLog = PhysicsScene.Floor(_d).AddComponent(new ContactRecorder());
        Rigidbody box = PhysicsScene.Box(_d, new Vector3(0f, 3f, 0f), mass: 2f);
        ContactRecorder boxLog = box.Object.AddComponent(new ContactRecorder());
        // 100 steps are 2 s, longer than the fall, so the box lies on the floor for a while;
        // Assert.Single then also shows that lasting contact isn't reported as new begins.
        _d.PhysicsSteps(100);

        Contact onFloor = Assert.Single(floorLog.Contacts);
        Contact onBox = Assert.Single(boxLog.Contacts);
        Assert.Same(box, onFloor.OtherRigidbody);
        // The floor has no Rigidbody, so the box's report can name the other side only through its
        // object.
        Assert.Null(onBox.OtherRigidbody);
        Assert.Equal("Floor", onBox.OtherObject.Name);
        // Normals point from the other collider toward the receiver.
        Assert.True(onFloor.FirstPoint.Normal.Y < -0.99f);
        Assert.True(onBox.FirstPoint.Normal.Y > 0.99f);
        Assert.InRange(onFloor.FirstPoint.Point.Y, -0.25f, 0.05f);
    }

    [Fact]
    public void RelativeVelocity_IsTheApproachSpeedAtImpact_OnBothSides()
    {
        PhysicsScene.Floor(_d);
        // The box's half height is 0.5, so a centre at 5.5 leaves 5 units to fall.
        Rigidbody box = PhysicsScene.Box(_d, new Vector3(0f, 5.5f, 0f));
        ContactRecorder boxLog = box.Object.AddComponent(new ContactRecorder());
        ContactRecorder floorLog = _d.World.Find("Floor")!.AddComponent(new ContactRecorder());
        _d.PhysicsSteps(100);

        // Five metres of fall: about 9.9 m/s, a little more for the step it sank in.
        float expected = MathF.Sqrt(2f * 9.81f * 5f);
        Contact onBox = Assert.Single(boxLog.Contacts);
        Contact onFloor = Assert.Single(floorLog.Contacts);
        // The dot product is positive on both sides although the normals are opposite, so
        // RelativeVelocity must flip with the receiver too. Code that reads impact speed can use
        // the same expression on either side.
        Assert.InRange(Vector3.Dot(onBox.FirstPoint.Normal, onBox.RelativeVelocity), expected * 0.97f, expected * 1.05f);
        Assert.InRange(Vector3.Dot(onFloor.FirstPoint.Normal, onFloor.RelativeVelocity), expected * 0.97f, expected * 1.05f);
        Assert.InRange(onFloor.OtherSpeed, expected * 0.97f, expected * 1.05f);
    }

    [Fact]
    public void Handler_OnTheBodyObject_HearsContactsOfChildColliders()
    {
        PhysicsScene.Floor(_d);
        // The root has a Rigidbody but no collider; the only shape is on the child. The tree is
        // complete before it enters the world, and one touch must reach both the body's handler
        // and the handler on the collider's own object.
        var root = new SceneObject("Body");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        root.AddComponent(new Rigidbody());
        ContactRecorder rootLog = root.AddComponent(new ContactRecorder());
        var foot = new SceneObject("Foot", root);
        foot.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        foot.AddComponent(new SphereCollider { Radius = 0.25f });
        ContactRecorder footLog = foot.AddComponent(new ContactRecorder());
        _d.Add(root);
        _d.PhysicsSteps(80);

        Contact c = Assert.Single(rootLog.Contacts);
        // The body's report still names the child collider, so a handler on the root can tell
        // which part touched.
        Assert.Equal("Foot", c.Collider.Name);
        Assert.Single(footLog.Contacts);
    }

    [Fact]
    public void Handler_MayDestroyObjects_OfReportsStillToCome()
    {
        PhysicsScene.Floor(_d);
        var told = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            // All five touch the floor in the first step, so the floor is destroyed in the first report.
            Rigidbody ball = PhysicsScene.Ball(_d, new Vector3(i * 1.5f, 0.49f, 0f), name: $"Ball{i}");
            ball.Object.AddComponent(new ContactRecorder
            {
                OnContact = c =>
                {
                    told.Add(c.Collider.Name);
                    _d.World.Destroy(c.Collider.Object);
                    // The first report destroys the floor, so the remaining four arrive about an
                    // object already gone, and call Destroy on it again. They must still come,
                    // with readable names and in the order the balls were made.
                    _d.World.Destroy(c.OtherRoot);
                },
            });
        }
        _d.PhysicsSteps(3);
        Assert.Equal(["Ball0", "Ball1", "Ball2", "Ball3", "Ball4"], told);
        Assert.Null(_d.World.Find("Floor"));
        Assert.Null(_d.World.Find("Ball4"));
    }

    [Fact]
    public void Handler_MayMakeTheBodyKinematic_AndItStopsWhereItTouched()
    {
        PhysicsScene.Floor(_d);
        Rigidbody box = PhysicsScene.Box(_d, new Vector3(0f, 3f, 0f));
        // Changes the body while physics is still handing out reports; no further step may then
        // move it or leave it any velocity.
        box.Object.AddComponent(new ContactRecorder { OnContact = c => box.IsKinematic = true });
        _d.PhysicsSteps(100);
        Assert.True(box.IsKinematic);
        // Resting height is 0.5. The box arrives at about 7 units a second, 0.14 a step, so it may
        // have sunk a little when the touch is noticed and is frozen there.
        Assert.InRange(box.Transform.Position.Y, 0.2f, 0.55f);
        Assert.Equal(Vector3.Zero, box.Velocity);
    }

    [Fact]
    public void DisabledHandler_OnActiveObject_IsStillTold()
    {
        PhysicsScene.Floor(_d);
        Rigidbody box = PhysicsScene.Box(_d, new Vector3(0f, 1f, 0f));
        ContactRecorder log = box.Object.AddComponent(new ContactRecorder());
        log.Enabled = false;
        _d.PhysicsSteps(50);
        Assert.Single(log.Contacts);
    }

    [Fact]
    public void Reports_ComeInTheSameOrder_InEqualRuns()
    {
        // Builds a world of its own instead of using the shared field, so the two runs start from
        // equal states.
        static List<string> Run()
        {
            using var d = new WorldDriver();
            var order = new List<string>();
            PhysicsScene.Floor(d).AddComponent(new ContactRecorder { OnContact = c => order.Add(c.OtherObject.Name) });
            for (int i = 0; i < 12; i++)
            {
                // Spreads the boxes over 4 columns and 3 rows, so i = 5 lands at x = 1.2, z = 1.2,
                // and none falls on another. Heights differ by 0.4, which spreads the landings
                // over time. That makes twelve floor reports, one a box.
                PhysicsScene.Box(d, new Vector3((i % 4) * 1.2f, 1f + i * 0.4f, (i / 4) * 1.2f), name: $"Box{i}");
            }
            d.PhysicsSteps(150);
            return order;
        }

        List<string> first = Run();
        Assert.Equal(12, first.Count);
        Assert.Equal(first, Run());
    }
}
