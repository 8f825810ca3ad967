using System.Buffers;
namespace Sandbox.Engine;

/// <summary>
/// Delivers the created / enabled / disabled / started / destroyed hooks and keeps the
/// per-step dispatch lists in step with each component's live state.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Stack<List<SceneObject>> _spareTrees = new();

    private readonly World _world;
    private readonly List<Component> _startQueue = [];
    private List<SceneObject> _pendingObjects = [];
    private List<Component> _pendingComponents = [];
    private List<SceneObject> _flushingObjects = [];
    private List<Component> _flushingComponents = [];
    private bool _flushing;
    private readonly Action<Component> _runFixed = static c => c.FixedUpdate();
    private readonly Action<Component> _runUpdate = static c => c.Update();
    private readonly Action<Component> _runLate = static c => c.LateUpdate();
    private readonly Action<Component> _runEndOfFrame = static c => c.OnEndOfFrame();

    public Lifecycle(World world)
    {
        _world = world;
    }

    public DispatchList FixedUpdates { get; } = new();

    public DispatchList Updates { get; } = new();

    public DispatchList LateUpdates { get; } = new();

    public DispatchList EndOfFrames { get; } = new();

    public List<Component> Pausables { get; } = [];

    public ComponentIndex Index { get; } = new();

    /// <summary>Brings one component's hooks in line with its object's state and its enabled flag.</summary>
    public void Refresh(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        SceneObject o = c.Object;
        bool objectLive = o.IsLive;
        using WorldScope scope = _world.Enter();
        if (objectLive && !c._awake)
        {
            c._awake = true;
            c.Awake();
            if (c.IsDestroyed || !o.IsLive)
            {
                Index.Sync(c, c._live);
                return;
            }
        }
        bool shouldBeLive = objectLive && c.Enabled && !c._destroyPending;
        if (shouldBeLive && !c._live)
        {
            c._live = true;
            Register(c);
            c.OnEnable();
            if (!c._started && !c._startQueued)
            {
                c._startQueued = true;
                _startQueue.Add(c);
            }
        }
        else if (!shouldBeLive && c._live)
        {
            c._live = false;
            Unregister(c);
            c.OnDisable();
        }
        if (!objectLive)
        {
            // Deactivation ends the object's routines; disabling a component alone does not.
            c.StopAllRoutines();
        }
        Index.Sync(c, c._live);
    }

    /// <summary>
    /// Refreshes every component under <paramref name="root"/>, depth first, against a snapshot of
    /// the tree. The index learns the whole tree's change first, so an Awake that searches the world
    /// finds the components further down the same tree.
    /// </summary>
    public void RefreshTree(SceneObject root)
    {
        // Reused lists and pooled snapshots: activating a pooled object (a splat, a rocket) allocates
        // nothing. Hooks may activate other trees meanwhile, so each nesting level takes its own list.
        List<SceneObject> tree = _spareTrees.TryPop(out List<SceneObject>? spare) ? spare : [];
        root.AddTreeTo(tree);
        foreach (SceneObject o in tree)
        {
            IReadOnlyList<Component> components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                Index.Sync(c, o.IsLive && c.Enabled && !c._destroyPending && !c.IsDestroyed);
            }
        }
        foreach (SceneObject o in tree)
        {
            Component[] snapshot = Snapshot(o, out int count);
            try
            {
                for (int i = 0; i < count; i++)
                {
                    if (snapshot[i].Object == o)
                    {
                        Refresh(snapshot[i]);
                    }
                }
            }
            finally
            {
                ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
            }
        }
        tree.Clear();
        _spareTrees.Push(tree);
    }

    public void FlushStarts()
    {
        // Starts may enable more components; those join this same flush.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            Component c = _startQueue[i];
            c._startQueued = false;
            if (c._started || c.IsDestroyed)
            {
                continue;
            }
            if (!c._live)
            {
                // Disabled before it started: start when it is next enabled.
                continue;
            }
            c._started = true;
            c.Start();
        }
        _startQueue.Clear();
    }

    public void RunFixedUpdates() => FixedUpdates.Run(_runFixed);

    public void RunUpdates() => Updates.Run(_runUpdate);

    public void RunLateUpdates() => LateUpdates.Run(_runLate);

    public void RunEndOfFrames() => EndOfFrames.Run(_runEndOfFrame);

    public void QueueDestroy(SceneObject o)
    {
        if (o.IsDestroyed || o.DestroyPending)
        {
            return;
        }
        o.DestroyPending = true;
        _pendingObjects.Add(o);
    }

    public void QueueDestroy(Component c)
    {
        if (c.IsDestroyed || c._destroyPending)
        {
            return;
        }
        c._destroyPending = true;
        _pendingComponents.Add(c);
    }

    /// <summary>Carries out the destructions asked for during the frame; hooks may ask for more, which follow in the same pass.</summary>
    public void FlushDestroys()
    {
        // One flush at a time: what a destroy hook asks for is taken by the running flush's next pass.
        if (_flushing)
        {
            return;
        }
        _flushing = true;
        try
        {
            FlushPending();
        }
        finally
        {
            _flushing = false;
        }
    }

    private void FlushPending()
    {
        using WorldScope scope = _world.Enter();
        while (_pendingObjects.Count > 0 || _pendingComponents.Count > 0)
        {
            // Each pass takes the lists asked for so far and leaves fresh (spare) ones for what its hooks ask.
            if (_pendingComponents.Count > 0)
            {
                (_pendingComponents, _flushingComponents) = (_flushingComponents, _pendingComponents);
                foreach (Component c in _flushingComponents)
                {
                    DestroyComponent(c);
                    c.Object.RemoveComponent(c);
                }
                _flushingComponents.Clear();
            }
            if (_pendingObjects.Count > 0)
            {
                (_pendingObjects, _flushingObjects) = (_flushingObjects, _pendingObjects);
                foreach (SceneObject o in _flushingObjects)
                {
                    DestroyObject(o);
                }
                _flushingObjects.Clear();
            }
        }
    }

    public void DestroyObject(SceneObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }
        using WorldScope scope = _world.Enter();
        List<SceneObject> tree = _spareTrees.TryPop(out List<SceneObject>? spare) ? spare : [];
        root.AddTreeTo(tree);
        foreach (SceneObject o in tree)
        {
            Component[] snapshot = Snapshot(o, out int count);
            try
            {
                for (int i = 0; i < count; i++)
                {
                    DestroyComponent(snapshot[i]);
                }
            }
            finally
            {
                ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
            }
        }
        root.Transform.SetParentForDestroy();
        root.Scene?.RemoveRoot(root);
        foreach (SceneObject o in tree)
        {
            o.IsDestroyed = true;
            o.DestroyPending = false;
        }
        root.SetSceneRecursive(null);
        tree.Clear();
        _spareTrees.Push(tree);
    }

    /// <summary>The object's components as they are now, in a pooled array to return: the calls made on them may add or remove components.</summary>
    private static Component[] Snapshot(SceneObject o, out int count)
    {
        count = o.Components.Count;
        Component[] snapshot = ArrayPool<Component>.Shared.Rent(count);
        o.CopyComponentsTo(snapshot);
        return snapshot;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        c._destroyPending = true;
        if (c._live)
        {
            c._live = false;
            Unregister(c);
            c.OnDisable();
        }
        Index.Sync(c, false);
        c.StopAllRoutines();
        c.IsDestroyed = true;
        if (c._awake)
        {
            c.OnDestroy();
        }
    }

    private void Register(Component c)
    {
        Index.Sync(c, true);
        Track(c, live: true);
    }

    private void Unregister(Component c)
    {
        Index.Sync(c, false);
        Track(c, live: false);
    }

    /// <summary>Puts a component on, or takes it off, the lists of the hooks its type overrides.</summary>
    private void Track(Component c, bool live)
    {
        HookKinds kinds = HookDiscovery.For(c.GetType());
        Track(FixedUpdates, kinds & HookKinds.FixedUpdate, c, live);
        Track(Updates, kinds & HookKinds.Update, c, live);
        Track(LateUpdates, kinds & HookKinds.LateUpdate, c, live);
        Track(EndOfFrames, kinds & HookKinds.EndOfFrame, c, live);
        if ((kinds & HookKinds.ApplicationPause) != 0)
        {
            if (live)
            {
                Pausables.Add(c);
            }
            else
            {
                Pausables.Remove(c);
            }
        }
    }

    private static void Track(DispatchList list, HookKinds overridden, Component c, bool live)
    {
        if (overridden == HookKinds.None)
        {
            return;
        }
        if (live)
        {
            list.Add(c);
        }
        else
        {
            list.Remove(c);
        }
    }
}
