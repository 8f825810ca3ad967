using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Regression;

/// <summary>Faults of fight mode and of the fighters.</summary>
public sealed class FightRegressionTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void AFighterThatFindsNobodyLeft_AfterTheFightEnded_DoesNotStartItAgain()
    {
        // Regression: its scan toggled the mode, so the last fighter's next step turned it back on.
        Character last = _w.People.Standing(0f);
        Character dead = _w.People.Standing(4f, "Runner");
        dead.Health.Damage(3f, dead.Hips.Position);
        _w.Frames(2);

        last.Root.GetComponent<Enemy>()!.Enabled = true;
        _w.Frames(3);

        Assert.False(FightMode.isPlayed);
        Assert.False(FightMode.Instance!.iconThenModeOn!.ActiveSelf);
    }

    [Fact]
    public void WithoutAnAnimator_TheAttackCycleEndsWithTheEnemy()
    {
        // Regression: disabling the enemy left its cycle running, hurting its victim for ever.
        Character attacker = _w.People.Standing(0f);
        Character victim = _w.People.Standing(0.9f, "Runner");
        victim.Person.ChangeFreeze();
        victim.Health.fullHealth = victim.Health.currentHealth = 100f;
        _w.Frames(2);
        attacker.Person.Fight();
        Enemy enemy = attacker.Root.GetComponent<Enemy>()!;
        enemy.animator = null;
        enemy.victim = victim.Health;
        enemy.attactCoroutine = enemy.StartRoutine(enemy.AttackWithoutAnimator());
        _w.People.Play.Driver.RunRealSeconds(0.5);
        float afterFirst = victim.Health.currentHealth;
        Assert.True(afterFirst < 100f);

        enemy.Enabled = false;
        _w.People.Play.Driver.RunRealSeconds(3.0);

        Assert.Equal(afterFirst, victim.Health.currentHealth);
        Assert.Null(enemy.attactCoroutine);
    }

    [Fact]
    public void WhenTheFightEnds_TheRoverGoesBackToItsOwnWays()
    {
        // Regression: while it fought its own component was disabled, so no scan found it again.
        SceneObject rover = _w.Place("Rover", new Vector3(-10f, 0.6f, 0f));
        _w.People.Play.RunUntilAsleep(rover);
        var person = _w.People.Standing(2f);
        person.Person.ChangeFreeze();
        _w.Frames(2);
        FightMode.Instance!.ChangeState();
        _w.Frames(5);

        FightMode.Instance.ChangeState();

        Assert.False(rover.GetComponent<Enemy>()!.Enabled);
        Assert.True(rover.GetComponent<NotRagdollPerson>()!.Enabled);
    }
}
