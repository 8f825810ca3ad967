namespace Sandbox.Engine.Animation;

/// <summary>
/// An animator's playback of one layer: the current state and, during a cross-fade, the state
/// it fades to. A fade runs to its end before the layer's transitions are checked again.
/// </summary>
internal sealed class LayerPlayback
{
    private StatePlayback _current;
    private StatePlayback _next;
    private bool _fading;
    private float _fadeElapsed;
    private float _fadeDuration;

    public LayerPlayback(AnimatorLayer layer, float animatorSpeed)
    {
        Layer = layer;
        if (layer.StateList.Count > 0)
        {
            _current = StatePlayback.Enter(layer.StateList[0], animatorSpeed);
        }
    }

    public AnimatorLayer Layer { get; }

    /// <summary>The state playing; during a fade, the one being left.</summary>
    public AnimatorState? Current => _current.State;

    public float NormalizedTime => _current.NormalizedTime;

    /// <summary>A cross-fade is under way.</summary>
    public bool Fading => _fading;

    public void Play(AnimatorState state, float normalizedTime)
    {
        _current = StatePlayback.At(state, normalizedTime);
        _fading = false;
    }

    /// <summary>Takes a transition whose conditions hold, then advances by <paramref name="seconds"/> (scaled time × the animator's speed).</summary>
    public void Step(float seconds, float animatorSpeed, float[] values, List<string> fired)
    {
        if (_current.State is null)
        {
            return;
        }
        if (!_fading)
        {
            TakeTransition(values, animatorSpeed);
        }
        _current.Advance(seconds, fired);
        if (!_fading)
        {
            return;
        }
        _next.Advance(seconds, fired);
        _fadeElapsed += float.IsFinite(seconds) ? MathF.Abs(seconds) : 0f;
        if (_fadeElapsed >= _fadeDuration)
        {
            _current = _next;
            _fading = false;
        }
    }

    /// <summary>Writes the layer's pose into <paramref name="pose"/> under <paramref name="stamp"/>, the layer's own mark.</summary>
    public void Pose(PoseBuffer pose, Transform root, int stamp)
    {
        if (_current.State is null)
        {
            return;
        }
        pose.Sample(_current.State, _current.Time, root, stamp);
        if (_fading)
        {
            pose.Blend(_next.State!, _next.Time, root, stamp, _fadeElapsed / _fadeDuration);
        }
    }

    private void TakeTransition(float[] values, float animatorSpeed)
    {
        AnimatorState current = _current.State!;
        List<AnimatorTransition> any = Layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorTransition t = any[i];
            if ((t.To != current || t.UsesTrigger) && t.Holds(values))
            {
                Begin(t, values, animatorSpeed);
                return;
            }
        }
        List<AnimatorTransition> own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            AnimatorTransition t = own[i];
            if (t.To != current && (!t.ExitAtEnd || _current.Completed) && t.Holds(values))
            {
                Begin(t, values, animatorSpeed);
                return;
            }
        }
    }

    private void Begin(AnimatorTransition transition, float[] values, float animatorSpeed)
    {
        transition.ConsumeTriggers(values);
        StatePlayback target = StatePlayback.Enter(transition.To, animatorSpeed);
        if (transition.Duration <= 0f)
        {
            _current = target;
            return;
        }
        _next = target;
        _fading = true;
        _fadeElapsed = 0f;
        _fadeDuration = transition.Duration;
    }
}
