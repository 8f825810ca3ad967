using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Characters;

/// <summary>
/// What hits do to a standing character (threshold 10). A standing character's bones and capsule
/// are still, so a moving ball of mass m at speed v hits with strength m × v.
/// </summary>
public sealed class ContactRuleTests : IDisposable
{
    private readonly CharacterPlay _c = new();

    public void Dispose() => _c.Dispose();

    private void Throw(Vector3 from, Vector3 velocity, float mass)
    {
        SceneObject ball = _c.World.CreateObject("Ball");
        ball.Transform.Position = from;
        ball.AddComponent(new SphereCollider { Radius = 0.15f });
        Rigidbody body = ball.AddComponent(new Rigidbody { Mass = mass, UseGravity = false });
        body.Velocity = velocity;
    }

    public enum Outcome
    {
        Flinch,
        KnockDown,
        Hurt,
    }

    [Theory]
    // Onto the head from above: a bone's rule. 80 × 6 = 480 > 350 at speed 6: 0.2 health, and the
    // damage report knocks it down; 100 × 4 = 400 at speed 4: knocked down directly, unhurt; 25 × 2 = 50: a flinch.
    [InlineData(80f, 6f, 0.2f, Outcome.Hurt)]
    [InlineData(100f, 4f, 0f, Outcome.KnockDown)]
    [InlineData(25f, 2f, 0f, Outcome.Flinch)]
    public void AHitOnABone_HurtsKnocksDownOrFlinches_ByItsStrengthAndSpeed(float mass, float speed, float lost, Outcome outcome)
    {
        Character c = _c.Standing();
        Vector3 head = c.Bone("Hips/Spine/Head").Position + new Vector3(0f, 0.17f, 0f);

        Throw(head + new Vector3(0f, 0.45f, 0f), new Vector3(0f, -speed, 0f), mass);
        _c.Frames(12);

        Assert.Equal(lost, c.Health.fullHealth - c.Health.currentHealth, 3);
        Assert.Equal(outcome == Outcome.Flinch ? RagdollState.Staying : RagdollState.Ragdoll, c.State);
        if (outcome == Outcome.Flinch)
        {
            Assert.Equal("LightHit", c.Animator.CurrentStateName(0));
        }
    }

    [Theory]
    // Into the chest from the front: the root's rule. 40 × 6 = 240 costs 1 (and knocks it down); 140 × 6 = 840
    // costs 10, a full health: dead, but far short of being smashed away; 60 × 4 = 240 at speed 4 only flinches.
    [InlineData(40f, 6f, 1f, RagdollState.Ragdoll)]
    [InlineData(140f, 6f, 10f, RagdollState.Killed)]
    [InlineData(60f, 4f, 0f, RagdollState.Staying)]
    public void AHitOnTheBody_CostsOneOrTen_OrFlinches(float mass, float speed, float lost, RagdollState state)
    {
        Character c = _c.Standing();

        Throw(new Vector3(1.5f, 1.2f, 0f), new Vector3(-speed, 0f, 0f), mass);
        // 1.2 to go to the capsule's front: 0.3 s at speed 4.
        bool flinched = false;
        for (int i = 0; i < 30; i++)
        {
            _c.Frames(1);
            flinched |= c.Animator.CurrentStateName(0) == "LightHit";
        }

        Assert.False(c.Root.IsDestroyed);
        Assert.Equal(lost, c.Health.fullHealth - c.Health.currentHealth, 3);
        Assert.Equal(state, c.State);
        if (lost == 0f)
        {
            Assert.True(flinched);
        }
    }

    [Fact]
    public void InControlMode_OnlyBlowsOver1000Count_ButHardBoneHitsStillHurtAndFell()
    {
        Character c = _c.Standing();
        c.Person.ControlMode();
        Vector3 head = c.Bone("Hips/Spine/Head").Position + new Vector3(0f, 0.17f, 0f);

        Throw(new Vector3(1.5f, 1.2f, 0f), new Vector3(-6f, 0f, 0f), 100f);
        _c.Frames(12);
        Assert.Equal(c.Health.fullHealth, c.Health.currentHealth);
        Assert.Equal(RagdollState.Staying, c.State);

        Throw(head + new Vector3(0f, 0.45f, 0f), new Vector3(0f, -6f, 0f), 80f);
        _c.Frames(12);
        Assert.Equal(0.2f, c.Health.fullHealth - c.Health.currentHealth, 3);
        Assert.Equal(RagdollState.Ragdoll, c.State);

        // Standing up leaves the threshold at 10, not 1000, while control mode stays on.
        _c.RunUntilState(c, RagdollState.Staying);
        Assert.Equal(10f, c.Person.hitFactor);
        Assert.True(c.Person.control);
    }
}
