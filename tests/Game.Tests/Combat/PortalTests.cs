/*
 * Drives a portal through its public actions and through real taps, and reads back its mobs and
 * its menu. Place puts one in the world and lets it start, after which the mobs exist but are
 * inactive. StartAction switches them on with full health, while damage or CancelAction puts them
 * away again and counts them in countDieEnemy. The same mobs are used over and over, so a count of
 * active objects tells how many are out, and the start and cancel buttons swap with that state.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Services;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Core;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Combat;

/// <summary>The sandbox's portal: its menu, its five mobs let out and taken back, and counting them.</summary>
public sealed class PortalTests : IDisposable
{
    private readonly SandboxPlay _play = new();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Runs a full second after placing, because the mobs array is still null on a portal that has
    /// had no frame.
    /// </summary>
    private Portal Place(float x)
    {
        SceneObject root = _play.World.Instantiate("Portal", new Vector3(x, 1.2f, 0f), Quaternion.Identity);
        ObjectManager.AddObject(root);
        _play.Driver.Frames(60);
        return root.GetComponent<Portal>()!;
    }

    private static SceneObject Button(Portal portal, string path) => portal.object_menu!.Transform.Find(path)!.Object;

    /// <summary>
    /// Mobs are put away by being made inactive and stay in the array, so its length is no measure
    /// of how many are out.
    /// </summary>
    private static int Out(Portal portal) => portal.mobs!.Count(m => m.Object.ActiveSelf);

    [Fact]
    public void Start_LetsAllFiveOutAtThePortal_WithFullHealth_AndTheMenuOffersCancel()
    {
        Portal portal = Place(4f);
        Assert.Equal(5, portal.mobs!.Length);
        Assert.Equal(0, Out(portal));

        portal.StartAction();

        // With the portal at 4, the first mob stands at 4 + 1.1 + 0.5 = 5.6 and the second
        // mirrored at 2.4. The next pair is at 6.3 and 1.7, and the fifth, without a partner, is
        // on the right at 7.
        Assert.Equal(5, Out(portal));
        // Beside the frame (1.1 to each side), nearest first: 0.5 clear of it, then 0.7 farther for each pair.
        Assert.Equal([5.6f, 2.4f, 6.3f, 1.7f, 7f], portal.mobs.Select(m => MathF.Round(m.Transform.Position.X, 2)));
        Assert.All(portal.mobs, m => Assert.Equal(m.fullHealth, m.currentHealth));
        Assert.All(portal.mobs, m => Assert.Equal(Layers.Mobs, m.Object.Layer));
        Assert.False(Button(portal, Portal.StartPath).ActiveSelf);
        Assert.True(Button(portal, Portal.CancelPath).ActiveSelf);
    }

    [Fact]
    public void Start_PlaysTheSwirlAndItsSound()
    {
        Portal portal = Place(4f);
        Assert.False(portal.startParticle!.IsPlaying);

        portal.StartAction();

        Assert.True(portal.startParticle.IsPlaying);
        // The sound sits on the same object as the particles.
        Assert.True(portal.startParticle.Object.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void CancellingWithTwoOfFiveRemoved_RemovesTheOtherThree_AndStartingAgainRevivesAllFive()
    {
        Portal portal = Place(0f);
        portal.StartAction();
        _play.Driver.Frame();
        // One mob gets far more damage than it can take and the next exactly its remaining health;
        // both must be put away and counted once.
        portal.mobs![0].Damage(Health.OverwhelmingDamage, Vector3.Zero);
        portal.mobs[1].Damage(portal.mobs[1].currentHealth, Vector3.Zero);
        Assert.Equal(3, Out(portal));
        Assert.Equal(2, portal.countDieEnemy);

        portal.CancelAction();

        Assert.Equal(0, Out(portal));
        // Cancelling counts the three it removes on top of the two already gone, 2 + 3 = 5,
        // without counting those two again.
        Assert.Equal(5, portal.countDieEnemy);
        Assert.True(Button(portal, Portal.StartPath).ActiveSelf);
        Assert.False(Button(portal, Portal.CancelPath).ActiveSelf);

        // Struck while put away, this mob must still come back with full health at the next start.
        portal.mobs[2].Damage(1f, Vector3.Zero);
        portal.StartAction();

        Assert.Equal(5, Out(portal));
        Assert.Equal(0, portal.countDieEnemy);
        Assert.All(portal.mobs, m => Assert.Equal(m.fullHealth, m.currentHealth));
    }

    [Fact]
    public void TheLastMobRemoved_PutsThePortalBackToStart()
    {
        Portal portal = Place(0f);
        portal.StartAction();
        foreach (Health mob in portal.mobs!)
        {
            // Each mob falls to exact damage, and the buttons must swap back without CancelAction
            // being called.
            mob.Damage(mob.currentHealth, Vector3.Zero);
        }
        Assert.Equal(0, Out(portal));
        Assert.True(Button(portal, Portal.StartPath).ActiveSelf);
        Assert.False(Button(portal, Portal.CancelPath).ActiveSelf);
    }

    [Fact]
    public void CancelBeforeTheFirstStart_OfAPortalNotYetStarted_DoesNothing()
    {
        // Made without Place on purpose: no frame runs, so the mobs array is still null when
        // CancelAction is called.
        Portal portal = _play.World.Instantiate("Portal", new Vector3(0f, 1.2f, 0f), Quaternion.Identity).GetComponent<Portal>()!;
        portal.CancelAction();
        Assert.Null(portal.mobs);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(11, true)]
    [InlineData(12, false)]
    [InlineData(30, false)]
    public void ATapShorterThanAFifthOfASecond_OpensTheMenu_ALongerPressDoesNot(int heldFrames, bool opens)
    {
        // At 60 frames a second, 11 frames are 0.183 s and open the menu, while 12 are exactly 0.2
        // s and already too long.
        Portal portal = Place(2f);
        int pulses = 0;
        // Subscribed before the tap. Only light pulses are counted, so the menu must open with
        // exactly one and a long press must give none.
        _play.World.Haptics.Pulsed += p => pulses += p == HapticPulse.Light ? 1 : 0;
        Vector2 at = _play.ScreenOf(portal.Transform.Position);

        _play.Driver.Tap(at.X, at.Y, heldFrames);

        Assert.Equal(opens, portal.object_menu!.ActiveSelf);
        Assert.Equal(opens ? 1 : 0, pulses);
    }

    [Fact]
    public void TheMobs_GoForTheSandboxsCharacters_AndLeaveTheFightModeAsItIs()
    {
        SceneObject worker = _play.World.Instantiate("Worker", new Vector3(-6f, 0f, 0f), Quaternion.Identity);
        ObjectManager.AddObject(worker);
        worker.GetComponent<PersonController>()!.SetToSceneAfterSave();
        Portal portal = Place(4f);

        portal.StartAction();
        _play.Driver.Frames(2);

        Enemy mob = portal.mobs![0].Object.GetComponent<Enemy>()!;
        // The target is the transform of the ragdoll's anchoring body, not the character's root.
        Assert.Same(worker.GetComponent<Ragdoll>()!.achored_rb!.Transform, mob.target);
        Assert.False(FightMode.isPlayed);
    }

    [Fact]
    public void Deleted_ThePortalTakesItsMobsWithIt()
    {
        Portal portal = Place(0f);
        portal.StartAction();
        // Taken before the deletion, so that the pool can still be reached once the portal is
        // gone.
        SceneObject pool = portal.mobsPool!.Object;

        portal.Object.GetComponent<ScenesObject>()!.Delete();
        _play.Driver.Frame();

        Assert.True(pool.IsDestroyed);
    }
}
