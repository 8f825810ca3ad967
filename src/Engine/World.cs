using System.Numerics;
using Sandbox.Engine.Services;

namespace Sandbox.Engine;

/// <summary>
/// The engine's root: loaded scenes, the clocks, routines, templates and the frame loop.
/// A frame (<see cref="Tick"/>) runs: input → starts → physics steps (each: fixed hooks, then
/// the step systems) → starts → per-frame hooks → routines → after-update hooks →
/// destructions and scene loads. The host renders after the tick.
/// </summary>
public sealed class World
{
    private readonly List<Scene> _scenes = [];
    private readonly Dictionary<string, SceneDefinition> _definitions = new(StringComparer.Ordinal);
    private readonly List<(SceneObject Target, double DueScaled)> _delayedDestroys = [];
    private readonly List<IStepSystem> _stepSystems = [];
    private readonly List<IFrameSystem> _frameSystems = [];
    private readonly Queue<Action> _deferred = new();
    private readonly Dictionary<Type, object> _extensions = [];
    private int _seeds;
    private bool _inFrame;

    public World(EngineServices services)
    {
        Services = services;
        Time = new GameTime();
        Routines = new RoutineScheduler(Time);
        Lifecycle = new Lifecycle(this);
    }

    public GameTime Time { get; }

    public EngineServices Services { get; }

    public EngineLog Log => Services.Log;

    public SettingsStore Settings => Services.Settings;

    public ApplicationInfo Application => Services.Application;

    public HapticFeedback Haptics => Services.Haptics;

    public RoutineScheduler Routines { get; }

    public TemplateLibrary Templates { get; } = new();

    public Screen Screen { get; } = new();

    public RenderRegistry Rendering { get; } = new();

    public InputState Input { get; } = new();

    internal Lifecycle Lifecycle { get; }

    public IReadOnlyList<Scene> LoadedScenes => _scenes;

    /// <summary>The scene new objects go to: the first loaded one.</summary>
    public Scene? ActiveScene => _scenes.Count > 0 ? _scenes[0] : null;

    public bool IsPaused { get; private set; }

    public event Action<SceneObject>? LayerChanged;

    internal void NotifyLayerChanged(SceneObject o) => LayerChanged?.Invoke(o);

    public void AddStepSystem(IStepSystem system) => _stepSystems.Add(system);

    public void AddFrameSystem(IFrameSystem system) => _frameSystems.Add(system);

    public T? GetSystem<T>() where T : class
    {
        foreach (IStepSystem s in _stepSystems)
        {
            if (s is T t)
            {
                return t;
            }
        }
        foreach (IFrameSystem s in _frameSystems)
        {
            if (s is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>
    /// The world's single instance of an engine facility that is made on first use (physics, the
    /// user interface, audio, finger tracking, virtual axes); <paramref name="create"/> runs once
    /// and registers the facility's hooks. <see cref="GetSystem{T}"/> finds one without making it.
    /// </summary>
    public T Extension<T>(Func<World, T> create) where T : class
    {
        if (!_extensions.TryGetValue(typeof(T), out object? value))
        {
            value = create(this);
            _extensions[typeof(T)] = value;
        }
        return (T)value;
    }

    /// <summary>A fresh seed for a component's random numbers; the same scene built twice gets the same seeds.</summary>
    public int NextSeed() => unchecked(++_seeds * 7919);

    // ---- scenes ----

    public void RegisterScene(SceneDefinition definition) => _definitions[definition.Name] = definition;

    public void RegisterScene(string name, Action<Scene> build) => RegisterScene(new SceneDefinition(name, build));

    public bool HasScene(string name) => _definitions.ContainsKey(name);

    public IEnumerable<string> SceneNames => _definitions.Keys;

    /// <summary>
    /// Loads a registered scene, alone (unloading the others) or on top of the loaded ones.
    /// Outside a frame it happens at once; inside one, at the end of the frame.
    /// </summary>
    public void LoadScene(string name, bool additive = false)
    {
        if (!_definitions.TryGetValue(name, out SceneDefinition? definition))
        {
            throw new KeyNotFoundException($"No scene named '{name}'.");
        }
        RunOrDefer(() =>
        {
            if (!additive)
            {
                foreach (Scene s in _scenes.ToArray())
                {
                    UnloadNow(s);
                }
            }
            var scene = new Scene(this, name);
            _scenes.Add(scene);
            definition.Build(scene);
        });
    }

    /// <summary>Creates an empty scene, for tests and tools that build objects by hand.</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(this, name);
        _scenes.Add(scene);
        return scene;
    }

    public void UnloadScene(string name)
    {
        RunOrDefer(() =>
        {
            Scene? scene = _scenes.Find(s => s.Name == name);
            if (scene is not null)
            {
                UnloadNow(scene);
            }
        });
    }

    private void UnloadNow(Scene scene)
    {
        foreach (SceneObject root in scene.Roots.ToArray())
        {
            Lifecycle.DestroyObject(root);
        }
        scene.IsLoaded = false;
        _scenes.Remove(scene);
    }

    private void RunOrDefer(Action action)
    {
        if (_inFrame)
        {
            _deferred.Enqueue(action);
        }
        else
        {
            action();
        }
    }

    // ---- objects ----

    /// <summary>Creates an empty live object in the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (parent is not null)
        {
            return new SceneObject(name, parent);
        }
        return (ActiveScene ?? throw new InvalidOperationException("No scene is loaded.")).CreateObject(name);
    }

    /// <summary>Builds a template into the scene: the root is named "&lt;template&gt;(Clone)" and placed at the pose given.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        SceneObject root = template.Build();
        root.Name = template.Name + Template.CloneSuffix;
        root.Transform.SetLocalPose(position, rotation);
        if (parent is null)
        {
            (ActiveScene ?? throw new InvalidOperationException("No scene is loaded.")).Add(root);
        }
        else
        {
            root.Transform.SetParent(parent.Transform, keepWorldPose: false);
            root.Transform.SetWorldPose(position, rotation);
        }
        return root;
    }

    public SceneObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    public SceneObject Instantiate(string templateName, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Instantiate(Templates.Get(templateName), position, rotation, parent);

    /// <summary>Destroys an object and its children at the end of the frame (or after <paramref name="delay"/> scaled seconds).</summary>
    public void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        if (delay > 0f)
        {
            _delayedDestroys.Add((target, Time.ScaledTimeExact + delay));
            return;
        }
        if (target.Scene is null)
        {
            // Never alive: nothing to tell, nothing to wait for.
            Lifecycle.DestroyObject(target);
            return;
        }
        Lifecycle.QueueDestroy(target);
        if (!_inFrame)
        {
            Lifecycle.FlushDestroys();
        }
    }

    /// <summary>Removes a component from its object at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }
        Lifecycle.QueueDestroy(component);
        if (!_inFrame)
        {
            Lifecycle.FlushDestroys();
        }
    }

    /// <summary>An active object by name, or by path from a root ("A/B/C"), across loaded scenes.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            int slash = nameOrPath.IndexOf('/');
            string rootName = nameOrPath[..slash];
            string rest = nameOrPath[(slash + 1)..];
            foreach (Scene s in _scenes)
            {
                foreach (SceneObject root in s.Roots)
                {
                    if (root.Name == rootName && root.ActiveInHierarchy)
                    {
                        Transform? t = root.Transform.Find(rest);
                        if (t is not null && t.Object.ActiveInHierarchy)
                        {
                            return t.Object;
                        }
                    }
                }
            }
            return null;
        }
        foreach (SceneObject o in AllObjects(includeInactive: false))
        {
            if (o.Name == nameOrPath)
            {
                return o;
            }
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (SceneObject o in AllObjects(includeInactive))
        {
            foreach (Component c in o.Components)
            {
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled))
                {
                    return t;
                }
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (SceneObject o in AllObjects(includeInactive))
        {
            foreach (Component c in o.Components)
            {
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled))
                {
                    list.Add(t);
                }
            }
        }
        return list;
    }

    /// <summary>Every object of every loaded scene, depth first from each root.</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive = true)
    {
        foreach (Scene s in _scenes.ToArray())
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
        foreach (Transform child in o.Transform.Children.ToArray())
        {
            foreach (SceneObject d in Walk(child.Object, includeInactive))
            {
                yield return d;
            }
        }
    }

    // ---- the loop ----

    /// <summary>Runs one frame after <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Tick(double realDeltaSeconds)
    {
        if (_inFrame)
        {
            throw new InvalidOperationException("Tick is not re-entrant.");
        }
        _inFrame = true;
        try
        {
            Time.BeginFrame(realDeltaSeconds);
            Input.BeginFrame();
            // Systems made on first use may join while the list is walked.
            for (int i = 0; i < _frameSystems.Count; i++)
            {
                _frameSystems[i].BeginFrame();
            }
            Lifecycle.FlushStarts();
            while (Time.TryTakeStep())
            {
                Time.InFixedStep = true;
                try
                {
                    Lifecycle.RunFixedUpdates();
                    for (int i = 0; i < _stepSystems.Count; i++)
                    {
                        _stepSystems[i].Step(GameTime.PhysicsStep);
                    }
                }
                finally
                {
                    Time.InFixedStep = false;
                }
                Lifecycle.FlushStarts();
            }
            Lifecycle.FlushStarts();
            Lifecycle.RunUpdates();
            Routines.ResumeAll();
            Lifecycle.RunLateUpdates();
            for (int i = 0; i < _frameSystems.Count; i++)
            {
                _frameSystems[i].EndFrame();
            }
            EndOfFrame();
        }
        finally
        {
            _inFrame = false;
        }
    }

    private void EndOfFrame()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            (SceneObject target, double due) = _delayedDestroys[i];
            if (target.IsDestroyed)
            {
                _delayedDestroys.RemoveAt(i);
            }
            else if (Time.ScaledTimeExact >= due - 1e-6)
            {
                _delayedDestroys.RemoveAt(i);
                Lifecycle.QueueDestroy(target);
            }
        }
        Lifecycle.FlushDestroys();
        while (_deferred.Count > 0)
        {
            _deferred.Dequeue()();
            Lifecycle.FlushDestroys();
        }
    }

    /// <summary>Tells every live component that the application was paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }
        IsPaused = paused;
        foreach (Component c in Lifecycle.Pausables.ToArray())
        {
            if (c._live)
            {
                c.OnApplicationPause(paused);
            }
        }
    }
}
