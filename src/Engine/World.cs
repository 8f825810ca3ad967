using System.Numerics;
using Sandbox.Engine.Services;

namespace Sandbox.Engine;

/// <summary>
/// The engine's root: loaded scenes, the clocks, routines, templates, the world's facilities, its
/// inbox and the frame loop. A frame (<see cref="Tick"/>) runs the phases of <see cref="FrameOrder"/>;
/// the host renders after it. The jobs live in their own types (<see cref="SceneLoader"/>,
/// <see cref="ObjectQueries"/>, <see cref="Destruction"/>, <see cref="WorldLoop"/>,
/// <see cref="WorldContext"/>); this class is their one public face.
/// </summary>
public sealed class World
{
    private static int s_localCount;

    private readonly Dictionary<Type, object> _facilities = [];
    private readonly SceneLoader _scenes;
    private readonly ObjectQueries _queries;
    private readonly Destruction _destruction;
    private object?[] _locals = [];
    private int _seeds;

    public World(EngineServices services)
    {
        services.Serve(this);
        Services = services;
        Time = new GameTime();
        Routines = new RoutineScheduler(Time);
        Lifecycle = new Lifecycle(this);
        Loop = new WorldLoop(this);
        _scenes = new SceneLoader(this);
        _queries = new ObjectQueries(_scenes, Lifecycle.Index);
        _destruction = new Destruction(this);
        Frame = new FrameSchedule(Time);
        Frame.Set(FramePhase.Input, Input.BeginFrame);
        Frame.Set(FramePhase.Inbox, services.Inbox.Drain);
        Frame.Set(FramePhase.Starts, Lifecycle.FlushStarts);
        Frame.Set(FramePhase.FixedHooks, Lifecycle.RunFixedUpdates);
        Frame.Set(FramePhase.Hooks, Lifecycle.RunUpdates);
        Frame.Set(FramePhase.Routines, Routines.ResumeAll);
        Frame.Set(FramePhase.LateHooks, Lifecycle.RunLateUpdates);
        Frame.Set(FramePhase.EndOfFrame, Lifecycle.RunEndOfFrames);
        Frame.Set(FramePhase.Destructions, _destruction.RunDue);
        Frame.Set(FramePhase.SceneLoads, _scenes.RunDeferred);
    }

    /// <summary>
    /// The world the code on this thread works for: the one whose frame, hook, scene load or
    /// message is running, or one entered with <see cref="Enter"/>; null on a thread that runs no
    /// world. Class-wide game state (<see cref="WorldLocal{T}"/>) answers from it.
    /// </summary>
    public static World? Current => WorldContext.Current;

    /// <summary>The current world, or an error naming <paramref name="what"/> when no world is running on this thread.</summary>
    public static World RequireCurrent(string what) => Current ?? throw new InvalidOperationException(
        $"{what} belongs to a world, and no world is running on this thread: use it from that world's hooks, or inside 'using (world.Enter())'.");

    /// <summary>
    /// Makes this world current on this thread until the scope is disposed (then the previous one
    /// is current again): for a host or a test that works with the world between frames.
    /// </summary>
    public WorldScope Enter() => WorldContext.Enter(this);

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

    internal WorldLoop Loop { get; }

    public IReadOnlyList<Scene> LoadedScenes => _scenes.Loaded;

    /// <summary>The scene new objects go to: the first loaded one, other than the scene of objects kept across loads.</summary>
    public Scene? ActiveScene => _scenes.Active;

    public bool IsPaused => Loop.IsPaused;

    public event Action<SceneObject>? LayerChanged;

    internal void NotifyLayerChanged(SceneObject o) => LayerChanged?.Invoke(o);

    /// <summary>
    /// Hands <paramref name="action"/> to this world's thread from any thread: it runs once, in the
    /// inbox phase of the next frame (right after input), in the order this thread posted it.
    /// </summary>
    public void Post(Action action) => Services.Inbox.Post(action);

    /// <summary>
    /// The world's single instance of a facility that is made on first use (physics, the user
    /// interface, audio, particles, finger tracking, virtual axes); <paramref name="create"/> runs
    /// once and gives the facility its frame phase, if it has one.
    /// </summary>
    public T Facility<T>(Func<World, T> create)
        where T : class
    {
        if (!_facilities.TryGetValue(typeof(T), out object? value))
        {
            value = create(this);
            _facilities[typeof(T)] = value;
        }
        return (T)value;
    }

    /// <summary>A facility that exists already, found by its type or by an interface it offers; null if none was made.</summary>
    public T? FindFacility<T>()
        where T : class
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

    public void RegisterScene(SceneDefinition definition) => _scenes.Register(definition);

    public void RegisterScene(string name, Action<Scene> build, SceneEnvironment? environment = null) => RegisterScene(new SceneDefinition(name, build, environment));

    public bool HasScene(string name) => _scenes.Has(name);

    public IEnumerable<string> SceneNames => _scenes.Names;

    /// <summary>
    /// Loads a registered scene, alone (unloading the others) or on top of the loaded ones.
    /// Outside a frame it happens at once; inside one, at the end of the frame.
    /// </summary>
    public void LoadScene(string name, bool additive = false) => _scenes.Load(name, additive);

    /// <summary>Creates an empty scene, for tests and tools that build objects by hand.</summary>
    public Scene CreateScene(string name) => _scenes.Create(name);

    public void UnloadScene(string name) => _scenes.Unload(name);

    /// <summary>
    /// Keeps <paramref name="root"/> (a live root, or a detached one, which comes alive) when a
    /// scene is loaded alone: it moves to a scene of its own ("KeptAcrossLoads", in
    /// <see cref="LoadedScenes"/>) that only <see cref="UnloadScene"/> by that name unloads, and
    /// its components go on as they were. For what lasts the whole run (the outside services' facade).
    /// </summary>
    public void KeepAcrossLoads(SceneObject root) => _scenes.Keep(root);

    /// <summary>The name of the scene <see cref="KeepAcrossLoads"/> keeps its roots in.</summary>
    public const string KeptSceneName = SceneLoader.KeptSceneName;

    // ---- objects ----

    /// <summary>Creates an empty live object in the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (parent is not null)
        {
            return new SceneObject(name, parent);
        }
        return RequireActiveScene().CreateObject(name);
    }

    /// <summary>Builds a template into the scene: the root is named "&lt;template&gt;(Clone)" and placed at the pose given.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        SceneObject root = template.Build();
        root.Name = template.Name + Template.CloneSuffix;
        root.Transform.SetLocalPose(position, rotation);
        if (parent is null)
        {
            RequireActiveScene().Add(root);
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

    private Scene RequireActiveScene() => ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Destroys an object and its children at the end of the frame (or after <paramref name="delay"/> scaled seconds).</summary>
    public void Destroy(SceneObject? target, float delay = 0f) => _destruction.Destroy(target, delay);

    /// <summary>Removes a component from its object at the end of the frame.</summary>
    public void Destroy(Component? component) => _destruction.Destroy(component);

    /// <summary>An active object by name, or by path from a root ("A/B/C"), across loaded scenes.</summary>
    public SceneObject? Find(string nameOrPath) => _queries.Find(nameOrPath);

    /// <summary>
    /// The earliest made active component of kind T in the loaded scenes (a live index, no walk);
    /// with <paramref name="includeInactive"/> the scenes are walked in hierarchy order instead.
    /// </summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => _queries.FindObjectOfType<T>(includeInactive);

    /// <summary>
    /// Every active component of kind T in the loaded scenes, in creation order, into
    /// <paramref name="results"/> (cleared first); allocates nothing.
    /// </summary>
    public int FindObjectsOfType<T>(List<T> results)
        where T : class
    {
        results.Clear();
        _queries.FindObjectsOfType(results, includeInactive: false);
        return results.Count;
    }

    /// <summary>
    /// A new list of the active components of kind T, in creation order; with
    /// <paramref name="includeInactive"/> the scenes are walked in hierarchy order instead.
    /// </summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        _queries.FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Every object of every loaded scene, depth first from each root.</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive = true) => _queries.AllObjects(includeInactive);

    // ---- the loop ----

    /// <summary>Runs one frame after <paramref name="realDeltaSeconds"/> of real time, with this world current.</summary>
    public void Tick(double realDeltaSeconds) => Loop.Tick(realDeltaSeconds);

    /// <summary>Tells every live component that the application was paused or resumed.</summary>
    public void SetPaused(bool paused) => Loop.SetPaused(paused);
}
