using System.Numerics;

namespace Sandbox.Engine.Ui;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> along the
/// enabled axes, clamped to the content's edges, and it glides on after release with
/// <see cref="Inertia"/>. Children that catch drags themselves forward the notifications here.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private bool _dragging;
    private Vector2 _lastDragContentPosition;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when none is set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        _dragging = true;
        Velocity = Vector2.Zero;
        _lastDragContentPosition = Content?.AnchoredPosition ?? Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null)
        {
            return;
        }
        float scale = Content.Canvas is { RenderMode: CanvasRenderMode.ScreenSpace } canvas ? canvas.ScaleFactor : 1f;
        Vector2 delta = eventData.Delta / scale;
        MoveContent(delta);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }
        float dt = World.Time.UnscaledDeltaTime;
        if (_dragging)
        {
            if (dt > 0f)
            {
                Vector2 frameVelocity = (Content.AnchoredPosition - _lastDragContentPosition) / dt;
                Velocity = Vector2.Lerp(Velocity, frameVelocity, MathF.Min(1f, dt * 10f));
            }
            _lastDragContentPosition = Content.AnchoredPosition;
            return;
        }
        if (!Inertia || Velocity == Vector2.Zero || dt <= 0f)
        {
            Velocity = Inertia ? Velocity : Vector2.Zero;
            return;
        }
        Velocity *= MathF.Pow(DecelerationRate, dt);
        if (Velocity.Length() < 1f)
        {
            Velocity = Vector2.Zero;
        }
        Vector2 moved = MoveContent(Velocity * dt);
        // Hitting an edge stops the glide on that axis.
        Velocity = new Vector2(moved.X == 0f ? 0f : Velocity.X, moved.Y == 0f ? 0f : Velocity.Y);
    }

    /// <summary>Moves the content by up to <paramref name="delta"/> within its limits and returns the movement made.</summary>
    private Vector2 MoveContent(Vector2 delta)
    {
        if (Content is null)
        {
            return Vector2.Zero;
        }
        if (!Horizontal)
        {
            delta.X = 0f;
        }
        if (!Vertical)
        {
            delta.Y = 0f;
        }
        Vector2 before = Content.AnchoredPosition;
        Content.AnchoredPosition = Clamp(before + delta);
        return Content.AnchoredPosition - before;
    }

    /// <summary>Keeps the content covering the viewport: it may not leave a gap at either edge.</summary>
    private Vector2 Clamp(Vector2 position)
    {
        if (Content is null)
        {
            return position;
        }
        RectTransform viewport = Viewport ?? Object.GetComponent<RectTransform>()!;
        Rect view = viewport.Rect;
        // The content's rectangle moves with its anchored position; both are in canvas units.
        Rect now = Content.Rect;
        Vector2 shift = position - Content.AnchoredPosition;
        var content = new Rect(now.X + shift.X, now.Y + shift.Y, now.Width, now.Height);
        var offset = new Vector2(
            AxisCorrection(content.X, content.XMax, view.X, view.XMax, restAtMax: false),
            AxisCorrection(content.Y, content.YMax, view.Y, view.YMax, restAtMax: true));
        return position + offset;
    }

    private static float AxisCorrection(float contentMin, float contentMax, float viewMin, float viewMax, bool restAtMax)
    {
        if (contentMax - contentMin <= viewMax - viewMin)
        {
            // Short content rests at the start: the top of a vertical list, the left of a horizontal one.
            return restAtMax ? viewMax - contentMax : viewMin - contentMin;
        }
        if (contentMin > viewMin)
        {
            return viewMin - contentMin;
        }
        if (contentMax < viewMax)
        {
            return viewMax - contentMax;
        }
        return 0f;
    }
}
