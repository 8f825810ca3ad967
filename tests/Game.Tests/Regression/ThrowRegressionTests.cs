using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Regression;

/// <summary>
/// Thrown props never knocked a person down: crates and barrels were so light (2 and 3) that even
/// at 45 m/s they hit more softly than the knock-down's 80, and the block, the one prop that did,
/// removed him at 20 m/s with no body left. A prop hitting a standing character hits with its mass
/// × its speed; the characters' rules turn that into a flinch above 10, a knock-down above 80 on
/// a bone, one point of health above 150 and ten from 700 on the body.
/// </summary>
public sealed class ThrowRegressionTests
{
    public enum Outcome
    {
        Flinch,
        KnockedDownAndHurt,
        KilledAndLyingThere,
    }

    [Theory]
    // A light toss of a crate (10) or a barrel (14) at 3 to 4: 30 to 42, a flinch.
    [InlineData("Crate", 4f, Outcome.Flinch)]
    [InlineData("Barrel", 3f, Outcome.Flinch)]
    // A hard throw at 16 to 20: 160 to 280, down and a point lost.
    [InlineData("Crate", 16f, Outcome.KnockedDownAndHurt)]
    [InlineData("Crate", 20f, Outcome.KnockedDownAndHurt)]
    [InlineData("Barrel", 20f, Outcome.KnockedDownAndHurt)]
    // The block (40) at 20: 800, ten points, a full health: dead, and still there.
    [InlineData("Block", 20f, Outcome.KilledAndLyingThere)]
    public void APropThrownAtAStandingWorker(string prop, float speed, Outcome outcome)
    {
        using var w = new WeaponPlay();
        Character c = w.People.Standing(0f);
        w.Frames(30);
        SceneObject thrown = w.Place(prop, new Vector3(-2.5f, 1f, 0f));
        thrown.GetComponent<ScenesObject>()!.SetToScene();
        thrown.GetComponent<Rigidbody>()!.Velocity = new Vector3(speed, 0.5f, 0f);

        bool flinched = false;
        bool knocked = false;
        for (int i = 0; i < 120 && !c.Root.IsDestroyed; i++)
        {
            w.Frames(1);
            flinched |= c.Animator.CurrentStateName(0) == "LightHit";
            knocked |= c.State == RagdollState.Ragdoll;
        }

        Assert.False(c.Root.IsDestroyed);
        float lost = c.Health.fullHealth - c.Health.currentHealth;
        switch (outcome)
        {
            case Outcome.Flinch:
                Assert.True(flinched);
                Assert.False(knocked);
                Assert.Equal(0f, lost);
                break;
            case Outcome.KnockedDownAndHurt:
                Assert.True(knocked);
                Assert.InRange(lost, 1f, 2f);
                Assert.True(c.Health.currentHealth > 0f);
                break;
            default:
                Assert.Equal(RagdollState.Killed, c.State);
                Assert.InRange(c.Health.currentHealth, c.Health.destroyPoint + 1f, 0f);
                break;
        }
    }
}
