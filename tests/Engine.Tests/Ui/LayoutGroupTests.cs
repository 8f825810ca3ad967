using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Engine.Tests.Ui;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly UiFixture _f = new();

    public LayoutGroupTests()
    {
        // Canvas units are pixels here: the box spans x 100..400 and y 100..500.
        Box = UiBuilder.Element(_f.Canvas, "Box", Vector2.Zero, new Vector2(100f, 100f), new Vector2(300f, 400f));
    }

    public void Dispose() => _f.Dispose();

    private SceneObject Box { get; }

    private T AddGroup<T>(T group) where T : LayoutGroup => Box.AddComponent(group);

    private RectTransform Child(string name, float width, float height, SceneObject? parent = null) =>
        UiBuilder.Item(parent ?? Box, name, new Vector2(width, height)).GetComponent<RectTransform>()!;

    private static void AssertRect(float x, float y, float width, float height, RectTransform actual)
    {
        Rect r = actual.Rect;
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
        Assert.Equal(width, r.Width, 3);
        Assert.Equal(height, r.Height, 3);
    }

    private LinearLayoutGroup Linear(bool vertical, float spacing = 5f, Padding padding = default)
    {
        LinearLayoutGroup group = vertical ? new VerticalLayoutGroup() : new HorizontalLayoutGroup();
        group.Spacing = spacing;
        group.Padding = padding;
        return AddGroup(group);
    }

    // Padding left 10, right 20, top 30, bottom 40 leaves x 110..380 and y 140..470; children
    // are 50×40 and 80×60, 5 apart. Upper left, the second starts 40 + 5 below (vertical) or
    // 50 + 5 right of (horizontal) the first; centred, the 105 or 135 units of the pair sit in
    // the middle of the 330 or 270 available; lower right, the last ends on the bottom right corner.
    [Theory]
    [InlineData(true, TextAnchor.UpperLeft, 110f, 430f, 110f, 365f)]
    [InlineData(true, TextAnchor.MiddleCenter, 220f, 317.5f, 205f, 252.5f)]
    [InlineData(true, TextAnchor.LowerRight, 330f, 205f, 300f, 140f)]
    [InlineData(false, TextAnchor.UpperLeft, 110f, 430f, 165f, 410f)]
    [InlineData(false, TextAnchor.MiddleCenter, 177.5f, 285f, 232.5f, 275f)]
    [InlineData(false, TextAnchor.LowerRight, 245f, 140f, 300f, 140f)]
    public void LinearLayout_PlacesChildrenBySpacingPaddingAndAlignment(bool vertical, TextAnchor alignment, float x0, float y0, float x1, float y1)
    {
        LinearLayoutGroup group = Linear(vertical, padding: new Padding(10f, 20f, 30f, 40f));
        group.ChildAlignment = alignment;
        RectTransform first = Child("First", 50f, 40f);
        RectTransform second = Child("Second", 80f, 60f);

        AssertRect(x0, y0, 50f, 40f, first);
        AssertRect(x1, y1, 80f, 60f, second);
    }

    // Same box and padding. A controlled cross axis is the whole 270 wide or 330 high; a
    // controlled main axis is shared: (330 − 5) / 2 = 162.5 high or (270 − 5) / 2 = 132.5 wide each.
    [Theory]
    [InlineData(true, true, false, 110f, 430f, 270f, 40f, 110f, 365f, 270f, 60f)]
    [InlineData(true, true, true, 110f, 307.5f, 270f, 162.5f, 110f, 140f, 270f, 162.5f)]
    [InlineData(false, false, true, 110f, 140f, 50f, 330f, 165f, 140f, 80f, 330f)]
    [InlineData(false, true, true, 110f, 140f, 132.5f, 330f, 247.5f, 140f, 132.5f, 330f)]
    public void LinearLayout_ControllingChildSize_FillsAcrossAndSharesAlong(
        bool vertical, bool width, bool height, float x0, float y0, float w0, float h0, float x1, float y1, float w1, float h1)
    {
        LinearLayoutGroup group = Linear(vertical, padding: new Padding(10f, 20f, 30f, 40f));
        group.ControlChildWidth = width;
        group.ControlChildHeight = height;
        RectTransform first = Child("First", 50f, 40f);
        RectTransform second = Child("Second", 80f, 60f);

        AssertRect(x0, y0, w0, h0, first);
        AssertRect(x1, y1, w1, h1, second);
    }

    // Padding 10 leaves x 110..390 (280 wide) and y 110..490; cells 60×50 with gaps 10 across
    // and 5 down, so a column takes 70 and a row 55. Filling the width fits 4 columns
    // (4 × 70 − 10 = 270 ≤ 280, a fifth would need 340). Six children make 2 rows of 4 or 3 rows of 2.
    [Theory]
    [InlineData(GridConstraint.FillWidth, 0, TextAnchor.UpperLeft, 3, 320f, 440f)]
    [InlineData(GridConstraint.FillWidth, 0, TextAnchor.UpperLeft, 5, 180f, 385f)]
    [InlineData(GridConstraint.FillWidth, 0, TextAnchor.LowerRight, 5, 190f, 110f)]
    [InlineData(GridConstraint.FixedColumnCount, 2, TextAnchor.UpperLeft, 5, 180f, 330f)]
    [InlineData(GridConstraint.FixedColumnCount, 2, TextAnchor.MiddleCenter, 5, 255f, 220f)]
    public void Grid_PlacesCellsRowByRow_FromTheUpperLeftOfTheAlignedBlock(GridConstraint constraint, int columns, TextAnchor alignment, int index, float x, float y)
    {
        var grid = new GridLayoutGroup
        {
            Padding = new Padding(10f),
            CellSize = new Vector2(60f, 50f),
            Spacing = new Vector2(10f, 5f),
            Constraint = constraint,
            ChildAlignment = alignment,
        };
        if (columns > 0)
        {
            grid.ColumnCount = columns;
        }
        AddGroup(grid);
        var cells = Enumerable.Range(0, 6).Select(i => Child($"Cell {i}", 10f, 10f)).ToList();

        AssertRect(x, y, 60f, 50f, cells[index]);
    }

    [Fact]
    public void ChildrenThatAreInactiveOrHaveNoRectangle_AreSkipped_UntilActivated()
    {
        Linear(vertical: true);
        RectTransform a = Child("A", 50f, 40f);
        _ = new SceneObject("No Rectangle", Box);
        RectTransform b = Child("B", 50f, 40f);
        b.Object.SetActive(false);
        RectTransform c = Child("C", 50f, 40f);

        // A fills 460..500; C comes 5 below it.
        AssertRect(100f, 460f, 50f, 40f, a);
        AssertRect(100f, 415f, 50f, 40f, c);

        b.Object.SetActive(true);
        AssertRect(100f, 415f, 50f, 40f, b);
        AssertRect(100f, 370f, 50f, 40f, c);
    }

    [Fact]
    public void AddedChild_TakesTheNextPlace_WhenReadAndAfterAFrame()
    {
        Linear(vertical: true);
        Child("A", 50f, 40f);
        Child("B", 50f, 40f);
        _f.Driver.Frame();

        RectTransform c = Child("C", 50f, 40f);

        // Two rows of 40 and two gaps of 5 above it: its top is 90 below the box's top at 500.
        AssertRect(100f, 370f, 50f, 40f, c);
        _f.Driver.Frame();
        AssertRect(100f, 370f, 50f, 40f, c);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RemovedOrDeactivatedChild_LeavesNoGap(bool destroy)
    {
        Linear(vertical: true);
        Child("A", 50f, 40f);
        RectTransform b = Child("B", 50f, 40f);
        RectTransform c = Child("C", 50f, 40f);
        AssertRect(100f, 370f, 50f, 40f, c);

        if (destroy)
        {
            _f.Driver.World.Destroy(b.Object);
        }
        else
        {
            b.Object.SetActive(false);
        }

        AssertRect(100f, 415f, 50f, 40f, c);
    }

    [Fact]
    public void ChildDestroyedDuringAFrame_IsLaidOutBeforeTheFrameIsDrawn()
    {
        Linear(vertical: true);
        Child("A", 50f, 40f);
        RectTransform b = Child("B", 50f, 40f);
        RectTransform c = Child("C", 50f, 40f);
        _f.Driver.Frame();
        Assert.Equal(new Vector2(0f, -90f), c.AnchoredPosition);

        b.Object.AddComponent<DestroyOnUpdate>();
        _f.Driver.Frame();

        // The host draws from the raw values, without reading any rectangle: C moved up to where B was.
        Assert.Equal(new Vector2(0f, -45f), c.AnchoredPosition);
    }

    [Fact]
    public void ChildThatChangesItsOwnSize_PushesTheNextOneAlong()
    {
        Linear(vertical: false);
        RectTransform a = Child("A", 50f, 40f);
        RectTransform b = Child("B", 50f, 40f);
        AssertRect(155f, 460f, 50f, 40f, b);

        a.SizeDelta = new Vector2(120f, 40f);

        // 120 wide and a gap of 5: B starts 125 right of the box's left edge.
        AssertRect(225f, 460f, 50f, 40f, b);
    }

    [Fact]
    public void NestedGroup_LaysOutInTheSizeItsParentGave()
    {
        LinearLayoutGroup row = Linear(vertical: false, spacing: 0f);
        row.ControlChildWidth = true;
        row.ControlChildHeight = true;
        Child("Left", 10f, 10f);
        RectTransform right = Child("Right", 10f, 10f);
        right.Object.AddComponent(new VerticalLayoutGroup { ControlChildWidth = true });
        RectTransform line = Child("Line", 10f, 20f, right.Object);

        // The right half of the box is x 250..400; its first line, 20 high, hangs from the top at 500.
        AssertRect(250f, 480f, 150f, 20f, line);
    }

    private sealed class DestroyOnUpdate : Component
    {
        protected internal override void Update() => World.Destroy(Object);
    }
}
