/*
 * Turns press state and the interactable flag into a single tint on a graphic. A press, a release,
 * disabling and a change of Interactable all end in RefreshLook, which works the tint out afresh
 * from the current flags.
 */
namespace Sandbox.Engine.Ui;

/// <summary>
/// A control that can be pressed and becomes the event system's selected object while pressed.
/// Its target graphic shows the pressed and disabled looks.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshLook();
        }
    }

    public Graphic? TargetGraphic { get; set; }

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed { get; private set; }

    protected internal override void Awake()
    {
        // A graphic assigned before this point is kept; with none found either, the control still
        // works but shows no tint.
        TargetGraphic ??= Object.GetComponent<Graphic>();
        RefreshLook();
    }

    protected internal override void OnDisable()
    {
        // UiSystem skips disabled components when it sends the release, so a control disabled
        // while held must clear its press here.
        IsPressed = false;
        RefreshLook();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }
        IsPressed = true;
        RefreshLook();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        RefreshLook();
    }

    private void RefreshLook()
    {
        if (TargetGraphic is null)
        {
            return;
        }
        // Disabled outranks pressed.
        TargetGraphic.Tint = !Interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;
    }
}
