namespace Sandbox.Engine.Animation;

/// <summary>A state machine of a controller; a later layer overwrites the bones its current state keys.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyState = [];

    internal AnimatorLayer(AnimatorController controller, string name)
    {
        Controller = controller;
        Name = name;
    }

    public string Name { get; }

    /// <summary>The layer's states; the first is the default state.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    internal AnimatorController Controller { get; }

    internal List<AnimatorState> StateList => _states;

    internal List<AnimatorTransition> AnyStateTransitions => _anyState;

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (!float.IsFinite(speed))
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "A state's speed is finite.");
        }
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"Layer '{Name}' has a state '{name}' already.", nameof(name));
        }
        var state = new AnimatorState(this, name, clip, speed, loop, Controller.ClipIndexOf(clip));
        _states.Add(state);
        Controller.Changed();
        return state;
    }

    /// <summary>
    /// A transition from whatever state plays, checked before the current state's own. One to the
    /// current state is taken only if it tests a trigger (it restarts the state).
    /// </summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float duration = 0.1f)
    {
        var transition = new AnimatorTransition(this, to, duration, exitAtEnd: false);
        _anyState.Add(transition);
        Controller.Changed();
        return transition;
    }

    internal int IndexOf(string stateName)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == stateName)
            {
                return i;
            }
        }
        return -1;
    }

    internal void Resolve(AnimatorController controller)
    {
        foreach (AnimatorTransition transition in _anyState)
        {
            transition.Resolve(controller);
        }
        foreach (AnimatorState state in _states)
        {
            foreach (AnimatorTransition transition in state.Transitions)
            {
                transition.Resolve(controller);
            }
        }
    }
}
