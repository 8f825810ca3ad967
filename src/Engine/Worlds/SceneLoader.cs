namespace Sandbox.Engine;

/// <summary>
/// A world's scenes: the registered definitions, the loaded scenes in load order, and loads and
/// unloads, which happen at once outside a frame and at the end of the frame inside one.
/// </summary>
internal sealed class SceneLoader
{
    private readonly World _world;
    private readonly List<Scene> _scenes = [];
    private readonly Dictionary<string, SceneDefinition> _definitions = new(StringComparer.Ordinal);
    private readonly Queue<Action> _deferred = new();
    private readonly SceneEnvironments _environments;
    private Scene? _kept;

    public SceneLoader(World world)
    {
        _world = world;
        _environments = new SceneEnvironments(world);
    }

    public IReadOnlyList<Scene> Loaded => _scenes;

    /// <summary>The first loaded scene other than the kept one: where new objects go.</summary>
    public Scene? Active
    {
        get
        {
            foreach (Scene scene in _scenes)
            {
                if (scene != _kept)
                {
                    return scene;
                }
            }
            return null;
        }
    }

    /// <summary>
    /// Moves a live root (or adds a detached one) into the scene that loading another alone never
    /// unloads, made on first use. Its components stay as they are: nothing is disabled or woken again.
    /// </summary>
    public void Keep(SceneObject root)
    {
        if (root.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' has a parent; only a root is kept across loads.");
        }
        if (root.IsDestroyed)
        {
            throw new InvalidOperationException($"'{root.Name}' was destroyed.");
        }
        if (_kept is null)
        {
            _kept = new Scene(_world, KeptSceneName);
            _scenes.Add(_kept);
        }
        if (root.Scene == _kept)
        {
            return;
        }
        if (root.Scene is not Scene from)
        {
            _kept.Add(root);
            return;
        }
        from.RemoveRoot(root);
        root.SetSceneRecursive(_kept);
        _kept.AddRoot(root);
    }

    public const string KeptSceneName = "KeptAcrossLoads";

    public IEnumerable<string> Names => _definitions.Keys;

    public void Register(SceneDefinition definition) => _definitions[definition.Name] = definition;

    public bool Has(string name) => _definitions.ContainsKey(name);

    public void Load(string name, bool additive)
    {
        if (!_definitions.TryGetValue(name, out SceneDefinition? definition))
        {
            throw new KeyNotFoundException($"No scene named '{name}'.");
        }
        RunOrDefer(() =>
        {
            if (!additive)
            {
                foreach (Scene loaded in _scenes.ToArray())
                {
                    if (loaded != _kept)
                    {
                        UnloadNow(loaded);
                    }
                }
            }
            var scene = new Scene(_world, name, definition.Environment);
            _scenes.Add(scene);
            // Before the objects come alive, so they wake in the scene's own sky, light and layers.
            _environments.Apply(scene);
            definition.Build(scene);
        });
    }

    public Scene Create(string name)
    {
        var scene = new Scene(_world, name);
        _scenes.Add(scene);
        return scene;
    }

    public void Unload(string name) => RunOrDefer(() =>
    {
        Scene? scene = _scenes.Find(s => s.Name == name);
        if (scene is not null)
        {
            UnloadNow(scene);
        }
    });

    /// <summary>Runs the loads and unloads asked for during the frame, in the order they were asked.</summary>
    public void RunDeferred()
    {
        while (_deferred.Count > 0)
        {
            _deferred.Dequeue()();
            _world.Lifecycle.FlushDestroys();
        }
    }

    private void UnloadNow(Scene scene)
    {
        foreach (SceneObject root in scene.Roots.ToArray())
        {
            _world.Lifecycle.DestroyObject(root);
        }
        scene.IsLoaded = false;
        _scenes.Remove(scene);
        if (scene == _kept)
        {
            _kept = null;
        }
        _environments.TakeBack(scene);
    }

    private void RunOrDefer(Action action)
    {
        if (_world.Loop.InFrame)
        {
            _deferred.Enqueue(action);
            return;
        }
        using WorldScope scope = _world.Enter();
        action();
    }
}
