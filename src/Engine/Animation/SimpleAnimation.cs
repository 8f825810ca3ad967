namespace Sandbox.Engine.Animation;

/// <summary>Plays one default clip on its object in scaled time, once per <see cref="Play"/>.</summary>
public sealed class SimpleAnimation : Component
{
    private float _time;

    public IAnimationClip? Clip { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Restarts the default clip from its beginning.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }
        _time = 0f;
        IsPlaying = true;
        Clip.Sample(Object, 0f);
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Update()
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }
        _time += World.Time.DeltaTime;
        if (_time >= Clip.Length)
        {
            _time = Clip.Length;
            IsPlaying = false;
        }
        Clip.Sample(Object, _time);
    }
}
