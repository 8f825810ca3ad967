using System.Numerics;

namespace Sandbox.Engine.Ui;

/// <summary>
/// The keyboard's way between controls, at the start of the interface's frame: Tab and Shift+Tab
/// move the selected control in reading order, the arrow keys to the nearest control that way, and
/// Enter clicks it. Only the controls of the topmost open panel can be reached while one is open.
/// (Escape is the user interface's own, after the pointers.)
/// </summary>
internal sealed class KeyboardNavigation(World world, UiSystem ui)
{
    private readonly List<Selectable> _candidates = [];
    private readonly List<Selectable> _scratch = [];

    public void Run(EventSystem events)
    {
        InputState input = world.Input;
        bool tab = input.GetKeyDown(Key.Tab);
        Vector2 arrow = input.GetKeyDown(Key.Left) ? -Vector2.UnitX
            : input.GetKeyDown(Key.Right) ? Vector2.UnitX
            : input.GetKeyDown(Key.Up) ? Vector2.UnitY
            : input.GetKeyDown(Key.Down) ? -Vector2.UnitY
            : Vector2.Zero;
        bool enter = input.GetKeyDown(Key.Enter);
        if (!tab && arrow == Vector2.Zero && !enter)
        {
            return;
        }
        Collect();
        Selectable? current = events.CurrentSelected?.GetComponent<Selectable>();
        if (current is not null && !_candidates.Contains(current))
        {
            current = null;
        }
        if (enter)
        {
            if (current is not null && events.ShowsSelection)
            {
                Click(current);
            }
            return;
        }
        if (_candidates.Count == 0)
        {
            return;
        }
        bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        Selectable next = tab ? InReadingOrder(current, back) : Nearest(current, arrow);
        events.SetSelected(next.Object, byKeyboard: true);
    }

    private void Collect()
    {
        _candidates.Clear();
        if (ui.TopmostOpenStack()?.Top is SceneObject panel)
        {
            panel.GetComponentsInChildren(_scratch);
            Keep(_scratch);
            return;
        }
        foreach (Canvas canvas in ui.ScreenCanvases)
        {
            if (canvas.IsActiveAndEnabled)
            {
                canvas.Object.GetComponentsInChildren(_scratch);
                Keep(_scratch);
            }
        }
    }

    private void Keep(List<Selectable> found)
    {
        foreach (Selectable s in found)
        {
            if (s.Interactable && s.IsActiveAndEnabled && s.Object.GetComponent<RectTransform>() is not null)
            {
                _candidates.Add(s);
            }
        }
        found.Clear();
    }

    private Selectable InReadingOrder(Selectable? current, bool back)
    {
        _candidates.Sort(static (a, b) =>
        {
            Vector2 pa = Centre(a), pb = Centre(b);
            // Rows top to bottom (a row is within a few pixels), then left to right.
            return MathF.Abs(pa.Y - pb.Y) > 4f ? pb.Y.CompareTo(pa.Y) : pa.X.CompareTo(pb.X);
        });
        if (current is null)
        {
            return back ? _candidates[^1] : _candidates[0];
        }
        int i = _candidates.IndexOf(current);
        int n = _candidates.Count;
        return _candidates[((back ? i - 1 : i + 1) % n + n) % n];
    }

    private Selectable Nearest(Selectable? current, Vector2 direction)
    {
        if (current is null)
        {
            return InReadingOrder(null, back: false);
        }
        Vector2 from = Centre(current);
        Selectable best = current;
        float bestScore = float.PositiveInfinity;
        foreach (Selectable s in _candidates)
        {
            Vector2 d = Centre(s) - from;
            float along = Vector2.Dot(d, direction);
            if (s == current || along <= 1f)
            {
                continue;
            }
            // Straight ahead beats off to the side.
            float score = along + 2f * MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (score < bestScore)
            {
                best = s;
                bestScore = score;
            }
        }
        return best;
    }

    private static Vector2 Centre(Selectable s) => s.Object.GetComponent<RectTransform>()!.Rect.Center;

    private void Click(Selectable control)
    {
        PointerEventData data = ui.Pointer(0);
        foreach (Component c in control.Object.Components)
        {
            if (c is IPointerClickHandler handler)
            {
                handler.OnPointerClick(data);
            }
        }
    }
}
