/*
 * Checks how live components are found by type: in creation order, through interfaces as well as
 * classes, in step with enabling, activation, destruction and unloading, and without allocating
 * once warm. Names runs the query that fills a list and returns the object names in result order,
 * so one comparison covers both membership and order. Queries that include inactive components are
 * checked apart, since they answer in hierarchy order instead.
 */
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Scene;

public sealed class ComponentIndexTests : IDisposable
{
    private interface IMarked
    {
    }

    private sealed class Alpha : Component, IMarked
    {
    }

    private sealed class Beta : Component, IMarked
    {
    }

    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    private List<string> Names<T>() where T : class
    {
        var found = new List<T>();
        _d.World.FindObjectsOfType(found);
        // T may be an interface, and the compiler allows no direct cast from such a type parameter
        // to Component, hence the step through object.
        return [.. found.Select(c => ((Component)(object)c).Object.Name)];
    }

    [Fact]
    public void Results_ComeInCreationOrder_NotHierarchyOrder_AndSurviveReparenting()
    {
        SceneObject b = _d.Create("B");
        SceneObject a = _d.Create("A");
        a.AddComponent<Alpha>();
        SceneObject c = _d.Create("C", parent: a);
        b.AddComponent<Alpha>();
        c.AddComponent<Alpha>();

        // The order is that in which the components were added, not the objects: B was created
        // first, and walking the hierarchy would give B, A, C.
        Assert.Equal(["A", "B", "C"], Names<Alpha>());

        c.Transform.SetParent(null);
        // The hierarchy is now B with A under it, then C, yet the results must not move.
        a.Transform.SetParent(b.Transform);
        Assert.Equal(["A", "B", "C"], Names<Alpha>());
        Assert.Equal("A", _d.World.FindObjectOfType<Alpha>()!.Object.Name);
    }

    [Fact]
    public void AnInterfaceQuery_MergesEveryMatchingType_InCreationOrder()
    {
        _d.Create("1").AddComponent<Beta>();
        _d.Create("2").AddComponent<Alpha>();
        _d.Create("3").AddComponent<Beta>();
        _d.Create("4").AddComponent<Alpha>();

        // The two types alternate, so joining one list per type end to end would give 1, 3, 2, 4
        // and fail.
        Assert.Equal(["1", "2", "3", "4"], Names<IMarked>());
        Assert.Equal(["1", "3"], Names<Beta>());
        Assert.Equal("1", ((Component)_d.World.FindObjectOfType<IMarked>()!).Object.Name);
    }

    [Fact]
    public void TheIndex_FollowsEnabling_Activation_Destruction_AndUnloading()
    {
        SceneObject parent = _d.Create("P");
        Alpha onChild = _d.Create("Child", parent: parent).AddComponent<Alpha>();
        Alpha onOther = _d.Create("Other").AddComponent<Alpha>();

        onOther.Enabled = false;
        Assert.Equal(["Child"], Names<Alpha>());
        parent.SetActive(false);
        Assert.Empty(Names<Alpha>());
        Assert.Null(_d.World.FindObjectOfType<Alpha>());

        // Other comes back before Child does, yet Child is still listed first: a returning
        // component takes its creation place, not the end of the list.
        onOther.Enabled = true;
        parent.SetActive(true);
        Assert.Equal(["Child", "Other"], Names<Alpha>());

        // No frame is running, so the destruction takes effect at once and the next query already
        // shows it.
        _d.World.Destroy(onChild);
        Assert.Equal(["Other"], Names<Alpha>());
        _d.World.Destroy(onOther.Object);
        Assert.Empty(Names<Alpha>());

        // The index is empty by now, so a new component is needed for the unloading to have
        // something to remove.
        _d.Create("Again").AddComponent<Alpha>();
        _d.World.UnloadScene(_d.Scene.Name);
        Assert.Empty(Names<Alpha>());
    }

    [Fact]
    public void ADestructionAskedForInAFrame_LeavesTheComponentFoundUntilTheFrameEnds()
    {
        Alpha alpha = _d.Create("A").AddComponent<Alpha>();
        // Starts at -1 so that a hook that never ran cannot pass for a query that found nothing.
        int seenInFrame = -1;
        _d.Create("Killer").AddComponent(new Hook(() =>
        {
            _d.World.Destroy(alpha.Object);
            seenInFrame = Names<Alpha>().Count;
        }));

        _d.Frame();

        Assert.Equal(1, seenInFrame);
        Assert.Empty(Names<Alpha>());
    }

    [Fact]
    public void IncludeInactive_StillFindsDisabledComponents_InHierarchyOrder()
    {
        SceneObject b = _d.Create("B");
        SceneObject a = _d.Create("A");
        a.AddComponent<Alpha>().Enabled = false;
        b.AddComponent<Alpha>();
        b.SetActive(false);

        // A's component was added first, so B coming first shows hierarchy order. Both a disabled
        // component and one on an inactive object count here.
        Assert.Equal(["B", "A"], _d.World.FindObjectsOfType<Alpha>(includeInactive: true).Select(c => c.Object.Name));
        Assert.Empty(_d.World.FindObjectsOfType<Alpha>());
    }

    [Fact]
    public void TheListQuery_AllocatesNothing_OnceWarm()
    {
        for (int i = 0; i < 50; i++)
        {
            SceneObject o = _d.Create($"O{i}");
            if (i % 2 == 0)
            {
                o.AddComponent<Alpha>();
            }
            else
            {
                o.AddComponent<Beta>();
            }
        }
        // Room for 64 holds the 50 matches, so the list itself never has to grow while being
        // measured.
        var results = new List<IMarked>(64);
        // Past the runtime's tiered compilation, which allocates as it recompiles.
        for (int i = 0; i < 1000; i++)
        {
            _d.World.FindObjectsOfType(results);
        }

        // The counter covers this thread only, so work on other threads does not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            _d.World.FindObjectsOfType(results);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Still 50 after 1100 queries into one list, so each query replaces the contents instead
        // of appending to them.
        Assert.Equal(50, results.Count);
        Assert.Equal(0, allocated);
    }

    private sealed class Hook(Action action) : Component
    {
        protected internal override void Update() => action();
    }
}
