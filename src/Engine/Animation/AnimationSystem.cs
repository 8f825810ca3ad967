namespace Sandbox.Engine.Animation;

/// <summary>
/// Steps a world's live animators once per frame, in the animation phase (after the per-frame
/// hooks, so parameters set this frame show this frame), in the order in which they were enabled.
/// </summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    private readonly List<Animator?> _animators = [];
    private int _holes;

    private AnimationSystem(World world)
    {
        _world = world;
    }

    public static AnimationSystem Of(World world) => world.Facility(static w =>
    {
        var system = new AnimationSystem(w);
        w.Frame.Set(FramePhase.Animation, system.Advance);
        return system;
    });

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator)
    {
        int i = _animators.IndexOf(animator);
        if (i >= 0)
        {
            _animators[i] = null;
            _holes++;
        }
    }

    private void Advance()
    {
        float dt = _world.Time.DeltaTime;
        if (dt > 0f)
        {
            // Event handlers may enable or disable animators; those enabled wait for the next frame.
            int count = _animators.Count;
            for (int i = 0; i < count; i++)
            {
                _animators[i]?.Step(dt);
            }
        }
        if (_holes > 0)
        {
            _animators.RemoveAll(static a => a is null);
            _holes = 0;
        }
    }
}
