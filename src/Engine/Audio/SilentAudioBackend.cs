namespace Sandbox.Engine.Audio;

/// <summary>
/// Makes no sound but keeps time, for headless runs: a voice lasts its clip's length of real
/// time over its pitch, a looped voice until it is stopped.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    // Rounding slack when summed frame times should land exactly on a clip's end.
    private const double EndTolerance = 1e-6;

    private readonly List<Voice> _voices = [];
    private double _now;
    private int _lastId;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = ++_lastId;
        _voices.Add(new Voice(id, loop ? double.PositiveInfinity : _now + clip.LengthExact / pitch));
        return id;
    }

    public void Stop(int voice)
    {
        int i = IndexOf(voice);
        if (i >= 0)
        {
            _voices.RemoveAt(i);
        }
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetListenerVolume(float volume)
    {
    }

    public bool IsPlaying(int voice) => IndexOf(voice) >= 0;

    public void Update(double realDeltaSeconds)
    {
        _now += realDeltaSeconds;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_now >= _voices[i].EndsAt - EndTolerance)
            {
                _voices.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
    }

    private int IndexOf(int voice)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Id == voice)
            {
                return i;
            }
        }
        return -1;
    }

    private readonly record struct Voice(int Id, double EndsAt);
}
