using System.Numerics;

namespace Sandbox.Engine.Ui;

/// <summary>
/// An on-screen stick: pressing or dragging inside it writes the pointer's offset from its
/// centre, as a share of <see cref="Radius"/>, to two virtual axes; releasing writes 0. The
/// optional handle follows the finger, and while the stick is not held it shows what the axes read
/// (their keyboard stand-ins), so steering with the keys moves it too.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    public string HorizontalAxis { get; set; } = "Horizontal";

    /// <summary>Axis for the vertical offset; none writes only the horizontal one.</summary>
    public string? VerticalAxis { get; set; } = "Vertical";

    /// <summary>Canvas units from the centre to full deflection.</summary>
    public float Radius { get; set; } = 80f;

    public RectTransform? Handle { get; set; }

    public Vector2 Value { get; private set; }

    private bool _held;

    public void OnPointerDown(PointerEventData eventData)
    {
        _held = true;
        Follow(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData) => Follow(eventData.Position);

    public void OnPointerUp(PointerEventData eventData)
    {
        _held = false;
        Write(Vector2.Zero);
    }

    protected internal override void OnDisable()
    {
        _held = false;
        Write(Vector2.Zero);
    }

    protected internal override void Update()
    {
        if (_held || Handle is null)
        {
            return;
        }
        VirtualAxes axes = VirtualAxes.Of(World);
        Vector2 shown = new Vector2(axes.GetAxis(HorizontalAxis), VerticalAxis is null ? 0f : axes.GetAxis(VerticalAxis)) * Radius;
        if (Handle.AnchoredPosition != shown)
        {
            Handle.AnchoredPosition = shown;
        }
    }

    private void Follow(Vector2 screenPoint)
    {
        RectTransform rect = Object.GetComponent<RectTransform>()!;
        Canvas? canvas = rect.Canvas;
        Vector2? point = canvas?.ScreenToCanvas(screenPoint);
        if (point is null || Radius <= 0f)
        {
            return;
        }
        Vector2 offset = (point.Value - rect.Rect.Center) / Radius;
        if (offset.LengthSquared() > 1f)
        {
            offset = Vector2.Normalize(offset);
        }
        Write(offset);
    }

    private void Write(Vector2 value)
    {
        Value = value;
        if (Object.World is null)
        {
            return;
        }
        VirtualAxes axes = VirtualAxes.Of(World);
        axes.SetAxis(HorizontalAxis, value.X);
        if (VerticalAxis is not null)
        {
            axes.SetAxis(VerticalAxis, value.Y);
        }
        if (Handle is not null)
        {
            Handle.AnchoredPosition = value * Radius;
        }
    }
}
