using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Game.Input;
using Sandbox.Game.Scene;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Content;

public sealed class SandboxSceneTests : IDisposable
{
    private readonly WorldDriver _d = new(frameTime: 1 / 60.0);

    public SandboxSceneTests()
    {
        SandboxScene.Register(_d.World);
        _d.World.LoadScene(SandboxScene.Name);
        _d.Frames(2);
    }

    public void Dispose() => _d.Dispose();

    private Vector2 CentreOf(string path) => _d.World.Find(path)!.GetComponent<RectTransform>()!.ScreenRect.Center;

    private void Tap(Vector2 at) => _d.Tap(at.X, at.Y);

    private SceneObject PullOut(SandboxTemplates.Entry entry, Vector2 drop)
    {
        string tab = entry.Category switch
        {
            ObjectCategory.objects => "Props",
            ObjectCategory.cars => "Cars",
            ObjectCategory.weapons => "Guns",
            _ => "Sky",
        };
        Tap(CentreOf($"GameCanvas/CataloguePanel/Tab{tab}"));
        Vector2 cell = CentreOf($"GameCanvas/CataloguePanel/List{tab}/Viewport/Content/{entry.CellName}");
        int before = ObjectManager.Instance!.objectsOnScene.Count;
        _d.PointerDown(cell.X, cell.Y);
        _d.Frame();
        _d.PointerMove(cell.X + 40f, cell.Y);
        _d.Frame();
        // Up first, then across: a carried object sweeping low would smash what already lies on the ground.
        Vector2 start = cell + new Vector2(40f, 0f);
        Vector2 corner = new(start.X, drop.Y);
        for (int i = 1; i <= 40; i++)
        {
            Vector2 p = i <= 20 ? Vector2.Lerp(start, corner, i / 20f) : Vector2.Lerp(corner, drop, (i - 20) / 20f);
            _d.PointerMove(p.X, p.Y);
            _d.Frame();
        }
        _d.Frames(30);
        _d.PointerUp(drop.X, drop.Y);
        _d.Frame();
        Assert.Equal(before + 1, ObjectManager.Instance.objectsOnScene.Count);
        return ObjectManager.Instance.objectsOnScene[^1];
    }

    [Fact]
    public void EveryCatalogueEntry_CanBePulledOut_AndLandsOnItsTemplatesLayer()
    {
        int i = 0;
        foreach (SandboxTemplates.Entry entry in SandboxTemplates.Catalogue)
        {
            Vector2 drop = new(500f + (i % 6) * 130f, 560f + (i / 6) * 60f);
            SceneObject created = PullOut(entry, drop);
            Assert.Equal(entry.Template.Name + "(Clone)", created.Name);
            Assert.Equal(entry.Template.Prototype.Layer, created.Layer);
            Assert.True(created.GetComponent<ScenesObject>()!.release);
            Assert.False(DragRigidbody.dragging);
            i++;
        }
        _d.Frames(120);
        foreach (SceneObject o in ObjectManager.Instance!.objectsOnScene)
        {
            Assert.True(float.IsFinite(o.Transform.Position.X) && o.Transform.Position.Y > -1f, $"{o.Name} at {o.Transform.Position}");
            Assert.InRange(o.Transform.Position.Z, -0.05f, 0.05f);
        }
    }

    [Fact]
    public void UndoAndClear_Buttons_RemoveRegisteredObjects()
    {
        SandboxTemplates.Entry crate = SandboxTemplates.Catalogue[0];
        SceneObject first = PullOut(crate, new Vector2(600f, 400f));
        SceneObject second = PullOut(crate, new Vector2(800f, 400f));
        Tap(CentreOf("GameCanvas/Undo"));
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        PullOut(crate, new Vector2(900f, 400f));
        Tap(CentreOf("GameCanvas/Clear"));
        Assert.Empty(ObjectManager.Instance!.objectsOnScene);
        Assert.True(first.IsDestroyed);
    }
}
