namespace Sandbox.Engine.Audio;

/// <summary>
/// What actually makes sound, chosen by the host. Voices are positive ids that are never reused;
/// stopping or asking about a voice that has ended is harmless. All calls come from the frame loop.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>
    /// Starts a voice of <paramref name="clip"/> at <paramref name="volume"/> (0..1) and returns its id.
    /// <paramref name="pitch"/> is a playback rate: 2 plays an octave up in half the time.
    /// </summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>The global volume every voice is multiplied by.</summary>
    void SetListenerVolume(float volume);

    /// <summary>True until the voice is stopped or, unless looped, its clip has played to the end.</summary>
    bool IsPlaying(int voice);

    /// <summary>Called once a frame, before any hook, with the real seconds since the previous frame.</summary>
    void Update(double realDeltaSeconds);
}
