/*
 * Exercises the static registry of placed objects: its cap, undo, clearing and the clean-up when
 * the manager is enabled again. The constructor puts one ObjectManager into a fresh world before
 * any static call is made, and the tests read the result from that component's objectsOnScene.
 * Destruction is mostly checked after a further frame.
 */
using Sandbox.Engine;
using Sandbox.Game.Scene;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Scene;

public sealed class ObjectManagerTests : IDisposable
{
    private readonly WorldDriver _d = new();
    private readonly ObjectManager _manager;

    public ObjectManagerTests()
    {
        _manager = _d.Create("ObjectManager").AddComponent<ObjectManager>();
    }

    public void Dispose() => _d.Dispose();

    /// <summary>Leaves the registry when destroyed, as placeable objects do.</summary>
    private sealed class Registered : Component
    {
        /// <summary>
        /// Lets an object destroyed directly through the world leave the list too, without a call
        /// from the test.
        /// </summary>
        protected override void OnDestroy() => ObjectManager.RemoveObject(Object);
    }

    private SceneObject AddRegistered(string name)
    {
        SceneObject o = _d.Create(name);
        o.AddComponent<Registered>();
        ObjectManager.AddObject(o);
        return o;
    }

    [Theory]
    [InlineData(99, true)]
    [InlineData(100, false)]
    [InlineData(130, false)]
    public void CanAddObject_TestsTheCapOf100(int registered, bool expected)
    {
        for (int i = 0; i < registered; i++)
        {
            // Bare objects outside the world are enough here, as only their number counts: 99
            // leave one place free, 100 leave none.
            ObjectManager.AddObject(new SceneObject($"o{i}"));
        }
        Assert.Equal(expected, ObjectManager.CanAddObject());
    }

    [Fact]
    public void Undo_RemovesInReverseOrder_AndSkipsObjectsDestroyedElsewhere()
    {
        SceneObject a = AddRegistered("A");
        SceneObject b = AddRegistered("B");
        SceneObject c = AddRegistered("C");
        // C leaves the list through its own OnDestroy, so the undo that follows must reach B.
        _d.World.Destroy(c);
        ObjectManager.RemoveLastAddedObject();
        _d.Frame();
        Assert.True(b.IsDestroyed);
        Assert.False(a.IsDestroyed);
        ObjectManager.RemoveLastAddedObject();
        // Only A was left for the previous call, so this one finds nothing to undo and must pass
        // quietly.
        ObjectManager.RemoveLastAddedObject();
        _d.Frame();
        Assert.True(a.IsDestroyed);
        Assert.Empty(_manager.objectsOnScene);
    }

    [Fact]
    public void Clear_DestroysEveryRegisteredObject_AndEmptiesTheList()
    {
        SceneObject a = AddRegistered("A");
        SceneObject b = AddRegistered("B");
        ObjectManager.ClearAllObjects();
        _d.Frame();
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.Empty(_manager.objectsOnScene);
    }

    [Fact]
    public void ReEnabling_DropsDestroyedEntries_AndActivatesTheRest()
    {
        SceneObject a = AddRegistered("A");
        SceneObject b = AddRegistered("B");
        SceneObject c = AddRegistered("C");
        _manager.Enabled = false;
        a.SetActive(false);
        // B is listed twice so that one removal at its destruction can still leave a destroyed
        // entry behind; re-enabling must end with A and C, in that order.
        _manager.objectsOnScene.Add(b);
        _d.World.Destroy(b);
        _manager.Enabled = true;
        Assert.Equal([a, c], _manager.objectsOnScene);
        Assert.True(a.ActiveSelf);
    }

    [Fact]
    public void RemovingAnUnregisteredObject_OrUndoOnEmpty_DoesNothing()
    {
        ObjectManager.RemoveObject(new SceneObject("stranger"));
        ObjectManager.RemoveLastAddedObject();
        Assert.Empty(_manager.objectsOnScene);
    }
}
