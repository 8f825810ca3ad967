using System.Numerics;

namespace Sandbox.Engine.Ui;

/// <summary>
/// The rectangle of a user-interface element inside its parent's rectangle, in canvas units
/// (x right, y up). Anchors are fractions of the parent; the pivot is a fraction of this
/// rectangle; <see cref="AnchoredPosition"/> moves the pivot from the anchors' reference point;
/// <see cref="SizeDelta"/> is the size beyond the anchors' span.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Makes the rectangle fill its parent exactly.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The live layout group that places this element's children, if any.</summary>
    internal LayoutGroup? Group { get; set; }

    /// <summary>The parent element's rectangle transform, if the parent is a user-interface element.</summary>
    public RectTransform? ParentRect => Transform.Parent?.Object.GetComponent<RectTransform>();

    /// <summary>The canvas this element belongs to: the nearest one on it or its ancestors.</summary>
    public Canvas? Canvas => Object.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>This rectangle in the canvas's units and space.</summary>
    public Rect Rect
    {
        get
        {
            Canvas? canvas = Object.GetComponent<Canvas>();
            if (canvas is not null)
            {
                return canvas.RootRect(this);
            }
            RectTransform? parent = ParentRect;
            if (parent is null)
            {
                return Layout(default);
            }
            Rect p = parent.Rect;
            // A child added, removed or resized since the parent's last layout is placed before it is read.
            parent.Group?.Refresh(p);
            return Layout(p);
        }
    }

    /// <summary>The rectangle this element takes inside <paramref name="parent"/>.</summary>
    public Rect Layout(Rect parent)
    {
        var parentMin = new Vector2(parent.X, parent.Y);
        var parentSize = new Vector2(parent.Width, parent.Height);
        Vector2 anchorMinPos = parentMin + AnchorMin * parentSize;
        Vector2 anchorMaxPos = parentMin + AnchorMax * parentSize;
        Vector2 size = anchorMaxPos - anchorMinPos + SizeDelta;
        Vector2 pivotPos = anchorMinPos + (anchorMaxPos - anchorMinPos) * Pivot + AnchoredPosition;
        Vector2 min = pivotPos - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>This rectangle on the screen, in pixels from the bottom-left (the bounds of its projection for world panels).</summary>
    public Rect ScreenRect
    {
        get
        {
            Canvas? canvas = Canvas;
            return canvas is null ? default : canvas.ToScreen(Rect);
        }
    }
}
