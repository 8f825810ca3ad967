using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Scene;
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
        dead.Kill();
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

    [Theory]
    [InlineData("Delete")]
    [InlineData("Undo")]
    [InlineData("Clear")]
    public void RemovingTheSecondToLastFighter_OtherwiseThanByItsHealth_EndsTheFight(string how)
    {
        // Regression: only a death or a destruction by damage asked whether the fight was over, so
        // the icon stayed lit and the survivor idled as an enemy with nobody to fight.
        Character survivor = _w.People.Standing(0f);
        Character other = _w.People.Standing(4f, "Runner");
        FightMode.Instance!.ChangeState();
        _w.Frames(5);
        Assert.True(FightMode.isPlayed);

        switch (how)
        {
            case "Delete":
                other.Person.Delete();
                break;
            case "Undo":
                ObjectManager.RemoveLastAddedObject();
                break;
            default:
                ObjectManager.ClearAllObjects();
                break;
        }
        _w.Frames(2);

        Assert.False(FightMode.isPlayed);
        Assert.False(FightMode.Instance.iconThenModeOn!.ActiveSelf);
        Assert.True(FightMode.Instance.iconThenModeOff!.ActiveSelf);
        if (how != "Clear")
        {
            Assert.True(survivor.Person.Enabled);
            Assert.False(survivor.Root.GetComponent<Enemy>()!.Enabled);
        }
    }

    [Fact]
    public void UndoingTheRover_ThatWasTheLastOtherFighter_EndsTheFight()
    {
        Character survivor = _w.People.Standing(0f);
        _w.Place("Rover", new Vector3(5f, 0.5f, 0f)).GetComponent<ScenesObject>()!.SetToScene();
        _w.Frames(5);
        FightMode.Instance!.ChangeState();
        _w.Frames(5);
        Assert.True(FightMode.isPlayed);

        ObjectManager.RemoveLastAddedObject();
        _w.Frames(2);

        Assert.False(FightMode.isPlayed);
        Assert.True(survivor.Person.Enabled);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void AFightingRover_DrivesTwoUnitsASecond_AtAnyFrameRate(int framesPerSecond)
    {
        // Regression: its velocity took the frame time, so it drove 3.23 units a second at 30 fps,
        // 1.60 at 60 and 0.77 at 120. Its own drive rule (the physics step twice) gives 2 at 50.
        _w.People.Play.Driver.FrameTime = 1.0 / framesPerSecond;
        SceneObject rover = _w.Place("Rover", new Vector3(-12f, 0.6f, 0f));
        _w.People.Play.RunUntilAsleep(rover);
        Character target = _w.People.Standing(12f);
        target.Person.ChangeFreeze();
        _w.Frames(2);
        FightMode.Instance!.ChangeState();
        Assert.True(rover.GetComponent<Enemy>()!.Enabled);

        _w.People.Play.Driver.RunRealSeconds(1);
        float from = rover.Transform.Position.X;
        _w.People.Play.Driver.RunRealSeconds(3);
        float speed = (rover.Transform.Position.X - from) / 3f;

        Assert.InRange(speed, 1.9f, 2.1f);
    }

    private Character Fighter(float x, string template, string? gun)
    {
        Character c = _w.People.Standing(x, template);
        c.Root.Transform.EulerAngles = new Vector3(0f, x < 0f ? 90f : -90f, 0f);
        if (gun is not null)
        {
            WeaponHelper weapon = _w.Place(gun, c.Root.Transform.Position + new Vector3(0f, 3f, 0f)).GetComponent<WeaponHelper>()!;
            weapon.SetToPerson(c.Person);
            c.Person.Armed(weapon);
        }
        return c;
    }

    [Fact]
    public void AFreeForAllOfSixAndARover_LastsTwentyToFortySeconds()
    {
        // Regression: four were dead at 1.5 s and all by about 5 s; one shot of a pistol, rifle or
        // shotgun killed. Six fighters 3 apart facing the middle, and a rover at the right end.
        Character[] fighters =
        [
            Fighter(-7.5f, "Blaster", null),
            Fighter(-4.5f, "Worker", "Pistol"),
            Fighter(-1.5f, "Runner", "Rifle"),
            Fighter(1.5f, "Worker", "Shotgun"),
            Fighter(4.5f, "Zombie", null),
            Fighter(7.5f, "Runner", null),
        ];
        SceneObject rover = _w.Place("Rover", new Vector3(10f, 0.6f, 0f));
        rover.Transform.EulerAngles = new Vector3(0f, -90f, 0f);
        rover.GetComponent<ScenesObject>()!.SetToScene();
        _w.Frames(60);

        FightMode.Instance!.ChangeState();
        double start = _w.World.Time.Time;
        double firstDeath = double.NaN;
        _w.People.RunUntil(() =>
        {
            if (double.IsNaN(firstDeath) && fighters.Any(f => f.Root.IsDestroyed || f.Health.currentHealth <= 0f))
            {
                firstDeath = _w.World.Time.Time - start;
            }
            return !FightMode.isPlayed;
        }, 60 * 60, "the fight ends");
        double lasted = _w.World.Time.Time - start;

        Assert.InRange(lasted, 20.0, 40.0);
        Assert.True(firstDeath > 3.0, $"the first fighter fell after {firstDeath:0.0} s");
    }

    [Fact]
    public void APistol_TakesFiveShotsToKill()
    {
        Character c = _w.People.Standing(0f);
        Gun pistol = _w.Place("Pistol", new Vector3(-3f, 1.2f, 0f)).GetComponent<Gun>()!;
        pistol.GetComponent<Rigidbody>()!.IsKinematic = true;
        _w.Frames(2);

        for (int shot = 1; shot <= 5; shot++)
        {
            pistol.Fire();
            _w.Frames(2);
            Assert.Equal(shot < 5, c.Health.currentHealth > 0f);
        }
        Assert.False(c.Root.IsDestroyed);
    }
}
