/*
 * Builds an event by hand, with its pool, progress bars, decorations and banners, and plays its
 * steps through. Make must come first, since it fills the fields the helpers read and the event
 * starts as it enters the world. Enemies are mostly removed by calling DestoyEnemy directly, which
 * counts towards the step, and NextStep then moves on. For the timing tests, Watch records in
 * _spawns when pool enemies switch on, and Bursts groups those times and checks the gaps between
 * them.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Core;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Combat;

/// <summary>An event's waves on a small level of its own: bursts, bars, banners, the stored flag, the reset, the pool's ring.</summary>
public sealed class StepsInEventsTests : IDisposable
{
    private readonly WorldDriver _d = new();
    /// <summary>
    /// Shared by the tests, Watch and Bursts. It keeps growing, so it must be cleared before
    /// another step is timed.
    /// </summary>
    private readonly List<(double Time, int Index)> _spawns = [];
    private SceneObject _steps = null!;
    private Transform _ui = null!;
    private Transform _decorations = null!;
    private SceneObject _stepBanner = null!;
    private SceneObject _finalBanner = null!;
    private SceneObject _controls = null!;

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// One marker, bar and decoration is made for each entry of counts, whose value is the number
    /// of enemies in that step. The pool's size is set apart from that, so a test can make it
    /// smaller or larger than a step. The children are in place before the component is added,
    /// because the pool is gathered from them.
    /// </summary>
    private StepsInEvents Make(int[] counts, int pool, bool active = true)
    {
        _steps = new SceneObject("Steps");
        for (int i = 0; i < pool; i++)
        {
            new SceneObject("Enemy" + i, _steps).AddComponent(new Health { fullHealth = 3f, baseHealth = 3f });
        }
        // Not an enemy: a child without health is no part of the pool.
        new SceneObject("Marker", _steps);
        var ui = new SceneObject("Progress");
        for (int i = 0; i < counts.Length; i++)
        {
            var step = new SceneObject("Step" + i, ui);
            step.AddComponent(new Image { Color = new Color(1f, 0.8f, 0.2f) });
            // The order matters: Back is child 0 and Fill is child 1, which is where the Fill
            // helper looks.
            new SceneObject("Back", step).AddComponent(new Image());
            // Starts at 0.7, neither empty nor full, so a bar found at 0 or 1 was set by the
            // event.
            new SceneObject("Fill", step).AddComponent(new Image { FillAmount = 0.7f });
        }
        // Comes after the steps' markers, so its index equals the number of steps: child 2 for two
        // steps.
        new SceneObject("Final", ui).AddComponent(new Image { Color = Color.Gray });
        var decorations = new SceneObject("Decorations");
        for (int i = 0; i < counts.Length; i++)
        {
            new SceneObject("Decoration" + i, decorations);
        }
        _stepBanner = new SceneObject("StepBanner");
        _finalBanner = new SceneObject("FinalBanner");
        _controls = new SceneObject("Controls");
        // Both banners start hidden, so one found active was shown by the event.
        _stepBanner.SetActive(false);
        _finalBanner.SetActive(false);
        // These enter the world before the event does, so what it refers to is already there when
        // it starts.
        foreach (SceneObject o in (SceneObject[])[ui, decorations, _stepBanner, _finalBanner, _controls])
        {
            _d.Add(o);
        }
        _ui = ui.Transform;
        _decorations = decorations.Transform;
        StepsInEvents steps = _steps.AddComponent(new StepsInEvents
        {
            countOfEnemy = counts,
            spawnPoints = [_d.Create("Spawn", new Vector3(-9f, 0f, 0f)).Transform],
            lvlDecoration = decorations.Transform,
            stepBanner = _stepBanner,
            finalBanner = _finalBanner,
            eventKey = "Portal",
            stepsUI = ui.Transform,
            hideOnBanners = [_controls],
        });
        _steps.SetActive(active);
        _d.Add(_steps);
        return steps;
    }

    /// <summary>Runs frames, noting each pool enemy the moment it is switched on.</summary>
    private void Watch(StepsInEvents steps, double seconds)
    {
        // Enemies already out at this point are not recorded, which is why callers add the first
        // spawn of a step by hand. Nor is one reused while still active, unless it was seen
        // switched off at the end of some frame.
        bool[] was = [.. steps.enemyPool.Select(e => e.Object.ActiveSelf)];
        double end = _d.Time.UnscaledTimeExact + seconds;
        while (_d.Time.UnscaledTimeExact < end)
        {
            _d.Frame();
            for (int i = 0; i < steps.enemyPool.Length; i++)
            {
                bool now = steps.enemyPool[i].Object.ActiveSelf;
                if (now && !was[i])
                {
                    _spawns.Add((_d.Time.UnscaledTimeExact, i));
                }
                was[i] = now;
            }
        }
    }

    /// <summary>The spawns grouped into bursts: one a second within a burst, two to four seconds between.</summary>
    private List<int> Bursts()
    {
        // Spawns at 0, 1, 4, 5 and 6 seconds have gaps of 1, 3, 1 and 1, which gives bursts of 2
        // and 3.
        var sizes = new List<int>();
        for (int i = 0; i < _spawns.Count; i++)
        {
            // The infinite gap makes the first spawn open a burst, so there is already a size to
            // raise when a short gap follows.
            double gap = i == 0 ? double.PositiveInfinity : _spawns[i].Time - _spawns[i - 1].Time;
            if (gap < 1.5)
            {
                Assert.Equal(1.0, gap, 1);
                sizes[^1]++;
            }
            else
            {
                if (i > 0)
                {
                    // The allowance of 0.05 s is about three frames, as a spawn can only be seen
                    // at the end of a frame.
                    Assert.InRange(gap, 2.0 - 0.05, 4.0 + 0.05);
                }
                sizes.Add(1);
            }
        }
        return sizes;
    }

    /// <summary>
    /// Reads child 1 of the step's marker, the bar itself and not its backing.
    /// </summary>
    private float Fill(int step) => _ui.GetChild(step).GetChild(1).Object.GetComponent<Image>()!.FillAmount;

    private Color ColourOf(int child) => _ui.GetChild(child).Object.GetComponent<Image>()!.Color;

    [Fact]
    public void WhenMade_ThePoolIsItsChildrenWithHealth_AllPutAway_AndTheFirstBurstComesAtOnce()
    {
        StepsInEvents steps = Make([3, 5], pool: 5);

        // Marker is also a child but has no Health, so five and not six are gathered.
        Assert.Equal(5, steps.enemyPool.Length);
        Assert.Equal(["Enemy0", "Enemy1", "Enemy2", "Enemy3", "Enemy4"], steps.enemyPool.Select(e => e.Object.Name));
        Assert.Equal(1, steps.enemyInStep);
        // No frame has been run: the first enemy came out while Make was adding the event to the
        // world.
        Assert.True(steps.enemyPool[0].Object.ActiveSelf);
        Assert.Equal(new Vector3(-9f, 0f, 0f), steps.enemyPool[0].Transform.Position);
    }

    [Fact]
    public void StepZero_ComesInBurstsOfOneOrTwo_StepOneInBurstsOfOneToThree()
    {
        StepsInEvents steps = Make([3, 5], pool: 5);
        // The first comes as the event is switched on.
        _spawns.Add((_d.Time.UnscaledTimeExact, 0));
        // Three enemies need at most two gaps of 4 s, so 20 s is ample. The 30 s given to the five
        // of the next step cover four such gaps.
        Watch(steps, 20);
        Assert.Equal(3, _spawns.Count);
        Assert.All(Bursts(), size => Assert.InRange(size, 1, 2));

        // Removed as a mob is: put away, then counted.
        foreach (Health enemy in steps.enemyPool)
        {
            // Put away by hand so that Watch can see them switch on again in the next step.
            enemy.Object.SetActive(false);
        }
        for (int i = 0; i < 3; i++)
        {
            steps.DestoyEnemy();
        }
        // Without this, the pause between the two steps would be judged as a gap between bursts.
        _spawns.Clear();
        steps.NextStep();
        // NextStep brings its first enemy out at once, before Watch takes its snapshot. Bursts
        // reads only the time, so the index is of no account.
        _spawns.Add((_d.Time.UnscaledTimeExact, 0));
        Watch(steps, 30);

        Assert.Equal(5, _spawns.Count);
        Assert.All(Bursts(), size => Assert.InRange(size, 1, 3));
    }

    [Fact]
    public void ALongStepZero_ComesInBurstsOfOneAndOfTwo_NeverMore()
    {
        StepsInEvents steps = Make([20], pool: 20);
        _spawns.Add((_d.Time.UnscaledTimeExact, 0));
        // Even if each of the 19 gaps were the longest, 4 s, the last enemy would be out after 76
        // s.
        Watch(steps, 90);

        Assert.Equal(20, _spawns.Count);
        List<int> bursts = Bursts();
        Assert.All(bursts, size => Assert.InRange(size, 1, 2));
        // Twenty enemies in bursts of two at most make ten bursts or more, enough to expect both
        // sizes among them.
        Assert.Contains(1, bursts);
        Assert.Contains(2, bursts);
    }

    [Fact]
    public void APoolEmptyWhenMade_IsGatheredFromTheChildren_AtTheReset()
    {
        // The one child left is Marker, which has no health, so the pool starts out empty.
        StepsInEvents steps = Make([3], pool: 0);
        Assert.Empty(steps.enemyPool);
        new SceneObject("Late0", _steps).AddComponent(new Health { fullHealth = 3f, baseHealth = 3f });
        new SceneObject("Late1", _steps).AddComponent(new Health { fullHealth = 3f, baseHealth = 3f });

        steps.ResetState();

        Assert.Equal(["Late0", "Late1"], steps.enemyPool.Select(e => e.Object.Name));
        // The reset gathers the enemies but sends none out.
        Assert.All(steps.enemyPool, e => Assert.False(e.Object.ActiveSelf));
    }

    [Fact]
    public void ABurstLargerThanTheEnemiesLeft_StopsAtTheLastOfTheStep_AndNoFurtherBurstComes()
    {
        StepsInEvents steps = Make([1], pool: 3);
        // Two enemies of the pool are to spare and 15 s is far longer than any gap, so it is the
        // step's count of 1 that stops the spawning.
        Watch(steps, 15);

        Assert.Equal(1, steps.enemyInStep);
        Assert.Single(steps.enemyPool, e => e.Object.ActiveSelf);
    }

    [Fact]
    public void RemovingAnEnemy_FillsOnlyTheCurrentStepsBar_AFifthOnStepOne()
    {
        StepsInEvents steps = Make([3, 5], pool: 5);
        for (int i = 0; i < 3; i++)
        {
            // The calls alone are counted, with no enemy being damaged: three out of three fill
            // the bar to 1.
            steps.DestoyEnemy();
        }
        Assert.Equal(1f, Fill(0));
        steps.NextStep();

        steps.DestoyEnemy();

        // One of the five removed is 1/5 = 0.2, and the finished bar of step 0 keeps its value.
        Assert.Equal(0.2f, Fill(1), 5);
        Assert.Equal(1f, Fill(0));
    }

    [Fact]
    public void ClearingAStep_ColoursTheNextMarkerRed_HidesTheControls_AndShowsTheStepBanner()
    {
        StepsInEvents steps = Make([2, 3], pool: 3);
        steps.DestoyEnemy();
        Assert.False(_stepBanner.ActiveSelf);
        Assert.True(_controls.ActiveSelf);

        // The second of two clears the step; after the first, nothing had changed on screen but
        // the bar.
        steps.DestoyEnemy();

        Assert.True(_stepBanner.ActiveSelf);
        Assert.False(_finalBanner.ActiveSelf);
        Assert.False(_controls.ActiveSelf);
        Assert.Equal(StepsInEvents.Cleared, ColourOf(1));
        // The stored key is eventKey followed by "Done", and clearing a step that is not the last
        // must not write it.
        Assert.False(_d.World.Settings.HasKey("PortalDone"));
    }

    [Fact]
    public void ClearingTheLastStep_ShowsTheFinalBanner_TurnsTheFinalChildRed_AndStoresTheEventAsDone()
    {
        StepsInEvents steps = Make([3, 5], pool: 5);
        for (int i = 0; i < 3; i++)
        {
            steps.DestoyEnemy();
        }
        steps.NextStep();
        for (int i = 0; i < 5; i++)
        {
            steps.DestoyEnemy();
        }

        Assert.True(_finalBanner.ActiveSelf);
        // Child 2 is Final, which follows the markers of the two steps.
        Assert.Equal(StepsInEvents.Cleared, ColourOf(2));
        Assert.Equal(1, _d.World.Settings.GetInt("PortalDone"));
        Assert.Equal(1f, Fill(1));
        // Written out at once: the win outlives a game closed on the final banner.
        Assert.Contains("\"PortalDone\"", File.ReadAllText(_d.World.Settings.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void NextStep_ShowsItsDecoration_InPlaceOfTheStepBefore_AndStartsItsFirstBurst()
    {
        StepsInEvents steps = Make([1, 2], pool: 3);
        Assert.True(_decorations.GetChild(0).Object.ActiveSelf);
        Assert.False(_decorations.GetChild(1).Object.ActiveSelf);
        steps.DestoyEnemy();

        steps.NextStep();

        Assert.False(_decorations.GetChild(0).Object.ActiveSelf);
        Assert.True(_decorations.GetChild(1).Object.ActiveSelf);
        Assert.Equal(1, steps.currentStep);
        // Already 1 and not 0, since the step's first enemy comes out within NextStep. The count
        // of removed enemies starts over.
        Assert.Equal(1, steps.enemyInStep);
        Assert.Equal(0, steps.stepDestroyEnemies);
    }

    [Fact]
    public void ResetState_IsStepZero_EveryEnemyAway_TheBarsEmpty_TheMarkersWhiteButTheFirst_TheFirstDecoration()
    {
        StepsInEvents steps = Make([1, 2], pool: 3);
        steps.DestoyEnemy();
        steps.NextStep();
        // Leaves the event in the middle of step 1, with the bars at 1 and 0.5, so that the reset
        // has something to undo.
        steps.DestoyEnemy();

        // Goes through the message sent to the object, not a direct call, so the component must
        // answer to it.
        Messages.Send(_steps, Messages.ResetState);

        // enemyInStep is 0, so a reset does not start a burst as NextStep does.
        Assert.Equal((0, 0, 0, 0), (steps.currentStep, steps.currentEnemy, steps.enemyInStep, steps.stepDestroyEnemies));
        Assert.All(steps.enemyPool, e => Assert.False(e.Object.ActiveSelf));
        Assert.Equal(0f, Fill(0));
        Assert.Equal(0f, Fill(1));
        // The first marker keeps the colour Make gave it, while the later ones turn white.
        Assert.Equal(new Color(1f, 0.8f, 0.2f), ColourOf(0));
        Assert.Equal(Color.White, ColourOf(1));
        Assert.Equal(Color.White, ColourOf(2));
        Assert.True(_decorations.GetChild(0).Object.ActiveSelf);
        Assert.False(_decorations.GetChild(1).Object.ActiveSelf);
    }

    [Fact]
    public void APoolSmallerThanTheEnemiesAlive_ReusesTheOldest_WithFullHealth_CountedAsANewSpawn()
    {
        StepsInEvents steps = Make([3], pool: 2);
        Health first = steps.enemyPool[0];
        // The third enemy cannot be out yet: a second one in the burst comes after 1 s, and the
        // next burst at least 2 s after that.
        Watch(steps, 1.5);
        // Leaves 1 of 3 health, so the enemy is alive and still out when its turn comes again.
        // With the move below, both its health and its place must be restored.
        first.Damage(2f, Vector3.Zero);
        first.Transform.Position = new Vector3(4f, 0f, 0f);

        Watch(steps, 15);

        Assert.Equal(3, steps.enemyInStep);
        // The position in the pool goes round: 0 to 1, back to 0, then 1 again after the third
        // spawn.
        Assert.Equal(1, steps.currentEnemy);
        Assert.True(first.Object.ActiveSelf);
        Assert.Equal(3f, first.currentHealth);
        Assert.Equal(new Vector3(-9f, 0f, 0f), first.Transform.Position);
    }
}
