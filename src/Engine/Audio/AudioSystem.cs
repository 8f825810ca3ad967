namespace Sandbox.Engine.Audio;

/// <summary>
/// A world's audio: the backend that makes the sound, the global listener volume and the
/// built-in clips. Made on first use by <see cref="Of"/>; it advances the backend by real
/// time at the start of every frame, so sounds go on while the time scale is 0.
/// </summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private IAudioBackend _backend = new SilentAudioBackend();
    private AudioClipLibrary? _clips;
    private float _listenerVolume = 1f;
    private double _lastRealTime;
    private bool _hasPlayed;

    private AudioSystem(World world)
    {
        _world = world;
        _lastRealTime = world.Time.UnscaledTimeExact;
    }

    /// <summary>The world's audio system, made and registered with the world on first use.</summary>
    public static AudioSystem Of(World world) => world.Facility(static w =>
    {
        var system = new AudioSystem(w);
        w.Frame.Set(FramePhase.Audio, system.Advance);
        return system;
    });

    /// <summary>
    /// The backend; silent unless the host installs another, which it must do before anything
    /// plays. The host owns the backend and disposes it.
    /// </summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_hasPlayed)
            {
                throw new InvalidOperationException("Install the audio backend before anything plays.");
            }
            _backend = value;
            value.SetListenerVolume(_listenerVolume);
        }
    }

    /// <summary>Global volume, 0..1, that every source is multiplied by. At 0 sources still play, unheard.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = ClampVolume(value);
            _backend.SetListenerVolume(_listenerVolume);
        }
    }

    /// <summary>The built-in clips, generated on first use.</summary>
    public AudioClipLibrary Clips => _clips ??= new AudioClipLibrary();

    internal static float ClampVolume(float value) =>
        float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), value, "A volume is a number from 0 to 1.") : Math.Clamp(value, 0f, 1f);

    internal int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        _hasPlayed = true;
        return _backend.Play(clip, volume, pitch, loop);
    }

    internal void Stop(int voice) => _backend.Stop(voice);

    internal void SetVolume(int voice, float volume) => _backend.SetVolume(voice, volume);

    internal bool IsPlaying(int voice) => _backend.IsPlaying(voice);

    private void Advance()
    {
        double now = _world.Time.UnscaledTimeExact;
        _backend.Update(now - _lastRealTime);
        _lastRealTime = now;
    }
}
