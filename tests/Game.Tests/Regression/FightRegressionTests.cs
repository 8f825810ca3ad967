using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Weapons;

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
    public void AFighterSwappingGuns_FightsWithTheGunInItsHand_AtThePaceOfOneArmedCharacter()
    {
        // Regression: a gun taken mid-fight multiplied the pace again on every swap, and the
        // fighter went on firing the gun it had dropped.
        Character fighter = _w.People.Standing(0f);
        _w.People.Standing(12f, "Runner");
        TakeWeapon first = _w.Place("Pistol", new Vector3(-3f, 0.3f, 0f)).GetComponentInChildren<TakeWeapon>()!;
        TakeWeapon second = _w.Place("Pistol", new Vector3(-5f, 0.3f, 0f)).GetComponentInChildren<TakeWeapon>()!;
        _w.Frames(2);
        first.Take(fighter.Person);
        FightMode.Instance!.ChangeState();
        Enemy enemy = fighter.Root.GetComponent<Enemy>()!;
        Assert.True(enemy.Enabled);

        for (int swap = 0; swap < 21; swap++)
        {
            (swap % 2 == 0 ? second : first).Take(fighter.Person);
            _w.Frames(1);
        }

        Assert.Equal(2.25f, fighter.Person.moveSpeed, 4);
        Assert.Equal(2.25f, enemy.moveSpeed, 4);
        Assert.True(enemy.isArmed);
        Assert.Same(fighter.Person.weapon, enemy.weapon);
        Assert.Same(second.gunScript, enemy.weapon);
    }

    [Fact]
    public void AFighterSwappingOrDroppingItsGun_StopsTheOldGunsFire_AndFightsWithWhatItHolds()
    {
        // Regression: the enemy's automatic fire stayed with the gun it dropped, which fired on
        // from the ground, and a fighter that lost its gun still fought as armed.
        Character fighter = _w.People.Standing(0f);
        Character victim = _w.People.Standing(4f, "Runner");
        victim.Person.ChangeFreeze();
        victim.Health.fullHealth = victim.Health.currentHealth = 1e6f;
        TakeWeapon first = _w.Place("Pistol", new Vector3(-3f, 0.3f, 0f)).GetComponentInChildren<TakeWeapon>()!;
        TakeWeapon second = _w.Place("Pistol", new Vector3(-5f, 0.3f, 0f)).GetComponentInChildren<TakeWeapon>()!;
        _w.Frames(2);
        first.Take(fighter.Person);
        FightMode.Instance!.ChangeState();
        Enemy enemy = fighter.Root.GetComponent<Enemy>()!;
        Gun firstGun = (Gun)first.gunScript!;
        _w.People.RunUntil(() => firstGun.autoShooting, 300, "the fighter fires the first pistol");

        second.Take(fighter.Person);

        Assert.False(firstGun.autoShooting);
        Assert.False(enemy.isShooting);
        Assert.Same(second.gunScript, enemy.weapon);

        fighter.Person.Disarmed();

        Assert.False(((Gun)second.gunScript!).autoShooting);
        Assert.False(enemy.isArmed);
        Assert.Null(enemy.weapon);
        Assert.Equal(1.5f, enemy.moveSpeed, 4);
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
