/*
 * Plays the sandbox as a user would, pulling entries out of the catalogue, tapping, pressing
 * Escape and turning the wheel, then reads the result from the objects, ObjectManager and the
 * camera. The small helpers pass on to one SandboxPlay, whose driver advances the frames. Input
 * takes effect only as frames run, so the order of input, frames and assertions matters. Tests
 * that aim at a crate first wait for it to sleep, because a screen point worked out from a moving
 * body would be out of date by the time of the tap.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Input;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Weapons;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Content;

public sealed class SandboxSceneTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance of the class for each test, so each one starts with its
    /// own sandbox and with nothing placed.
    /// </summary>
    private readonly SandboxPlay _play = new();
    private readonly WorldDriver _d;

    public SandboxSceneTests()
    {
        // Field initialisers run before the constructor's body, so the sandbox is already there
        // when its driver is taken.
        _d = _play.Driver;
    }

    /// <summary>
    /// The driver is borrowed from the sandbox, so only the sandbox is disposed.
    /// </summary>
    public void Dispose() => _play.Dispose();

    private Vector2 CentreOf(string path) => _play.CentreOf(path);

    private void Tap(Vector2 at) => _play.Tap(at);

    private SceneObject PullOut(SandboxTemplates.Entry entry, Vector2 drop) => _play.PullOut(entry, drop);

    [Fact]
    public void EveryCatalogueEntry_CanBePulledOut_AndLandsOnItsTemplatesLayer()
    {
        // The events' rewards won, so their cells show in the sandbox opened after.
        foreach (SandboxTemplates.Entry locked in SandboxTemplates.Catalogue.Where(e => e.UnlockedBy is not null))
        {
            _play.World.Settings.SetInt(locked.UnlockedBy!, 1);
        }
        _play.World.LoadScene(SandboxScene.Name);
        _d.Frames(2);
        // One at a time, each taken away again (undone) before the next: a heavy one dropped onto a
        // plank or a mine would break it, which is not what this is about.
        foreach (SandboxTemplates.Entry entry in SandboxTemplates.Catalogue)
        {
            // Screen heights count upwards: the ground shows between 120 and 200 pixels, so a drop
            // at 560 lets the object fall a long way.
            SceneObject created = PullOut(entry, new Vector2(700f, 560f));
            Assert.Equal(entry.Template.Name + "(Clone)", created.Name);
            Assert.Equal(entry.Template.Prototype.Layer, created.Layer);
            if (created.GetComponent<ScenesObject>() is ScenesObject placed)
            {
                // The two branches tell props from characters: only a prop has a ScenesObject on
                // its root, and that must be marked as let go once the drag is over.
                Assert.True(placed.release);
            }
            else
            {
                // A character: every part back on the characters' layer, and no placed state of a prop.
                Assert.All(created.SelfAndDescendants().Where(p => p.GetComponent<Collider>() is not null), p => Assert.Equal(Layers.Characters, p.Layer));
            }
            // The flag is static, so a drag that did not end would carry over into the next entry
            // of this loop.
            Assert.False(DragRigidbody.dragging);
            if (created.GetComponent<Bomb>() is not null)
            {
                // Dropped from this high a bomb goes off as it lands: what a blast does is tested elsewhere.
                ObjectManager.RemoveLastAddedObject();
                _d.Frames(2);
                continue;
            }
            _d.Frames(120);
            // A position that is not a finite number means the simulation broke down; a height of
            // -1 or less means the object fell through the ground, which lies at 0. Both are
            // checked after 120 frames of falling and settling.
            Assert.True(float.IsFinite(created.Transform.Position.X) && created.Transform.Position.Y > -1f, $"{created.Name} at {created.Transform.Position}");
            // The plane holds the centre of mass; a body turned out of the plane carries its origin off it.
            Rigidbody body = created.GetComponent<Rigidbody>() ?? created.GetComponent<Ragdoll>()!.achored_rb!;
            // A character has no body on its root, so the ragdoll's anchored one stands for it.
            // The plane of play is at Z 0, and 0.05 to either side is allowed.
            Assert.True(MathF.Abs(body.WorldCenterOfMass.Z) < 0.05f, $"{created.Name} centred at {body.WorldCenterOfMass}");
            ObjectManager.RemoveLastAddedObject();
            _d.Frames(2);
        }
    }

    [Fact]
    public void TappedProp_ShowsItsMenu_WhoseButtonsFreezeAndDelete_AndATapElsewhereClosesIt()
    {
        SceneObject crate = PullOut(SandboxPlay.Entry("Crate"), new Vector2(800f, 500f));
        _d.RunUntil(() => crate.GetComponent<Rigidbody>()!.IsSleeping, 600, "the crate rests");
        ScenesObject so = crate.GetComponent<ScenesObject>()!;
        Camera camera = Camera.Main(_d.World)!;
        // Worked out once, after the crate has come to rest, and used for both taps below. It
        // stays right because neither the crate nor the camera moves between them.
        Vector2 at = Screen(camera, crate.Transform.Position);

        Tap(at);
        Assert.True(so.object_menu!.ActiveSelf);
        Tap(new Vector2(1100f, 650f));
        Assert.False(so.object_menu.ActiveSelf);

        Tap(at);
        // The menu has just been opened again; a frame passes before the place of its button is
        // read from ScreenRect.
        _d.Frame();
        Tap(so.object_menu.Transform.Find("Freeze")!.Object.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.True(so.isFreeze);
        Assert.True(so.base_rb!.IsKinematic);
        Assert.True(so.unfreezeText!.ActiveSelf);

        // The menu is not opened a second time: tapping Freeze has to leave it open, or this tap
        // would miss the button.
        Tap(so.object_menu.Transform.Find("Delete")!.Object.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.True(crate.IsDestroyed);
        // Destroying the crate is only half of it: it must leave the manager's list too, or a
        // later undo or clear would meet a destroyed object.
        Assert.Empty(ObjectManager.Instance!.objectsOnScene);
    }

    // Regression: Escape over an open object's menu asked whether to quit, and left the menu open.
    [Fact]
    public void Escape_ClosesAnOpenObjectsMenu_BeforeItAsksAnything()
    {
        SceneObject crate = PullOut(SandboxPlay.Entry("Crate"), new Vector2(800f, 500f));
        _d.RunUntil(() => crate.GetComponent<Rigidbody>()!.IsSleeping, 600, "the crate rests");
        ScenesObject so = crate.GetComponent<ScenesObject>()!;
        Tap(Screen(Camera.Main(_d.World)!, crate.Transform.Position));
        Assert.True(so.object_menu!.ActiveSelf);

        // Press and release each get a frame of their own, so the game sees a whole key stroke.
        _d.KeyDown(Key.Escape);
        _d.Frame();
        _d.KeyUp(Key.Escape);
        _d.Frame();

        Assert.False(so.object_menu.ActiveSelf);
        // No panel may be open on either canvas: the stroke that closed the menu must not also
        // have opened the question about quitting.
        Assert.All(_d.World.FindObjectsOfType<PanelStack>(), s => Assert.Equal(0, s.OpenCount));
    }

    /// <summary>
    /// Drops the depth that WorldToScreenPoint returns in Z, as taps need only the pixel position.
    /// </summary>
    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        Vector3 s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void UndoAndClear_Buttons_RemoveRegisteredObjects()
    {
        SandboxTemplates.Entry crate = SandboxPlay.Entry("Crate");
        SceneObject first = PullOut(crate, new Vector2(600f, 400f));
        SceneObject second = PullOut(crate, new Vector2(800f, 400f));
        // Undo takes the newest object, so the second crate goes and the first stays.
        Tap(CentreOf($"{SandboxScene.TopBarPath}/Undo"));
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        // Puts a second object beside the surviving crate, so that Clear is seen to remove more
        // than just the latest one.
        PullOut(crate, new Vector2(900f, 400f));
        Tap(CentreOf($"{SandboxScene.TopBarPath}/Clear"));
        Tap(CentreOf($"{ObjectNames.GameCanvas}/{ClearPanel.ConfirmPath}"));
        Assert.Empty(ObjectManager.Instance!.objectsOnScene);
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void Clear_AsksFirst_AndKeepLeavesEverything_WhileWithNothingPlacedItAsksNothing()
    {
        Tap(CentreOf($"{SandboxScene.TopBarPath}/Clear"));
        // The panel is found although it is hidden. The reference is kept, so the same object can
        // be checked before, during and after the question.
        SceneObject question = _d.World.Find(ObjectNames.GameCanvas)!.Transform.Find(ClearPanel.Name)!.Object;
        Assert.False(question.ActiveSelf);

        SceneObject crate = PullOut(SandboxPlay.Entry("Crate"), new Vector2(700f, 400f));
        Tap(CentreOf($"{SandboxScene.TopBarPath}/Clear"));
        Assert.True(question.ActiveSelf);
        Assert.False(crate.IsDestroyed);
        Tap(CentreOf($"{ObjectNames.GameCanvas}/{ClearPanel.Name}/Buttons/Keep"));

        Assert.False(question.ActiveSelf);
        Assert.False(crate.IsDestroyed);
        // Being alive is not enough: the crate must still be registered, or undo and clear could
        // no longer reach it.
        Assert.Single(ObjectManager.Instance!.objectsOnScene);
    }

    [Fact]
    public void TheCamera_Stands25InFrontOfThePlayPlane_AndZoomingInKeepsTheGroundPropsInView()
    {
        Assert.Equal(-25f, Camera.Main(_d.World)!.Transform.Position.Z, 3);
        SceneObject crate = PullOut(SandboxPlay.Entry("Crate"), new Vector2(700f, 300f));
        _d.RunUntil(() => crate.GetComponent<Rigidbody>()!.IsSleeping, 900, "the crate rests");

        // Thirty notches away from the player: as far in as the pinch goes (0.3 of the rig's size).
        _d.Queue(InputEvent.Wheel(30f));
        _d.Frames(2);

        Camera camera = Camera.Main(_d.World)!;
        // The camera's distance shrinks with the rig: 25 × 0.3 = 7.5 units in front of the plane.
        // The last argument asks for three decimal places.
        Assert.Equal(-7.5f, camera.Transform.Position.Z, 3);
        Vector3 s = camera.WorldToScreenPoint(crate.Transform.Position);
        // The screen is 1280 by 720 pixels, so these two ranges together mean that the crate's
        // centre is still visible.
        Assert.InRange(s.X, 0f, 1280f);
        Assert.InRange(s.Y, 0f, 720f);
    }

    // A tenth of the 720 px screen is 72 px; the pinch goes from 0.3 to 2.5 of the rig's size.
    [Theory]
    [InlineData(0f, 65f, 80f)]
    [InlineData(30f, 215f, 265f)]
    [InlineData(-30f, 25f, 32f)]
    public void ACrate_IsATenthOfTheScreenHigh_AtTheDefaultZoom_AndBetweenSmallAndLargeAcrossIt(float notches, float minPixels, float maxPixels)
    {
        SceneObject crate = PullOut(SandboxPlay.Entry("Crate"), new Vector2(760f, 300f));
        _d.RunUntil(() => crate.GetComponent<Rigidbody>()!.IsSleeping, 900, "the crate rests");
        // Positive notches zoom in. From 72 pixels at rest, full zoom in gives 72 / 0.3 = 240 and
        // full zoom out 72 / 2.5 = 28.8, each inside the range of its case.
        _d.Queue(InputEvent.Wheel(notches));
        _d.Frames(2);

        Camera camera = Camera.Main(_d.World)!;
        Vector3 p = crate.Transform.Position;
        // Projects points half a unit above and below the centre and subtracts them, which
        // measures one upright unit at the crate's depth however the crate has come to lie.
        float high = camera.WorldToScreenPoint(p + new Vector3(0f, 0.5f, 0f)).Y - camera.WorldToScreenPoint(p - new Vector3(0f, 0.5f, 0f)).Y;
        Assert.InRange(high, minPixels, maxPixels);
        Vector3 ground = camera.WorldToScreenPoint(new Vector3(p.X, 0f, 0f));
        // Holds for all three zooms: the ground under the crate keeps to the lower part of the
        // screen instead of sliding out of view as the camera moves.
        Assert.InRange(ground.Y, 120f, 200f);
    }
}
