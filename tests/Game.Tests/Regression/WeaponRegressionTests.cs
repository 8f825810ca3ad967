using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Tests.Regression;

/// <summary>Faults of weapons and of what they do.</summary>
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

        c.Kill();
        _w.Frames(2);

        Assert.False(gun.GetComponent<Gun>()!.autoShooting);
        Assert.False(PersonFireButton.active);
    }

    [Theory]
    [InlineData("Pistol")]
    [InlineData("Laser")]
    public void AFighterKilled_LetsGoOfItsWeapon(string template)
    {
        // Regression: a dead fighter kept its gun in its limp hand, and nobody could take it.
        Character c = WalkInto(template, out SceneObject gun);
        _w.People.RunUntil(() => c.Person.isArmed, 300, "the character is armed");

        c.Kill();
        _w.Frames(60);

        Assert.False(c.Person.isArmed);
        Assert.Null(c.Person.weapon);
        Assert.Null(gun.Transform.Parent);
        Assert.False(gun.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void AKilledBlaster_KeepsItsBuiltInCannon()
    {
        Character c = _w.People.Standing(0f, "Blaster");
        c.Kill();
        _w.Frames(2);

        Assert.Same(c.Root.GetComponent<WeaponHelper>(), c.Person.weapon);
        Assert.Null(c.Root.Transform.Parent);
    }

    [Fact]
    public void ACharacterPulledOutOfTheCatalogueOntoAMine_IsHurtByItsBlast()
    {
        // Regression: until it first stood, its root stayed at the catalogue's cell, and the blast
        // measured from there: thrown metres up, it kept its full health.
        SandboxPlay play = _w.People.Play;
        SceneObject mine = play.PullOut(SandboxPlay.Entry("Mine"), new Vector2(800f, 300f));
        _w.Frames(120);
        SceneObject worker = play.PullOut(SandboxPlay.Entry("Worker"), play.ScreenOf(mine.Transform.Position + new Vector3(0f, 2f, 0f)), holdFrames: 150);
        _w.People.RunUntil(() => mine.IsDestroyed, 240, "the mine goes off under the worker");
        Health health = worker.GetComponent<Health>()!;

        Assert.True(Vector3.Distance(worker.Transform.Position, mine.Transform.Position) > 5f, "the root was not left behind");
        // Within a unit of the mine: more than half the mine's 8.
        Assert.InRange(health.fullHealth - health.currentHealth, 4f, 8f);
    }

    [Fact]
    public void TheBlaster_FightingATargetOnItsLeft_TurnsAndHurtsIt()
    {
        // Regression: it never turned and fired into empty space, its beam off the play plane at
        // z = −0.24 and 52 m long, passing through people.
        Character blaster = _w.People.Standing(0f, "Blaster");
        Character target = _w.People.Standing(-4f, "Runner");
        target.Person.ChangeFreeze();
        _w.Frames(2);
        Assert.Equal(90f, blaster.Root.Transform.EulerAngles.Y, 1);

        FightMode.Instance!.ChangeState();
        _w.People.RunUntil(() => target.Health.currentHealth < target.Health.fullHealth, 180, "the beam hurts the target");

        Assert.Equal(270f, blaster.Root.Transform.EulerAngles.Y, 1);
        ContiniusWeapon cannon = blaster.Root.GetComponent<ContiniusWeapon>()!;
        Assert.Equal(0f, cannon.shootPoint!.Position.Z, 3);
        Transform beam = blaster.Root.Transform.Find("Beam")!;
        MeshRenderer look = beam.Object.GetComponent<MeshRenderer>()!;
        Assert.True(look.Enabled);
        Assert.Equal(0f, beam.Position.Z, 3);
        // It ends on the target, 4 away, not far beyond it.
        Assert.InRange(look.Size.Z, 1.5f, 4.5f);
    }

    [Fact]
    public void TheBlasterInControlMode_AimsItsCannonWhereTheFingerHolds()
    {
        Character blaster = _w.People.Standing(0f, "Blaster");
        blaster.Person.ControlMode();
        // The camera glides to the character first.
        _w.Frames(180);
        SandboxPlay play = _w.People.Play;
        Vector2 fire = play.CentreOf("Blaster(Clone)/CanvasControl/FireButton");
        Transform shootPoint = blaster.Root.GetComponent<ContiniusWeapon>()!.shootPoint!;
        // Held, then dragged to a point three up and four ahead of the cannon.
        Vector3 aim = shootPoint.Position + new Vector3(4f, 3f, 0f);
        play.Driver.PointerDown(fire.X, fire.Y);
        _w.Frames(2);
        play.MoveFinger(play.ScreenOf(aim), 10);
        _w.Frames(10);

        Vector3 forward = shootPoint.Forward;
        Assert.Equal(0f, shootPoint.Position.Z, 3);
        // Pointing up and ahead, as the finger does (3 over 4: about 37 degrees up).
        Assert.InRange(MathF.Atan2(forward.Y, forward.X) * 180f / MathF.PI, 30f, 44f);
    }

    [Fact]
    public void ALitTimeBomb_SputtersAtItsFuseAndTicks_UntilItGoesOff()
    {
        // Regression: a lit time bomb showed nothing until it went off.
        SceneObject bomb = _w.Place("TimeBomb", new Vector3(3f, 0.4f, 0f));
        bomb.GetComponent<ScenesObject>()!.SetToScene();
        _w.Frames(30);
        Engine.Particles.ParticleSystem spark = bomb.Transform.Find("FuseSpark")!.Object.GetComponent<Engine.Particles.ParticleSystem>()!;
        Assert.False(spark.IsEmitting);

        bomb.GetComponent<Health>()!.Damage(1f, bomb.Transform.Position);
        _w.Frames(2);
        Assert.True(spark.IsEmitting);
        var recorder = new List<double>();
        Engine.Audio.AudioSource tick = bomb.GetComponent<LitFuse>()!.tick!;
        _w.People.RunUntil(() =>
        {
            if (tick.IsPlaying && (recorder.Count == 0 || _w.World.Time.UnscaledTimeExact - recorder[^1] > 0.3))
            {
                recorder.Add(_w.World.Time.UnscaledTimeExact);
            }
            return bomb.IsDestroyed;
        }, 300, "the bomb goes off");

        // Lit at once with a tick, then one every half second of the two: at least four in all.
        Assert.InRange(recorder.Count, 4, 5);
    }
}
