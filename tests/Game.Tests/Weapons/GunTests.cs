/*
 * Checks where shots go and what they cost, how automatic fire is timed and switched, and what
 * passes between a gun and its carrier. The ray tests put targets on the line of a RayGun and read
 * hits from their lost health. The carrier tests skip the walk to the weapon: they place it above
 * a standing character and call SetToPerson, then Armed, before using the character's own Shoot,
 * Autoshoot or Disarmed. Time is advanced in frames, physics steps or real seconds, according to
 * what is being measured.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Ui;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Tests.Weapons;

public sealed class GunTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    // A ray of budget 5 along y = 5: a body without health at x 2, a "character" of full health 3
    // with one or two colliders at x 4 (and 4.6), a crate of full health 10 at x 7 on a floating body.
    [Theory]
    [InlineData(1, 3f, 2f, true)]
    [InlineData(2, 5f, 0f, false)]
    public void ARay_ChargesEachColliderTheFullHealth_UntilItsBudgetIsSpent(int characterColliders, float characterLoses, float crateLoses, bool cratePushed)
    {
        Rigidbody loose = _w.Loose("Loose", new Vector3(2f, 5f, 0f));
        // The second collider belongs to the same Health, so the ray meets that character twice,
        // at x 4 and x 4.6.
        Vector3[] parts = characterColliders == 1 ? [Vector3.Zero] : [Vector3.Zero, new Vector3(0.6f, 0f, 0f)];
        Health character = _w.Target("Character", 3f, new Vector3(4f, 5f, 0f), colliderOffsets: parts);
        Health crate = _w.Target("Crate", 10f, new Vector3(7f, 5f, 0f), body: true);
        Gun gun = _w.RayGun(new Vector3(0f, 5f, 0f), damage: 5f);

        // With one collider, 5 − 3 leaves 2 for the crate. With two, the first takes 3 and the
        // second the remaining 2, so the crate gets nothing and is not pushed.
        gun.Shoot();
        _w.Frames(1);

        // In the two-collider case this expects 3 − 5 = −2: health is not held at zero.
        Assert.Equal(3f - characterLoses, character.currentHealth, 4);
        Assert.Equal(10f - crateLoses, crate.currentHealth, 4);
        // Bodies before the budget ran out are pushed, health or none; those after it are not.
        Assert.True(loose.Velocity.X > 0f);
        Assert.Equal(cratePushed, crate.GetComponent<Rigidbody>()!.Velocity.X > 0f);
    }

    [Fact]
    public void OnlyOneImpactEffect_PlaysAtATime()
    {
        _w.Target("Near", 100f, new Vector3(3f, 5f, 0f));
        Gun gun = _w.RayGun(new Vector3(0f, 5f, 0f), damage: 1f);
        gun.Shoot();
        Vector3 first = gun.explosionEffect!.Transform.Position;
        // Stands in front of the first target, so a second effect would have to appear before x
        // 1.5; an unchanged position shows that the one still playing was left alone.
        _w.Target("Nearer", 100f, new Vector3(1.5f, 5f, 0f));
        _w.Frames(1);

        gun.Shoot();

        Assert.Equal(first, gun.explosionEffect.Transform.Position);
        // The effect sits 0.2 short of the target's centre at x 3, on the gun's side.
        Assert.Equal(2.8f, first.X, 3);
    }

    [Fact]
    public void TwoMuzzles_GiveEachRayItsOwnFullBudget()
    {
        // Pitched up and down by 10°: 3 along, the rays are 0.53 above and below the gun's line.
        Health upper = _w.Target("Upper", 10f, new Vector3(3f, 5.53f, 0f), height: 0.4f);
        Health lower = _w.Target("Lower", 10f, new Vector3(3f, 4.47f, 0f), height: 0.4f);
        // The two angles give two muzzles, each with a budget of 2. Each target reaches only 0.2
        // from its centre while the rays are 0.53 off the line, so neither ray can hit the other's
        // target.
        Gun gun = _w.RayGun(new Vector3(0f, 5f, 0f), 2f, -10f, 10f);

        gun.Shoot();

        Assert.Equal((8f, 8f), (upper.currentHealth, lower.currentHealth));
    }

    [Fact]
    public void AutomaticFire_ShootsInTheFirstStep_ThenEvery51Steps()
    {
        Health target = _w.Target("Target", 1000f, new Vector3(3f, 5f, 0f));
        Gun gun = _w.RayGun(new Vector3(0f, 5f, 0f), damage: 1f);
        var shotSteps = new List<int>();
        // Only switches the fire on; the first shot falls in the first tick, which is step 0.
        gun.FireAuto();
        for (int step = 0; step < 160; step++)
        {
            float before = target.currentHealth;
            // One tick of 0.02 s is one step, so the loop index is the step number. The shot after
            // 153 would come at 204, beyond the 160 steps run.
            _w.World.Tick(0.02);
            if (target.currentHealth < before)
            {
                shotSteps.Add(step);
            }
        }
        // 1 s of countdown plus the step that resets it: 1.02 s with a 0.02 s step.
        Assert.Equal([0, 51, 102, 153], shotSteps);
    }

    [Fact]
    public void AProjectileWithGravity_DropsAStraightLineTiltedDown_NotACurve()
    {
        SceneObject shell = _w.World.CreateObject("Shell");
        // Turns the shell's own forward, +z, to the world's +x. That is why the position advances
        // in X while the bullet's dir holds the speed in Z.
        shell.Transform.Rotation = Engine.Maths.Rotations.FromEuler(0f, 90f, 0f);
        // The speed is a distance per physics step, not per second: ten steps at 0.4 cover 4.
        Bullet bullet = shell.AddComponent(new Bullet { speed = 0.4f, gravity = true });
        _w.Frames(1);
        Vector3 a = shell.Transform.Position;
        _w.People.Play.Driver.PhysicsSteps(10);
        Vector3 b = shell.Transform.Position;
        _w.People.Play.Driver.PhysicsSteps(10);
        Vector3 c = shell.Transform.Position;

        // Every step: 0.4 ahead (+x) and 9.81 × 0.02 down, the same each step.
        Assert.Equal(4f, b.X - a.X, 2);
        Assert.Equal(-9.81f * 0.02f * 10f, b.Y - a.Y, 2);
        // Under real acceleration the second ten steps would drop further than the first ten; here
        // the two drops are equal.
        Assert.Equal(b.Y - a.Y, c.Y - b.Y, 3);
        Assert.Equal(0.4f, bullet.dir.Z, 4);
        Assert.Equal(-9.81f * 0.02f, bullet.dir.Y, 3);
    }

    [Fact]
    public void TheLauncher_FiresThroughTheMountedContract_AndStops()
    {
        SceneObject launcher = _w.Place("Launcher", new Vector3(0f, 6f, 0f));
        launcher.GetComponent<Rigidbody>()!.IsKinematic = true;
        _w.Frames(1);
        Weapon mounted = launcher.GetComponent<ShootByBullet>()!;
        ShootByBullet shooter = (ShootByBullet)mounted;

        mounted.Fire();
        Assert.True(shooter.autoShooting);
        // A second Fire leaves automatic fire on, unlike the character's Autoshoot, which toggles;
        // only Stop ends it.
        mounted.Fire();
        Assert.True(shooter.autoShooting);
        _w.People.Play.Driver.PhysicsSteps(2);
        Assert.Equal(1, shooter.currentBullet);

        mounted.Stop();
        Assert.False(shooter.autoShooting);
        // Many more steps than the two that fired the first bullet, so a launcher still firing
        // would have time to raise the count.
        _w.People.Play.Driver.PhysicsSteps(120);
        Assert.Equal(1, shooter.currentBullet);
    }

    [Theory]
    [InlineData("Pistol")]
    [InlineData("Laser")]
    public void TheMenusAutoButton_LightsItsLamp_WhileAutomaticFireIsOn(string kind)
    {
        Character c = _w.People.Standing(0f);
        WeaponHelper weapon = _w.Place(kind, c.Root.Transform.Position + new Vector3(0f, 3f, 0f)).GetComponent<WeaponHelper>()!;
        weapon.SetToPerson(c.Person);
        c.Person.Armed(weapon);
        // The lamp is looked up inside the character's menu, which is opened here before the frame
        // that brings the lamp up to date.
        c.Person.object_menu!.SetActive(true);
        _w.Frames(1);
        Image Lamp() => c.Person.object_menu!.Transform.Find($"{Sandbox.Game.Core.ObjectNames.GridButtons}/FireAuto/{StateLamp.LampName}")!.Object.GetComponent<Image>()!;
        Assert.Equal(StateLamp.Unlit, Lamp().Color);

        c.Person.Autoshoot();
        // The lamp is read after a frame has passed, not straight after the toggle.
        _w.Frames(1);
        Assert.Equal(StateLamp.Lit, Lamp().Color);

        c.Person.Autoshoot();
        _w.Frames(1);
        Assert.Equal(StateLamp.Unlit, Lamp().Color);
    }

    [Fact]
    public void AGunDroppedWithAutomaticFireOn_KeepsFiringFromTheGround()
    {
        Character c = _w.People.Standing(0f);
        SceneObject pistol = _w.Place("Pistol", c.Root.Transform.Position + new Vector3(0f, 3f, 0f));
        Gun gun = pistol.GetComponent<Gun>()!;
        gun.SetToPerson(c.Person);
        c.Person.Armed(gun);
        c.Person.Autoshoot();
        Assert.True(gun.autoShooting);

        c.Person.Disarmed();
        // Gives the pistol time to fall, since the target is placed from the muzzle's position and
        // direction at that moment.
        _w.Frames(60);
        Transform muzzle = pistol.Transform.Find("BulletSpawn")!;
        Health target = _w.Target("Target", 100f, muzzle.Position + muzzle.Forward * 2f, height: 3f);
        // A shot every 1.62 s.
        _w.People.Play.Driver.RunRealSeconds(3.5);

        Assert.True(gun.autoShooting);
        Assert.Null(gun.shooter);
        // Two shots or more of 2 on the thing in front of its muzzle.
        Assert.True(target.currentHealth <= 96f, $"the target has {target.currentHealth}");
    }

    [Fact]
    public void Released_TheMuzzlesGoBackToTheirRest()
    {
        Character c = _w.People.Standing(0f);
        SceneObject pistol = _w.Place("Pistol", c.Root.Transform.Position + new Vector3(0f, 3f, 0f));
        Gun gun = pistol.GetComponent<Gun>()!;
        gun.SetToPerson(c.Person);
        c.Person.Armed(gun);
        _w.Frames(5);
        // Firing while carried lines the muzzle up with the carrier's facing, so there is a
        // changed pose for the release to undo.
        c.Person.Shoot();
        Transform muzzle = pistol.Transform.Find("BulletSpawn")!;
        // MainSpawnPoint holds the rest pose that BulletSpawn must return to, within the Disarmed
        // call itself as no frame follows.
        Transform rest = pistol.Transform.Find("MainSpawnPoint")!;

        c.Person.Disarmed();

        Assert.Equal(rest.LocalPosition, muzzle.LocalPosition);
        Assert.Equal(rest.LocalEulerAngles.Y, muzzle.LocalEulerAngles.Y, 2);
        Assert.Equal(rest.LocalEulerAngles.Z, muzzle.LocalEulerAngles.Z, 2);
    }
}
