using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Maths;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Scene;

public sealed class SceneGraphTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    [Fact]
    public void Instantiate_AppendsClone_ToTheRootOnly_AndPlacesIt()
    {
        var t = new Template("Crate", () =>
        {
            var root = new SceneObject("whatever");
            _ = new SceneObject("Lid", root);
            return root;
        });
        SceneObject o = _d.World.Instantiate(t, new Vector3(1, 2, 0), Quaternion.Identity);
        Assert.Equal("Crate(Clone)", o.Name);
        Assert.Equal("Lid", o.Transform.GetChild(0).Object.Name);
        Assert.Equal(new Vector3(1, 2, 0), o.Transform.Position);
        Assert.Equal("Crate", Template.NameOf(o.Name));
    }

    [Fact]
    public void Prototype_IsBuiltOnce_AndNeverLive()
    {
        int builds = 0;
        var journal = new List<string>();
        var t = new Template("Thing", () =>
        {
            builds++;
            var o = new SceneObject("x") { Layer = 9 };
            o.AddComponent(new Probe { Journal = journal });
            return o;
        });
        Assert.Equal(9, t.Prototype.Layer);
        Assert.Same(t.Prototype, t.Prototype);
        Assert.Equal(1, builds);
        Assert.Null(t.Prototype.Scene);
        Assert.Empty(journal);
        _d.World.Instantiate(t);
        Assert.Equal(2, builds);
    }

    [Fact]
    public void SendMessage_ReachesEveryComponentWithThatMethod_PublicOrNot()
    {
        SceneObject o = _d.Create("A");
        var journal = new List<string>();
        o.AddComponent(new Probe { Journal = journal, Label = "a" });
        o.AddComponent(new Probe { Journal = journal, Label = "b" });
        Quiet q = o.AddComponent<Quiet>();
        journal.Clear();
        o.SendMessage("Delete");
        o.SendMessage("Fight");
        o.SendMessage("ResetState");
        o.SendMessage("NoSuchHandler");
        Assert.Equal(["a.Delete", "b.Delete", "a.Fight", "b.Fight"], journal);
        Assert.Equal(1, q.Count);
    }

    [Fact]
    public void ComponentLookups_RespectHierarchy_AndInactiveFlag()
    {
        SceneObject root = _d.Create("Root");
        SceneObject mid = _d.Create("Mid", parent: root);
        SceneObject leaf = _d.Create("Leaf", parent: mid);
        Quiet onRoot = root.AddComponent<Quiet>();
        Quiet onLeaf = leaf.AddComponent<Quiet>();

        Assert.Same(onLeaf, leaf.GetComponentInParent<Quiet>());
        Assert.Same(onRoot, mid.GetComponentInParent<Quiet>());
        Assert.Same(onRoot, root.GetComponentInChildren<Quiet>());
        Assert.Same(onLeaf, mid.GetComponentInChildren<Quiet>());
        Assert.Equal(2, root.GetComponentsInChildren<Quiet>().Count);

        mid.SetActive(false);
        Assert.Single(root.GetComponentsInChildren<Quiet>());
        Assert.Equal(2, root.GetComponentsInChildren<Quiet>(includeInactive: true).Count);
        Assert.Null(mid.GetComponentInChildren<Quiet>());
        Assert.Same(onLeaf, mid.GetComponentInChildren<Quiet>(includeInactive: true));
        Assert.Single(_d.World.FindObjectsOfType<Quiet>());
        Assert.Equal(2, _d.World.FindObjectsOfType<Quiet>(includeInactive: true).Count);
    }

    [Fact]
    public void Find_ByNameOrPath_SeesActiveObjectsOnly()
    {
        SceneObject root = _d.Create("Root");
        SceneObject a = _d.Create("A", parent: root);
        _d.Create("B", parent: a);
        Assert.Equal("B", _d.World.Find("Root/A/B")?.Name);
        Assert.Equal("B", root.Transform.Find("A/B")?.Object.Name);
        Assert.Null(root.Transform.Find("A/C"));
        a.SetActive(false);
        Assert.Null(_d.World.Find("B"));
        Assert.Null(_d.World.Find("Root/A/B"));
        Assert.NotNull(root.Transform.Find("A/B"));
    }

    [Fact]
    public void Find_ByName_TakesTheFirstActiveMatch_DepthFirst()
    {
        SceneObject first = _d.Create("First");
        SceneObject hidden = _d.Create("Hidden", parent: first);
        _d.Create("Target", parent: hidden);
        SceneObject deep = _d.Create("Target", parent: _d.Create("Middle", parent: first));
        _d.Create("Target");
        hidden.SetActive(false);

        // The second root's own match comes after everything under the first root.
        Assert.Same(deep, _d.World.Find("Target"));
    }

    [Fact]
    public void Find_ByPath_TakesOnlyAnActiveRootOfThatName()
    {
        SceneObject hidden = _d.Create("Root");
        _d.Create("A", parent: hidden);
        SceneObject shown = _d.Create("Root");
        SceneObject other = _d.Create("A", parent: shown);
        _d.Create("Other");
        hidden.SetActive(false);

        Assert.Same(other, _d.World.Find("Root/A"));
        Assert.Null(_d.World.Find("Other/A"));
    }

    [Fact]
    public void Reparenting_KeepsWorldPose_AndMovesLiveObjectsBetweenRoots()
    {
        SceneObject p = _d.Create("P", new Vector3(10, 0, 0));
        p.Transform.EulerAngles = new Vector3(0, 90, 0);
        SceneObject c = _d.Create("C", new Vector3(10, 0, 5));
        c.Transform.SetParent(p.Transform);
        Assert.Single(_d.Scene.Roots);
        AssertClose(new Vector3(10, 0, 5), c.Transform.Position);
        AssertClose(new Vector3(-5, 0, 0), c.Transform.LocalPosition);
        c.Transform.SetParent(null);
        Assert.Equal(2, _d.Scene.Roots.Count);
        AssertClose(new Vector3(10, 0, 5), c.Transform.Position);
    }

    [Fact]
    public void Reparenting_UnderADescendant_IsRefused()
    {
        SceneObject a = _d.Create("A");
        SceneObject b = _d.Create("B", parent: a);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Layer_OutsideZeroTo31_IsRefused()
    {
        var o = new SceneObject();
        o.Layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = -1);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
