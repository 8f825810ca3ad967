using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Particles;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Tests.Regression;

/// <summary>Faults of the events and portals, each mended.</summary>
public sealed class EventRegressionTests
{
    private static Portal Place(SandboxPlay play, float x)
    {
        SceneObject root = play.World.Instantiate("Portal", new Vector3(x, 1.2f, 0f), Quaternion.Identity);
        ObjectManager.AddObject(root);
        play.Driver.Frames(60);
        return root.GetComponent<Portal>()!;
    }

    // Regression: the mobs were made inside the portal's frame, whose body their capsules (which
    // do not give way) threw out of the world in the next frame, mobs and all.
    [Fact]
    public void AStartedPortal_StaysWhereItStands()
    {
        using var play = new SandboxPlay();
        Portal portal = Place(play, 3f);
        Vector3 before = portal.Transform.Position;

        portal.StartAction();
        play.Driver.Frames(30);

        Assert.False(portal.Object.IsDestroyed);
        Assert.Equal(before.X, portal.Transform.Position.X, 1);
        Assert.Equal(5, portal.mobs!.Count(m => m.Object.ActiveSelf));
    }

    // Regression: every mob's removal was counted on the first portal found, so with two portals
    // one was put back to Start while its own mobs were still out.
    [Fact]
    public void TwoPortals_EachCountsItsOwnMobs()
    {
        using var play = new SandboxPlay();
        Portal first = Place(play, -8f);
        Portal second = Place(play, 8f);
        first.StartAction();
        second.StartAction();

        foreach (Health mob in second.mobs!)
        {
            mob.Damage(mob.currentHealth, mob.Transform.Position);
        }

        Assert.Equal(0, first.countDieEnemy);
        Assert.Equal(5, second.countDieEnemy);
        Assert.Equal(5, first.mobs!.Count(m => m.Object.ActiveSelf));
    }

    // Regression: a mob already put away that was told "Delete" again (a second blow landing in the
    // same frame) was counted again, and a step could end with enemies still out.
    [Fact]
    public void AMobRemovedTwice_IsCountedOnce()
    {
        using var e = new EventPlay();
        Health mob = e.Out[0];
        Enemy enemy = mob.Object.GetComponent<Enemy>()!;

        enemy.Delete();
        enemy.Delete();

        Assert.Equal(1, e.Steps.stepDestroyEnemies);
    }

    // Regression: a level's drum threw out its explosion effect to be destroyed once played, so
    // after the level's reset the drum's next explosion played an effect that was gone.
    [Fact]
    public void ALevelsDrum_AfterTheReset_GoesOffWithItsEffectAgain()
    {
        using var e = new EventPlay();
        Bomb drum = e.World.FindObjectsOfType<Bomb>().First(b => b.Object.Name == "Drum");
        ParticleSystem effect = drum.particle_System!;

        drum.Object.GetComponent<Health>()!.Damage(10f, drum.Transform.Position);
        e.Driver.Frames(200);
        Assert.False(drum.Object.ActiveSelf);
        Assert.False(effect.Object.IsDestroyed);

        SceneObject root = e.Root;
        root.SetActive(false);
        root.SetActive(true);
        Assert.True(drum.Object.ActiveSelf);
        drum.Object.GetComponent<Health>()!.Damage(10f, drum.Transform.Position);
        e.Driver.Frame();

        Assert.False(drum.Object.ActiveSelf);
        Assert.True(effect.IsPlaying);
    }

    // Regression: the win's coins were paid by Collect alone, so leaving the final banner by the
    // level's Leave, or playing it Again, kept the win (and its unlock) but paid nothing.
    [Theory]
    [InlineData("Leave")]
    [InlineData("FinalBanner/Buttons/Again")]
    [InlineData("FinalBanner/Buttons/Collect")]
    public void AWonEvent_PaysItsCoinsOnce_HoweverThePlayerLeavesItsFinalBanner(string button)
    {
        using var e = new EventPlay(Sandbox.Game.Content.EventLevels.ZombieName);
        float coins = Sandbox.Game.Progression.CoinsManager.GetCoins();
        for (int step = 0; step < 3; step++)
        {
            e.ClearStep();
            if (step < 2)
            {
                e.Click("StepBanner/Buttons/Next");
            }
        }

        e.Click(button);
        e.Play.Driver.Frames(5);

        Assert.Equal(coins + 60f, Sandbox.Game.Progression.CoinsManager.GetCoins());
    }

    // Regression: Escape in an event opened "Quit the game?" while the waves went on behind it; the
    // fighter died as the player read the question.
    [Fact]
    public void TheQuitQuestion_HoldsTheGameStill_UntilItIsAnswered()
    {
        using var e = new EventPlay(Sandbox.Game.Content.EventLevels.ZombieName);
        e.Play.Driver.KeyDown(Key.Escape);
        e.Play.Driver.Frame();
        e.Play.Driver.KeyUp(Key.Escape);
        e.Play.Driver.Frames(2);
        float before = e.World.Time.Time;

        e.Play.Driver.Frames(120);
        Assert.Equal(before, e.World.Time.Time);

        e.Play.Driver.KeyDown(Key.Escape);
        e.Play.Driver.Frame();
        e.Play.Driver.KeyUp(Key.Escape);
        e.Play.Driver.Frames(60);
        Assert.True(e.World.Time.Time > before + 0.5f);
    }

    [Fact]
    public void AQuitQuestionLeftOpen_GivesTheGameBack_WhenItsLevelGoes()
    {
        using var e = new EventPlay(Sandbox.Game.Content.EventLevels.ZombieName);
        e.Play.Driver.KeyDown(Key.Escape);
        e.Play.Driver.Frame();
        e.Play.Driver.KeyUp(Key.Escape);
        e.Play.Driver.Frames(2);
        Assert.True(e.World.Time.IsHeld);

        e.World.UnloadScene(Sandbox.Game.Content.EventLevels.ZombieName);
        e.Play.Driver.Frames(2);

        Assert.False(e.World.Time.IsHeld);
    }
}
