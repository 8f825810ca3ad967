/*
 * Checks which hooks a component gets, in what order and in which frame, from waking to
 * destruction, including pausing, time scale and the end of the frame. Attach adds a probe that
 * writes labelled hook names to a journal, and the tests drive frames by hand and compare the
 * journal with the expected sequence. Changes made between frames show their Awake, OnEnable,
 * OnDisable and OnDestroy at once, while Start waits for a frame. Tests interested only in later
 * hooks run a frame and clear the journal first.
 */
using Sandbox.Engine;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    private readonly WorldDriver _d = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// On a live, active object the probe wakes during this call; on a detached or inactive one
    /// nothing is journalled until the object comes alive.
    /// </summary>
    private Probe Attach(SceneObject o, string label) => o.AddComponent(new Probe { Journal = _journal, Label = label });

    [Fact]
    public void Hooks_RunInDocumentedOrder_AcrossFirstFrames()
    {
        var o = new SceneObject("A");
        Attach(o, "a");
        _d.Add(o);
        _d.Frame();
        _d.Frame();
        _d.World.Destroy(o);
        // Start appears in the first frame only, ahead of that frame's physics step. At the
        // driver's default frame time each frame here has exactly one step.
        Assert.Equal(
            [
                "a.Awake", "a.OnEnable",
                "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate",
                "a.FixedUpdate", "a.Update", "a.LateUpdate",
                "a.OnDisable", "a.OnDestroy",
            ],
            _journal);
    }

    [Fact]
    public void DetachedObject_GetsNoHooks_UntilAddedToAScene()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root);
        Attach(root, "r");
        Attach(child, "c");
        Assert.Empty(_journal);
        // Adding the root brings the whole tree alive, parent first: the root gets both Awake and
        // OnEnable before the child gets either.
        _d.Add(root);
        // Siblings all exist before any Awake runs, so lookups in Awake see the whole tree.
        Assert.Equal(["r.Awake", "r.OnEnable", "c.Awake", "c.OnEnable"], _journal);
    }

    [Fact]
    public void Awake_SeesSiblingComponents_AddedLaterToTheDetachedTree()
    {
        var o = new SceneObject("A");
        Quiet? seen = null;
        // The probe is added before Quiet, so it can find Quiet only because Awake waits until the
        // tree joins the scene.
        o.AddComponent(new Probe { Journal = _journal, OnAwake = p => seen = p.GetComponent<Quiet>() });
        o.AddComponent<Quiet>();
        _d.Add(o);
        Assert.NotNull(seen);
    }

    [Fact]
    public void Deactivating_Parent_DisablesDescendants_AndReactivatingEnablesWithoutSecondStart()
    {
        SceneObject root = _d.Create("Root");
        SceneObject child = _d.Create("Child", parent: root);
        Attach(child, "c");
        _d.Frame();
        _journal.Clear();

        root.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        // A frame while the parent is inactive must add nothing, so the journal goes straight from
        // OnDisable to OnEnable.
        _d.Frame();
        root.SetActive(true);
        _d.Frame();

        // No Start after OnEnable: a component that has started once does not start again.
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.FixedUpdate", "c.Update", "c.LateUpdate"], _journal);
    }

    [Fact]
    public void InactiveObject_AwakesOnlyWhenFirstActivated()
    {
        var o = new SceneObject("A");
        o.SetActive(false);
        Attach(o, "a");
        _d.Add(o);
        Assert.Empty(_journal);
        o.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable"], _journal);
    }

    [Fact]
    public void DisabledComponent_IsAwakeButGetsNoFrames()
    {
        var o = new SceneObject("A");
        Probe p = Attach(o, "a");
        // Disabled before it joins the scene. Awake depends on the object being active, while
        // OnEnable, Start and the frame hooks also need the component enabled.
        p.Enabled = false;
        _d.Add(o);
        _d.Frames(2);
        Assert.Equal(["a.Awake"], _journal);
        p.Enabled = true;
        _d.Frame();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], _journal);
    }

    [Fact]
    public void ComponentCreatedInsideAnUpdate_StartsAndRunsFromTheNextFrame()
    {
        SceneObject host = _d.Create("Host");
        SceneObject spawned = _d.Create("Spawned");
        // The hook runs every frame, so this flag keeps it from attaching a second probe in the
        // second one.
        bool done = false;
        host.AddComponent(new Probe
        {
            Journal = [],
            OnUpdate = _ =>
            {
                if (!done)
                {
                    done = true;
                    Attach(spawned, "s");
                }
            },
        });
        _d.Frame();
        // Waking happens inside the Update that attaches the probe, but neither Start nor even
        // LateUpdate follows in that frame.
        Assert.Equal(["s.Awake", "s.OnEnable"], _journal);
        _d.Frame();
        Assert.Equal(["s.Awake", "s.OnEnable", "s.Start", "s.FixedUpdate", "s.Update", "s.LateUpdate"], _journal);
    }

    [Fact]
    public void ComponentCreatedInAPhysicsStep_StartsBeforeThatFramesUpdate()
    {
        SceneObject host = _d.Create("Host");
        bool done = false;
        host.AddComponent(new Probe
        {
            Journal = [],
            OnFixed = p =>
            {
                if (!done)
                {
                    done = true;
                    Attach(p.Object, "s");
                }
            },
        });
        _d.Frame();
        // The step that made the probe is already under way, so it gets no FixedUpdate. Start
        // still comes in this frame, which means waiting starts are also run between the physics
        // steps and the updates.
        Assert.Equal(["s.Awake", "s.OnEnable", "s.Start", "s.Update", "s.LateUpdate"], _journal);
    }

    [Fact]
    public void Pause_ReachesLiveComponentsOnly()
    {
        SceneObject a = _d.Create("A");
        SceneObject b = _d.Create("B");
        Attach(a, "a");
        Attach(b, "b");
        // Deactivated before the frame and the clearing, so its own hooks are gone from the
        // journal and only a pause call could still add one.
        b.SetActive(false);
        _d.Frame();
        _journal.Clear();
        _d.World.SetPaused(true);
        _d.World.SetPaused(false);
        Assert.Equal(["a.Pause(True)", "a.Pause(False)"], _journal);
    }

    [Fact]
    public void TimeScaleZero_StopsPhysicsSteps_ButNotFrames()
    {
        SceneObject a = _d.Create("A");
        Attach(a, "a");
        _d.Frame();
        _journal.Clear();
        _d.World.Time.TimeScale = 0f;
        _d.Frames(3);
        Assert.DoesNotContain("a.FixedUpdate", _journal);
        // Update is counted as well, so a world that had stopped altogether would not pass.
        Assert.Equal(3, _journal.Count(j => j == "a.Update"));
    }

    /// <summary>
    /// Steps are frames × frame time × scale / 0.02. For example, 60 × 1/60 × 1 / 0.02 = 50, so
    /// summing 1/60 sixty times must not lose the last step to rounding.
    /// </summary>
    [Theory]
    [InlineData(0.02, 1f, 10, 10)]
    [InlineData(1 / 60.0, 1f, 60, 50)]
    [InlineData(0.02, 0.5f, 10, 5)]
    [InlineData(0.02, 2f, 10, 20)]
    [InlineData(0.02, 0f, 10, 0)]
    public void PhysicsSteps_FollowScaledTime(double frameTime, float scale, int frames, int expectedSteps)
    {
        _d.FrameTime = frameTime;
        _d.World.Time.TimeScale = scale;
        _d.Frames(frames);
        Assert.Equal(expectedSteps, _d.World.Time.FixedStepCount);
    }

    /// <summary>
    /// Has its own journal and hooks because it needs the end-of-frame hook next to the two
    /// updates. It writes no labels, as there is only one of it.
    /// </summary>
    private sealed class Ender(List<string> journal) : Component
    {
        protected internal override void Update() => journal.Add("Update");

        protected internal override void LateUpdate() => journal.Add("LateUpdate");

        protected internal override void OnEndOfFrame() => journal.Add("EndOfFrame");
    }

    [Fact]
    public void EndOfFrame_RunsAfterTheLateUpdates_EveryFrame_WhileLive()
    {
        var journal = new List<string>();
        Ender ender = _d.Create("Ender").AddComponent(new Ender(journal));

        _d.Frames(2);
        // Disabled between frames, so the third frame adds none of the three entries and the
        // journal stays at six.
        ender.Enabled = false;
        _d.Frame();

        Assert.Equal(["Update", "LateUpdate", "EndOfFrame", "Update", "LateUpdate", "EndOfFrame"], journal);
    }
}
