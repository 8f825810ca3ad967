/*
 * Tests what sets a bomb off, what its blast does to its surroundings and how a launcher reuses
 * its rockets. Catalogue objects come from WeaponPlay.Place, while Bare builds a minimal bomb in
 * mid-air for exact distances. Boom acts within the call, so flags and health can be read at once,
 * but removals, pushes and effects are checked after a frame or some physics steps. Blast strength
 * is v = (2 − d) / 2 × damage for a centre d away; a bomb that is hit goes off in turn, unless v
 * is 500 or more, which removes it unexploded.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Particles;
using Sandbox.Game.Characters;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Tests.Weapons;

public sealed class BombTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// An effect begins as a child of its bomb and counts only once it stands at the root of the
    /// scene and is playing, so bombs that haven't gone off add nothing.
    /// </summary>
    private int Explosions => _w.World.ActiveScene!.Roots.Count(r => r.Name == "Explosion" && r.GetComponent<ParticleSystem>()!.IsPlaying);

    /// <summary>A bare bomb fixed at <paramref name="at"/> with health and an explosion effect of its own, not a scene object.</summary>
    private Bomb Bare(Vector3 at, int damage = 3)
    {
        SceneObject o = _w.World.CreateObject("Bare");
        o.Transform.Position = at;
        o.AddComponent(new SphereCollider { Radius = 0.2f });
        o.AddComponent(new Health { fullHealth = 5f, baseHealth = 5f });
        var effect = new SceneObject("Explosion", o);
        effect.AddComponent(new ParticleSystem { PlayOnAwake = false, Looping = false, Duration = 0.5f, RateOverTime = 0f, Bursts = [new ParticleBurst(0f, 5)] });
        // Added last because the object is already live: the collider, the health and the effect
        // must exist when the bomb wakes.
        return o.AddComponent(new Bomb { damage = damage });
    }

    [Fact]
    public void TheGrabSphere_DoesNotSetAMineOff_ButABallDroppedOnItsCapDoes()
    {
        SceneObject mine = _w.Place("Mine", new Vector3(2f, 0.2f, 0f));
        // The mine has to lie still first, so that its own landing isn't mixed up with the touches
        // under test.
        _w.People.Play.RunUntilAsleep(mine);
        Bomb bomb = mine.GetComponent<Bomb>()!;
        Collider grabSphere = _w.World.Find("TapSphere")!.GetComponent<Collider>()!;

        // The contact is reported by hand, as if the player's grabbing sphere had touched the
        // mine; only then does a real ball fall on it from 1.5 above.
        bomb.OnTriggerBegin(grabSphere);
        Assert.False(bomb.isActivateBomb);

        _w.Place("Ball", mine.Transform.Position + new Vector3(0f, 1.5f, 0f));
        _w.People.RunUntil(() => mine.IsDestroyed, 120, "the mine goes off");
        Assert.Equal(1, Explosions);
    }

    [Fact]
    public void AChainOfBombs_GoesOffInOneFrame_EachOnce()
    {
        // Radius 2, damage 3: a neighbour 1 away gets v = 1.5, far below the 500 that would remove it.
        List<Bomb> chain = [.. Enumerable.Range(0, 6).Select(i => Bare(new Vector3(i * 1f, 8f, 0f)))];
        _w.Frames(1);

        chain[0].Boom();

        // Checked before any frame runs. The last bomb is 5 away from the first, beyond its radius
        // of 2, so the blast must have been handed on from bomb to bomb within the one call.
        Assert.All(chain, b => Assert.True(b.isActivateBomb));
        _w.Frames(1);
        Assert.Equal(6, Explosions);
    }

    [Fact]
    public void ABombRemovedByABlowOf500_IsNotSetOffByALaterBombOfTheSameChain()
    {
        // The big one removes the near bomb (v = 750) and sets the far one off (v = 250), whose blast reaches the near one.
        Bomb big = Bare(new Vector3(0f, 8f, 0f), damage: 1000);
        Bomb near = Bare(new Vector3(0.5f, 8f, 0f));
        Bare(new Vector3(1.5f, 8f, 0f));
        _w.Frames(1);

        big.Boom();
        _w.Frames(1);

        Assert.True(near.Object.IsDestroyed);
        // One effect from the big bomb and one from the far one. A third would mean that the
        // removed bomb still answered the far one's blast.
        Assert.Equal(2, Explosions);
    }

    [Fact]
    public void ABombPutAwayWithItsFuseBurning_IsArmedAfreshWhenItComesBack()
    {
        SceneObject dynamite = _w.Place("TimeBomb", new Vector3(3f, 0.4f, 0f));
        _w.Frames(2);
        Health health = dynamite.GetComponent<Health>()!;
        Bomb bomb = dynamite.GetComponent<Bomb>()!;
        health.Damage(1f, dynamite.Transform.Position);
        Assert.NotNull(bomb.detonationTimer);

        // Going inactive must drop the burning fuse. A stale timer left behind would look like a
        // lit fuse, and the next hit would not light a new one.
        dynamite.SetActive(false);
        dynamite.SetActive(true);

        Assert.Null(bomb.detonationTimer);
        health.Damage(1f, dynamite.Transform.Position);
        Assert.NotNull(bomb.detonationTimer);
        // Just past the fuse's 2 seconds, counted from the hit after the return.
        _w.People.Play.Driver.RunRealSeconds(2.1);
        Assert.True(bomb.isActivateBomb);
    }

    [Fact]
    public void ABlowOf500OrMore_RemovesANeighbouringBomb_WithoutItsExplosion()
    {
        // v = (2 − 0.5) / 2 × 1000 = 750.
        Bomb big = Bare(new Vector3(0f, 8f, 0f), damage: 1000);
        Bomb neighbour = Bare(new Vector3(0.5f, 8f, 0f));
        _w.Frames(1);

        big.Boom();
        _w.Frames(1);

        Assert.True(neighbour.Object.IsDestroyed);
        Assert.Equal(1, Explosions);
    }

    // Damage 3 over radius 2: f = (2 − d) / 2.
    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(1f, 1.5f)]
    [InlineData(2f, 0f)]
    // Its centre beyond the radius, its near face inside: found by the blast, but not hurt (nor healed).
    [InlineData(2.15f, 0f)]
    [InlineData(2.3f, 0f)]
    public void DamageFallsOffWithDistance_ToNoneAtTheRadius(float distance, float damage)
    {
        Bomb bomb = Bare(new Vector3(0f, 8f, 0f));
        Health target = _w.Target("Target", 10f, new Vector3(distance, 8f, 0f));
        _w.Frames(1);

        bomb.Boom();

        // For example, at 1 the loss is (2 − 1) / 2 × 3 = 1.5, leaving 8.5. The target is 0.4
        // wide, so at 2.15 its near face is at 1.95, inside the blast; the formula would give
        // −0.225 there and add health, so it must stop at 0. At 2.3 the near face is at 2.1, out
        // of reach.
        Assert.Equal(10f - damage, target.currentHealth, 4);
    }

    [Fact]
    public void ATargetAtTheRadius_IsPushed_ThoughNotHurt()
    {
        Bomb bomb = Bare(new Vector3(0f, 8f, 0f));
        Health target = _w.Target("Target", 10f, new Vector3(2f, 8f, 0f), body: true);
        _w.Frames(1);

        bomb.Boom();
        // The push shows up in the velocity only once physics has stepped. The target floats
        // without gravity, so its speed along x comes from the blast.
        _w.People.Play.Driver.PhysicsSteps(2);

        // Damage has fallen to nothing at distance 2 while the push has not, so the two don't
        // share one falloff.
        Assert.Equal(10f, target.currentHealth);
        Assert.True(target.GetComponent<Rigidbody>()!.Velocity.X > 0.5f, $"not pushed: {target.GetComponent<Rigidbody>()!.Velocity}");
    }

    [Fact]
    public void AHit_LightsTheFuseOnce_AndTheBombGoesOffTwoSecondsAfterTheFirstHit()
    {
        SceneObject dynamite = _w.Place("TimeBomb", new Vector3(3f, 0.4f, 0f));
        _w.Frames(2);
        Health health = dynamite.GetComponent<Health>()!;
        Bomb bomb = dynamite.GetComponent<Bomb>()!;
        health.Damage(1f, dynamite.Transform.Position);
        Routine? fuse = bomb.detonationTimer;
        Assert.NotNull(fuse);
        _w.People.Play.Driver.RunRealSeconds(1.0);
        health.Damage(1f, dynamite.Transform.Position);
        // The second hit, one second in, must keep the same routine. A restarted fuse would go off
        // at 3 seconds, not 2.
        Assert.Same(fuse, bomb.detonationTimer);

        _w.People.Play.Driver.RunRealSeconds(0.9);
        // 1.9 seconds after the first hit; the next wait takes it to 2.1, so the two checks
        // enclose the 2-second mark.
        Assert.False(bomb.isActivateBomb);
        _w.People.Play.Driver.RunRealSeconds(0.2);
        Assert.True(bomb.isActivateBomb);
    }

    [Fact]
    public void ABombWithoutADelay_NeverLightsAFuse_AndOneBeatenToPiecesGoesOffAtOnce()
    {
        SceneObject mine = _w.Place("Mine", new Vector3(3f, 0.2f, 0f));
        _w.Frames(2);
        Health health = mine.GetComponent<Health>()!;
        Bomb bomb = mine.GetComponent<Bomb>()!;

        health.Damage(1f, mine.Transform.Position);
        Assert.Null(bomb.detonationTimer);
        Assert.False(bomb.isActivateBomb);
        // The blow equals the health that is left, bringing it to exactly zero, and that sets the
        // bomb off within the call.
        health.Damage(health.currentHealth, mine.Transform.Position);
        Assert.True(bomb.isActivateBomb);
    }

    [Fact]
    public void APooledRocket_IsPutAwayWhenItExplodes_AndCanExplodeAgainOnceReenabled()
    {
        SceneObject launcher = _w.Place("Launcher", new Vector3(0f, 6f, 0f));
        // Held in place, so the launcher doesn't fall while the test runs.
        launcher.GetComponent<Rigidbody>()!.IsKinematic = true;
        _w.Frames(2);
        ShootByBullet shooter = launcher.GetComponent<ShootByBullet>()!;
        Bomb rocket = shooter.bulletPull[0].GetComponent<Bomb>()!;

        shooter.Shoot();
        rocket.Boom();
        Assert.False(rocket.Object.ActiveSelf);
        // A rocket clears its flag when it is put away, otherwise the second Boom would be ignored
        // as already done. An ordinary bomb keeps the flag set.
        Assert.False(rocket.isActivateBomb);
        shooter.bulletPull[0].SetActive(true);
        rocket.Boom();

        Assert.False(rocket.Object.ActiveSelf);
        // Two explosions of the same rocket leave a single playing effect at the root, so the
        // effect is reused and not piled up.
        Assert.Equal(1, Explosions);
    }

    [Fact]
    public void APoolOfThree_SendsTheFirstRocketAgain_WithTheFourthShot()
    {
        SceneObject launcher = _w.Place("Launcher", new Vector3(0f, 6f, 0f));
        launcher.GetComponent<Rigidbody>()!.IsKinematic = true;
        _w.Frames(2);
        ShootByBullet shooter = launcher.GetComponent<ShootByBullet>()!;
        for (int i = 0; i < 3; i++)
        {
            shooter.Shoot();
            _w.Frames(5);
        }
        // Taken while the first rocket is still in flight: the fourth shot must call it back to
        // the muzzle and not wait for it to finish.
        Vector3 flying = shooter.bulletPull[0].Transform.Position;

        shooter.Shoot();

        // The index went 0, 1, 2, back to 0 for the fourth shot, and now names the next rocket to
        // send.
        Assert.Equal(1, shooter.currentBullet);
        Assert.True(Vector3.Distance(shooter.bulletSpawnPoint!.Position, shooter.bulletPull[0].Transform.Position) < 1e-4f);
        Assert.NotEqual(flying, shooter.bulletPull[0].Transform.Position);
    }

    [Fact]
    public void ADefaultBlast_ThrowsACrateBesideItTensOfMetres_AndKeepsItInTheWorld()
    {
        SceneObject crate = _w.Place("Crate", new Vector3(1f, 0.5f, 0f));
        _w.People.Play.RunUntilAsleep(crate);
        Bomb bomb = Bare(new Vector3(0f, 0.5f, 0f));
        _w.Frames(1);

        bomb.Boom();
        float farthest = 0f;
        for (int f = 0; f < 600; f++)
        {
            _w.Frames(1);
            // Measured from the crate's start at x = 1, keeping the largest value over 600 frames,
            // so rolling back later doesn't lower it.
            farthest = MathF.Max(farthest, crate.Transform.Position.X - 1f);
        }

        Assert.InRange(farthest, 10f, 69f);
        // A fast crate must not be driven through the ground; anything below −1 would mean it had
        // fallen out.
        Assert.True(crate.Transform.Position.Y > -1f);
    }

    [Fact]
    public void ADeletedLauncher_TakesItsPoolAndTheExplosionsItsRocketsLeft()
    {
        SceneObject launcher = _w.Place("Launcher", new Vector3(0f, 6f, 0f));
        launcher.GetComponent<Rigidbody>()!.IsKinematic = true;
        _w.Frames(2);
        ShootByBullet shooter = launcher.GetComponent<ShootByBullet>()!;
        shooter.Shoot();
        // Exploding leaves the effect at the root, outside the launcher and its pool, so deleting
        // the launcher has to clear two separate roots.
        shooter.bulletPull[0].GetComponent<Bomb>()!.Boom();
        Assert.Contains(_w.World.ActiveScene!.Roots, r => r.Name == "Rockets");

        launcher.GetComponent<ScenesObject>()!.Delete();
        // The removal is checked after a frame, once the deletion has been carried out.
        _w.Frames(1);

        Assert.DoesNotContain(_w.World.ActiveScene.Roots, r => r.Name is "Rockets" or "Explosion");
    }
}
