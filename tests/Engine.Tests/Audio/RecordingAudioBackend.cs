/*
 * Delegates voice handling to a SilentAudioBackend and keeps the latest values passed in, so tests
 * can read back what the audio system sent.
 */
using Sandbox.Engine.Audio;

namespace Sandbox.Engine.Tests.Audio;

/// <summary>A silent backend that also remembers the volumes and pitches it was given.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly SilentAudioBackend _inner = new();

    /// <summary>
    /// NaN until SetListenerVolume is called, which tells "never set" apart from a volume of 0.
    /// </summary>
    public float ListenerVolume { get; private set; } = float.NaN;

    public Dictionary<int, float> VoiceVolumes { get; } = [];

    public Dictionary<int, float> VoicePitches { get; } = [];

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int voice = _inner.Play(clip, volume, pitch, loop);
        // Keyed by the inner backend's voice number; the entry stays after Stop.
        VoiceVolumes[voice] = volume;
        VoicePitches[voice] = pitch;
        return voice;
    }

    public void Stop(int voice) => _inner.Stop(voice);

    /// <summary>
    /// Recorded only; the inner backend is not told.
    /// </summary>
    public void SetVolume(int voice, float volume) => VoiceVolumes[voice] = volume;

    public void SetListenerVolume(float volume) => ListenerVolume = volume;

    public bool IsPlaying(int voice) => _inner.IsPlaying(voice);

    public void Update(double realDeltaSeconds) => _inner.Update(realDeltaSeconds);

    public void Dispose() => _inner.Dispose();
}
