namespace Sandbox.Engine.Animation;

/// <summary>A state of a layer: a clip played at a speed, looping or holding its last frame, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];

    internal AnimatorState(AnimatorLayer layer, string name, AnimationClip clip, float speed, bool loop, int clipIndex)
    {
        Layer = layer;
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
        ClipIndex = clipIndex;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Speed { get; }

    public bool Loop { get; }

    internal AnimatorLayer Layer { get; }

    /// <summary>The clip's place in the controller's <see cref="AnimatorController.Clips"/>.</summary>
    internal int ClipIndex { get; }

    internal List<AnimatorTransition> Transitions => _transitions;

    /// <summary>
    /// A transition out of this state, checked in the order added. With <paramref name="exitAtEnd"/>
    /// it is taken only as a pass of the clip completes (at once and from then on for a clip that
    /// holds its last frame).
    /// </summary>
    public AnimatorTransition AddTransition(AnimatorState to, float duration = 0.1f, bool exitAtEnd = false)
    {
        var transition = new AnimatorTransition(Layer, to, duration, exitAtEnd);
        _transitions.Add(transition);
        Layer.Controller.Changed();
        return transition;
    }
}
