/*
 * Checks when destruction takes effect: at once between frames, at the end of the frame when asked
 * from a hook, after scaled time when a delay is given, and together with a scene that is
 * unloaded. Probes write their hooks to a journal, which shows that the closing hooks run once, in
 * order, and only for components that had woken. The driver runs frames by hand, so each test
 * decides what happens inside a frame and what between frames.
 */
using Sandbox.Engine;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Scene;

public sealed class DestroyTests : IDisposable
{
    private readonly WorldDriver _d = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _d.Dispose();

    [Fact]
    public void Destroy_InsideAFrame_TakesEffectAtItsEnd_WithChildren()
    {
        SceneObject root = _d.Create("Root");
        SceneObject child = _d.Create("Child", parent: root);
        child.AddComponent(new Probe { Journal = _journal, Label = "c" });
        bool stillThere = false;
        // This probe writes to a throwaway list, so the shared journal holds the child's hooks
        // alone.
        root.AddComponent(new Probe
        {
            Journal = [],
            OnUpdate = p =>
            {
                p.World.Destroy(root);
                stillThere = _d.World.Find("Root/Child") is not null && !child.IsDestroyed;
            },
        });
        _d.Frame();
        Assert.True(stillThere);
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(_d.World.Find("Root"));
        Assert.Empty(_d.Scene.Roots);
        // The child still gets its LateUpdate in the frame that dooms it. Only what follows that
        // entry is compared, which must be the two closing hooks.
        Assert.Equal(["c.OnDisable", "c.OnDestroy"], _journal.Skip(_journal.IndexOf("c.LateUpdate") + 1));
    }

    [Fact]
    public void DestroyingAChild_DetachesItFromItsParent()
    {
        SceneObject root = _d.Create("Root");
        SceneObject child = _d.Create("Child", parent: root);
        _d.World.Destroy(child);
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.False(root.IsDestroyed);
    }

    [Fact]
    public void DelayedDestroy_CountsScaledSeconds()
    {
        SceneObject o = _d.Create("A");
        // Four frames fall short of 0.1 s and the fifth reaches it. The 20 frames at zero scale in
        // between add nothing to the count.
        _d.World.Destroy(o, 0.1f);
        _d.Frames(4);
        Assert.False(o.IsDestroyed);
        _d.World.Time.TimeScale = 0f;
        _d.Frames(20);
        Assert.False(o.IsDestroyed);
        _d.World.Time.TimeScale = 1f;
        _d.Frames(1);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void DestroyedComponent_LeavesItsObject_AtTheEndOfTheFrame()
    {
        SceneObject o = _d.Create("A");
        Probe p = o.AddComponent(new Probe { Journal = _journal, Label = "a" });
        _d.Frame();
        _d.World.Destroy(p);
        Assert.Null(o.GetComponent<Probe>());
        Assert.True(p.IsDestroyed);
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], _journal.TakeLast(2));
        _journal.Clear();
        // A further frame shows that the destroyed component gets no more hooks.
        _d.Frame();
        Assert.Empty(_journal);
    }

    [Fact]
    public void NeverAwokenComponent_GetsNoOnDestroy()
    {
        var o = new SceneObject("A");
        // Made inactive before it joins the scene, so Awake never runs and there is nothing for
        // OnDestroy to pair with.
        o.SetActive(false);
        o.AddComponent(new Probe { Journal = _journal });
        _d.Add(o);
        _d.World.Destroy(o);
        Assert.Empty(_journal);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void UnloadingAScene_DestroysItsObjects_AndLeavesOthers()
    {
        _d.World.RegisterScene("Extra", s => s.CreateObject("ExtraThing").AddComponent(new Probe { Journal = _journal, Label = "x" }));
        _d.Create("Keep");
        // Additive loading leaves the driver's own scene loaded, so Keep is there to survive the
        // unloading.
        _d.World.LoadScene("Extra", additive: true);
        Assert.NotNull(_d.World.Find("ExtraThing"));
        Assert.NotNull(_d.World.Find("Keep"));
        _d.World.UnloadScene("Extra");
        Assert.Null(_d.World.Find("ExtraThing"));
        Assert.NotNull(_d.World.Find("Keep"));
        // There is no Start, because no frame ran between loading and unloading.
        Assert.Equal(["x.Awake", "x.OnEnable", "x.OnDisable", "x.OnDestroy"], _journal);
    }

    [Fact]
    public void LoadingASceneAlone_UnloadsTheOthers_AtTheEndOfTheFrameWhenAskedFromAHook()
    {
        _d.World.RegisterScene("Next", s => s.CreateObject("NextThing"));
        // The load is asked for while Old is being updated, so it has to wait for the frame's end.
        // Old goes with its scene, so the hook cannot ask a second time.
        _d.Create("Old").AddComponent(new Probe { Journal = [], OnUpdate = p => p.World.LoadScene("Next") });
        _d.Frame();
        Assert.Equal(["Next"], _d.World.LoadedScenes.Select(s => s.Name));
        Assert.NotNull(_d.World.Find("NextThing"));
        Assert.Null(_d.World.Find("Old"));
    }
}
