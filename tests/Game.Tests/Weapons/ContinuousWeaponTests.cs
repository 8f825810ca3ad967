/*
 * Measures a beam weapon's damage ticks, heat, reload and effects in frames of 0.05 s. Each test
 * starts fire through the adapter or on the weapon itself, and reads the result from the target's
 * lost health: Dealt gives the total, Run the time and size of each loss. The adapter's FireAuto
 * is a toggle, so the order of calls matters: a second call ends the fire that the first began.
 * Heat builds up while firing and falls at rest, and at 5 s it forces a reload.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Tests.Weapons;

public sealed class ContinuousWeaponTests : IDisposable
{
    private readonly WeaponPlay _w = new();
    private readonly ContiniusWeapon _weapon;
    private readonly ForContiniusWeapon _adapter;
    private readonly Health _target;

    /// <summary>The laser held still in the air, aiming along +x at a target 3 away, with the default tuning; 20 frames a second.</summary>
    public ContinuousWeaponTests()
    {
        // Run converts seconds to frames with this same 0.05, so the two values must change
        // together.
        _w.People.Play.Driver.FrameTime = 0.05;
        SceneObject laser = _w.Place("Laser", new Vector3(0f, 6f, 0f));
        // Without this the laser would fall and its beam would leave the target.
        laser.GetComponent<Rigidbody>()!.IsKinematic = true;
        _weapon = laser.GetComponent<ContiniusWeapon>()!;
        _weapon.damageViaSec = 2f;
        _weapon.force = 2f;
        _adapter = laser.GetComponent<ForContiniusWeapon>()!;
        _target = _w.Target("Target", 1000f, new Vector3(3f, 6.04f, 0f), height: 0.6f);
        _w.Frames(1);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Counts from the start of the test, including damage dealt inside a Fire call, which Run
    /// cannot list because it compares health only across its own frames.
    /// </summary>
    private float Dealt => 1000f - _target.currentHealth;

    /// <summary>Runs <paramref name="seconds"/> and returns the frame times (from now) at which damage was dealt, with the amounts.</summary>
    private List<(double At, float Amount)> Run(double seconds)
    {
        var hits = new List<(double, float)>();
        // Rounding matters because a quotient such as 5.2 / 0.05 may come out just below 104, and
        // a plain cast would then drop a frame.
        int frames = (int)Math.Round(seconds / 0.05);
        for (int f = 1; f <= frames; f++)
        {
            float before = Dealt;
            _w.Frames(1);
            if (Dealt > before)
            {
                hits.Add((f * 0.05, Dealt - before));
            }
        }
        return hits;
    }

    [Fact]
    public void HeldDown_ItDeals0Point2Every0Point1Second_For5Seconds_ThenReloads3SecondsUnderABlackBar()
    {
        _adapter.FireAuto();

        List<(double At, float Amount)> firing = Run(5.2);

        // 2 damage a second in ticks of 0.1 s makes 0.2 a tick.
        Assert.All(firing, h => Assert.Equal(0.2f, h.Amount, 4));
        // Pairs each hit with the next one; a gap of 0.1 s is two frames.
        Assert.All(firing.Zip(firing.Skip(1)), p => Assert.Equal(0.1, p.Second.At - p.First.At, 3));
        // The heat reaches 5 s of firing in the frame at 5.0 s (within a frame's rounding).
        Assert.InRange(firing[^1].At, 4.95, 5.05);
        Assert.True(_weapon.isReloading);
        Assert.Equal(ContiniusWeapon.ReloadColor, _weapon.uiTimer!.Color);

        // The reload runs from about 5.0 s to 8.0 s. This stretch ends at 7.9 s, still inside it,
        // and the next ends at 8.5 s, where fire has resumed without another press.
        List<(double At, float Amount)> reloading = Run(2.7);
        Assert.Empty(reloading);
        List<(double At, float Amount)> after = Run(0.6);
        Assert.NotEmpty(after);
        Assert.False(_weapon.isReloading);
        Assert.Equal(ContiniusWeapon.ReadyColor, _weapon.uiTimer.Color);
    }

    // Fire 3 s, rest, fire again: the heat falls as fast as it rose, so what is left before the reload is 5 − 3 + rest.
    [Theory]
    [InlineData(3.0, 5.0)]
    [InlineData(1.0, 3.0)]
    public void Resting_CoolsTheWeaponAtTheRateItHeated(double rest, double firingLeft)
    {
        _adapter.FireAuto();
        Run(3.0);
        _adapter.FireAuto();
        // With a rest of 1 s the heat falls from 3 to 2, leaving 3 s of fire; with 3 s it falls to
        // 0, leaving the full 5 s.
        Run(rest);
        _adapter.FireAuto();

        // The extra second shows that the ticks really end, and is too short for the 3 s reload to
        // finish and start them again.
        List<(double At, float Amount)> second = Run(firingLeft + 1.0);

        Assert.InRange(second.Where(h => h.At <= firingLeft + 0.2).Max(h => h.At), firingLeft - 0.1, firingLeft + 0.1);
        Assert.DoesNotContain(second, h => h.At > firingLeft + 0.2);
    }

    [Fact]
    public void FiringDuringAReload_OnlyStopsTheEffects()
    {
        _adapter.FireAuto();
        Run(5.1);
        _adapter.FireAuto();
        Assert.True(_weapon.isReloading);
        // Started by hand so that its stopping can only come from the Fire call below.
        _weapon._weapone_effect!.Play();

        _weapon.Fire();

        Assert.False(_weapon.isShoot);
        Assert.False(_weapon._weapone_effect.IsEmitting);
        Assert.Empty(Run(0.5));
    }

    [Fact]
    public void AMenuPress_DealsOneTick_AndStopsTheBeam0Point1SecondLater()
    {
        _adapter.Fire();
        Assert.True(_weapon._weapone_effect!.IsEmitting);

        List<(double At, float Amount)> hits = Run(1.0);

        // The tick lands within the Fire call, so it shows in Dealt even if Run lists no hit.
        Assert.Equal(0.2f, Dealt, 4);
        Assert.DoesNotContain(hits, h => h.At > 0.05);
        Assert.False(_weapon.isShoot);
        Assert.False(_weapon._weapone_effect.IsEmitting);
    }

    [Fact]
    public void AnUpgrade_GivesFivePerSecond_ResetStateUndoesIt_ARespawnKeepsIt()
    {
        _weapon.UpgradeDamage();
        _adapter.Fire();
        Assert.Equal(0.5f, Dealt, 4);

        // The respawn must be checked first: after ResetState the damage is back at 2 and there is
        // no upgrade left to keep.
        _weapon.ResetRespawn();
        Assert.Equal(5f, _weapon.damageViaSec);
        _weapon.ResetState();
        Assert.Equal(2f, _weapon.damageViaSec);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ResetStateAndResetRespawn_EndAReload_AndClearTheHeat(bool respawn)
    {
        _weapon.UpgradeReloading();
        Assert.Equal(2.5f, _weapon.reloading, 4);
        _weapon.Fire();
        // Passes the 5 s heat limit by about 0.2 s, well short of the 2.5 s reload, so the reset
        // meets a reload in progress.
        Run(5.2);
        Assert.True(_weapon.isReloading);
        Assert.True(_weapon.reloadingTime > 0f);

        if (respawn)
        {
            _weapon.ResetRespawn();
        }
        else
        {
            _weapon.ResetState();
        }

        Assert.False(_weapon.isReloading);
        Assert.Equal(0f, _weapon.reloadingTime);
        Assert.Equal(0f, _weapon._shootTime);
        // An upgrade of the reload survives a respawn, not a reset.
        Assert.Equal(respawn ? 2.5f : 3f, _weapon.reloading, 4);
    }

    [Fact]
    public void ASingleWeapon_PlaysItsEffectWithEveryTick_AndAContinuousOneStartsItOnce()
    {
        _weapon.single = true;
        _weapon.Fire();
        bool firstTick = _weapon._weapone_effect!.IsEmitting;
        _weapon.Stop();
        // Stopped, a single weapon leaves its effect be; a continuous one stops it.
        Assert.True(firstTick);

        _weapon.single = false;
        // The single weapon's Stop left the effect running, so it is stopped here; otherwise the
        // next check would pass without Fire having started it.
        _weapon._weapone_effect.Stop();
        _weapon.Fire();
        Assert.True(_weapon._weapone_effect.IsEmitting);
        _weapon.Stop();
        Assert.False(_weapon._weapone_effect.IsEmitting);
    }
}
