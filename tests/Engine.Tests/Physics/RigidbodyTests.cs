/*
 * Checks how a Rigidbody moves: gravity, drag, forces and explosions, sleep, kinematic bodies and
 * bodies made of several colliders. Each test places bodies through PhysicsScene or by hand, sets
 * their properties, runs a number of fixed steps on the driver and compares position or velocity
 * with a value worked out on paper. A step is 0.02 seconds, so 50 steps make one second. Forces
 * are gathered and act in the next step, which is why tests step the world before reading
 * velocities.
 */
using System.Numerics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    [Fact]
    public void Rigidbody_FallsAsGravityPulls_WhenDynamic()
    {
        Rigidbody rb = PhysicsScene.Box(_d, new Vector3(0f, 10f, 0f));
        _d.PhysicsSteps(50);
        // One second of free fall: 9.81 / 2 metres, within the error of fixed steps.
        Assert.InRange(10f - rb.Transform.Position.Y, 4.7f, 5.1f);
        // 50 steps · 0.02 · 9.81 adds up to 9.81 downwards.
        Assert.InRange(rb.Velocity.Y, -9.9f, -9.7f);
    }

    [Fact]
    public void Rigidbody_ComesToRestOnFloor_WhenDropped()
    {
        PhysicsScene.Floor(_d);
        Rigidbody rb = PhysicsScene.Box(_d, new Vector3(0f, 2f, 0f));
        _d.PhysicsSteps(150);
        // Half the box's height above a floor whose top is 0. The range leaves room for the box to
        // sink slightly into the contact.
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(rb.Speed < 0.05f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Rigidbody_StaysInPlace_WhenKinematicOrWithoutGravity(bool kinematic, bool useGravity)
    {
        Rigidbody rb = PhysicsScene.Box(_d, new Vector3(0f, 5f, 0f));
        rb.IsKinematic = kinematic;
        rb.UseGravity = useGravity;
        _d.PhysicsSteps(30);
        // Exact equality is meant: such a body must not drift even by rounding.
        Assert.Equal(new Vector3(0f, 5f, 0f), rb.Transform.Position);
    }

    [Fact]
    public void Rigidbody_TakesNoSteps_WhenTimeScaleIsZero()
    {
        Rigidbody rb = PhysicsScene.Box(_d, new Vector3(0f, 5f, 0f));
        _d.Time.TimeScale = 0f;
        // Runs frames, so that the scaled clock decides whether fixed steps come. At scale 0 there
        // must be none, and gravity, still on, leaves the velocity at zero.
        _d.Frames(20);
        Assert.Equal(5f, rb.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Theory]
    [InlineData(ForceMode.Force, 10f, 2f, 0.1f)]
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f)]
    public void AddForce_ChangesVelocityByModeAndMass_AtNextStep(ForceMode mode, float push, float mass, float expectedSpeed)
    {
        Rigidbody rb = PhysicsScene.Box(_d, new Vector3(0f, 5f, 0f), mass);
        rb.UseGravity = false;
        rb.AddForce(new Vector3(push, 0f, 0f), mode);
        // The push is only stored so far. The step then turns it into speed: a Force gives 10 / 2
        // · 0.02 = 0.1, an Impulse 10 / 2 = 5 with no time factor.
        Assert.Equal(0f, rb.Velocity.X);
        _d.PhysicsSteps(1);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
    }

    [Fact]
    public void AddForceAtPosition_SpinsTheBody_WhenOffCentre()
    {
        Rigidbody rb = PhysicsScene.Box(_d, new Vector3(0f, 5f, 0f));
        rb.UseGravity = false;
        // The point is in world space, 0.5 along x from the body's centre. The torque is (0.5, 0,
        // 0) × (0, 0, 1) = (0, -0.5, 0), and the full impulse still goes into linear speed: 1 /
        // mass 1 = 1.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 5f, 0f), ForceMode.Impulse);
        _d.PhysicsSteps(1);
        // A push along +z at +x turns the box about -y.
        Assert.True(rb.AngularVelocity.Y < -0.5f);
        Assert.Equal(1f, rb.Velocity.Z, 3);
    }

    [Fact]
    public void Drag_SlowsTheBody_PerSecond()
    {
        Rigidbody rb = PhysicsScene.Box(_d, new Vector3(0f, 5f, 0f));
        rb.UseGravity = false;
        rb.Drag = 1f;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        // 1.02 to the power 50 is about 2.69, and 10 / 2.69 ≈ 3.72.
        _d.PhysicsSteps(50);
        // 50 steps of 1 / (1 + 0.02): close to e^-1 of the start speed.
        Assert.InRange(rb.Velocity.X, 3.6f, 3.8f);
    }

    [Fact]
    public void Transform_TeleportsAndWakesTheBody_WhenSetWhileAsleep()
    {
        PhysicsScene.Floor(_d);
        Rigidbody rb = PhysicsScene.Box(_d, new Vector3(0f, 0.5f, 0f));
        // The body has to be asleep before the move, or falling afterwards would prove nothing
        // about waking.
        _d.RunUntil(() => rb.IsSleeping, 500, "the box sleeps");
        rb.Transform.Position = new Vector3(3f, 4f, 0f);
        _d.PhysicsSteps(5);
        Assert.Equal(3f, rb.Position.X, 3);
        // Five steps of gravity take it about 0.06 below 4, which shows that it is simulated again
        // and not just relocated.
        Assert.True(rb.Position.Y < 4f);
        Assert.False(rb.IsSleeping);
    }

    [Fact]
    public void SleepingBody_ReportsNoVelocity()
    {
        PhysicsScene.Floor(_d);
        Rigidbody box = PhysicsScene.Box(_d, new Vector3(0f, 0.5f, 0f));
        // Starts the box sliding, so that there is a velocity to lose. Once asleep it must report
        // exactly zero, not a small remainder.
        box.Velocity = new Vector3(1f, 0f, 0f);
        _d.RunUntil(() => box.IsSleeping, 500, "the box sleeps");
        Assert.Equal(0f, box.Speed);
        Assert.Equal(Vector3.Zero, box.AngularVelocity);
    }

    [Fact]
    public void SlowlyMovingBody_StaysAwake()
    {
        Rigidbody ball = PhysicsScene.Ball(_d, Vector3.Zero);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(0.15f, 0f, 0f);
        // Three seconds at 0.15 make 0.45. A body put to sleep for being slow would stop short of
        // that.
        _d.PhysicsSteps(150);
        Assert.False(ball.IsSleeping);
        Assert.Equal(0.15f * 3f, ball.Transform.Position.X, 2);
    }

    [Fact]
    public void VelocitySetBeforeLive_IsKept_WhenTheObjectJoinsTheScene()
    {
        var o = new SceneObject("Thrown");
        o.AddComponent(new SphereCollider());
        // The velocity is set while the object is still outside the world, and adding it must not
        // reset it: 2 units per second over 50 steps leads to x = 2.
        Rigidbody rb = o.AddComponent(new Rigidbody { UseGravity = false, Velocity = new Vector3(2f, 0f, 0f) });
        _d.Add(o);
        _d.PhysicsSteps(50);
        Assert.Equal(2f, rb.Transform.Position.X, 2);
    }

    [Fact]
    public void KinematicBody_IsNotMovedByContacts()
    {
        Rigidbody wall = PhysicsScene.Box(_d, new Vector3(0f, 5f, 0f), name: "Wall");
        wall.IsKinematic = true;
        Rigidbody ball = PhysicsScene.Ball(_d, new Vector3(-3f, 5f, 0f));
        ball.UseGravity = false;
        ball.Velocity = new Vector3(10f, 0f, 0f);
        // The ball touches the wall's face at -0.5 with its centre at -1, after about 10 steps.
        // Unhindered, 40 steps would carry it to x = 5. The check at -0.9 allows 0.1 of overlap.
        _d.PhysicsSteps(40);
        Assert.Equal(new Vector3(0f, 5f, 0f), wall.Transform.Position);
        Assert.True(ball.Transform.Position.X < -0.9f);
    }

    [Fact]
    public void ChildCollider_IsPartOfTheAncestorBody()
    {
        var root = new SceneObject("Body");
        root.Transform.Position = new Vector3(0f, 5f, 0f);
        Rigidbody rb = root.AddComponent(new Rigidbody());
        var part = new SceneObject("Part", root);
        part.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        // The collider sits on the child and the body on the parent, so the sphere has to find its
        // body by looking up the hierarchy.
        SphereCollider sphere = part.AddComponent(new SphereCollider());
        _d.Add(root);
        _d.PhysicsSteps(10);
        Assert.Same(rb, sphere.AttachedRigidbody);
        // The body's centre of mass lies at the part itself, so gravity gives no turning force and
        // x stays at 2 during the fall.
        Assert.Equal(2f, part.Transform.Position.X, 3);
        // The centre of mass follows the only collider.
        Assert.Equal(2f, rb.WorldCenterOfMass.X, 3);
    }

    [Fact]
    public void BodyOfSeveralColliders_TurnsAboutItsCentreOfMass_AndRestsOnThemAll()
    {
        PhysicsScene.Floor(_d);
        var root = new SceneObject("Dumbbell");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        Rigidbody rb = root.AddComponent(new Rigidbody());
        foreach ((string name, float x) in new[] { ("Left", -1f), ("Right", 1.5f) })
        {
            var end = new SceneObject(name, root);
            end.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            end.AddComponent(new SphereCollider { Radius = 0.5f });
        }
        // The bar joins the ball centres, from x = -1 to 1.5. It is only 0.1 thick either side of
        // its axis, so the balls of radius 0.5 touch the floor and the bar does not.
        root.AddComponent(new BoxCollider { Size = new Vector3(2.5f, 0.2f, 0.2f), Center = new Vector3(0.25f, 0f, 0f) });
        _d.Add(root);
        _d.PhysicsSteps(1);
        // Two equal balls and a bar, all centred on x = 0.25.
        Assert.Equal(0.25f, rb.WorldCenterOfMass.X, 3);

        _d.PhysicsSteps(150);
        // Both balls at the same height of one radius means the body lies level and rests on both.
        Assert.Equal(0.5f, root.Transform.Find("Left")!.Position.Y, 1);
        Assert.Equal(0.5f, root.Transform.Find("Right")!.Position.Y, 1);
        Assert.True(rb.Speed < 0.05f);
    }

    [Fact]
    public void Explosion_PushesBodiesAway_AndLeavesThoseBeyondTheRadiusAlone()
    {
        Rigidbody left = PhysicsScene.Ball(_d, new Vector3(-1f, 0f, 0f), name: "Left");
        Rigidbody near = PhysicsScene.Ball(_d, new Vector3(0f, 0f, 2f), name: "Near");
        Rigidbody far = PhysicsScene.Ball(_d, new Vector3(10f, 0f, 0f), name: "Far");
        foreach (Rigidbody rb in new[] { left, near, far })
        {
            rb.UseGravity = false;
            // Far's surface is 9.5 from the blast, well past the radius of 3, so its velocity must
            // stay exactly zero.
            rb.AddExplosionForce(100f, Vector3.Zero, 3f, 0f, ForceMode.Impulse);
        }
        _d.PhysicsSteps(1);
        Assert.True(left.Velocity.X < 0f && MathF.Abs(left.Velocity.Y) < 1e-3f);
        Assert.True(near.Velocity.Z > 0f);
        // Nearer bodies get more: Left's surface is 0.5 away, Near's 1.5.
        Assert.True(left.Speed > near.Speed);
        Assert.Equal(Vector3.Zero, far.Velocity);
    }

    // A ball of radius 0.5 with its surface 0.5 from the blast: fall-off 1 − 0.5 / 2 = 0.75.
    // The speed given is 20 · (1 − e^(−s / 20)) for the unbounded speed s = strength · 0.75 · (0.02 as a force) / mass.
    [Theory]
    [InlineData(10f, ForceMode.Force, 1f, 0.14944f)] // s = 0.15: a gun's nudge acts almost in full
    [InlineData(1000f, ForceMode.Impulse, 50f, 10.5527f)] // s = 15
    [InlineData(100000f, ForceMode.Force, 1f, 20f)] // s = 1500: a blast meant for heavy bodies stops at the wind's speed
    [InlineData(100000f, ForceMode.Force, 2000f, 0.73611f)] // s = 0.75
    public void Explosion_GivesASpeedThatApproachesTheWindSpeed_AndNeverPassesIt(float strength, ForceMode mode, float mass, float speed)
    {
        Rigidbody ball = PhysicsScene.Ball(_d, new Vector3(1f, 0f, 0f), mass: mass);
        ball.UseGravity = false;
        // Second row traced: s = 1000 · 0.75 / 50 = 15, and 20 · (1 - e^(-0.75)) ≈ 10.5527. An
        // impulse leaves out the factor of 0.02.
        ball.AddExplosionForce(strength, Vector3.Zero, 2f, 0f, mode);
        _d.PhysicsSteps(1);
        Assert.Equal(speed, ball.Velocity.X, 3);
        Assert.Equal(0f, ball.Velocity.Y, 4);
    }

    [Fact]
    public void AKinematicBodyThatFollowsByVelocity_ShovesWhatItMeets_AndEndsWhereItsTransformIs()
    {
        PhysicsScene.Floor(_d);
        Rigidbody pusher = PhysicsScene.Box(_d, new Vector3(-2f, 0.5f, 0f), name: "Pusher");
        pusher.IsKinematic = true;
        pusher.FollowsByVelocity = true;
        Rigidbody crate = PhysicsScene.Box(_d, new Vector3(0f, 0.5f, 0f), name: "Crate");
        // Lets the crate settle on the floor before the push begins.
        _d.PhysicsSteps(20);

        // 2.5 units in 50 steps: 2.5 m/s into the crate.
        for (int i = 1; i <= 50; i++)
        {
            // One move for each step, since the speed comes from the distance covered within the
            // step: 0.05 / 0.02 = 2.5. Several moves before a single step would count as one
            // larger move.
            pusher.Transform.Position = new Vector3(-2f + 0.05f * i, 0.5f, 0f);
            _d.PhysicsSteps(1);
        }

        Assert.Equal(0.5f, pusher.Position.X, 3);
        // The pusher ends at 0.5 with its front face at 1.0, so a crate of half-width 0.5 must
        // have its centre near 1.5 or further. 1.4 allows for some overlap.
        Assert.True(crate.Position.X > 1.4f, $"the crate is at {crate.Position}");
    }

    [Fact]
    public void AFollowingBody_JumpsAMoveOfOverAMetreInOneStep()
    {
        Rigidbody body = PhysicsScene.Box(_d, new Vector3(0f, 5f, 0f));
        body.IsKinematic = true;
        body.FollowsByVelocity = true;
        _d.PhysicsSteps(2);

        // Followed by velocity, 30 units in one step would mean 1500 units per second. The body is
        // placed there instead and keeps no velocity, so it does not strike things on the way.
        body.Transform.Position = new Vector3(30f, 5f, 0f);
        _d.PhysicsSteps(1);

        Assert.Equal(30f, body.Position.X, 3);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }
}
