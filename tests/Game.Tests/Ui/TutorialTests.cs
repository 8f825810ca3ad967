/*
 * Follows the tutorial from a fresh install to its last panel, first with bare panels and then in
 * the whole sandbox. Progress goes through the static Tutorial.NextStep, which moves on only when
 * given the number right after the current step. Each advance swaps the visible panel, stores the
 * step just completed and reports to Mission, whose event these tests collect in a list. Stored
 * progress makes the next run skip the tutorial, which is tested by opening a second world over
 * the same data folder.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Progression;
using Sandbox.Game.Scene;
using Sandbox.Game.Ui;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Ui;

/// <summary>The first-run tutorial: which panel shows, what advances it, what is stored, and its pointer.</summary>
public sealed class TutorialTests : IDisposable
{
    private readonly WorldDriver _d;
    private readonly List<(string Task, int Amount)> _progress = [];

    /// <summary>
    /// xUnit wants a single public constructor, so the one that takes services is private and only
    /// used by the test that plays two runs.
    /// </summary>
    public TutorialTests() : this(null)
    {
    }

    private TutorialTests(TestServices? services)
    {
        // Given services, the world is built over them, so a later run can read the settings an
        // earlier one left in the same data folder.
        _d = services is null ? new WorldDriver() : new WorldDriver(new World(services.Services));
        Mission.progressReported += (task, amount) => _progress.Add((task, amount));
    }

    public void Dispose() => _d.Dispose();

    private SceneObject[] _panels = [];

    private Tutorial Make(int panels = 4)
    {
        // All panels start hidden, so one that shows was turned on by the tutorial. Make also
        // replaces the list that Shown searches.
        _panels = [.. Enumerable.Range(0, panels).Select(i => { SceneObject p = _d.Create("Panel" + i); p.SetActive(false); return p; })];
        var o = new SceneObject("Tutorial");
        Tutorial tutorial = o.AddComponent(new Tutorial { tutorialsObject = _panels });
        _d.Add(o);
        return tutorial;
    }

    /// <summary>
    /// Gives the first active panel's index, or −1 when none shows.
    /// </summary>
    private int Shown() => Array.FindIndex(_panels, p => p.ActiveSelf);

    [Fact]
    public void AFreshInstall_ShowsPanel0_AndAPull_AdvancesToPanel1_WhileStep3WaitsForStep2()
    {
        Make();
        Assert.Equal(0, Shown());

        // What the catalogue asks at every pull.
        Tutorial.NextStep(1);
        // At step 1 only 2 is accepted, so this call is dropped and not remembered for later.
        Tutorial.NextStep(3);

        Assert.Equal(1, Shown());
        Assert.Equal(1, Tutorial.step);
        // The stored value is the step completed, one less than the current step: 0 after the
        // first advance, 1 after the second.
        Assert.Equal(0, _d.World.Settings.GetInt(Tutorial.TutorialKey, -1));
        Assert.Equal([("Tutorial", 1)], _progress);
    }

    [Fact]
    public void EveryAdvance_StoresTheStepItCompleted_AndCountsTheMission()
    {
        Make();
        Tutorial.NextStep(1);
        Tutorial.NextStep(2);

        Assert.Equal(2, Shown());
        Assert.Equal(1, _d.World.Settings.GetInt(Tutorial.TutorialKey));
        Assert.Equal(2, _progress.Count);
    }

    [Fact]
    public void TheLastPanelsAdvance_DisablesIt_AndLaterStepsDoNothing()
    {
        Tutorial tutorial = Make(panels: 2);
        Tutorial.NextStep(1);
        // Step 2 equals the number of panels, so there is nothing left to show: the last panel
        // goes and the component turns itself off. The step then stays at 2 and no more progress
        // is reported.
        Tutorial.NextStep(2);

        Assert.False(tutorial.Enabled);
        Assert.Equal(-1, Shown());
        Tutorial.NextStep(3);
        Assert.Equal(2, Tutorial.step);
        Assert.Equal(2, _progress.Count);
    }

    [Fact]
    public void AfterAnyAdvance_TheNextRunShowsNoTutorial_AndCountsItOnceMore()
    {
        using var services = new TestServices();
        using (var first = new TutorialTests(services))
        {
            first.Make();
            Tutorial.NextStep(1);
        }
        // The next run, over the first run's data folder.
        using var again = new TestServices(services.DataFolder);
        using var second = new TutorialTests(again);

        Tutorial tutorial = second.Make();

        Assert.Equal(-1, second.Shown());
        Assert.False(tutorial.Enabled);
        // Checked before NextStep is called, so this one report comes from waking with a stored
        // step.
        Assert.Equal([("Tutorial", 1)], second._progress);
        Tutorial.NextStep(1);
        Assert.Equal(-1, second.Shown());
    }

    [Fact]
    public void TheStepFlowsFromTheCatalogue_InTheSandbox()
    {
        using var play = new Support.SandboxPlay();
        SceneObject steps = play.World.Find("GameCanvas/Tutorial")!;
        Assert.True(steps.Transform.Find("Step0")!.Object.ActiveSelf);

        play.PullOut(Support.SandboxPlay.Entry("Crate"), new Vector2(800f, 400f));

        Assert.False(steps.Transform.Find("Step0")!.Object.ActiveSelf);
        Assert.True(steps.Transform.Find("Step1")!.Object.ActiveSelf);
        // The step nobody calls is the panel's button's.
        play.Tap(play.CentreOf("GameCanvas/Tutorial/Step1/Next"));
        play.Driver.Frames(2);
        Assert.True(steps.Transform.Find("Step2Group")!.Object.ActiveSelf);
        // The pointer stands over the crate, the only object.
        Vector2 pointer = play.World.Find("GameCanvas/Tutorial/Step2Group/Pointer")!.GetComponent<RectTransform>()!.ScreenRect.Center;
        Vector2 crate = play.ScreenOf(play.World.FindObjectOfType<ScenesObject>()!.Transform.Position);
        Assert.InRange(MathF.Abs(pointer.X - crate.X), 0f, 2f);
        Assert.InRange(pointer.Y - crate.Y, 0f, 40f);
    }

    [Fact]
    public void ThePointer_WithNothingInTheScene_SkipsItsStep_OnlyWhenTheTutorialWaitsForIt()
    {
        Make();
        Tutorial.NextStep(1);
        Tutorial.NextStep(2);
        // The tutorial has to be at step 2 already, because the pointer's step is skipped only
        // while it is the one being waited for.
        Assert.Equal(2, Shown());

        SceneObject pointer = new("Pointer");
        pointer.AddComponent<RectTransform>();
        pointer.AddComponent<TutorialPosition>();
        _d.Add(pointer);

        // No frame is run: finding nothing to point at, the pointer advances the tutorial as soon
        // as it joins the world.
        Assert.Equal(3, Shown());
        Assert.Equal(3, Tutorial.step);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void ThePointer_StandsOverTheFirstCharacter_BeforeAnyObject(int width, int height)
    {
        using var play = new Support.SandboxPlay();
        play.World.Screen.Resize(width, height);
        // The crate is pulled out before the worker, so a pointer that simply took the oldest
        // object would land some 400 units away.
        play.PullOut(Support.SandboxPlay.Entry("Crate"), new Vector2(500f, 400f));
        SceneObject worker = play.PullOut(Support.SandboxPlay.Entry("Worker"), new Vector2(900f, 400f));
        play.Driver.Frames(5);
        SceneObject canvas = play.World.Find("GameCanvas")!;
        var o = new SceneObject("TestPointer", canvas);
        // Without size or pivot offset, the centre of the rectangle is the very point the
        // component chose.
        o.AddComponent(new RectTransform { SizeDelta = Vector2.Zero, Pivot = Vector2.Zero });
        // Placed as it is made, under a live canvas.
        o.AddComponent<TutorialPosition>();

        Vector2 at = o.GetComponent<RectTransform>()!.ScreenRect.Center;
        Vector2 expected = play.ScreenOf(worker.GetComponent<Sandbox.Game.Characters.Ragdoll>()!.achored_rb!.Transform.Position);
        Assert.InRange(Vector2.Distance(at, expected), 0f, 2f);
    }
}
