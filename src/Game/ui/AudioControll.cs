using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Ui;

/// <summary>
/// The sound switch and the named sounds. The first one made in a run applies the stored switch
/// ("Music": 1 muted, 0 on) to the listener volume and its button, and registers every active audio
/// source under it by its object's name; later ones leave both alone while those sources live. The
/// mute is the global listener volume, so it silences music and effects alike.
/// </summary>
public sealed class AudioControll : Component
{
    public const string MusicKey = "Music";

    public static readonly Color On = new(1f, 1f, 1f, 1f);
    public static readonly Color Off = new(1f, 1f, 1f, 0.5f);

    private static readonly WorldLocal<Dictionary<string, AudioSource>> Sounds = new("AudioControll.sounds", static () => new Dictionary<string, AudioSource>(StringComparer.Ordinal));
    private static readonly WorldLocal<AudioSource?> Scratch = new("AudioControll.tmp");

    /// <summary>The sound button's text; its colour shows the state.</summary>
    public Label? musicButton;

    /// <summary>The registered sources by name.</summary>
    public static IReadOnlyDictionary<string, AudioSource> sounds => Sounds.Value;

    /// <summary>The last source looked up.</summary>
    public static AudioSource? tmp => Scratch.Value;

    protected override void Awake()
    {
        Dictionary<string, AudioSource> registry = Sounds.Value;
        // A registry whose sources went with their scene counts as empty: this one takes over.
        if (registry.Count > 0 && registry.Values.Any(static s => !s.IsDestroyed))
        {
            return;
        }
        registry.Clear();
        if (World.Settings.HasKey(MusicKey))
        {
            bool muted = World.Settings.GetInt(MusicKey) == 1;
            AudioSystem.Of(World).ListenerVolume = muted ? 0f : 1f;
            musicButton?.Color = muted ? Off : On;
        }
        foreach (AudioSource source in Object.GetComponentsInChildren<AudioSource>())
        {
            registry.TryAdd(source.Object.Name, source);
        }
    }

    /// <summary>Bound to the sound button: mutes or unmutes everything, and remembers it.</summary>
    public void SetMusic()
    {
        AudioSystem audio = AudioSystem.Of(World);
        bool unmute = audio.ListenerVolume != 1f;
        World.Settings.SetInt(MusicKey, unmute ? 0 : 1);
        World.Settings.Save();
        audio.ListenerVolume = unmute ? 1f : 0f;
        musicButton?.Color = unmute ? On : Off;
    }

    /// <summary>Plays the sound registered as <paramref name="s"/>; an unknown name does nothing.</summary>
    public static void Play(string s)
    {
        if (Sounds.Value.TryGetValue(s, out AudioSource? source) && !source.IsDestroyed)
        {
            Scratch.Value = source;
            source.Play();
        }
    }

    /// <summary>For buttons: the same as <see cref="Play"/>.</summary>
    public void PlaySound(string s) => Play(s);

    /// <summary>Silences (true) or restores (false) the sound for a while, unless the player has muted it.</summary>
    public static void MusicMute(bool state)
    {
        World world = World.Current ?? throw new InvalidOperationException("AudioControll.MusicMute is called inside a world.");
        if (world.Settings.GetInt(MusicKey) == 1)
        {
            return;
        }
        AudioSystem.Of(world).ListenerVolume = state ? 0f : 1f;
    }
}
