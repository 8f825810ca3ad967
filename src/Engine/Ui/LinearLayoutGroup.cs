using System.Numerics;

namespace Sandbox.Engine.Ui;

/// <summary>
/// Places children one after another along an axis, <see cref="Spacing"/> apart. On an axis the
/// layout controls, children fill the padded area across and share it along the row; on
/// the others each keeps its own size delta.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private readonly int _main;
    private float _spacing;
    private bool _controlChildWidth;
    private bool _controlChildHeight;

    /// <param name="mainAxis">0 lays children out left to right, 1 top to bottom.</param>
    private protected LinearLayoutGroup(int mainAxis)
    {
        _main = mainAxis;
    }

    public float Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            MarkDirty();
        }
    }

    public bool ControlChildWidth
    {
        get => _controlChildWidth;
        set
        {
            _controlChildWidth = value;
            MarkDirty();
        }
    }

    public bool ControlChildHeight
    {
        get => _controlChildHeight;
        set
        {
            _controlChildHeight = value;
            MarkDirty();
        }
    }

    private protected override void Arrange(IReadOnlyList<RectTransform> children, Vector2 start, Vector2 size)
    {
        int main = _main;
        int cross = 1 - main;
        int count = children.Count;
        float shared = MathF.Max(0f, (size[main] - _spacing * (count - 1)) / count);
        float total = _spacing * (count - 1);
        for (int i = 0; i < count; i++)
        {
            total += SizeOf(children[i], shared, size[cross])[main];
        }
        Vector2 align = AlignmentShare;
        float along = start[main] + (size[main] - total) * align[main];
        for (int i = 0; i < count; i++)
        {
            Vector2 childSize = SizeOf(children[i], shared, size[cross]);
            Vector2 topLeft = default;
            topLeft[main] = along;
            topLeft[cross] = start[cross] + (size[cross] - childSize[cross]) * align[cross];
            Place(children[i], topLeft, childSize);
            along += childSize[main] + _spacing;
        }
    }

    private Vector2 SizeOf(RectTransform child, float shared, float across)
    {
        Vector2 size = child.SizeDelta;
        if (Controls(_main))
        {
            size[_main] = shared;
        }
        if (Controls(1 - _main))
        {
            size[1 - _main] = across;
        }
        return size;
    }

    private bool Controls(int axis) => axis == 0 ? _controlChildWidth : _controlChildHeight;
}
