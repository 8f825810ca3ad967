namespace Sandbox.Engine.Ui;

/// <summary>
/// The scene's user-interface event system: the drag threshold and the selected control.
/// Pointer events are delivered by <see cref="UiSystem"/> while one is live.
/// </summary>
public sealed class EventSystem : Component
{
    public const int DefaultDragThreshold = 10;

    private SceneObject? _selected;
    private bool _showsSelection;

    /// <summary>Distance in pixels the pointer must travel, strictly beyond, before a press becomes a drag.</summary>
    public int PixelDragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>The selected control: set on a press of a selectable control, cleared on release or a press elsewhere.</summary>
    public SceneObject? CurrentSelected => _selected is { IsDestroyed: false, ActiveInHierarchy: true } ? _selected : null;

    public void SetSelected(SceneObject? selected) => SetSelected(selected, byKeyboard: false);

    /// <summary>Selects a control; one the keyboard moved to shows that it is selected (<see cref="ShowsSelection"/>).</summary>
    public void SetSelected(SceneObject? selected, bool byKeyboard)
    {
        _selected = selected;
        _showsSelection = byKeyboard && selected is not null;
    }

    /// <summary>The selected control was reached with the keyboard, so it is drawn as selected and Enter presses it.</summary>
    public bool ShowsSelection => _showsSelection && CurrentSelected is not null;

    /// <summary>The live event system of a world, if any.</summary>
    public static EventSystem? Current(World world) => UiSystem.Of(world).EventSystem;

    /// <summary>True when the pointer is over a control that catches pointer events.</summary>
    public bool IsPointerOverUi(int pointerId) => UiSystem.Of(World).IsPointerOverUi(pointerId);

    protected internal override void OnEnable() => UiSystem.Of(World).Add(this);

    protected internal override void OnDisable() => UiSystem.Of(World).Remove(this);
}
