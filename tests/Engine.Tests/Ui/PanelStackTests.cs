/*
 * Opens and closes panels on one PanelStack that sits on the fixture's canvas, and checks order,
 * visibility, notifications and pointer blocking. The constructor adds the stack and hooks two
 * counters to its events; since xUnit makes a new instance for each test, the counters start at
 * zero. Panel creates a panel without opening it, and PressEscape sends the key through the
 * driver, so closing by key takes frames while Open and Close act at once.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Engine.Tests.Ui;

public sealed class PanelStackTests : IDisposable
{
    private readonly UiFixture _f = new();
    private readonly PanelStack _stack;
    private int _opened;
    private int _closed;

    public PanelStackTests()
    {
        _stack = _f.Canvas.AddComponent<PanelStack>();
        _stack.OnOpened.AddListener(() => _opened++);
        _stack.OnClosed.AddListener(() => _closed++);
    }

    public void Dispose() => _f.Dispose();

    private SceneObject Panel(string name) => UiBuilder.Panel(_f.Canvas, name, new Color(0f, 0f, 0f, 0.5f));

    /// <summary>Escape held down over <paramref name="frames"/> frames, then released.</summary>
    private void PressEscape(int frames = 1)
    {
        // The key stays down for all the frames and goes up after them; the last frame lets the
        // release be handled, so that the next call counts as a new press.
        _f.Driver.KeyDown(Key.Escape);
        _f.Driver.Frames(frames);
        _f.Driver.KeyUp(Key.Escape);
        _f.Driver.Frame();
    }

    [Fact]
    public void TwoOpenPanels_EscapeClosesTheTopOnly_ThenTheOther()
    {
        SceneObject a = Panel("A");
        SceneObject b = Panel("B");
        _stack.Open(a);
        _stack.Open(b);
        Assert.Equal(2, _stack.OpenCount);
        Assert.Same(b, _stack.Top);

        // Held over three frames, the key went down once.
        PressEscape(frames: 3);
        Assert.Same(a, _stack.Top);
        Assert.False(b.ActiveSelf);
        Assert.True(a.ActiveSelf);

        PressEscape();
        Assert.Equal(0, _stack.OpenCount);
        Assert.Null(_stack.Top);
        Assert.False(a.ActiveSelf);
        // Two panels opened and two closed, with one notification for each.
        Assert.Equal((2, 2), (_opened, _closed));
    }

    [Fact]
    public void Close_ClosesTheTop_CloseAllTheRest_AndNothingIsLeftToClose()
    {
        SceneObject a = Panel("A");
        _stack.Open(a);
        _stack.Open(Panel("B"));
        _stack.Open(Panel("C"));

        Assert.True(_stack.Close());
        Assert.Equal("B", _stack.Top!.Name);

        // C is already closed, so this closes B and A and raises the closed event for both: 1 + 2
        // = 3 in the final count.
        _stack.CloseAll();
        Assert.Equal(0, _stack.OpenCount);
        Assert.False(a.ActiveSelf);
        // On an empty stack Close returns false and raises nothing, which is why the closed count
        // stays at 3.
        Assert.False(_stack.Close());
        Assert.Equal((3, 3), (_opened, _closed));
    }

    [Fact]
    public void ReopenedPanel_ComesBackOnTop_FillingTheCanvas_AndCatchingThePointer()
    {
        // A small element without a graphic of its own: opening stretches it and makes it catch the pointer.
        SceneObject a = UiBuilder.Element(_f.Canvas, "A", UiFixture.Centre, Vector2.Zero, new Vector2(100f, 100f));
        a.SetActive(false);
        SceneObject b = Panel("B");
        _stack.Open(a);
        _stack.Open(b);
        _stack.CloseAll();

        // The order is reversed from the first round, where A was opened before B, so A can come
        // last only if opening moves it.
        _stack.Open(b);
        _stack.Open(a);

        // The last child is drawn over its siblings, so being on top means holding the highest
        // index.
        Assert.Same(a.Transform, _f.Canvas.Transform.GetChild(_f.Canvas.Transform.ChildCount - 1));
        Assert.Equal(new Rect(0f, 0f, 1280f, 720f), a.GetComponent<RectTransform>()!.Rect);
        // The point (10, 10) is far outside the 100 by 100 square that A covered in the middle, so
        // this hit needs both the stretching and the catching.
        Assert.Same(a, UiSystem.Of(_f.Driver.World).RaycastUi(new Vector2(10f, 10f)));
    }

    [Fact]
    public void ButtonUnderAnOpenPanel_GetsNoClick_UntilThePanelCloses()
    {
        Button button = UiBuilder.Button(_f.Canvas, "Button", "Go", UiFixture.Centre, Vector2.Zero, new Vector2(200f, 100f), Color.White);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _stack.Open(Panel("Dialog"));

        _f.Driver.Tap(640f, 360f);
        Assert.Equal(0, clicks);
        // The press must not have reached the button at all, which a missing click alone would not
        // show.
        Assert.False(button.IsPressed);

        _stack.Close();
        _f.Driver.Tap(640f, 360f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Escape_WithNothingOpen_LeavesEverythingAsItWas()
    {
        SceneObject a = Panel("A");
        _stack.Open(a);
        _stack.Close();

        PressEscape();

        Assert.Equal(0, _stack.OpenCount);
        Assert.False(a.ActiveSelf);
        // The one close is the explicit call above; the Escape adds none.
        Assert.Equal(1, _closed);
    }

}
