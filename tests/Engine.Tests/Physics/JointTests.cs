/*
 * Checks joints on a whole ragdoll and on single hinges: that they hold bodies together, limit
 * their turn, suppress contacts between joined bodies and survive the loss of a bone. Object trees
 * are built first and then added to the world, so bodies and joints enter together. The outcome of
 * a tumble is hard to predict, so ragdoll tests assert bounds on speed and distance rather than
 * exact poses. Hinge tests switch gravity off, leaving only the motion they apply.
 */
using System.Numerics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Physics;

public sealed class JointTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Takes the fastest body under the root, so one twitching bone is enough to fail a rest check.
    /// Max throws if there are no bodies, so an empty ragdoll can't pass as still.
    /// </summary>
    private static float MaxSpeed(SceneObject root) => root.GetComponentsInChildren<Rigidbody>().Max(rb => rb.Speed);

    [Fact]
    public void Ragdoll_ComesToRestOnTheFloor_AndStaysStill()
    {
        PhysicsScene.Floor(_d);
        SceneObject ragdoll = _d.Add(Ragdoll.Build(new Vector3(0f, 1f, 0f)));
        _d.PhysicsSteps(300);
        Assert.True(MaxSpeed(ragdoll) < 0.05f);

        Vector3[] before = ragdoll.GetComponentsInChildren<Rigidbody>().Select(rb => rb.Position).ToArray();
        // Catches slow creep that the speed check lets through: at 0.05 units a second a bone
        // could drift 0.05 in this one second, ten times what is allowed here.
        _d.PhysicsSteps(50);
        Vector3[] after = ragdoll.GetComponentsInChildren<Rigidbody>().Select(rb => rb.Position).ToArray();
        Assert.All(before.Zip(after), p => Assert.True(Vector3.Distance(p.First, p.Second) < 0.005f));
        Assert.All(after, p => Assert.InRange(p.Y, -0.05f, 1.5f));
    }

    [Fact]
    public void Joints_KeepTheBonesTogether_ThroughATumblingFall()
    {
        PhysicsScene.Floor(_d);
        SceneObject ragdoll = _d.Add(Ragdoll.Build(new Vector3(0f, 3f, 0f)));
        Joint[] joints = [.. ragdoll.GetComponentsInChildren<Joint>()];
        // Each bone's origin is its joint, so it keeps its place in the parent bone's frame.
        Vector3[] seats = [.. joints.Select(j => j.Transform.LocalPosition)];
        // Spins the hips so that the joints are pulled in several directions during the fall
        // instead of dropping evenly.
        ragdoll.Transform.Find("Hips")!.Object.GetComponent<Rigidbody>()!.AngularVelocity = new Vector3(3f, 1f, 5f);
        _d.PhysicsSteps(200);
        Assert.Equal(10, joints.Length);
        for (int i = 0; i < joints.Length; i++)
        {
            // Local positions leave out the motion of the ragdoll as a whole, so any difference is
            // a joint pulled apart. The name tells which one failed.
            Assert.True(Vector3.Distance(seats[i], joints[i].Transform.LocalPosition) < 0.02f, joints[i].Name);
        }
    }

    [Fact]
    public void JoinedBodies_NeverReportContactsWithEachOther()
    {
        PhysicsScene.Floor(_d);
        SceneObject ragdoll = Ragdoll.Build(new Vector3(0f, 1f, 0f));
        // Recorders go on before the ragdoll enters the world, so contacts of the first step are
        // logged too.
        var logs = ragdoll.SelfAndDescendants().Where(o => o.GetComponent<Rigidbody>() is not null)
            .Select(o => o.AddComponent(new ContactRecorder())).ToList();
        _d.Add(ragdoll);
        _d.PhysicsSteps(150);
        foreach (ContactRecorder log in logs)
        {
            Joint? joint = log.Object.GetComponent<Joint>();
            // The null test matters: floor contacts have no other body, and a bone without a joint
            // has no connected one, so without it null would equal null and the check would fail
            // wrongly.
            Assert.DoesNotContain(log.Contacts, c => c.OtherRigidbody is not null && c.OtherRigidbody == joint?.ConnectedBody);
        }
    }

    [Fact]
    public void Hinge_TurnsOnlyAboutItsAxis_AroundItsAnchor()
    {
        // A door hung on the world at its left edge, about y.
        var door = new SceneObject("Door");
        door.Transform.Position = new Vector3(1f, 2f, 0f);
        door.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 0.1f) });
        Rigidbody rb = door.AddComponent(new Rigidbody { UseGravity = false });
        // The anchor is in the door's own space: -1 from a centre at (1, 2, 0) is the world point
        // (0, 2, 0). No connected body is given, so the hinge holds to the world.
        door.AddComponent(new HingeJoint { Anchor = new Vector3(-1f, 0f, 0f), Axis = Vector3.UnitY });
        _d.Add(door);
        // Pushes at the free edge, 2 units from the hinge, so the impulse would also shove the
        // door away if the anchor didn't hold. It turns the door about -y, hence the absolute
        // value below.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(2f, 2f, 0f), ForceMode.Impulse);
        _d.PhysicsSteps(20);

        Vector3 hingePoint = door.Transform.TransformPoint(new Vector3(-1f, 0f, 0f));
        Assert.True(Vector3.Distance(hingePoint, new Vector3(0f, 2f, 0f)) < 0.01f);
        Assert.True(MathF.Abs(rb.AngularVelocity.Y) > 1f);
        Assert.True(new Vector2(rb.AngularVelocity.X, rb.AngularVelocity.Z).Length() < 0.01f);
        Assert.True(door.Transform.Position.Z > 0.1f);
    }

    [Theory]
    [InlineData(6f, 60f)]
    [InlineData(-6f, 0f)]
    public void HingeLimits_BoundTheBodysTurnRelativeToTheConnectedBody(float spin, float stopsAt)
    {
        // A bar hinged about z to a fixed post, free to bend from 0 to 60 degrees, driven either way.
        var post = new SceneObject("Post");
        post.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.2f, 0.2f) });
        Rigidbody postBody = post.AddComponent(new Rigidbody { IsKinematic = true });
        var bar = new SceneObject("Bar");
        bar.AddComponent(new BoxCollider { Size = new Vector3(1f, 0.1f, 0.1f), Center = new Vector3(1f, 0f, 0f) });
        Rigidbody rb = bar.AddComponent(new Rigidbody { UseGravity = false });
        bar.AddComponent(new HingeJoint { ConnectedBody = postBody, Axis = Vector3.UnitZ, UseLimits = true, MinAngle = 0f, MaxAngle = 60f });
        _d.Add(post);
        _d.Add(bar);
        for (int step = 0; step < 60; step++)
        {
            // Set again before every step, so the limit has to hold against a lasting drive and
            // not just absorb one push. Unlimited, 60 steps at 6 rad/s would turn the bar about
            // 412 degrees.
            rb.AngularVelocity = new Vector3(0f, 0f, spin);
            _d.PhysicsSteps(1);
        }

        float z = bar.Transform.EulerAngles.Z;
        // Brings the angle into -180 to 180, so a bar resting slightly below the lower limit, read
        // as 358, counts as -2 and not as far out of range.
        float signed = z > 180f ? z - 360f : z;
        Assert.InRange(signed, stopsAt - 5f, stopsAt + 5f);
    }

    [Fact]
    public void DestroyedBone_TakesItsJointAlong_AndTheRestStillSimulates()
    {
        PhysicsScene.Floor(_d);
        SceneObject ragdoll = _d.Add(Ragdoll.Build(new Vector3(0f, 1f, 0f)));
        _d.PhysicsSteps(5);
        // Taken out after a few steps, so the joint has to be removed from a simulation already
        // running.
        _d.World.Destroy(ragdoll.Transform.Find("Hips/Spine/UpperArmL")!.Object);
        // The tumble is chaotic: give it time to come down whatever way it falls.
        _d.PhysicsSteps(250);
        // Two bodies are gone, not one: the destroyed upper arm takes the body below it along.
        Assert.Equal(Ragdoll.BodyCount - 2, ragdoll.GetComponentsInChildren<Rigidbody>().Count);
        // Much looser than the rest check of the whole ragdoll: the remaining bodies may still be
        // settling, but must not have been flung about.
        Assert.True(MaxSpeed(ragdoll) < 1f);
    }
}
