/*
 * Checks the strength worked out for a contact, as seen from the side that receives it. Bodies
 * with known mass and speed are brought together in a small world, and a logging component on one
 * or both sides records the strength when contact begins. The expected values show the rule: the
 * other body's mass times the approach speed if that body is moving, 25 times the speed if it is
 * resting, and a negative result if the two are moving apart.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Core;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Core;

public sealed class ImpactStrengthTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    private sealed class StrengthLog : Component, IContactHandler
    {
        public List<float> Strengths { get; } = [];

        public void OnContactBegin(in Contact contact) => Strengths.Add(ImpactStrength.Of(contact));
    }

    private Rigidbody Body(string name, Vector3 position, float mass, Collider collider)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent(collider);
        Rigidbody rb = o.AddComponent(new Rigidbody { Mass = mass });
        _d.Add(o);
        return rb;
    }

    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(10f, 2f)]
    [InlineData(0.5f, 8f)]
    public void DroppedBox_HitsTheFloor_WithMassTimesImpactSpeed(float mass, float height)
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });
        StrengthLog log = floor.AddComponent(new StrengthLog());
        _d.Add(floor);
        // The floor's top is at 0 and the box is one unit high, so its underside falls exactly the
        // given height.
        Body("Box", new Vector3(0f, height + 0.5f, 0f), mass, new BoxCollider());
        _d.PhysicsSteps(120);

        float strength = Assert.Single(log.Strengths);
        // Speed after a free fall is the root of 2gh: mass 2 from 5 units gives about 2 × 9.9 =
        // 19.8.
        float expected = mass * MathF.Sqrt(2f * 9.81f * height);
        Assert.InRange(strength, expected * 0.97f, expected * 1.05f);
    }

    /// <summary>
    /// Mass 1 at 0.5: the mover, facing a resting body, sees 25 × 0.5 = 12.5, the other side 1 ×
    /// 0.5. At 0.08 both see 25 × 0.08 = 2, and mass 3 plays no part.
    /// </summary>
    [Theory]
    // The resting side sees the mover, which counts as moving only above 0.1: by its mass 1 at 0.5,
    // by 25 at 0.08.
    [InlineData(1f, 0.5f, 12.5f, 0.5f)]
    [InlineData(3f, 0.08f, 2f, 2f)]
    public void SlowBody_TouchingARestingOne_Counts25TimesTheApproachSpeed(float mass, float speed, float moverSees, float restingSees)
    {
        // Two spheres one unit across, 1.02 apart, leave a gap of 0.02 for the mover to cross.
        Rigidbody resting = Body("Resting", new Vector3(1.02f, 0f, 0f), 4f, new SphereCollider());
        Rigidbody mover = Body("Mover", Vector3.Zero, mass, new SphereCollider());
        resting.UseGravity = false;
        mover.UseGravity = false;
        mover.Velocity = new Vector3(speed, 0f, 0f);
        StrengthLog moverLog = mover.Object.AddComponent(new StrengthLog());
        StrengthLog restingLog = resting.Object.AddComponent(new StrengthLog());
        _d.RunUntil(() => moverLog.Strengths.Count > 0, 2000, "the spheres touch");

        Assert.Equal(moverSees, Assert.Single(moverLog.Strengths), 2);
        Assert.Equal(restingSees, Assert.Single(restingLog.Strengths), 2);
    }

    [Fact]
    public void Strength_IsNegative_WhenTheSidesSeparateAtTheMomentTheyMeet()
    {
        // A ball spawned overlapping a wall while flying away from it.
        var wall = new SceneObject("Wall");
        wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 4f, 4f) });
        StrengthLog log = wall.AddComponent(new StrengthLog());
        _d.Add(wall);
        // The wall's face is at 0.5 and the ball reaches down to 0.4, so they already overlap by
        // 0.1 when the first step runs.
        Rigidbody ball = Body("Ball", new Vector3(0.9f, 0f, 0f), 2f, new SphereCollider());
        ball.UseGravity = false;
        ball.Velocity = new Vector3(3f, 0f, 0f);
        _d.PhysicsSteps(2);

        Assert.Equal(2f * -3f, Assert.Single(log.Strengths), 2);
    }
}
