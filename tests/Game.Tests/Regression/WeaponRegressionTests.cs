using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Tests.Regression;

/// <summary>Faults of carrying weapons.</summary>
public sealed class WeaponRegressionTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    private Character WalkInto(string gunTemplate, out SceneObject gun)
    {
        Character c = _w.People.Standing(0f);
        gun = _w.Place(gunTemplate, new Vector3(1.6f, 0.3f, 0f));
        _w.Frames(30);
        c.Person.Walk();
        return c;
    }

    [Fact]
    public void ADroppedGun_IsNotTakenStraightBack_ByTheHandThatDroppedIt()
    {
        // Regression: the gun still touches the hand that let it go, so the drop undid itself.
        Character c = WalkInto("Pistol", out SceneObject gun);
        _w.People.RunUntil(() => c.Person.isArmed, 300, "the character is armed");
        c.Person.ForcedStop();
        _w.Frames(5);

        c.Person.Disarmed();
        _w.Frames(30);

        Assert.False(c.Person.isArmed);
        Assert.Null(gun.Transform.Parent);
        Assert.Equal(1.5f, c.Person.moveSpeed, 4);
    }

    [Fact]
    public void WalkingIntoASecondGun_SwapsOnce_AndTheFirstIsNotTakenBackAndForth()
    {
        // Regression: each swap released the other gun into the same hand, which took it again every step.
        Character c = WalkInto("Pistol", out SceneObject pistol);
        _w.People.RunUntil(() => c.Person.isArmed, 300, "the character is armed");
        SceneObject rifle = _w.Place("Rifle", c.Root.Transform.Position + new Vector3(1.2f, 0.3f, 0f));
        _w.People.RunUntil(() => c.Person.weapon == rifle.GetComponent<WeaponHelper>(), 300, "the character takes the rifle");
        _w.Frames(30);

        Assert.Same(rifle.GetComponent<WeaponHelper>(), c.Person.weapon);
        Assert.Null(pistol.Transform.Parent);
        // Armed twice, at the pace of one armed character: 1.5 × 1.5.
        Assert.Equal(2.25f, c.Person.moveSpeed, 3);
    }

    [Fact]
    public void TwoHundredSwapsOfTwoPistols_KeepTheArmedPace_AndTheWorkerWalksOnTheGround()
    {
        // Regression: every swap multiplied the pace by 1.5 again (86.5 units/s after 10 swaps,
        // inside the rock after 40), until the root was not a number and the physics step threw.
        Character c = _w.People.Standing(0f);
        TakeWeapon[] pickups =
        [
            _w.Place("Pistol", new Vector3(-3f, 0.3f, 0f)).GetComponentInChildren<TakeWeapon>()!,
            _w.Place("Pistol", new Vector3(-5f, 0.3f, 0f)).GetComponentInChildren<TakeWeapon>()!,
        ];
        _w.Frames(2);

        for (int swap = 0; swap < 200; swap++)
        {
            pickups[swap % 2].Take(c.Person);
            _w.Frames(1);
        }
        Assert.Equal(2.25f, c.Person.moveSpeed, 4);

        Vector3 before = c.Root.Transform.Position;
        c.Person.Walk();
        _w.Frames(50);
        Vector3 after = c.Root.Transform.Position;
        // 50 frames of 1/60 s at 2.25 units/s along +x: 1.875.
        Assert.InRange(after.X - before.X, 1.8f, 1.95f);
        Assert.InRange(after.Y, -0.05f, 0.05f);

        c.Person.Disarmed();
        Assert.Equal(1.5f, c.Person.moveSpeed, 4);
    }

    [Theory]
    [InlineData("Laser")]
    [InlineData("Pistol")]
    public void AWeaponUndoneWhileCarried_LeavesItsCarrierUnarmed_AndFireDoesNothing(string weapon)
    {
        // Regression: an undone (or cleared) beam weapon stayed the character's weapon, and its
        // menu's Fire then threw, as the weapon was in no scene any more (found by the fighting soak).
        Character c = _w.People.Standing(0f);
        TakeWeapon pickup = _w.Place(weapon, new Vector3(-3f, 0.3f, 0f)).GetComponentInChildren<TakeWeapon>()!;
        _w.Frames(2);
        pickup.Take(c.Person);
        _w.Frames(2);
        Assert.True(c.Person.isArmed);

        Sandbox.Game.Scene.ObjectManager.RemoveLastAddedObject();
        _w.Frames(2);
        c.Person.Shoot();
        c.Person.Autoshoot();
        _w.Frames(2);

        Assert.False(c.Person.isArmed);
        Assert.Null(c.Person.weapon);
        Assert.Equal(1.5f, c.Person.moveSpeed, 4);
    }

    [Fact]
    public void ABlasterTakingAGun_IsArmedOnce_AndItsOwnCollidersStayOff()
    {
        // Regression: taking the gun "released" the built-in cannon, which re-enabled the character's
        // colliders with the new gun's pickup among them, and the gun was taken a second time.
        var progress = new List<string>();
        Sandbox.Game.Progression.Mission.progressReported += (task, _) => progress.Add(task);
        Character c = _w.People.Standing(0f, "Blaster");
        SceneObject pistol = _w.Place("Pistol", new Vector3(1.6f, 0.3f, 0f));
        _w.Frames(30);
        c.Person.Walk();
        _w.People.RunUntil(() => c.Person.weapon is Gun, 300, "the blaster takes the pistol");
        _w.Frames(30);

        Assert.Equal(1.5f * 1.5f, c.Person.moveSpeed, 4);
        Assert.Single(progress, "ArmedPerson");
        Assert.Equal(c.Bone("Hips/Spine/UpperArmR/LowerArmR/WeaponPlace"), pistol.Transform.Parent);
        Assert.All(pistol.GetComponentsInChildren<Collider>(includeInactive: true), col => Assert.False(col.Enabled));
    }

    [Fact]
    public void TheBlastersFreezeButton_ShowsTheLabelThatFits()
    {
        // Regression: its cannon's timer bar was the first canvas found, so the labels were never found.
        Character c = _w.People.Standing(0f, "Blaster");

        c.Person.ChangeFreeze();

        Assert.NotNull(c.Person.freezeText);
        Assert.False(c.Person.freezeText!.ActiveSelf);
        Assert.True(c.Person.unfreezeText!.ActiveSelf);
    }

    [Fact]
    public void DyingWithTheFireButtonHeld_EndsTheAutomaticFireItStarted()
    {
        // Regression: the hidden button never saw the finger lift, and the gun fired on from the corpse.
        Character c = WalkInto("Pistol", out SceneObject gun);
        _w.People.RunUntil(() => c.Person.isArmed, 300, "the character is armed");
        c.Person.ForcedStop();
        c.Person.ControlMode();
        _w.Frames(2);
        Vector2 fire = _w.People.Play.CentreOf("Worker(Clone)/CanvasControl/FireButton");
        _w.People.Play.Driver.PointerDown(fire.X, fire.Y);
        _w.Frames(2);
        Assert.True(gun.GetComponent<Gun>()!.autoShooting);

        c.Health.Damage(3f, c.Hips.Position);
        _w.Frames(2);

        Assert.False(gun.GetComponent<Gun>()!.autoShooting);
        Assert.False(PersonFireButton.active);
    }
}
