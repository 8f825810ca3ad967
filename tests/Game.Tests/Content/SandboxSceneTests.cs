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
            // The plane holds the centre of mass; a body turned out of the plane carries its origin off it.
            Vector3 centre = o.GetComponent<Rigidbody>()!.WorldCenterOfMass;
            Assert.True(MathF.Abs(centre.Z) < 0.05f, $"{o.Name} centred at {centre}");
        }
    }

    [Fact]
    public void TappedProp_ShowsItsMenu_WhoseButtonsFreezeAndDelete_AndATapElsewhereClosesIt()
    {
        SceneObject crate = PullOut(SandboxTemplates.Catalogue[0], new Vector2(800f, 500f));
        _d.RunUntil(() => crate.GetComponent<Rigidbody>()!.IsSleeping, 600, "the crate rests");
        ScenesObject so = crate.GetComponent<ScenesObject>()!;
        Camera camera = Camera.Main(_d.World)!;
        Vector2 at = Screen(camera, crate.Transform.Position);

        Tap(at);
        Assert.True(so.object_menu!.ActiveSelf);
        Tap(new Vector2(1100f, 650f));
        Assert.False(so.object_menu.ActiveSelf);

        Tap(at);
        _d.Frame();
        Tap(so.object_menu.Transform.Find("Freeze")!.Object.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.True(so.isFreeze);
        Assert.True(so.base_rb!.IsKinematic);
        Assert.True(so.unfreezeText!.ActiveSelf);

        Tap(so.object_menu.Transform.Find("Delete")!.Object.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.True(crate.IsDestroyed);
        Assert.Empty(ObjectManager.Instance!.objectsOnScene);
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        Vector3 s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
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
