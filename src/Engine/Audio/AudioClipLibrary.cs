using System.Diagnostics.CodeAnalysis;

namespace Sandbox.Engine.Audio;

/// <summary>
/// The game's built-in clips, synthesised once when the library is made (no sound file ships).
/// Every clip plays once except <see cref="Beam"/> and <see cref="Music"/>, which loop seamlessly.
/// </summary>
public sealed class AudioClipLibrary
{
    /// <summary>A short, bright impact of two objects.</summary>
    public const string Hit = "Hit";

    /// <summary>A dull, low impact: a body or heavy object landing.</summary>
    public const string Thud = "Thud";

    /// <summary>A gunshot: a sharp crack with a falling tail.</summary>
    public const string Shot = "Shot";

    /// <summary>A humming energy beam, for looping while a continuous weapon fires.</summary>
    public const string Beam = "Beam";

    /// <summary>A long, rumbling blast.</summary>
    public const string Explosion = "Explosion";

    /// <summary>A user-interface tick.</summary>
    public const string Click = "Click";

    /// <summary>A two-note chime for coins earned.</summary>
    public const string Coin = "Coin";

    /// <summary>A rising arpeggio: something worked.</summary>
    public const string Success = "Success";

    /// <summary>A low falling buzz: something was refused.</summary>
    public const string Error = "Error";

    /// <summary>The background music, a loop of about ten seconds.</summary>
    public const string Music = "Music";

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public AudioClipLibrary()
    {
        Add(Hit, ClipSynth.Hit());
        Add(Thud, ClipSynth.Thud());
        Add(Shot, ClipSynth.Shot());
        Add(Beam, ClipSynth.Beam());
        Add(Explosion, ClipSynth.Explosion());
        Add(Click, ClipSynth.Click());
        Add(Coin, ClipSynth.Coin());
        Add(Success, ClipSynth.Success());
        Add(Error, ClipSynth.Error());
        Add(Music, ClipSynth.Music());
    }

    public IReadOnlyCollection<string> Names => _clips.Keys;

    public AudioClip Get(string name) =>
        TryGet(name, out AudioClip? clip) ? clip : throw new KeyNotFoundException($"No audio clip named '{name}'; the clips are {string.Join(", ", _clips.Keys)}.");

    public bool TryGet(string name, [NotNullWhen(true)] out AudioClip? clip) => _clips.TryGetValue(name, out clip);

    private void Add(string name, float[] samples) => _clips.Add(name, new AudioClip(name, ClipSynth.SampleRate, samples));
}
