using System.Numerics;

namespace Sandbox.Engine.Ui;

/// <summary>
/// Places children in cells of <see cref="CellSize"/>, row by row from the upper left, and sizes
/// each child to its cell. The block of used cells is aligned inside the padding.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _columnCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value;
            MarkDirty();
        }
    }

    /// <summary>Gaps between columns (x) and between rows (y).</summary>
    public Vector2 Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            MarkDirty();
        }
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set
        {
            _constraint = value;
            MarkDirty();
        }
    }

    /// <summary>Columns under <see cref="GridConstraint.FixedColumnCount"/>; at least 1.</summary>
    public int ColumnCount
    {
        get => _columnCount;
        set
        {
            _columnCount = Math.Max(1, value);
            MarkDirty();
        }
    }

    private protected override void Arrange(IReadOnlyList<RectTransform> children, Vector2 start, Vector2 size)
    {
        int count = children.Count;
        Vector2 pitch = _cellSize + _spacing;
        int columns = Math.Min(count, Columns(size.X, pitch.X));
        int rows = (count + columns - 1) / columns;
        var block = new Vector2(columns * pitch.X - _spacing.X, rows * pitch.Y - _spacing.Y);
        Vector2 corner = start + (size - block) * AlignmentShare;
        for (int i = 0; i < count; i++)
        {
            Place(children[i], corner + new Vector2(i % columns, i / columns) * pitch, _cellSize);
        }
    }

    private int Columns(float width, float pitch)
    {
        if (_constraint == GridConstraint.FixedColumnCount)
        {
            return _columnCount;
        }
        // A cell fits when it and the gaps before it do; the small allowance absorbs rounding of exact fits.
        return pitch <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((width + _spacing.X) / pitch + 1e-4f));
    }
}
