namespace Sandbox.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones under its object, stepped by the
/// world's <see cref="AnimationSystem"/> in the animation phase. Each frame, every layer takes a
/// transition whose conditions hold, advances, and poses the bones its states key; later layers
/// overwrite the bones they key, and bones no playing state keys keep what others wrote. Events
/// crossed are sent as named messages to the object once the pose is written. Invalid names and
/// layer indices are ignored.
/// </summary>
public sealed class Animator : Component
{
    private static readonly AnimationClip[] NoClips = [];

    private readonly PoseBuffer _pose = new();
    private readonly List<string> _fired = [];
    private AnimatorController? _controller;
    private AnimatorController? _bound;
    private int _boundVersion;
    private float[] _values = [];
    private LayerPlayback[] _layers = [];

    /// <summary>The state machine to play; setting one starts every layer in its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _bound = null;
        }
    }

    /// <summary>Playback speed of every layer; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The humanoid hips bone, for game code that needs it; content sets it.</summary>
    public Transform? Hips { get; set; }

    /// <summary>The controller's clips in order, each once; empty without a controller.</summary>
    public IReadOnlyList<AnimationClip> Clips => _controller?.Clips ?? NoClips;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterKind.Bool, value ? 1f : 0f);

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name)
    {
        int i = IndexOf(name, AnimatorParameterKind.Bool);
        if (i < 0)
        {
            i = IndexOf(name, AnimatorParameterKind.Trigger);
        }
        return i >= 0 && _values[i] != 0f;
    }

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterKind.Float, value);

    public float GetFloat(string name)
    {
        int i = IndexOf(name, AnimatorParameterKind.Float);
        return i >= 0 ? _values[i] : 0f;
    }

    /// <summary>Sets a trigger until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 0f);

    /// <summary>
    /// Jumps to a state at a normalised time (0 to 1), ending any fade; layer −1 is the first layer
    /// that has a state of that name.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (stateName is null || !Bind())
        {
            return;
        }
        for (int i = 0; i < _layers.Length; i++)
        {
            if (layer != -1 && layer != i)
            {
                continue;
            }
            List<AnimatorState> states = _layers[i].Layer.StateList;
            int state = _layers[i].Layer.IndexOf(stateName);
            if (state >= 0)
            {
                _layers[i].Play(states[state], float.IsFinite(normalizedTime) ? normalizedTime : 0f);
                return;
            }
        }
    }

    /// <summary>The layer's state; during a cross-fade, the state being left until the fade ends. "" for a bad layer.</summary>
    public string CurrentStateName(int layer) => LayerAt(layer)?.Current?.Name ?? "";

    /// <summary>Whether the layer is cross-fading from one state to another (false for a bad layer).</summary>
    public bool IsInTransition(int layer) => LayerAt(layer)?.Fading ?? false;

    /// <summary>How far the current state is through its present pass, 0 to 1.</summary>
    public float NormalizedTime(int layer) => LayerAt(layer)?.NormalizedTime ?? 0f;

    public bool HasState(int layer, string stateName) => stateName is not null && LayerAt(layer) is LayerPlayback playback && playback.Layer.IndexOf(stateName) >= 0;

    protected internal override void OnEnable() => AnimationSystem.Of(World).Add(this);

    protected internal override void OnDisable() => AnimationSystem.Of(World).Remove(this);

    internal void Step(float dt)
    {
        if (!Bind())
        {
            return;
        }
        float seconds = dt * Speed;
        for (int i = 0; i < _layers.Length; i++)
        {
            _layers[i].Step(seconds, Speed, _values, _fired);
        }
        _pose.BeginFrame();
        for (int i = 0; i < _layers.Length; i++)
        {
            _layers[i].Pose(_pose, Transform, i + 1);
        }
        _pose.Write();
        // Handlers see this frame's pose; what they change takes effect next frame.
        try
        {
            for (int i = 0; i < _fired.Count; i++)
            {
                Object.SendMessage(_fired[i]);
            }
        }
        finally
        {
            _fired.Clear();
        }
    }

    private LayerPlayback? LayerAt(int layer) => Bind() && (uint)layer < (uint)_layers.Length ? _layers[layer] : null;

    private void Set(string name, AnimatorParameterKind kind, float value)
    {
        int i = IndexOf(name, kind);
        if (i >= 0)
        {
            _values[i] = value;
        }
    }

    private int IndexOf(string name, AnimatorParameterKind kind)
    {
        if (name is null || !Bind())
        {
            return -1;
        }
        int i = _bound!.IndexOfParameter(name);
        return i >= 0 && _bound.Parameters[i].Kind == kind ? i : -1;
    }

    /// <summary>Starts the controller afresh when it is new, or has changed shape since it was bound.</summary>
    private bool Bind()
    {
        AnimatorController? controller = _controller;
        if (controller is null)
        {
            return false;
        }
        if (_bound == controller && _boundVersion == controller.Version)
        {
            return true;
        }
        controller.Resolve();
        List<AnimatorParameter> parameters = controller.Parameters;
        _values = new float[parameters.Count];
        for (int i = 0; i < _values.Length; i++)
        {
            _values[i] = parameters[i].Initial;
        }
        List<AnimatorLayer> layers = controller.LayerList;
        _layers = new LayerPlayback[layers.Count];
        for (int i = 0; i < _layers.Length; i++)
        {
            _layers[i] = new LayerPlayback(layers[i], Speed);
        }
        _pose.Reset(controller.Clips.Count);
        _pose.BindAll(layers, Transform);
        // Room for every event of every clip in one frame: the first attack's event grew it.
        int events = 0;
        foreach (AnimationClip clip in controller.Clips)
        {
            events += clip.Events.Count;
        }
        _fired.EnsureCapacity(events);
        _bound = controller;
        _boundVersion = controller.Version;
        return true;
    }
}
