/*
 * Keeps one world's registered canvases, event systems, layout groups, panel stacks and Escape
 * handlers, and drives them from two frame phases hooked up in Of. Deliver runs keyboard
 * navigation, then the pointers, then Escape. A press raycasts once and stores its targets in that
 * pointer's PointerEventData; Move and Release work from those stored targets, so a gesture stays
 * with the objects it began on. Raycasting finds the object hit, FindHandler climbs from it to one
 * that can respond, and Execute notifies that object's live components.
 */
using System.Numerics;

namespace Sandbox.Engine.Ui;

/// <summary>
/// The user interface of a world: its live canvases and event system, and the delivery of
/// pointer events, at the start of every frame, to the control under each pointer (topmost
/// first) or, when no control is hit, to the scene collider under it (the physics camera ray);
/// at the end of every frame, the layout of groups whose children changed.
/// </summary>
public sealed class UiSystem
{
    /// <summary>
    /// Equal sorting orders fall back to EnableOrder, which Add makes unique. List.Sort is not
    /// stable, so without this tie-break equal canvases could swap places.
    /// </summary>
    private static readonly Comparison<Canvas> ScreenOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.EnableOrder.CompareTo(b.EnableOrder);

    private static readonly Comparison<Canvas> NearestFirst = static (a, b) => a.CameraDistance.CompareTo(b.CameraDistance);

    private readonly World _world;
    private readonly List<Canvas> _screenCanvases = [];
    private readonly List<Canvas> _worldCanvases = [];
    private readonly List<EventSystem> _eventSystems = [];
    private readonly List<LayoutGroup> _layoutGroups = [];
    private readonly List<PanelStack> _panelStacks = [];
    private readonly List<IEscapeHandler> _escapeHandlers = [];
    /// <summary>
    /// Indexed by pointer id and reused from gesture to gesture, so a handler that keeps its event
    /// data will see it change later.
    /// </summary>
    private readonly PointerEventData[] _pointers = new PointerEventData[InputState.MaxPointers];
    private readonly KeyboardNavigation _keyboard;
    private int _enableCounter;

    private UiSystem(World world)
    {
        _world = world;
        _keyboard = new KeyboardNavigation(world, this);
        for (int i = 0; i < _pointers.Length; i++)
        {
            _pointers[i] = new PointerEventData(i);
        }
    }

    /// <summary>
    /// The constructor is private and called only here, so a system is never built without both its
    /// frame phases being hooked.
    /// </summary>
    public static UiSystem Of(World world) => world.Facility(static w =>
    {
        var system = new UiSystem(w);
        w.Frame.Set(FramePhase.UserInterface, system.Deliver);
        w.Frame.Set(FramePhase.Layout, system.Layout);
        return system;
    });

    /// <summary>Screen canvases in drawing order (last drawn on top).</summary>
    public IReadOnlyList<Canvas> ScreenCanvases => _screenCanvases;

    public IReadOnlyList<Canvas> WorldCanvases => _worldCanvases;

    /// <summary>
    /// The earliest registered one is in charge, and the next takes over when it is removed. With
    /// none, keyboard and pointer delivery stop, but Escape is still handled.
    /// </summary>
    public EventSystem? EventSystem => _eventSystems.Count > 0 ? _eventSystems[0] : null;

    public PointerEventData Pointer(int pointerId) => _pointers[pointerId];

    internal void Add(Canvas canvas)
    {
        // A canvas added again gets a new, higher number, and so moves above others of the same
        // sorting order.
        canvas.EnableOrder = ++_enableCounter;
        if (canvas.RenderMode == CanvasRenderMode.ScreenSpace)
        {
            _screenCanvases.Add(canvas);
            _screenCanvases.Sort(ScreenOrder);
        }
        else
        {
            _worldCanvases.Add(canvas);
        }
    }

    internal void Remove(Canvas canvas)
    {
        // Tries both lists, so removal does not depend on the render mode being the same as when
        // the canvas was added.
        _screenCanvases.Remove(canvas);
        _worldCanvases.Remove(canvas);
    }

    internal void Add(EventSystem eventSystem) => _eventSystems.Add(eventSystem);

    internal void Remove(EventSystem eventSystem) => _eventSystems.Remove(eventSystem);

    internal void Add(LayoutGroup group) => _layoutGroups.Add(group);

    internal void Add(PanelStack stack) => _panelStacks.Add(stack);

    internal void Remove(PanelStack stack) => _panelStacks.Remove(stack);

    /// <summary>Escape dismisses what <paramref name="handler"/> shows when no panel is open; it is asked until removed.</summary>
    public void Add(IEscapeHandler handler) => _escapeHandlers.Add(handler);

    public void Remove(IEscapeHandler handler) => _escapeHandlers.Remove(handler);

    internal void Remove(LayoutGroup group) => _layoutGroups.Remove(group);

    /// <summary>Run when Escape goes down while no panel stack has a panel open.</summary>
    public EventList OnEscapeUnhandled { get; } = new();

    private void Deliver()
    {
        if (EventSystem is EventSystem events)
        {
            _keyboard.Run(events);
        }
        DeliverPointers();
        // After the pointers, so a button pressed in the frame of an Escape answers before Escape closes its panel.
        if (_world.Input.GetKeyDown(Key.Escape))
        {
            // One press takes only the first of three steps that applies: close the top panel,
            // else ask the handlers, else run the unhandled list.
            if (TopmostOpenStack() is PanelStack stack)
            {
                stack.Close();
            }
            else if (!DismissAll())
            {
                OnEscapeUnhandled.Invoke();
            }
        }
    }

    private void DeliverPointers()
    {
        if (EventSystem is null)
        {
            return;
        }
        InputState input = _world.Input;
        for (int id = 0; id < InputState.MaxPointers; id++)
        {
            Vector2 position = input.PointerPosition(id);
            PointerEventData data = _pointers[id];
            // The three checks are separate and in this order so that a tap that goes down and up
            // within one frame still gets its press and its click. Move also runs in the release
            // frame, so a drag receives its last movement before it ends.
            if (input.PointerWentDown(id))
            {
                Press(data, position);
            }
            if (input.PointerHeld(id) || input.PointerWentUp(id))
            {
                Move(data, position);
            }
            if (input.PointerWentUp(id))
            {
                Release(data, position);
            }
        }
    }

    /// <summary>Asks everything Escape dismisses to go; true when anything went.</summary>
    private bool DismissAll()
    {
        bool any = false;
        // Going backwards lets a handler remove itself while being asked, since only entries
        // already visited shift. The |= does not short-circuit, so the handlers after a successful
        // one are asked too.
        for (int i = _escapeHandlers.Count - 1; i >= 0; i--)
        {
            any |= _escapeHandlers[i].OnEscape();
        }
        return any;
    }

    /// <summary>The stack with an open panel on the canvas drawn last (by sorting order, then the later enabled), if any.</summary>
    internal PanelStack? TopmostOpenStack()
    {
        PanelStack? top = null;
        foreach (PanelStack stack in _panelStacks)
        {
            // OpenCount drops destroyed panels first, so a stack left with only those does not
            // count. Of two stacks on the same canvas, the earlier registered one is kept.
            if (stack.OpenCount > 0 && (top is null || DrawnAbove(stack.Canvas, top.Canvas)))
            {
                top = stack;
            }
        }
        return top;
    }

    /// <summary>
    /// A stack on a canvas beats one without; between two without, the later registered wins.
    /// </summary>
    private static bool DrawnAbove(Canvas? a, Canvas? b) => b is null || (a is not null && ScreenOrder(a, b) > 0);

    /// <summary>Lays out what changed during the frame, so the host draws it in place.</summary>
    private void Layout()
    {
        // An index loop, so a group registered during a refresh is reached in the same pass, where
        // a foreach would throw on the changed list.
        for (int i = 0; i < _layoutGroups.Count; i++)
        {
            _layoutGroups[i].Refresh();
        }
    }

    public bool IsPointerOverUi(int pointerId) => RaycastUi(_world.Input.PointerPosition(pointerId)) is not null;

    /// <summary>The topmost control that catches pointer events at a screen point, if any.</summary>
    public SceneObject? RaycastUi(Vector2 screenPoint)
    {
        // The list is in drawing order, so it is read from the end. Any hit on a screen canvas
        // wins over all world canvases.
        for (int i = _screenCanvases.Count - 1; i >= 0; i--)
        {
            SceneObject? hit = RaycastCanvas(_screenCanvases[i], screenPoint);
            if (hit is not null)
            {
                return hit;
            }
        }
        if (_worldCanvases.Count > 1)
        {
            // Sorted at each query rather than in Add, because the distance to the camera can
            // change between queries.
            _worldCanvases.Sort(NearestFirst);
        }
        foreach (Canvas canvas in _worldCanvases)
        {
            SceneObject? hit = RaycastCanvas(canvas, screenPoint);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    private SceneObject? Raycast(Vector2 screenPoint, out bool overUi)
    {
        SceneObject? ui = RaycastUi(screenPoint);
        overUi = ui is not null;
        if (ui is not null)
        {
            return ui;
        }
        // The scene is tried only when no control was hit, so a control shields the colliders
        // behind it.
        PhysicsWorld? physics = _world.FindFacility<PhysicsWorld>();
        return physics is not null && physics.Pointer.Pick(screenPoint, out RaycastHit hit) ? hit.Collider.Object : null;
    }

    private static SceneObject? RaycastCanvas(Canvas canvas, Vector2 screenPoint)
    {
        if (!canvas.IsActiveAndEnabled)
        {
            return null;
        }
        Vector2? point = canvas.ScreenToCanvas(screenPoint);
        return point is null ? null : TopmostIn(canvas.Object, point.Value);
    }

    /// <summary>Walks a tree in reverse drawing order, so the first hit is the one drawn on top.</summary>
    private static SceneObject? TopmostIn(SceneObject o, Vector2 point)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }
        RectTransform? rect = o.GetComponent<RectTransform>();
        // A mask cuts off only the descendants; the object's own graphic is still tested below.
        // Without a mask, children are tested even where they stick out of their parent.
        bool masked = rect is not null && o.GetComponent<RectMask>() is not null && !rect.Rect.Contains(point);
        if (!masked)
        {
            IReadOnlyList<Transform> children = o.Transform.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                SceneObject? hit = TopmostIn(children[i].Object, point);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }
        // Tested after the children because they are drawn over it. The object returned only has
        // to catch the raycast; callers look up its parents for a handler.
        Graphic? graphic = o.GetComponent<Graphic>();
        if (graphic is { RaycastTarget: true, IsActiveAndEnabled: true } && graphic.RectTransform.Rect.Contains(point))
        {
            return o;
        }
        return null;
    }

    private void Press(PointerEventData data, Vector2 position)
    {
        data.Position = position;
        data.PressPosition = position;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.EligibleForClick = true;
        SceneObject? hit = Raycast(position, out bool overUi);
        data.PressedRaw = hit;
        data.PressedOverUi = overUi;

        // Only the nearest live selectable counts. If it is not interactable, or there is none,
        // the press clears the selection.
        Selectable? selectable = FindHandler<Selectable>(hit)?.GetComponent<Selectable>();
        EventSystem?.SetSelected(selectable is { Interactable: true } ? selectable.Object : null);

        SceneObject? pressTarget = FindHandler<IPointerDownHandler>(hit);
        if (pressTarget is not null)
        {
            Execute<IPointerDownHandler>(pressTarget, data, static (h, d) => h.OnPointerDown(d));
        }
        // Press and drag targets are looked up separately, so for a button inside a scroll view
        // the button becomes PointerPress and the scroll view PointerDrag.
        data.PointerPress = pressTarget ?? FindHandler<IPointerClickHandler>(hit);
        data.PointerDrag = FindHandler<IDragHandler>(hit);
        if (data.PointerDrag is not null)
        {
            Execute<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
        }
    }

    private void Move(PointerEventData data, Vector2 position)
    {
        // Must come before Position is overwritten, as it measures from the last position: 100 to
        // 104 gives 4.
        data.Delta = position - data.Position;
        data.Position = position;
        if (data.PointerDrag is null)
        {
            return;
        }
        if (!data.Dragging)
        {
            int threshold = EventSystem?.PixelDragThreshold ?? EventSystem.DefaultDragThreshold;
            // Movement up to and including the threshold still counts as a press, and is not made
            // up for later. With a threshold of 10, two moves of 6 in one direction start the drag
            // on the second, and OnDrag gets 6, not 12.
            if (Vector2.Distance(position, data.PressPosition) <= threshold)
            {
                return;
            }
            data.Dragging = true;
            // Once a drag starts the gesture can no longer click, even if the pointer returns to
            // where it went down.
            data.EligibleForClick = false;
            if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
            {
                // A drag that starts on a button inside a list belongs to the list, not the button.
                Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
                data.PointerPress = null;
            }
            Execute<IBeginDragHandler>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
        }
        if (data.Delta != Vector2.Zero && data.PointerDrag is not null)
        {
            Execute<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(PointerEventData data, Vector2 position)
    {
        data.Position = position;
        if (data.PointerPress is not null)
        {
            Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
            // Raycasts again, so a click needs the release to land on the object that was pressed;
            // sliding off it cancels the click.
            SceneObject? under = FindHandler<IPointerClickHandler>(Raycast(position, out _));
            if (data.EligibleForClick && under == data.PointerPress)
            {
                Execute<IPointerClickHandler>(under, data, static (h, d) => h.OnPointerClick(d));
            }
        }
        if (data.Dragging && data.PointerDrag is not null)
        {
            Execute<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        }
        // The primary pointer always clears the selection on release, another pointer only when
        // the selected object is the one it pressed. This reads PointerPress, so it must run
        // before the reset below.
        if (data.PointerId == 0 || EventSystem?.CurrentSelected == data.PointerPress)
        {
            EventSystem?.SetSelected(null);
        }
        // Ends the gesture. PressPosition and PressedOverUi keep their values until the next
        // press.
        data.PointerPress = null;
        data.PointerDrag = null;
        data.PressedRaw = null;
        data.Dragging = false;
    }

    /// <summary>The first object from <paramref name="start"/> up its parents with a live component of kind T.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (Transform? t = start?.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                // Disabled components are passed over, so the search goes on to the parents. The
                // object is returned rather than the component because Execute may notify several
                // on it.
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.Object;
                }
            }
        }
        return null;
    }

    private static void Execute<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        IReadOnlyList<Component> components = target.Components;
        int count = components.Count;
        // The count taken beforehand keeps components added by a handler out of this round; the
        // second check keeps the index in range if a handler removes some.
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                call(handler, data);
            }
        }
    }
}
