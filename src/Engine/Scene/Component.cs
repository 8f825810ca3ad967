using System.Collections;

namespace Sandbox.Engine;

/// <summary>
/// Behaviour attached to a scene object. Hooks, in the order the engine calls them:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the object is first live (in a loaded scene and active in hierarchy).</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled on a live object.</item>
/// <item><see cref="Start"/>: once, before the component's first physics step or frame.</item>
/// <item><see cref="FixedUpdate"/>: every physics step (0.02 s of scaled time), before the frame's <see cref="Update"/>.</item>
/// <item><see cref="Update"/>: every frame; then waiting routines resume.</item>
/// <item><see cref="LateUpdate"/>: every frame, after all updates and routines.</item>
/// <item><see cref="OnEndOfFrame"/>: every frame, after the late updates, to look at how the frame left things.</item>
/// <item><see cref="OnDisable"/>: when disabled, deactivated (self or an ancestor) or destroyed.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which the object or component was destroyed (only if it was awake).</item>
/// </list>
/// <see cref="OnApplicationPause"/> is called on every live component when the host is paused or resumed.
/// </summary>
public abstract class Component
{
    private static long s_created;

    private bool _enabled = true;
    private SceneObject? _object;
    internal List<Routine>? _routines;

    internal bool _awake;
    internal bool _live;
    internal bool _started;
    internal bool _startQueued;
    internal bool _destroyPending;
    internal bool _indexed;

    public SceneObject Object => _object ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => Object.Transform;

    /// <summary>The world the component's object lives in; throws while the object is detached.</summary>
    public World World => Object.World ?? throw new InvalidOperationException($"'{Object.Name}' is not in a loaded scene.");

    public string Name => Object.Name;

    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            _object?.World?.Lifecycle.Refresh(this);
        }
    }

    /// <summary>True when the component is enabled and its object is live.</summary>
    public bool IsActiveAndEnabled => _live;

    /// <summary>When the component was made relative to every other: the order of world-wide queries.</summary>
    internal long CreationOrder { get; private set; }

    internal void Attach(SceneObject owner)
    {
        _object = owner;
        CreationOrder = Interlocked.Increment(ref s_created);
    }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (_routines is null)
        {
            return;
        }
        // Stopping removes the routine from the list.
        for (int i = _routines.Count - 1; i >= 0; i--)
        {
            _routines[i].Stop();
        }
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnEndOfFrame()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    public override string ToString() => $"{GetType().Name} on '{_object?.Name}'";
}
