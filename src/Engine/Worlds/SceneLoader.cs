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

    public SceneLoader(World world)
    {
        _world = world;
        _environments = new SceneEnvironments(world);
    }

    public IReadOnlyList<Scene> Loaded => _scenes;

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
                    UnloadNow(loaded);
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
