using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Gestures;
using Sandbox.Engine.Ui;
using Sandbox.Game.Input;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Regression;

/// <summary>
/// Faults of the press as the handling components shared it through class-wide flags (the rig's
/// camera at (0, 0, −10), a 20-pixel drag threshold): a throw's last frame panned the view, a press
/// on a control reached the grab sphere, and what happened depended on the order the components
/// were added in.
/// </summary>
public sealed class PressRecordRegressionTests : IDisposable
{
    private readonly SandboxRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private WorldDriver D => _rig.Driver;

    /// <summary>Presses at <paramref name="from"/>, moves by <paramref name="perFrame"/> for <paramref name="frames"/> frames, and lifts the finger one more step on: released while moving.</summary>
    private static void ThrowFrom(WorldDriver d, Vector2 from, Vector2 perFrame, int frames)
    {
        d.PointerDown(from.X, from.Y);
        d.Frame();
        for (int i = 1; i <= frames; i++)
        {
            d.PointerMove(from.X + perFrame.X * i, from.Y + perFrame.Y * i);
            d.Frame();
        }
        Vector2 end = from + perFrame * (frames + 1);
        d.PointerMove(end.X, end.Y);
        d.PointerUp(end.X, end.Y);
        d.Frame();
    }

    // Regression: the release frame's finger travel panned the view (0.59 m at 40 px a frame, 2.2 m at 150).
    [Theory]
    [InlineData(5f)]
    [InlineData(40f)]
    [InlineData(150f)]
    public void AGrabAndThrow_ReleasedWhileMoving_LeavesTheCameraWhereItWas(float pixelsPerFrame)
    {
        _rig.Camera.Object.AddComponent<DragCamera>();
        Vector3 start = _rig.Camera.Transform.Position;
        ScenesObject crate = _rig.Crate(Vector3.Zero);

        ThrowFrom(D, _rig.ScreenOf(Vector3.Zero), new Vector2(pixelsPerFrame, 0f), frames: 6);
        D.Frames(3);

        Assert.True(crate.release, "the crate was not thrown");
        Assert.True(Vector3.Distance(start, _rig.Camera.Transform.Position) < 0.001f, $"the camera moved to {_rig.Camera.Transform.Position}");
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(40f)]
    public void APlainPan_ReleasedWhileMoving_KeepsTheWorldPointUnderTheFinger(float pixelsPerFrame)
    {
        _rig.Camera.Object.AddComponent<DragCamera>();
        Vector2 from = _rig.ScreenOf(new Vector3(-3f, 2f, 0f));
        Vector3 grabbedPoint = FingerPointAt(from);

        ThrowFrom(D, from, new Vector2(pixelsPerFrame, 0f), frames: 6);

        Vector2 end = from + new Vector2(pixelsPerFrame * 7f, 0f);
        Assert.True(Vector3.Distance(grabbedPoint, FingerPointAt(end)) < 1e-3f, $"{grabbedPoint} is under the finger no more: {FingerPointAt(end)}");
    }

    private Vector3 FingerPointAt(Vector2 screen) => Sandbox.Game.Core.FingerPoint.WorldPointUnder(_rig.Camera, screen);

    [Fact]
    public void ATapDownAndUpWithinOneFrame_RightAfterAThrow_StillOpensTheMenu()
    {
        ScenesObject crate = _rig.Crate(Vector3.Zero);
        SceneObject menu = D.Create("Menu", parent: crate.Object);
        menu.SetActive(false);
        crate.object_menu = menu;
        ThrowFrom(D, _rig.ScreenOf(Vector3.Zero), new Vector2(0f, 10f), frames: 4);
        crate.base_rb!.Velocity = Vector3.Zero;

        // In the very next frame: the throw's record is gone before the tap's handlers run.
        Vector2 at = _rig.ScreenOf(crate.Transform.Position);
        Assert.False(menu.ActiveSelf);
        D.PointerDown(at.X, at.Y);
        D.PointerUp(at.X, at.Y);
        D.Frame();

        Assert.True(menu.ActiveSelf);
    }

    // Regression: aiming with the control-mode fire button lifted a character standing under the button by its legs.
    [Fact]
    public void APressThatBeginsOnAControl_NeverReachesTheGrabSphere()
    {
        ScenesObject crate = _rig.Crate(Vector3.Zero);
        Vector2 over = _rig.ScreenOf(Vector3.Zero);
        // A hold-to-fire button: not a selectable, so it never becomes the selected control.
        SceneObject canvas = UiBuilder.Canvas("Controls");
        Image button = UiBuilder.Image(canvas, "Fire", Vector2.Zero, over, new Vector2(120f, 120f), Color.White);
        button.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        button.Object.AddComponent<HoldToAim>();
        D.Add(canvas);

        D.Drag(over, over + new Vector2(100f, 60f), frames: 10, release: false);

        Assert.True(PressRecord.Of(_rig.World).OverControl);
        Assert.False(TouchInput.Drag());
        Assert.Null(_rig.Tap.dragObject);
        Assert.Null(_rig.Drag.selectedRigidbody);
        Assert.False(crate.base_rb!.IsDestroyed);
        _rig.Release();
    }

    private sealed class HoldToAim : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData)
        {
        }
    }

    // Regression: the flags were written by whichever component ran first in the frame.
    [Fact]
    public void TheOutcomeOfAPress_DoesNotDependOnTheOrderTheHandlingWasAddedIn()
    {
        string inOrder = Play(reversed: false);
        string reversed = Play(reversed: true);

        Assert.Equal(inOrder, reversed);
    }

    /// <summary>A grab, a throw released while moving, a pan and a tap, in a rig whose handling is added in one order or the other; what they left, as text.</summary>
    private static string Play(bool reversed)
    {
        using var d = new WorldDriver(frameTime: 0.02);
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        var parts = new List<Action>
        {
            () => cameraObject.AddComponent(new PinchScale()),
            () => cameraObject.AddComponent<ZoomManager>(),
            () => cameraObject.AddComponent<DragCamera>(),
            () => d.Create("EventSystem").AddComponent(new EventSystem { PixelDragThreshold = 20 }),
            () => d.Create("TouchInput").AddComponent<TouchInput>(),
            () => d.Create("DragRigidbody").AddComponent<DragRigidbody>(),
            () =>
            {
                var sphere = new SceneObject("TapSphere");
                sphere.AddComponent(new SphereCollider { Radius = 1.6f, IsTrigger = true, Enabled = false });
                sphere.AddComponent<TapSphere>();
                d.Add(sphere);
            },
        };
        if (reversed)
        {
            parts.Reverse();
        }
        // The camera comes first either way: the grab sphere and the drag driver find it as they wake.
        d.Add(cameraObject);
        foreach (Action add in parts)
        {
            add();
        }
        d.Create("ObjectManager").AddComponent<ObjectManager>();
        var crateObject = new SceneObject("Crate");
        crateObject.AddComponent(new BoxCollider { Size = Vector3.One });
        Rigidbody body = crateObject.AddComponent(new Rigidbody { Mass = 1f, UseGravity = false });
        crateObject.AddComponent<ScenesObject>();
        d.Add(crateObject);
        Vector2 ScreenOf(Vector3 p)
        {
            Vector3 s = camera.WorldToScreenPoint(p);
            return new Vector2(s.X, s.Y);
        }

        ThrowFrom(d, ScreenOf(Vector3.Zero), new Vector2(40f, 0f), frames: 5);
        string afterThrow = $"{camera.Transform.Position} {body.Velocity} {body.AngularDrag}";
        ThrowFrom(d, ScreenOf(new Vector3(-3f, 3f, 0f)), new Vector2(-20f, 0f), frames: 5);
        d.Frames(10);
        return $"{afterThrow} | {camera.Transform.Position} {crateObject.Transform.Position}";
    }

    // Regression: once presses that begin on a control stopped grabbing, a beam weapon's timer bar (shown only) kept the weapon under it from being grabbed.
    [Fact]
    public void APressOnADecorationOverAWeapon_StillGrabsTheWeapon()
    {
        using var w = new WeaponPlay();
        SceneObject laser = w.Place("Laser", new Vector3(0f, 0.5f, 0f));
        w.People.Play.RunUntilAsleep(laser);
        Transform bar = laser.Transform.Find("TimerBar")!;
        Vector2 on = w.People.Play.ScreenOf(bar.Position);
        Assert.True(bar.Object.ActiveInHierarchy && UiSystem.Of(w.World).RaycastUi(on) is null, "the bar takes the press");

        w.People.Play.Driver.Drag(on, on + new Vector2(0f, 80f), frames: 8, release: false);

        Assert.Same(laser, w.World.FindObjectOfType<TapSphere>()!.dragObject?.GetComponentInParent<ScenesObject>()?.Object);
    }

    // Regression: what a press grabbed outlived it, so once its finger lifted a second finger still on the screen could not pan.
    [Fact]
    public void AfterACarry_TheFingerLeftOnTheScreen_PansTheView()
    {
        _rig.Camera.Object.AddComponent<DragCamera>();
        ScenesObject crate = _rig.Crate(Vector3.Zero);
        // As the catalogue does: a press on its cell hands the new object to the drag driver.
        SceneObject canvas = UiBuilder.Canvas("Catalogue");
        UiBuilder.Image(canvas, "Cell", Vector2.Zero, Vector2.Zero, new Vector2(200f, 200f), Color.White);
        D.Add(canvas);
        D.PointerDown(100f, 100f);
        D.Frame();
        _rig.Drag.SetObjectForDrag(crate.base_rb!);
        D.PointerMove(400f, 300f);
        D.Frame();
        D.PointerDown(900f, 150f, pointer: 1);
        D.Frame();
        D.PointerUp(400f, 300f);
        D.Frame();
        Vector3 before = _rig.Camera.Transform.Position;

        for (int i = 1; i <= 10; i++)
        {
            D.PointerMove(900f - 20f * i, 150f, pointer: 1);
            D.Frame();
        }

        Assert.True(Vector3.Distance(before, _rig.Camera.Transform.Position) > 1f, $"the camera stayed at {_rig.Camera.Transform.Position}");
    }

    // Regression: a press held on a control kept the grab pending for the whole press, so no other finger could pan.
    [Fact]
    public void APressHeldOnAControl_LetsAnotherFingerPan()
    {
        _rig.Camera.Object.AddComponent<DragCamera>();
        SceneObject canvas = UiBuilder.Canvas("Controls");
        UiBuilder.Image(canvas, "Pad", Vector2.Zero, Vector2.Zero, new Vector2(200f, 200f), Color.White);
        D.Add(canvas);
        D.PointerDown(100f, 100f);
        D.Frame();
        Vector3 before = _rig.Camera.Transform.Position;

        D.PointerDown(900f, 400f, pointer: 1);
        D.Frame();
        for (int i = 1; i <= 10; i++)
        {
            D.PointerMove(900f - 20f * i, 400f, pointer: 1);
            D.Frame();
        }

        Assert.True(Vector3.Distance(before, _rig.Camera.Transform.Position) > 1f, $"the camera stayed at {_rig.Camera.Transform.Position}");
    }
}
