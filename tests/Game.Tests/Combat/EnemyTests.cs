/*
 * Puts characters into fight mode against one another and checks how the enemy behaviour picks a
 * target, strikes, shoots, takes impacts and is deleted. Characters and weapons come from the
 * shared play helper, and Fighting switches a character over and returns its Enemy component. Most
 * tests then run frames, because targets, blows and shooting are worked out as the world advances,
 * while the impact and delete tests call the component directly and check the result at once.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Core;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Tests.Combat;

public sealed class EnemyTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    private static Enemy EnemyOf(Character c) => c.Root.GetComponent<Enemy>()!;

    /// <summary>Hands the character to its enemy behaviour as fight mode does.</summary>
    private static Enemy Fighting(Character c)
    {
        c.Person.Fight();
        return EnemyOf(c);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoTargetsAtTheSameDistance_TheOneFoundFirstIsKept(bool leftMadeFirst)
    {
        // The scan finds characters in the order they were made.
        Character middle = _w.People.Standing(0f);
        // Both sides are 4 units from the middle, and the two cases swap which is made first. A
        // rule that favoured left or right would therefore fail one of them.
        Character first = _w.People.Standing(leftMadeFirst ? -4f : 4f, "Runner");
        _w.People.Standing(leftMadeFirst ? 4f : -4f, "Zombie");

        Enemy enemy = Fighting(middle);

        // The target is the transform of the body in achored_rb, not the character's root.
        Assert.Same(first.Ragdoll.achored_rb!.Transform, enemy.target);
    }

    [Fact]
    public void AMeleeFighter_StrikesOncePerBlow_AndItsBlowsLand()
    {
        Character a = _w.People.Standing(0f);
        Character b = _w.People.Standing(3f, "Runner");
        b.Person.ChangeFreeze();
        _w.Frames(2);
        Enemy enemy = Fighting(a);
        int blows = 0;
        // Added before any frame of the fight runs, so it hears the first blow too and its count
        // covers the same span as the health lost.
        var counter = a.Root.AddComponent<BlowCounter>();

        _w.People.RunUntil(() => b.Health.currentHealth < b.Health.fullHealth, 300, "the first blow lands");
        _w.Frames(120);
        // Read after 120 further frames, which gives time for repeat blows but not for a strike in
        // every frame.
        blows = counter.heard;

        // One "Attack" event per blow, each taking the template's half point.
        Assert.InRange(blows, 2, 4);
        // Ties damage to events: three blows, for example, must cost exactly 1.5. A blow that
        // missed or landed twice would break the equality.
        Assert.Equal(0.5f * blows, b.Health.fullHealth - b.Health.currentHealth, 4);
        Assert.Same(b.Health, enemy.victim);
    }

    private sealed class BlowCounter : Component
    {
        public int heard;

        /// <summary>
        /// Named after the event it listens for, and placed on the fighter's own root, where that
        /// event is heard.
        /// </summary>
        public void Attack() => heard++;
    }

    [Theory]
    [InlineData(Layers.NoEnemyHit)]
    [InlineData(Layers.Passable)]
    [InlineData(Layers.Mobs)]
    public void AWallOnLayers9_10Or14_NeverStartsAnAttack(int layer)
    {
        Character a = _w.People.Standing(0f);
        _w.People.Standing(8f, "Runner");
        // Stands at x = 1.2, between the fighter at 0 and its target at 8, so the fighter meets
        // the wall first.
        Health wall = _w.Target("Wall", 100f, new Vector3(1.2f, 1f, 0f), height: 2f);
        // The layer is set on the whole tree, so whichever of its objects is touched carries it.
        foreach (SceneObject part in wall.Object.SelfAndDescendants())
        {
            part.Layer = layer;
        }
        _w.Frames(1);
        Enemy enemy = Fighting(a);

        _w.Frames(120);

        Assert.NotSame(wall, enemy.victim);
        Assert.Equal(100f, wall.currentHealth);
    }

    [Fact]
    public void AnArmedFighter_SwitchesAutoFireOnOnceAtAVictim_AndOffOnceWhenTheTargetIsGone()
    {
        Character shooter = _w.People.Standing(0f);
        _w.Place("Pistol", new Vector3(1.6f, 0.3f, 0f));
        _w.Frames(30);
        shooter.Person.Walk();
        _w.People.RunUntil(() => shooter.Person.isArmed, 300, "the shooter is armed");
        shooter.Person.ForcedStop();
        // Placed relative to the shooter, because walking to the pistol has moved it from x = 0 by
        // an unknown amount.
        Character victim = _w.People.Standing(shooter.Root.Transform.Position.X + 5f, "Runner");
        victim.Person.ChangeFreeze();
        // Tough enough to take many shots.
        victim.Health.fullHealth = victim.Health.currentHealth = 100f;
        _w.Frames(30);
        Gun gun = (Gun)shooter.Person.weapon!;

        Enemy enemy = Fighting(shooter);
        _w.People.RunUntil(() => enemy.isShooting, 120, "the shooter opens fire");
        Assert.True(gun.autoShooting);
        _w.Frames(10);
        // Checked again ten frames later, so a switch that flipped back while the victim is still
        // there would be caught.
        Assert.True(gun.autoShooting);

        // An inactive root takes the victim out of the scene without killing it, so the shooter
        // loses its target while health is left.
        victim.Root.SetActive(false);
        _w.Frames(2);

        Assert.False(enemy.isShooting);
        Assert.False(gun.autoShooting);
    }

    [Fact]
    public void AnArmedFighter_SwitchesAutoFireOff_WhenItsRayStopsCounting()
    {
        Character shooter = _w.People.Standing(0f);
        SceneObject pistol = _w.Place("Pistol", new Vector3(0f, 3f, 0f));
        Gun gun = pistol.GetComponent<Gun>()!;
        // Arms the shooter by hand, without a walk to the pistol: first the gun is given its
        // person, then the person its gun.
        gun.SetToPerson(shooter.Person);
        shooter.Person.Armed(gun);
        Character victim = _w.People.Standing(4f, "Runner");
        victim.Person.ChangeFreeze();
        victim.Health.fullHealth = victim.Health.currentHealth = 100f;
        _w.Frames(30);
        Enemy enemy = Fighting(shooter);
        _w.People.RunUntil(() => enemy.isShooting, 120, "the shooter opens fire");

        // A wall of layer 9 between them: its hits never count, so the ray stops counting.
        SceneObject wall = _w.World.CreateObject("Wall");
        wall.Layer = Sandbox.Game.Core.Layers.NoEnemyHit;
        // Halfway to the victim at x = 4 and reaching from −0.5 to 2.5 in height, so it covers the
        // line between them.
        wall.Transform.Position = new Vector3(2f, 1f, 0f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 3f, 2f) });
        _w.Frames(2);

        Assert.False(enemy.isShooting);
        Assert.False(gun.autoShooting);
    }

    // Impact strength: (150, 700) takes 1 point; (120, 150] and from 700 on, everything left.
    [Theory]
    [InlineData(130f, true)]
    [InlineData(150f, true)]
    [InlineData(151f, false)]
    [InlineData(699f, false)]
    [InlineData(700f, true)]
    public void HardBlowsWhileFighting_TakeOnePointOrEverything(float strength, bool everything)
    {
        Character c = _w.People.Standing(0f);
        _w.People.Standing(20f, "Runner");
        Enemy enemy = Fighting(c);

        // Called before any frame of the fight has run, so no blow from the other character can
        // add to the loss.
        enemy.TakeImpact(strength, c.Hips.Position);

        // The edges matter: 150 still takes everything while 151 takes one point, and 699 takes
        // one point while 700 takes everything again.
        Assert.Equal(everything ? 0f : c.Health.fullHealth - 1f, c.Health.currentHealth, 4);
    }

    [Fact]
    public void DeleteOnAMob_PutsItAwayAndCountsIt_OnAnotherLayerOnlyStopsShooting()
    {
        // A count of 5 is set, so the single deletion below stays short of it.
        StepsInEvents steps = _w.World.CreateObject("Event").AddComponent(new StepsInEvents { countOfEnemy = [5] });
        Character mob = _w.People.Standing(0f);
        Character character = _w.People.Standing(6f, "Runner");
        foreach (SceneObject part in mob.Root.SelfAndDescendants())
        {
            part.Layer = Layers.Mobs;
        }
        Enemy mobEnemy = EnemyOf(mob);
        mobEnemy.isSanbox = false;

        mobEnemy.Delete();
        EnemyOf(character).Delete();

        Assert.False(mob.Root.ActiveSelf);
        // Exactly 1 although Delete was called on two characters, so the one outside the Mobs
        // layer was not counted.
        Assert.Equal(1, steps.stepDestroyEnemies);
        Assert.True(character.Root.ActiveSelf);
    }

    [Fact]
    public void StandingOnItsTarget_ItAimsFiveToTheSide_AndATargetHighAboveMakesItIdle()
    {
        Character below = _w.People.Standing(0f, "Runner");
        below.Person.ChangeFreeze();
        Character above = _w.People.Standing(0f);
        // Its feet 2.6 up, more than 1.2 above the target's hips, within 0.2 across.
        above.Root.Transform.Position = new Vector3(0.1f, 2.6f, 0f);
        _w.Frames(1);
        Enemy enemy = Fighting(above);
        _w.Frames(2);
        Assert.Equal(5f, enemy.deltaX);

        // The other way round: its target more than 0.5 above, within 0.2 across.
        above.Root.Transform.Position = new Vector3(0f, 4f, 0f);
        _w.Frames(1);
        Enemy low = EnemyOf(below);
        // Switched on directly and not through Fighting, so the person's own state is left as it
        // was.
        low.Enabled = true;
        _w.Frames(1);
        // Confirms that it did find the character above. Otherwise standing still might only mean
        // that it had no target.
        Assert.Same(above.Ragdoll.achored_rb!.Transform, low.target);
        Assert.False(low.walking);
    }

}
