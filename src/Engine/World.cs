using System.Numerics;
using Sandbox.Engine.Services;

namespace Sandbox.Engine;

/// <summary>
/// The engine's root: loaded scenes, the clocks, routines, templates, the world's facilities
/// and the frame loop. A frame (<see cref="Tick"/>) runs the phases of <see cref="FrameOrder"/>;
/// the host renders after it.
/// </summary>
public sealed class World
{
    [ThreadStatic]
    private static WeakReference<World>? t_current;

    private static int s_localCount;

    private readonly List<Scene> _scenes = [];
    private readonly Dictionary<string, SceneDefinition> _definitions = new(StringComparer.Ordinal);
    private readonly List<(SceneObject Target, double DueScaled)> _delayedDestroys = [];
    private readonly Queue<Action> _deferred = new();
    private readonly Dictionary<Type, object> _facilities = [];
    private readonly WeakReference<World> _self;
    private object?[] _locals = [];
    private int _seeds;
    private bool _inFrame;

    public World(EngineServices services)
    {
        _self = new WeakReference<World>(this);
        Services = services;
        Time = new GameTime();
        Routines = new RoutineScheduler(Time);
        Lifecycle = new Lifecycle(this);
        Frame = new FrameSchedule(Time);
        Frame.Set(FramePhase.Input, Input.BeginFrame);
        Frame.Set(FramePhase.Starts, Lifecycle.FlushStarts);
        Frame.Set(FramePhase.FixedHooks, Lifecycle.RunFixedUpdates);
        Frame.Set(FramePhase.Hooks, Lifecycle.RunUpdates);
        Frame.Set(FramePhase.Routines, Routines.ResumeAll);
        Frame.Set(FramePhase.LateHooks, Lifecycle.RunLateUpdates);
        Frame.Set(FramePhase.EndOfFrame, Lifecycle.RunEndOfFrames);
        Frame.Set(FramePhase.Destructions, RunDestructions);
        Frame.Set(FramePhase.SceneLoads, RunSceneLoads);
        MakeCurrent();
    }

    /// <summary>
    /// The world whose frame is running, else the one that last ran hooks on this thread (or
    /// was made last). Class-wide game state (<see cref="WorldLocal{T}"/>) answers from it. Held
    /// weakly, so it never keeps a world alive.
    /// </summary>
    public static World? Current => t_current is not null && t_current.TryGetTarget(out World? world) ? world : null;

    /// <summary>Makes this world <see cref="Current"/> on this thread, until another is made current.</summary>
    public void MakeCurrent() => t_current = _self;

    /// <summary>
    /// Makes this world current while its hooks run outside its own frame (an object added, a
    /// destruction, a message), and gives the previous one back after: a hook of one world that
    /// touches another's objects does not leave the other current.
    /// </summary>
    internal CurrentWorldScope Enter()
    {
        var scope = new CurrentWorldScope(t_current);
        t_current = _self;
        return scope;
    }

    internal readonly struct CurrentWorldScope(WeakReference<World>? previous) : IDisposable
    {
        public void Dispose() => t_current = previous;
    }

    /// <summary>The frame's phases and their tasks; facilities take their phase when made.</summary>
    public FrameSchedule Frame { get; }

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

    /// <summary>
    /// The world's single instance of a facility that is made on first use (physics, the user
    /// interface, audio, particles, finger tracking, virtual axes); <paramref name="create"/> runs
    /// once and gives the facility its frame phase, if it has one.
    /// </summary>
    public T Facility<T>(Func<World, T> create) where T : class
    {
        if (!_facilities.TryGetValue(typeof(T), out object? value))
        {
            value = create(this);
            _facilities[typeof(T)] = value;
        }
        return (T)value;
    }

    /// <summary>A facility that exists already, found by its type or by an interface it offers; null if none was made.</summary>
    public T? FindFacility<T>() where T : class
    {
        if (_facilities.TryGetValue(typeof(T), out object? exact))
        {
            return (T)exact;
        }
        foreach (object facility in _facilities.Values)
        {
            if (facility is T t)
            {
                return t;
            }
        }
        return null;
    }

    internal static int ClaimLocalIndex() => Interlocked.Increment(ref s_localCount) - 1;

    internal WorldLocal<T>.Slot Local<T>(WorldLocal<T> local)
    {
        int index = local.Index;
        if (index >= _locals.Length)
        {
            Array.Resize(ref _locals, Math.Max(index + 1, _locals.Length * 2));
        }
        return (WorldLocal<T>.Slot)(_locals[index] ??= local.NewSlot());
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

    /// <summary>
    /// The earliest made active component of kind T in the loaded scenes (a live index, no walk);
    /// with <paramref name="includeInactive"/> the scenes are walked in hierarchy order instead.
    /// </summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive)
        {
            return Lifecycle.Index.First<T>();
        }
        foreach (SceneObject o in AllObjects(includeInactive: true))
        {
            foreach (Component c in o.Components)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    return t;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Every active component of kind T in the loaded scenes, in creation order, into
    /// <paramref name="results"/> (cleared first); allocates nothing.
    /// </summary>
    public int FindObjectsOfType<T>(List<T> results) where T : class
    {
        results.Clear();
        Lifecycle.Index.All(results);
        return results.Count;
    }

    /// <summary>
    /// A new list of the active components of kind T, in creation order; with
    /// <paramref name="includeInactive"/> the scenes are walked in hierarchy order instead.
    /// </summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (!includeInactive)
        {
            Lifecycle.Index.All(list);
            return list;
        }
        foreach (SceneObject o in AllObjects(includeInactive: true))
        {
            foreach (Component c in o.Components)
            {
                if (c is T t && !c.IsDestroyed)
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
        MakeCurrent();
        _inFrame = true;
        try
        {
            Time.BeginFrame(realDeltaSeconds);
            Frame.Run();
        }
        finally
        {
            _inFrame = false;
        }
    }

    private void RunDestructions()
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
    }

    private void RunSceneLoads()
    {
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
        using CurrentWorldScope scope = Enter();
        foreach (Component c in Lifecycle.Pausables.ToArray())
        {
            if (c._live)
            {
                c.OnApplicationPause(paused);
            }
        }
    }
}
