namespace Sandbox.Engine.Audio;

/// <summary>
/// Plays a clip, once or looped, and any number of one-shot clips over it. Sounds run on real
/// time and stop when the source is disabled, deactivated or destroyed. A source that is not
/// active and enabled does not start playing.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<OneShot> _oneShots = [];
    private AudioSystem? _system;
    private int _voice;
    private double _startedAt;
    private double _playingLength;
    private bool _playingLoops;
    private float _volume = 1f;
    private float _pitch = 1f;

    /// <summary>The clip <see cref="Play"/> starts; changing it leaves a playing clip alone.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loops the clip from the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip each time the source becomes enabled on a live object.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0..1; applies at once to everything the source is playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = AudioSystem.ClampVolume(value);
            if (_system is null)
            {
                return;
            }
            if (_voice != 0)
            {
                _system.SetVolume(_voice, _volume);
            }
            foreach (OneShot shot in _oneShots)
            {
                _system.SetVolume(shot.Voice, _volume * shot.Scale);
            }
        }
    }

    /// <summary>
    /// Playback rate of what the source starts from now on (0.5 an octave down and twice as long,
    /// 2 an octave up); what is playing keeps its pitch. Within <see cref="MinPitch"/>..<see cref="MaxPitch"/>.
    /// </summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value)
            ? throw new ArgumentOutOfRangeException(nameof(value), value, "A pitch is a playback rate.")
            : Math.Clamp(value, MinPitch, MaxPitch);
    }

    public const float MinPitch = 0.25f;

    public const float MaxPitch = 4f;

    /// <summary>True while the clip or any one-shot is playing.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_system is null)
            {
                return false;
            }
            if (IsClipPlaying)
            {
                return true;
            }
            foreach (OneShot shot in _oneShots)
            {
                if (_system.IsPlaying(shot.Voice))
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Real seconds into the playing clip (wrapping when looped); 0 when it is not playing.</summary>
    public float Time
    {
        get
        {
            if (!IsClipPlaying)
            {
                return 0f;
            }
            double elapsed = World.Time.UnscaledTimeExact - _startedAt;
            return (float)(_playingLoops && _playingLength > 0d ? elapsed % _playingLength : Math.Min(elapsed, _playingLength));
        }
    }

    private bool IsClipPlaying => _voice != 0 && _system!.IsPlaying(_voice);

    /// <summary>Plays the clip from its start, replacing the clip's previous run.</summary>
    public void Play()
    {
        if (_system is null || !IsActiveAndEnabled || Clip is null)
        {
            return;
        }
        StopClip();
        _voice = _system.Play(Clip, _volume, _pitch, Loop);
        _startedAt = World.Time.UnscaledTimeExact;
        _playingLength = Clip.LengthExact / _pitch;
        _playingLoops = Loop;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing, at <paramref name="volumeScale"/> × <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float scale = AudioSystem.ClampVolume(volumeScale);
        if (_system is null || !IsActiveAndEnabled)
        {
            return;
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!_system.IsPlaying(_oneShots[i].Voice))
            {
                _oneShots.RemoveAt(i);
            }
        }
        _oneShots.Add(new OneShot(_system.Play(clip, _volume * scale, _pitch, loop: false), scale));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        if (_system is null)
        {
            return;
        }
        StopClip();
        foreach (OneShot shot in _oneShots)
        {
            _system.Stop(shot.Voice);
        }
        _oneShots.Clear();
    }

    protected internal override void Awake() => _system = AudioSystem.Of(World);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    private void StopClip()
    {
        if (_voice != 0)
        {
            _system!.Stop(_voice);
            _voice = 0;
        }
    }

    private readonly record struct OneShot(int Voice, float Scale);
}
