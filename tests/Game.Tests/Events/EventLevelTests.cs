/*
 * Plays the event levels through their interface and checks the state they leave in the fighter,
 * the waves, the banners and the sandbox beneath. EventPlay opens a level and offers the shortcuts
 * used here: ClearStep finishes the current wave, Click presses a button by its path, Screen finds
 * a piece of the interface, and Out lists the enemies now in play. The usual path is a cleared
 * wave, its step banner, then Next, until the last wave brings the final banner. ClearStep must
 * therefore come before a click on a step banner's buttons.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Progression;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Events;

/// <summary>The event levels as the player meets them: over the sandbox, their waves, banners, upgrade, Retry, reward and unlock.</summary>
public sealed class EventLevelTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so waves, health and
    /// coins start afresh.
    /// </summary>
    private readonly EventPlay _e = new();

    public void Dispose() => _e.Dispose();

    /// <summary>
    /// The sandbox's canvas, by a search of the world first and, when that gives null, by name
    /// among the sandbox scene's roots. With neither there, First throws.
    /// </summary>
    private SceneObject Game => _e.Play.World.Find(ObjectNames.GameCanvas) ?? _e.World.LoadedScenes.First(s => s.Name == SandboxScene.Name).Roots.First(r => r.Name == ObjectNames.GameCanvas);

    [Fact]
    public void OnTopOfTheSandbox_ItCoversItsViewAndScreen_AndLeaveBringsThemBack()
    {
        // Taken once and kept, so the check after Leave is on the very object that was hidden.
        SceneObject game = Game;
        Assert.False(game.ActiveSelf);
        Assert.Equal(EventLevel.Floor + 1.6f, Camera.Main(_e.World)!.Transform.Position.Y, 2);
        Assert.Equal(0f, _e.Hero.Transform.Position.X);

        _e.Click("Leave");

        Assert.False(_e.Loaded);
        Assert.True(game.ActiveSelf);
        Assert.Equal(3f, Camera.Main(_e.World)!.Transform.Position.Y, 1);
    }

    [Fact]
    public void TheFirstWave_ComesFromTheSides_AndGoesForTheFighter()
    {
        // Time for enemies to come out and start walking, but not to get within 3 units of the
        // middle, where the fighter stands.
        _e.Driver.Frames(240);
        List<Health> mobs = _e.Out;
        Assert.NotEmpty(mobs);
        Assert.All(mobs, m => Assert.Same(_e.Hero.Transform, m.Object.GetComponent<Enemy>()!.target));
        Assert.All(mobs, m => Assert.InRange(MathF.Abs(m.Transform.Position.X), 3f, EventLevel.HalfWidth));
        Assert.All(mobs, m => Assert.Equal(EventLevel.Floor, m.Transform.Position.Y, 1));
    }

    [Fact]
    public void AClearedWave_HidesTheControlsBehindTheStepBanner_WhoseNextBringsThemBackWithTheNextWave()
    {
        // Moved off centre on purpose: the zero checked at the end then shows that Next put the
        // fighter back.
        _e.Hero.Transform.Position = new Vector3(2f, EventLevel.Floor, 0f);
        _e.ClearStep();

        Assert.True(_e.Screen("StepBanner").ActiveSelf);
        Assert.False(_e.Screen("Controls").ActiveSelf);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), _e.Screen("Progress/Step1").GetComponent<Image>()!.Color);

        _e.Click("StepBanner/Buttons/Next");

        Assert.False(_e.Screen("StepBanner").ActiveSelf);
        Assert.True(_e.Screen("Controls").ActiveSelf);
        Assert.Equal(1, _e.Steps.currentStep);
        Assert.Single(_e.Out);
        Assert.Equal(0f, _e.Hero.Transform.Position.X);
    }

    [Fact]
    public void TheHealthUpgrade_BetweenWaves_IsFreeOnce_ThenAsksForAnAd_AndRaisesTheFightersHealthByFour()
    {
        _e.ClearStep();
        Label cost = _e.Screen("StepBanner/HealthUpgrade/Cost/Text").GetComponent<Label>()!;

        _e.Click("StepBanner/HealthUpgrade");
        Assert.Equal(14f, _e.HeroHealth.fullHealth);
        Assert.Equal(1, _e.Upgrade.currentLevel);

        // No rewarded ad ready: the warning, and no second level.
        _e.Click("StepBanner/HealthUpgrade");
        // No ad was loaded in this test, so the second click only brings up the warning.
        Assert.True(_e.Screen("StepBanner/HealthUpgrade/NoVideo").ActiveSelf);
        Assert.Equal(1, _e.Upgrade.currentLevel);
        Assert.Equal("AD", cost.Text);

        _e.Click("StepBanner/Buttons/Next");
        // Next starts the following wave with health filled to the raised maximum, 10 + 4 = 14.
        Assert.Equal(14f, _e.HeroHealth.currentHealth);
    }

    [Fact]
    public void Beaten_TheDieBannersRetry_ResetsTheWholeLevel_UpgradesToLevelZero()
    {
        // The setup spoils several things that Retry has to restore: a broken barrel, a bought
        // upgrade, a later wave and a moved fighter. The barrel is held by reference, so the check
        // at the end is on the same object.
        SceneObject barrel = _e.World.FindObjectsOfType<MiniGameObject>().First(o => o.Object.Name == "Barrel").Object;
        barrel.GetComponent<Health>()!.Damage(10f, barrel.Transform.Position);
        _e.ClearStep();
        _e.Click("StepBanner/HealthUpgrade");
        _e.Click("StepBanner/Buttons/Next");
        _e.Hero.Transform.Position = new Vector3(-3f, EventLevel.Floor, 0f);
        Assert.False(barrel.ActiveSelf);

        _e.HeroHealth.Damage(100f, Vector3.Zero);
        Assert.False(_e.Hero.Object.ActiveSelf);
        Assert.True(_e.Screen("DieBanner").ActiveSelf);

        _e.Click("DieBanner/Buttons/Retry");

        Assert.True(_e.Hero.Object.ActiveSelf);
        Assert.False(_e.Screen("DieBanner").ActiveSelf);
        Assert.Equal(0f, _e.Hero.Transform.Position.X);
        // Back to 10 and not 14, as the upgrade goes with the rest of the run.
        Assert.Equal((10f, 10f), (_e.HeroHealth.fullHealth, _e.HeroHealth.currentHealth));
        Assert.Equal(0, _e.Upgrade.currentLevel);
        Assert.Equal(0, _e.Steps.currentStep);
        Assert.Equal(0, _e.Steps.stepDestroyEnemies);
        Assert.Single(_e.Out);
        Assert.True(barrel.ActiveSelf);
        Assert.Equal(0f, _e.Screen("Progress/Step0/Fill").GetComponent<Image>()!.FillAmount);
        Assert.True(_e.Screen("Controls").ActiveSelf);
    }

    [Fact]
    public void EveryWaveCleared_ShowsTheFinalBanner_StoresTheEvent_CollectPaysItsCoins_AndThePortalsCellShows()
    {
        // The balance before play is kept, so the reward is checked as a difference of 60 whatever
        // the player starts with.
        float coins = CoinsManager.GetCoins();
        for (int step = 0; step < 3; step++)
        {
            _e.ClearStep();
            // Waves 0 and 1 end in a step banner with Next; wave 2 is the last and ends in the
            // final banner.
            if (step < 2)
            {
                _e.Click("StepBanner/Buttons/Next");
            }
        }
        Assert.True(_e.Screen("FinalBanner").ActiveSelf);
        // The event is stored as done as soon as it is won, before Collect is clicked.
        Assert.Equal(1, _e.World.Settings.GetInt("PortalDone"));
        Assert.Equal("Event complete! Reward: 60 coins", _e.Screen("FinalBanner/Text").GetComponent<Label>()!.Text);

        _e.Click("FinalBanner/Buttons/Collect");

        Assert.False(_e.Loaded);
        Assert.Equal(coins + 60f, CoinsManager.GetCoins());
        // The cell is looked up after its tab has been opened by a tap, back in the sandbox.
        _e.Play.Tap(_e.Play.CentreOf(SandboxScene.TabPath("Props")));
        Assert.True(_e.World.Find(SandboxScene.CellPath("Props", EventLevels.ZombieReward))!.ActiveSelf);
    }

    [Fact]
    public void TheRaiders_ComeAsGunmenAndRovers_OverFourAndSix()
    {
        // A second game beside the fixture's own, disposed when the test ends and so before that
        // one.
        using var raiders = new EventPlay(EventLevels.RaiderName);
        StepsInEvents steps = raiders.Steps;
        Assert.Equal([4, 6], steps.countOfEnemy);
        // Four gunmen and two rovers make 6, the size of the larger wave.
        Assert.Equal(4, steps.enemyPool.Count(e => e.Object.Name == "RaiderGunman"));
        Assert.Equal(2, steps.enemyPool.Count(e => e.Object.Name == "RaiderRover"));
        Assert.All(steps.enemyPool, e => Assert.Equal(Layers.Mobs, e.Object.Layer));
        Assert.All(steps.enemyPool, e => Assert.True(e.Object.GetComponent<Enemy>()!.isArmed));
        // Two waves, yet three children: the progress bar has one more than there are waves.
        Assert.Equal(3, raiders.Screen("Progress").Transform.ChildCount);
    }
}
