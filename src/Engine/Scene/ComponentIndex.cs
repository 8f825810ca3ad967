namespace Sandbox.Engine;

/// <summary>
/// The live components of a world by type, each list in creation order, kept up to date as
/// components become live and stop being live (added, enabled, activated, disabled,
/// deactivated, destroyed). A query by a type or an interface merges the lists of every
/// concrete type that matches, so it neither walks the scene nor copies it.
/// </summary>
internal sealed class ComponentIndex
{
    private static readonly IComparer<Component> ByCreation = Comparer<Component>.Create(static (a, b) => a.CreationOrder.CompareTo(b.CreationOrder));

    private readonly Dictionary<Type, List<Component>> _byType = [];
    private readonly Dictionary<Type, List<Component>[]> _matches = [];

    /// <summary>Puts a component into the index or takes it out, whichever <paramref name="live"/> says; no change when it already agrees.</summary>
    public void Sync(Component c, bool live)
    {
        if (live == c._indexed)
        {
            return;
        }
        c._indexed = live;
        if (live)
        {
            Add(c);
        }
        else
        {
            Remove(c);
        }
    }

    private void Add(Component c)
    {
        Type type = c.GetType();
        if (!_byType.TryGetValue(type, out List<Component>? list))
        {
            list = [];
            _byType[type] = list;
            // A new concrete type may match queries already answered.
            _matches.Clear();
        }
        int at = list.BinarySearch(c, ByCreation);
        list.Insert(at < 0 ? ~at : at, c);
    }

    private void Remove(Component c)
    {
        if (_byType.TryGetValue(c.GetType(), out List<Component>? list))
        {
            int at = list.BinarySearch(c, ByCreation);
            if (at >= 0)
            {
                list.RemoveAt(at);
            }
        }
    }

    /// <summary>The earliest made live component of kind T, if any.</summary>
    public T? First<T>() where T : class
    {
        Component? best = null;
        foreach (List<Component> list in Matches(typeof(T)))
        {
            if (list.Count > 0 && (best is null || list[0].CreationOrder < best.CreationOrder))
            {
                best = list[0];
            }
        }
        return best as T;
    }

    /// <summary>Appends every live component of kind T to <paramref name="results"/>, in creation order.</summary>
    public void All<T>(List<T> results) where T : class
    {
        List<Component>[] lists = Matches(typeof(T));
        if (lists.Length == 1)
        {
            foreach (Component c in lists[0])
            {
                results.Add((T)(object)c);
            }
            return;
        }
        // A type's matches are few: pick the earliest head each time.
        Span<int> next = stackalloc int[lists.Length];
        while (true)
        {
            int pick = -1;
            long earliest = long.MaxValue;
            for (int i = 0; i < lists.Length; i++)
            {
                if (next[i] < lists[i].Count && lists[i][next[i]].CreationOrder < earliest)
                {
                    earliest = lists[i][next[i]].CreationOrder;
                    pick = i;
                }
            }
            if (pick < 0)
            {
                return;
            }
            results.Add((T)(object)lists[pick][next[pick]++]);
        }
    }

    private List<Component>[] Matches(Type wanted)
    {
        if (!_matches.TryGetValue(wanted, out List<Component>[]? lists))
        {
            lists = Collect(wanted);
            _matches[wanted] = lists;
        }
        return lists;
    }

    // Apart from Matches, whose every call would otherwise allocate this lambda's closure.
    private List<Component>[] Collect(Type wanted) => [.. _byType.Where(pair => wanted.IsAssignableFrom(pair.Key)).Select(pair => pair.Value)];
}
