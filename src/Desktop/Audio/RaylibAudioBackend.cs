using Raylib_cs;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Services;

namespace Sandbox.Desktop.Audio;

/// <summary>
/// Plays clips through raylib's audio device. Each clip is uploaded once, on its first play, as a
/// raylib sound; every voice is an alias of it, so one clip can sound several times at once, and
/// aliases are reused once their voice ends. Looped voices restart when they reach the end. The
/// listener volume is raylib's master volume, so a voice is heard at its volume × the listener's.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, ClipSound> _clips = [];
    private readonly List<Voice> _voices = [];
    private int _lastId;
    private bool _disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>
    /// Opens the default audio device, once per run. Without a usable device it logs one warning
    /// (and nothing else reaches the console) and returns a silent backend instead, so the game runs on.
    /// </summary>
    public static IAudioBackend Open(EngineLog log)
    {
        try
        {
            using (new QuietAudioOpening())
            {
                Raylib.InitAudioDevice();
            }
            if (Raylib.IsAudioDeviceReady())
            {
                return new RaylibAudioBackend();
            }
            log.Warning("No audio device could be opened; the game runs without sound.");
        }
        catch (DllNotFoundException e)
        {
            log.Warning($"The audio library could not be loaded ({e.Message}); the game runs without sound.");
        }
        return new SilentAudioBackend();
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ClipSound sound = Upload(clip);
        Sound alias = sound.FreeAliases.Count > 0 ? sound.FreeAliases.Pop() : Raylib.LoadSoundAlias(sound.Source);
        Raylib.SetSoundVolume(alias, volume);
        // Set on every play: a reused alias keeps the pitch of its last voice.
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        int id = ++_lastId;
        _voices.Add(new Voice(id, alias, sound, loop));
        return id;
    }

    public void Stop(int voice)
    {
        int i = IndexOf(voice);
        if (i >= 0)
        {
            Raylib.StopSound(_voices[i].Alias);
            Release(i);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        int i = IndexOf(voice);
        if (i >= 0)
        {
            Raylib.SetSoundVolume(_voices[i].Alias, volume);
        }
    }

    public void SetListenerVolume(float volume) => Raylib.SetMasterVolume(volume);

    public bool IsPlaying(int voice)
    {
        int i = IndexOf(voice);
        return i >= 0 && (_voices[i].Loop || Raylib.IsSoundPlaying(_voices[i].Alias));
    }

    public void Update(double realDeltaSeconds)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            Voice v = _voices[i];
            if (Raylib.IsSoundPlaying(v.Alias))
            {
                continue;
            }
            if (v.Loop)
            {
                Raylib.PlaySound(v.Alias);
            }
            else
            {
                Release(i);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (Voice v in _voices)
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
        _voices.Clear();
        foreach (ClipSound sound in _clips.Values)
        {
            foreach (Sound alias in sound.FreeAliases)
            {
                Raylib.UnloadSoundAlias(alias);
            }
            Raylib.UnloadSound(sound.Source);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private ClipSound Upload(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out ClipSound? sound))
        {
            return sound;
        }
        Sound source;
        // raylib copies the samples into its own buffer, so they need pinning only for the call.
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            source = Raylib.LoadSoundFromWave(wave);
        }
        sound = new ClipSound(source);
        _clips.Add(clip, sound);
        return sound;
    }

    private void Release(int index)
    {
        Voice v = _voices[index];
        v.Owner.FreeAliases.Push(v.Alias);
        _voices.RemoveAt(index);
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

    private sealed class ClipSound(Sound source)
    {
        public Sound Source { get; } = source;

        public Stack<Sound> FreeAliases { get; } = new();
    }

    private readonly record struct Voice(int Id, Sound Alias, ClipSound Owner, bool Loop);
}
