using System.Numerics;

namespace Sandbox.Engine.Ui;

/// <summary>
/// Places the children of its element: those with a <see cref="Ui.RectTransform"/> that are
/// active in the hierarchy, in child order. It writes their anchors and pivot (the element's
/// top-left corner), anchored position and size delta. A layout runs again only when something it
/// depends on changed: its settings, its own size, or the children's list, places and sizes. That
/// is checked when a child's rectangle is read and at the end of every frame, before drawing.
/// </summary>
public abstract class LayoutGroup : Component
{
    private static readonly Vector2 TopLeft = new(0f, 1f);

    private readonly List<RectTransform> _children = [];
    private readonly List<Placement> _placed = [];
    private RectTransform? _rect;
    private Padding _padding;
    private TextAnchor _childAlignment;
    private Vector2 _laidOutSize;
    private bool _dirty = true;

    private protected LayoutGroup()
    {
    }

    public Padding Padding
    {
        get => _padding;
        set
        {
            _padding = value;
            MarkDirty();
        }
    }

    /// <summary>Where the children sit inside the padding when they do not fill it.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set
        {
            _childAlignment = value;
            MarkDirty();
        }
    }

    public RectTransform RectTransform => _rect ??= Object.GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();

    /// <summary>Alignment as shares of the free space: x from the left, y from the top.</summary>
    private protected Vector2 AlignmentShare => new((int)_childAlignment % 3 * 0.5f, (int)_childAlignment / 3 * 0.5f);

    private protected void MarkDirty() => _dirty = true;

    /// <summary>
    /// Places <paramref name="children"/> (at least one) inside the padded area, which starts
    /// <paramref name="start"/> right of and below the element's top-left corner and is <paramref name="size"/> large.
    /// </summary>
    private protected abstract void Arrange(IReadOnlyList<RectTransform> children, Vector2 start, Vector2 size);

    /// <summary>Puts a child's top-left corner <paramref name="topLeft"/> right of and below the element's top-left corner.</summary>
    private protected static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = TopLeft;
        child.AnchorMax = TopLeft;
        child.Pivot = TopLeft;
        child.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        child.SizeDelta = size;
    }

    protected internal override void OnEnable()
    {
        RectTransform.Group = this;
        UiSystem.Of(World).Add(this);
        _dirty = true;
    }

    protected internal override void OnDisable()
    {
        if (RectTransform.Group == this)
        {
            RectTransform.Group = null;
        }
        UiSystem.Of(World).Remove(this);
    }

    internal void Refresh() => Refresh(RectTransform.Rect);

    /// <summary>Lays the children out in <paramref name="own"/> (this element's rectangle) if anything changed since the last time.</summary>
    internal void Refresh(Rect own)
    {
        var size = new Vector2(own.Width, own.Height);
        if (!_dirty && size == _laidOutSize && !ChildrenChanged())
        {
            return;
        }
        _children.Clear();
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (RectToPlace(children[i].Object) is RectTransform child)
            {
                _children.Add(child);
            }
        }
        if (_children.Count > 0)
        {
            var start = new Vector2(_padding.Left, _padding.Top);
            var inner = new Vector2(size.X - _padding.Left - _padding.Right, size.Y - _padding.Top - _padding.Bottom);
            Arrange(_children, start, inner);
        }
        _dirty = false;
        _laidOutSize = size;
        _placed.Clear();
        for (int i = 0; i < _children.Count; i++)
        {
            _placed.Add(new Placement(_children[i]));
        }
    }

    private bool ChildrenChanged()
    {
        IReadOnlyList<Transform> children = Transform.Children;
        int placed = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (RectToPlace(children[i].Object) is not RectTransform child)
            {
                continue;
            }
            if (placed == _placed.Count || !_placed[placed].StillHolds(child))
            {
                return true;
            }
            placed++;
        }
        return placed != _placed.Count;
    }

    /// <summary>A child the layout places; one to be destroyed at the end of the frame is already left out, so the picture drawn after the frame is right.</summary>
    private static RectTransform? RectToPlace(SceneObject o) =>
        o.ActiveInHierarchy && !o.DestroyPending ? o.GetComponent<RectTransform>() : null;

    /// <summary>What the last layout wrote to one child.</summary>
    private readonly struct Placement(RectTransform child)
    {
        private readonly RectTransform _child = child;
        private readonly Vector2 _position = child.AnchoredPosition;
        private readonly Vector2 _size = child.SizeDelta;

        public bool StillHolds(RectTransform current) =>
            ReferenceEquals(current, _child) && current.AnchoredPosition == _position && current.SizeDelta == _size
            && current.AnchorMin == TopLeft && current.AnchorMax == TopLeft && current.Pivot == TopLeft;
    }
}
