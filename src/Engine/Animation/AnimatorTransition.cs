/*
 * Holds one possible move between states, built by a state or layer and given conditions by
 * chained When calls that name parameters. Resolve turns the names into indices into an animator's
 * values array, so it must run before Holds or ConsumeTriggers; binding a controller does that.
 * Outside a fade, layer playback tests Holds, and clears the tested triggers when it takes the
 * transition.
 */
namespace Sandbox.Engine.Animation;

/// <summary>A cross-fade to <see cref="To"/> once all its conditions hold (and, at the end of a pass, if asked).</summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<TransitionCondition> _conditions = [];

    internal AnimatorTransition(AnimatorLayer layer, AnimatorState to, float duration, bool exitAtEnd)
    {
        ArgumentNullException.ThrowIfNull(to);
        if (to.Layer != layer)
        {
            throw new ArgumentException($"State '{to.Name}' belongs to another layer.", nameof(to));
        }
        // Zero passes, and makes playback switch at once instead of fading.
        if (!(duration >= 0f) || !float.IsFinite(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A fade lasts zero or more seconds.");
        }
        _controller = layer.Controller;
        To = to;
        Duration = duration;
        ExitAtEnd = exitAtEnd;
    }

    internal AnimatorState To { get; }

    internal float Duration { get; }

    internal bool ExitAtEnd { get; }

    /// <summary>True once resolved if a condition tests a trigger.</summary>
    internal bool UsesTrigger { get; private set; }

    /// <summary>Adds a condition; all of a transition's conditions must hold.</summary>
    public AnimatorTransition When(string parameter, AnimatorCondition condition, float threshold = 0f)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        _conditions.Add(new TransitionCondition(parameter, condition, threshold));
        // Raises the version, so a bound animator binds again, restarting its states and parameter
        // values, and the new condition gets its index.
        _controller.Changed();
        return this;
    }

    internal void Resolve(AnimatorController controller)
    {
        UsesTrigger = false;
        for (int i = 0; i < _conditions.Count; i++)
        {
            TransitionCondition condition = _conditions[i];
            condition.Index = controller.IndexOfParameter(condition.Parameter);
            // An unknown name has index -1, which must not reach the Parameters lookup.
            condition.IsTrigger = condition.Index >= 0 && controller.Parameters[condition.Index].Kind == AnimatorParameterKind.Trigger;
            UsesTrigger |= condition.IsTrigger;
            _conditions[i] = condition;
        }
    }

    internal bool Holds(float[] values)
    {
        // With no conditions the loop is skipped and the result is true.
        for (int i = 0; i < _conditions.Count; i++)
        {
            if (!_conditions[i].Holds(values))
            {
                return false;
            }
        }
        return true;
    }

    internal void ConsumeTriggers(float[] values)
    {
        for (int i = 0; i < _conditions.Count; i++)
        {
            // IsTrigger implies an index of 0 or more, so the write stays in range; bools and
            // floats keep their values.
            if (_conditions[i].IsTrigger)
            {
                values[_conditions[i].Index] = 0f;
            }
        }
    }
}
