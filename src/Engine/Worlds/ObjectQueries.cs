/*
 * Answers lookups in two ways: searches for active components go to the component index, while
 * name, path and include-inactive searches walk the scenes' roots and their transform children.
 * The walks take scenes in loaded order, then roots, then each object before its children, so the
 * first match in that order wins. Nothing is cached here, so each call sees the hierarchy as it
 * stands.
 */
namespace Sandbox.Engine;

/// <summary>Finding objects by name or path and components by kind across a world's loaded scenes.</summary>
internal sealed class ObjectQueries
{
    private readonly SceneLoader _scenes;
    private readonly ComponentIndex _index;

    public ObjectQueries(SceneLoader scenes, ComponentIndex index)
    {
        _scenes = scenes;
        _index = index;
    }

    public SceneObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        // A slash anywhere selects path lookup: "A/B/C" splits into root name "A" and rest "B/C",
        // which is resolved from that root's transform. Only roots can match the first part.
        if (slash >= 0)
        {
            string rootName = nameOrPath[..slash];
            string rest = nameOrPath[(slash + 1)..];
            foreach (Scene s in _scenes.Loaded)
            {
                foreach (SceneObject root in s.Roots)
                {
                    if (root.Name == rootName && root.ActiveInHierarchy)
                    {
                        Transform? t = root.Transform.Find(rest);
                        // An inactive or missing target does not end the search; a later root with
                        // the same name may still supply one.
                        if (t is not null && t.Object.ActiveInHierarchy)
                        {
                            return t.Object;
                        }
                    }
                }
            }
            return null;
        }
        IReadOnlyList<Scene> loaded = _scenes.Loaded;
        for (int i = 0; i < loaded.Count; i++)
        {
            IReadOnlyList<SceneObject> roots = loaded[i].Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                if (FindActive(roots[r], nameOrPath) is SceneObject found)
                {
                    return found;
                }
            }
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive)
        where T : class
    {
        if (!includeInactive)
        {
            return _index.First<T>();
        }
        foreach (SceneObject o in AllObjects(includeInactive: true))
        {
            foreach (Component c in o.Components)
            {
                // T may be a class or an interface, since the test is on the instance. Destroyed
                // components can still be listed on their object, so they are skipped.
                if (c is T t && !c.IsDestroyed)
                {
                    return t;
                }
            }
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive)
        {
            _index.All(results);
            return;
        }
        // Matches are appended; this walk does not clear the list first.
        foreach (SceneObject o in AllObjects(includeInactive: true))
        {
            foreach (Component c in o.Components)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    results.Add(t);
                }
            }
        }
    }

    // Depth first, as the hierarchy is listed; no hook runs during these walks, so the tree is read as it is.
    private static SceneObject? FindActive(SceneObject o, string name)
    {
        // An inactive object hides its whole subtree, so the descent stops here.
        if (!o.ActiveInHierarchy)
        {
            return null;
        }
        if (o.Name == name)
        {
            return o;
        }
        IReadOnlyList<Transform> children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (FindActive(children[i].Object, name) is SceneObject found)
            {
                return found;
            }
        }
        return null;
    }

    public IEnumerable<SceneObject> AllObjects(bool includeInactive)
    {
        // Enumerating copies lets the caller load scenes or add and remove objects mid-walk
        // without invalidating the loop. Each copy is taken only when the lazy walk reaches it.
        foreach (Scene s in _scenes.Loaded.ToArray())
        {
            foreach (SceneObject root in s.Roots.ToArray())
            {
                foreach (SceneObject o in Walk(root, includeInactive))
                {
                    yield return o;
                }
            }
        }
    }

    private static IEnumerable<SceneObject> Walk(SceneObject o, bool includeInactive)
    {
        if (!includeInactive && !o.ActiveInHierarchy)
        {
            yield break;
        }
        yield return o;
        // Copied after the object is yielded, so children the caller gives it while handling it
        // are visited too.
        foreach (Transform child in o.Transform.Children.ToArray())
        {
            foreach (SceneObject d in Walk(child.Object, includeInactive))
            {
                yield return d;
            }
        }
    }
}
