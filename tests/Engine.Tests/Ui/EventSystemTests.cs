/*
 * Drives the pointer side of the interface with simulated input and checks clicks, tints,
 * selection, dragging, list scrolling, canvases placed in the world and toggles. xUnit builds a
 * new instance for each test, so every test gets its own UiFixture with driver, canvas and event
 * system, and Dispose releases it afterwards. A test builds its controls, sends pointer input
 * through the driver, lets frames run where the input needs them, and then reads the outcome.
 * Positions are screen pixels with y upward, on a 1280 by 720 screen whose centre is (640, 360).
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Engine.Tests.Ui;

public sealed class EventSystemTests : IDisposable
{
    private readonly UiFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Centred and 200 by 100, the button covers x 540..740 and y 310..410, which is what the
    /// pointer positions in the tests rely on.
    /// </summary>
    private Button AddButton(out int[] clicks)
    {
        Button b = UiBuilder.Button(_f.Canvas, "Button", "Go", UiFixture.Centre, Vector2.Zero, new Vector2(200, 100), Color.White);
        // A lambda cannot capture an out parameter, so the listener counts in a one-element array
        // that the caller then shares.
        var counter = new int[1];
        b.OnClick.AddListener(() => counter[0]++);
        b.Object.SetActive(true);
        _f.Driver.Frame();
        clicks = counter;
        return b;
    }

    [Fact]
    public void PressAndRelease_OnAButton_ClicksOnce()
    {
        AddButton(out int[] clicks);
        _f.Driver.Tap(640, 360);
        // The extra frames would expose a click that is raised again after the release.
        _f.Driver.Frames(3);
        Assert.Equal(1, clicks[0]);
    }

    /// <summary>
    /// Both releases leave the button along one axis: 900 is past its right edge at 740, 700 is
    /// past its top at 410.
    /// </summary>
    [Theory]
    [InlineData(900f, 360f)]
    [InlineData(640f, 700f)]
    public void ReleasingAwayFromTheButton_DoesNotClick(float upX, float upY)
    {
        AddButton(out int[] clicks);
        _f.Driver.PointerDown(640, 360);
        _f.Driver.Frame();
        _f.Driver.PointerMove(upX, upY);
        _f.Driver.Frame();
        _f.Driver.PointerUp(upX, upY);
        _f.Driver.Frame();
        Assert.Equal(0, clicks[0]);
    }

    [Fact]
    public void DisabledButton_DoesNotClick_AndShowsItsDisabledLook()
    {
        Button b = AddButton(out int[] clicks);
        b.Interactable = false;
        _f.Driver.Tap(640, 360);
        Assert.Equal(0, clicks[0]);
        Assert.Equal(b.DisabledTint, b.TargetGraphic!.Tint);
    }

    [Fact]
    public void PressedButton_LooksPressed_UntilReleased()
    {
        Button b = AddButton(out _);
        _f.Driver.PointerDown(640, 360);
        _f.Driver.Frame();
        Assert.True(b.IsPressed);
        Assert.Equal(b.PressedTint, b.TargetGraphic!.Tint);
        _f.Driver.PointerUp(640, 360);
        _f.Driver.Frame();
        Assert.Equal(Color.White, b.TargetGraphic.Tint);
    }

    [Fact]
    public void Selection_IsSetOnPress_AndClearedOnRelease()
    {
        Button b = AddButton(out _);
        _f.Driver.PointerDown(640, 360);
        _f.Driver.Frame();
        Assert.Same(b.Object, _f.Events.CurrentSelected);
        _f.Driver.PointerUp(640, 360);
        _f.Driver.Frame();
        Assert.Null(_f.Events.CurrentSelected);
    }

    [Fact]
    public void PressElsewhere_ClearsTheSelection()
    {
        Button b = AddButton(out _);
        _f.Events.SetSelected(b.Object);
        // The pointer stays down: a release clears the selection as well, so with one here the
        // press could not be shown to be the cause.
        _f.Driver.PointerDown(50, 50);
        _f.Driver.Frame();
        Assert.Null(_f.Events.CurrentSelected);
    }

    /// <summary>
    /// The threshold is exclusive: 10 pixels of travel at threshold 10 is no drag yet, 11 is. The
    /// pairs at 20 show that the property is what decides, not a fixed limit.
    /// </summary>
    [Theory]
    [InlineData(10, 10f, false)]
    [InlineData(10, 11f, true)]
    [InlineData(20, 20f, false)]
    [InlineData(20, 21f, true)]
    public void Drag_BeginsOnlyBeyondTheThreshold(int threshold, float travel, bool expectDrag)
    {
        _f.Events.PixelDragThreshold = threshold;
        Assert.Equal(threshold, _f.Events.PixelDragThreshold);
        Image cell = UiBuilder.Image(_f.Canvas, "Cell", UiFixture.Centre, Vector2.Zero, new Vector2(300, 300), Color.White);
        ForwardingCell catcher = cell.Object.AddComponent<ForwardingCell>();
        // The whole travel happens in one frame and the pointer is not released, so whatever the
        // journal holds comes from the movement itself.
        _f.Driver.Drag(new Vector2(640, 360), new Vector2(640 + travel, 360), frames: 1, release: false);
        Assert.Equal(expectDrag, catcher.Journal.Count > 0);
    }

    [Fact]
    public void DragNotifications_CarryTheLastMovement_AndEndOnRelease()
    {
        Image cell = UiBuilder.Image(_f.Canvas, "Cell", UiFixture.Centre, Vector2.Zero, new Vector2(300, 300), Color.White);
        ForwardingCell catcher = cell.Object.AddComponent<ForwardingCell>();
        // 40 right and 40 down over 4 frames is (10, -10) a frame, the movement that the begin
        // entry must carry; the four frames also account for the four drag entries.
        _f.Driver.Drag(new Vector2(640, 360), new Vector2(640 + 40, 360 - 40), frames: 4);
        Assert.Equal(["begin <10, -10>", "drag", "drag", "drag", "drag", "end"], catcher.Journal);
    }

    [Fact]
    public void DragOnAButtonInsideAList_ScrollsAndDoesNotClick()
    {
        ScrollRect list = UiBuilder.ScrollView(_f.Canvas, "List", UiFixture.Centre, Vector2.Zero, new Vector2(300, 400), vertical: true, contentLength: 2000, Color.Gray);
        Button b = UiBuilder.Button(list.Content!.Object, "Cell", "x", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(280, 150), Color.White);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        float y0 = list.Content.AnchoredPosition.Y;
        // The press at y 500 lands on the cell, inside the list's 160..560. The pointer then
        // climbs 100 pixels, far beyond a click's tolerance, so the gesture goes to the list
        // instead of the button.
        _f.Driver.Drag(new Vector2(640, 500), new Vector2(640, 600), frames: 5);
        Assert.Equal(0, clicks);
        // Dragging up moves the content up. Half of the 100 pixels is enough to pass, so the exact
        // share lost before the drag begins does not matter.
        Assert.True(list.Content.AnchoredPosition.Y > y0 + 50f);
    }

    [Fact]
    public void MaskedCell_ScrolledOutOfTheViewport_IsNotHit()
    {
        ScrollRect list = UiBuilder.ScrollView(_f.Canvas, "List", UiFixture.Centre, Vector2.Zero, new Vector2(300, 200), vertical: true, contentLength: 2000, Color.Gray);
        // The cell sits 300 units below the top of the content: outside the 200-unit viewport.
        Button b = UiBuilder.Button(list.Content!.Object, "Cell", "x", new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(280, 100), Color.White);
        // The cell's centre is still on the 720-high screen, so the null below is owed to the
        // viewport's mask and not to the screen's edge.
        Rect cellRect = b.Object.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Null(UiSystem.Of(_f.Driver.World).RaycastUi(cellRect.Center));
        // The middle of the viewport has no cell over it, so the hit falls to the list object
        // itself.
        Assert.Same(list.Object, UiSystem.Of(_f.Driver.World).RaycastUi(new Vector2(640, 360)));
    }

    [Fact]
    public void WorldCanvasButton_IsHitThroughTheCamera()
    {
        SceneObject cam = _f.Driver.Create("Main Camera", new Vector3(0, 0, -10));
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        SceneObject prop = _f.Driver.Create("Prop", new Vector3(2, 1, 0));
        SceneObject menu = UiBuilder.WorldCanvas("Menu", new Vector2(200, 100));
        // With keepWorldPose false the menu takes its place relative to the prop, which puts the
        // centred button at (2, 1, 0), the very point projected to the screen below.
        menu.Transform.SetParent(prop.Transform, keepWorldPose: false);
        Button b = UiBuilder.Button(menu, "Delete", "X", UiFixture.Centre, Vector2.Zero, new Vector2(100, 50), Color.Red);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        _f.Driver.Frame();
        Vector3 screen = Camera.Main(_f.Driver.World)!.WorldToScreenPoint(new Vector3(2, 1, 0));
        _f.Driver.Tap(screen.X, screen.Y);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Half the view is about 10.25 by 5.75 units, so 9 up or down and 17 to either side start
    /// outside it. In the last case y 5 fits already (5 + 0.5 = 5.5), and the correction is needed
    /// sideways alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 9f)]
    [InlineData(0f, -9f)]
    [InlineData(-17f, 0f)]
    [InlineData(17f, 5f)]
    public void WorldCanvasKeptOnScreen_IsMovedInsideTheEdges(float x, float y)
    {
        // The view 10 in front of the camera is about 20.5 by 11.5 units; the menu is 2 by 1.
        SceneObject cam = _f.Driver.Create("Main Camera", new Vector3(0, 0, -10));
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        SceneObject prop = _f.Driver.Create("Prop", new Vector3(x, y, 0));
        SceneObject menu = UiBuilder.WorldCanvas("Menu", new Vector2(200, 100));
        menu.GetComponent<Canvas>()!.KeepOnScreen = true;
        menu.Transform.SetParent(prop.Transform, keepWorldPose: false);
        _f.Driver.Frame();

        // The rectangle is the whole 200 by 100 canvas in its own units, measured from its centre.
        Rect onScreen = menu.GetComponent<Canvas>()!.ToScreen(new Rect(-100, -50, 200, 100));
        // The expected margin is 8 pixels, with 0.1 allowed for rounding: 8 - 0.1 = 7.9 on the low
        // sides, 1280 - 8 + 0.1 = 1272.1 and 720 - 8 + 0.1 = 712.1 on the high ones.
        Assert.InRange(onScreen.X, 7.9f, 1280f);
        Assert.InRange(onScreen.Y, 7.9f, 720f);
        Assert.InRange(onScreen.XMax, 0f, 1272.1f);
        Assert.InRange(onScreen.YMax, 0f, 712.1f);
        // The camera looks along z, so an unchanged z means the menu slid across the view and kept
        // its distance.
        Assert.Equal(0f, menu.Transform.Position.Z, 3);
    }

    [Fact]
    public void Toggle_FlipsOnClick_AndShowsItsCheckMark()
    {
        Image box = UiBuilder.Image(_f.Canvas, "Toggle", UiFixture.Centre, Vector2.Zero, new Vector2(80, 80), Color.White);
        Image mark = UiBuilder.Image(box.Object, "Check", UiFixture.Centre, Vector2.Zero, new Vector2(40, 40), Color.Green);
        // The mark lies over the middle of the box, exactly where the taps land; it must not catch
        // the pointer in place of the box that carries the toggle.
        mark.RaycastTarget = false;
        Toggle t = box.Object.AddComponent(new Toggle { CheckMark = mark });
        int changes = 0;
        t.OnValueChanged.AddListener(() => changes++);
        _f.Driver.Frame();
        Assert.False(mark.Object.ActiveSelf);
        _f.Driver.Tap(640, 360);
        Assert.True(t.IsOn);
        Assert.True(mark.Object.ActiveSelf);
        _f.Driver.Tap(640, 360);
        Assert.False(t.IsOn);
        // One change for switching on and one for switching off; hiding the mark at the start is
        // not reported as a change.
        Assert.Equal(2, changes);
    }
}
