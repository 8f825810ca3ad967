namespace Sandbox.Engine;

/// <summary>
/// Components that receive one per-step hook, in the order they were enabled.
/// Removal leaves a hole that is compacted after the current pass, so hooks may
/// enable and disable components while the list is being walked.
/// </summary>
internal sealed class DispatchList
{
    private readonly List<Component?> _items = [];
    private int _holes;
    private int _walking;

    public int Count => _items.Count - _holes;

    public void Add(Component c) => _items.Add(c);

    public void Remove(Component c)
    {
        int i = _items.IndexOf(c);
        if (i < 0)
        {
            return;
        }
        _items[i] = null;
        _holes++;
    }

    public void Run(Action<Component> hook)
    {
        _walking++;
        try
        {
            int count = _items.Count;
            for (int i = 0; i < count; i++)
            {
                Component? c = _items[i];
                if (c is not null && c._started && c._live)
                {
                    hook(c);
                }
            }
        }
        finally
        {
            _walking--;
        }
        if (_walking == 0 && _holes > 0)
        {
            _items.RemoveAll(static c => c is null);
            _holes = 0;
        }
    }
}
