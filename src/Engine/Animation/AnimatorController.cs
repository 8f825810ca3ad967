namespace Sandbox.Engine.Animation;

/// <summary>
/// An animation state machine as an asset: parameters and layers of states. One controller is
/// shared by every animator of a kind of character; each animator keeps its own parameter values
/// and playback.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorLayer> _layers = [];
    private readonly List<AnimationClip> _clips = [];
    private int _resolvedVersion = -1;

    public AnimatorController AddBool(string name, bool value = false) => Add(name, AnimatorParameterKind.Bool, value ? 1f : 0f);

    public AnimatorController AddFloat(string name, float value = 0f) => Add(name, AnimatorParameterKind.Float, value);

    public AnimatorController AddTrigger(string name) => Add(name, AnimatorParameterKind.Trigger, 0f);

    /// <summary>A new layer; layer 0 is added first, and later layers overwrite the bones they key.</summary>
    public AnimatorLayer AddLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var layer = new AnimatorLayer(this, name);
        _layers.Add(layer);
        Changed();
        return layer;
    }

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>Every state's clip, each once, in the order the states were added.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>Bumped by every addition, so an animator bound to an older shape binds again.</summary>
    internal int Version { get; private set; }

    internal List<AnimatorParameter> Parameters => _parameters;

    internal List<AnimatorLayer> LayerList => _layers;

    internal void Changed() => Version++;

    internal int IndexOfParameter(string name) => _parameterIndex.TryGetValue(name, out int index) ? index : -1;

    internal int ClipIndexOf(AnimationClip clip)
    {
        int index = _clips.IndexOf(clip);
        if (index < 0)
        {
            index = _clips.Count;
            _clips.Add(clip);
        }
        return index;
    }

    /// <summary>Points every transition's conditions at their parameters, once per shape.</summary>
    internal void Resolve()
    {
        if (_resolvedVersion == Version)
        {
            return;
        }
        foreach (AnimatorLayer layer in _layers)
        {
            layer.Resolve(this);
        }
        _resolvedVersion = Version;
    }

    private AnimatorController Add(string name, AnimatorParameterKind kind, float initial)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_parameterIndex.TryAdd(name, _parameters.Count))
        {
            throw new ArgumentException($"The controller has a parameter '{name}' already.", nameof(name));
        }
        _parameters.Add(new AnimatorParameter(kind, initial));
        Changed();
        return this;
    }
}
