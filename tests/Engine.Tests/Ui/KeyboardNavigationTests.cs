/*
 * Feeds key presses to the event system and follows the selected control by its name. Press turns
 * a key into a full down and up with a frame after each, ButtonAt makes buttons that write their
 * name to the shared click list, and Grid lays out the four that most tests walk through. Selected
 * reads the event system's current selection, so a test compares plain names.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Engine.Tests.Ui;

/// <summary>The keyboard's way through the interface: Escape over the panel stacks, Tab and the arrows between controls, Enter pressing one.</summary>
public sealed class KeyboardNavigationTests : IDisposable
{
    private readonly UiFixture _f = new();
    private readonly List<string> _clicked = [];

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Shift goes down before the key and comes up after it, so it is held for the frame in which
    /// the key goes down. The second frame lets the release be handled before the next press.
    /// </summary>
    private void Press(Key key, bool shift = false)
    {
        if (shift)
        {
            _f.Driver.KeyDown(Key.LeftShift);
        }
        _f.Driver.KeyDown(key);
        _f.Driver.Frame();
        _f.Driver.KeyUp(key);
        if (shift)
        {
            _f.Driver.KeyUp(Key.LeftShift);
        }
        _f.Driver.Frame();
    }

    /// <summary>
    /// The anchor (0, 0) is the parent's lower left corner, so x and y count right and up from
    /// there. The name doubles as the label and as the entry in the click list.
    /// </summary>
    private Button ButtonAt(SceneObject parent, string name, float x, float y)
    {
        Button b = UiBuilder.Button(parent, name, name, new Vector2(0f, 0f), new Vector2(x, y), new Vector2(100f, 40f), Color.White);
        b.OnClick.AddListener(() => _clicked.Add(name));
        return b;
    }

    private string? Selected => _f.Events.CurrentSelected?.Name;

    /// <summary>A 2 × 2 grid: A B on the upper row, C D below.</summary>
    private void Grid(SceneObject parent)
    {
        // Created out of reading order on purpose of the check: Tab must go by position, upper row
        // first, and following creation order would give C, A, D, B.
        ButtonAt(parent, "C", 100f, 100f);
        ButtonAt(parent, "A", 100f, 300f);
        ButtonAt(parent, "D", 400f, 100f);
        ButtonAt(parent, "B", 400f, 300f);
    }

    [Fact]
    public void Tab_MovesInReadingOrder_AndShiftTabBack_WrappingAround()
    {
        Grid(_f.Canvas);
        var seen = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            Press(Key.Tab);
            seen.Add(Selected);
        }
        Press(Key.Tab, shift: true);
        seen.Add(Selected);

        // Five Tabs run through the four buttons and wrap to A; Shift+Tab from A then wraps the
        // other way, to D.
        Assert.Equal(["A", "B", "C", "D", "A", "D"], seen);
        Assert.True(_f.Events.ShowsSelection);
    }

    /// <summary>
    /// Tab first selects A, in the upper left corner. B lies to its right and C below, while
    /// nothing lies left or up, so those two arrows leave A selected.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, "B")]
    [InlineData(Key.Down, "C")]
    [InlineData(Key.Left, "A")]
    [InlineData(Key.Up, "A")]
    public void AnArrow_MovesToTheNearestControlThatWay_OrStays(Key arrow, string selected)
    {
        Grid(_f.Canvas);
        Press(Key.Tab);

        Press(arrow);

        Assert.Equal(selected, Selected);
    }

    [Fact]
    public void Enter_PressesTheControlTheKeyboardReached_AndNothingElse()
    {
        Grid(_f.Canvas);
        // Nothing is selected yet, so Enter has no control to press.
        Press(Key.Enter);
        Assert.Empty(_clicked);

        Press(Key.Tab);
        Press(Key.Right);
        Press(Key.Enter);

        Assert.Equal(["B"], _clicked);
    }

    [Fact]
    public void APointerPress_TakesTheSelectionBackFromTheKeyboard()
    {
        Grid(_f.Canvas);
        Press(Key.Tab);
        // The point (800, 600) is clear of the grid, whose buttons reach no further than x 500 and
        // y 340, so the tap itself clicks nothing.
        _f.Driver.Tap(800f, 600f);
        _f.Driver.Frame();

        Assert.False(_f.Events.ShowsSelection);
        Press(Key.Enter);
        Assert.Empty(_clicked);
    }

    [Fact]
    public void WhileAPanelIsOpen_OnlyItsControlsCanBeReached()
    {
        Grid(_f.Canvas);
        PanelStack stack = _f.Canvas.AddComponent<PanelStack>();
        SceneObject panel = UiBuilder.Panel(_f.Canvas, "Panel", new Color(0f, 0f, 0f, 0.5f));
        ButtonAt(panel, "Ok", 600f, 200f);
        ButtonAt(panel, "Cancel", 800f, 200f);
        stack.Open(panel);

        var seen = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            Press(Key.Tab);
            seen.Add(Selected);
        }

        // The third Tab wraps within the panel. Had the grid underneath been reachable, A would
        // have come first, as it stands higher.
        Assert.Equal(["Ok", "Cancel", "Ok"], seen);
    }

    [Fact]
    public void DisabledAndHiddenControls_AreSkipped()
    {
        Grid(_f.Canvas);
        // Find works here because ButtonAt names the object after the button.
        _f.Canvas.Transform.Find("A")!.Object.GetComponent<Button>()!.Interactable = false;
        _f.Canvas.Transform.Find("B")!.Object.SetActive(false);

        Press(Key.Tab);

        Assert.Equal("C", Selected);
    }

    [Fact]
    public void Escape_ClosesTheTopPanelOfTheStackDrawnOnTop_OnlyThatOne()
    {
        PanelStack lower = _f.Canvas.AddComponent<PanelStack>();
        SceneObject upperCanvas = UiBuilder.Canvas("Upper", sortingOrder: 10);
        PanelStack upper = upperCanvas.AddComponent<PanelStack>();
        // This canvas has no parent in the world, so it has to be added to it before its stack can
        // receive the key.
        _f.Driver.Add(upperCanvas);
        SceneObject a = UiBuilder.Panel(_f.Canvas, "A", new Color(0f, 0f, 0f, 0.5f));
        SceneObject b = UiBuilder.Panel(upperCanvas, "B", new Color(0f, 0f, 0f, 0.5f));
        // Opened lower last: the upper canvas is still drawn over it.
        upper.Open(b);
        lower.Open(a);
        int unhandled = 0;
        UiSystem.Of(_f.Driver.World).OnEscapeUnhandled.AddListener(() => unhandled++);

        Press(Key.Escape);
        // The upper stack loses its panel first although the lower one was opened later: drawing
        // order decides, not opening order.
        Assert.Equal((1, 0), (lower.OpenCount, upper.OpenCount));
        Press(Key.Escape);
        Assert.Equal((0, 0), (lower.OpenCount, upper.OpenCount));
        // An Escape that closed a panel counts as handled; the event is raised when both stacks
        // are empty.
        Assert.Equal(0, unhandled);

        Press(Key.Escape);
        Assert.Equal(1, unhandled);
    }
}
