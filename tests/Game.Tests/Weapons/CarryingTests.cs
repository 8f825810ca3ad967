/*
 * Checks when a character takes a weapon, what carrying changes on both of them, and how the
 * weapon is let go. xUnit builds a new instance for each test case, so every case has its own
 * WeaponPlay world, closed by Dispose. WalkInto only starts the approach; a test then runs frames
 * until isArmed turns true before it acts on the carrier or the gun. Cases where nothing should be
 * taken run a fixed number of frames instead, as there is no event to wait for.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Tests.Weapons;

public sealed class CarryingTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Returns before any contact: the gun lies 1.6 along +x and the walk has only begun, so the
    /// caller must run the frames in which it is reached.
    /// </summary>
    private Character WalkInto(string gunTemplate, out SceneObject gun, string who = "Worker")
    {
        Character c = _w.People.Standing(0f, who);
        gun = _w.Place(gunTemplate, new Vector3(1.6f, 0.3f, 0f));
        _w.Frames(30);
        c.Person.Walk();
        return c;
    }

    private bool ArmedEntriesShown(Character c) => c.Person.armedMenu.All(e => e.ActiveSelf);

    [Theory]
    [InlineData("Pistol")]
    [InlineData("Laser")]
    public void ACharacterWalkingIntoAWeapon_CarriesItInItsHand(string template)
    {
        Character c = WalkInto(template, out SceneObject gun);
        _w.People.RunUntil(() => c.Person.isArmed, 300, "the character is armed");

        Assert.Equal(c.Bone("Hips/Spine/UpperArmR/LowerArmR/WeaponPlace"), gun.Transform.Parent);
        Assert.True(gun.GetComponent<Rigidbody>()!.IsKinematic);
        // Colliders on inactive children count too, so none can come back enabled with its child.
        Assert.All(gun.GetComponentsInChildren<Collider>(includeInactive: true), col => Assert.False(col.Enabled));
        // The usual speed of 1.5 is multiplied by 1.5 while armed, giving 2.25; disarming must
        // bring back 1.5.
        Assert.Equal(1.5f * 1.5f, c.Person.moveSpeed, 4);
        Assert.True(ArmedEntriesShown(c));
        Assert.Same(gun.GetComponent<WeaponHelper>(), c.Person.weapon);
    }

    [Fact]
    public void AThrownCharacter_LandingOnAGun_TakesIt_AndStandsUpHoldingIt()
    {
        SceneObject gun = _w.Place("Rifle", new Vector3(3f, 0.3f, 0f));
        _w.Frames(30);
        Character c = _w.People.Limp(new Vector3(2f, 1.5f, 0f));
        _w.Frames(1);
        // Giving all bones the same velocity moves the limp body as one piece towards the rifle,
        // which lies 1 further along +x.
        foreach (Rigidbody bone in c.Root.GetComponentsInChildren<Rigidbody>())
        {
            bone.Velocity = new Vector3(1.5f, 0f, 0f);
        }

        _w.People.RunUntil(() => c.Person.isArmed, 300, "the thrown character takes the rifle");
        // The rifle may be taken while the body is still down, so the parent is checked only after
        // standing up, to show that the hold lasts through it.
        _w.People.RunUntilState(c, RagdollState.Staying);

        Assert.Equal(c.Bone("Hips/Spine/UpperArmR/LowerArmR/WeaponPlace"), gun.Transform.Parent);
    }

    [Fact]
    public void AZombie_OrADeadCharacter_TakesNoWeapon()
    {
        Character zombie = WalkInto("Pistol", out _, "Zombie");
        _w.Frames(150);
        Assert.False(zombie.Person.isArmed);

        Character dead = _w.People.Limp(new Vector3(-6f, 0.2f, 0f));
        _w.Frames(2);
        dead.Kill();
        _w.Frames(60);
        // Released 0.6 above the hips, the pistol drops onto the body, so contact is made without
        // the dead character moving.
        SceneObject gun = _w.Place("Pistol", dead.Hips.Position + new Vector3(0f, 0.6f, 0f));
        _w.Frames(90);
        Assert.False(dead.Person.isArmed);
        Assert.Null(gun.Transform.Parent);
    }

    [Fact]
    public void DestroyingACarriedGun_DisarmsItsCarrier()
    {
        Character c = WalkInto("Pistol", out SceneObject gun);
        _w.People.RunUntil(() => c.Person.isArmed, 300, "the character is armed");

        _w.World.Destroy(gun);
        _w.Frames(1);

        Assert.False(c.Person.isArmed);
        Assert.Null(c.Person.weapon);
        Assert.Equal(1.5f, c.Person.moveSpeed, 4);
        Assert.DoesNotContain(c.Person.armedMenu, e => e.ActiveSelf);
    }

    [Fact]
    public void ADroppedGun_IsLooseAtOnce_AndAnotherCharacterTouchingItTakesIt()
    {
        Character c = WalkInto("Pistol", out SceneObject gun);
        _w.People.RunUntil(() => c.Person.isArmed, 300, "the character is armed");
        // The carrier has to stand still, because the runner is placed 0.4 from its present
        // position and must stay within reach of the gun.
        c.Person.ForcedStop();
        Character other = _w.People.Standing(c.Root.Transform.Position.X + 0.4f, "Runner");
        _w.Frames(5);

        // No frame runs between this call and the checks on the gun, so unparenting, the return to
        // z = 0, physics and colliders must all be done inside the call.
        c.Person.Disarmed();

        Assert.Null(gun.Transform.Parent);
        Assert.Equal(0f, gun.Transform.Position.Z);
        Assert.False(gun.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.All(gun.GetComponentsInChildren<Collider>(includeInactive: true), col => Assert.True(col.Enabled));
        _w.People.RunUntil(() => other.Person.isArmed, 60, "the runner takes the dropped gun");
        Assert.False(c.Person.isArmed);
    }

    [Fact]
    public void FiringFromTheMenu_ShootsAlongTheCarriersFacing_OnThePlane()
    {
        Character c = WalkInto("Pistol", out SceneObject gun);
        _w.People.RunUntil(() => c.Person.isArmed, 300, "the character is armed");
        c.Person.ForcedStop();
        _w.Frames(60);
        Health target = _w.Target("Target", 100f, c.Root.Transform.Position + new Vector3(4f, 1.3f, 0f), height: 3f);
        _w.Frames(1);

        c.Person.Shoot();

        // One pistol shot: 2.
        Assert.Equal(98f, target.currentHealth, 3);
        Transform muzzle = gun.Transform.Find("BulletSpawn")!;
        Assert.Equal(0f, muzzle.Position.Z, 4);
        // Forward is +z at rest, so a yaw of 90° points the muzzle along +x, the way the character
        // walked.
        Assert.Equal(90f, muzzle.EulerAngles.Y, 1);
    }
}
