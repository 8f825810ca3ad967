using System.Buffers;

namespace Sandbox.Engine;

/// <summary>
/// A node of the scene graph: a name, layer, tag, active flag, a transform and components.
/// An object built with <c>new</c> is detached: its components receive no hooks until it
/// joins a loaded scene (added as a root or parented under a live object).
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private int _layer;
    private bool _activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    public SceneObject(string name, SceneObject? parent)
        : this(name)
    {
        if (parent is not null)
        {
            Transform.SetParent(parent.Transform, keepWorldPose: false);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            }
            if (_layer == value)
            {
                return;
            }
            _layer = value;
            World?.NotifyLayerChanged(this);
        }
    }

    public Transform Transform { get; }

    public Scene? Scene { get; internal set; }

    public World? World => Scene?.World;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>In a loaded scene and active in hierarchy: its components get hooks.</summary>
    public bool IsLive => Scene is not null && ActiveInHierarchy && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    /// <summary>Destroyed, or asked to be at the end of this frame.</summary>
    public bool IsBeingDestroyed => IsDestroyed || DestroyPending;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component._awake || component.IsDestroyed)
        {
            throw new InvalidOperationException("A component can be added to one object only.");
        }
        component.Attach(this);
        _components.Add(component);
        World?.Lifecycle.Refresh(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>First component of the kind on this object or its ancestors; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.Object.ActiveInHierarchy)
            {
                continue;
            }
            T? found = t.Object.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>First component of the kind on this object or its descendants, depth first; inactive ones are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        // By index: a foreach over the read-only view would box its enumerator on every call.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(results);
        // By index: enumerating the read-only list boxed an enumerator at every object of the tree.
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).Object.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Calls the parameterless method of that name on every component of this object that has one.</summary>
    public void SendMessage(string name)
    {
        if (IsDestroyed)
        {
            return;
        }
        using WorldScope? scope = World?.Enter();
        // A pooled snapshot: handlers may add or remove components, and animation events send every pass.
        int count = _components.Count;
        Component[] snapshot = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            _components.CopyTo(snapshot);
            for (int i = 0; i < count; i++)
            {
                if (!snapshot[i].IsDestroyed)
                {
                    MessageDispatch.Deliver(snapshot[i], name);
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
    }

    /// <summary>Yields this object and every descendant, depth first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (Transform child in Transform.Children)
        {
            foreach (SceneObject o in child.Object.SelfAndDescendants())
            {
                yield return o;
            }
        }
    }

    internal void ValidateParent(Transform? parent)
    {
        if (Scene is not null && parent is not null && parent.Object.Scene is null)
        {
            throw new InvalidOperationException($"'{Name}' is live and cannot move under the detached object '{parent.Object.Name}'.");
        }
    }

    internal void OnParentChanged(Transform? oldParent)
    {
        Scene? old = Scene;
        Transform? parent = Transform.Parent;
        if (old is not null)
        {
            if (oldParent is null)
            {
                old.RemoveRoot(this);
            }
            Scene target = parent?.Object.Scene ?? old;
            if (target != old)
            {
                SetSceneRecursive(target);
            }
            if (parent is null)
            {
                target.AddRoot(this);
            }
        }
        else if (parent?.Object.Scene is Scene scene)
        {
            SetSceneRecursive(scene);
        }
        RefreshActiveInHierarchy(force: true);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Object.SetSceneRecursive(scene);
        }
    }

    internal void RefreshActiveInHierarchy(bool force = false)
    {
        bool active = _activeSelf && (Transform.Parent?.Object.ActiveInHierarchy ?? true);
        if (active == ActiveInHierarchy && !force)
        {
            return;
        }
        ActiveInHierarchy = active;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Object.RefreshActiveInHierarchyFromParent();
        }
        World?.Lifecycle.RefreshTree(this);
    }

    private void RefreshActiveInHierarchyFromParent()
    {
        ActiveInHierarchy = _activeSelf && (Transform.Parent?.Object.ActiveInHierarchy ?? true);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Object.RefreshActiveInHierarchyFromParent();
        }
    }

    /// <summary>Appends this object and every descendant, depth first, without an iterator.</summary>
    internal void AddTreeTo(List<SceneObject> into)
    {
        into.Add(this);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Object.AddTreeTo(into);
        }
    }

    internal void CopyComponentsTo(Component[] into) => _components.CopyTo(into);

    public override string ToString() => Name;
}
