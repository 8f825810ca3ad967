using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Ui;
using Sandbox.Game.Ui;

namespace Sandbox.Game.Content;

/// <summary>A scene's sound switch and its named sounds (children of the "AudioControll" object), with the music loop.</summary>
public static class Sounds
{
    /// <summary>The tick every menu button makes.</summary>
    public const string Click = "ClickSound";

    /// <summary>The named sounds and the built-in clip each plays.</summary>
    private static readonly (string Name, string Clip)[] Named =
    [
        ("ButtonCodeSound", AudioClipLibrary.Click),
        ("ErrorCodeSound", AudioClipLibrary.Error),
        ("SuccessCodeSound", AudioClipLibrary.Success),
        ("LockSound", AudioClipLibrary.Thud),
        ("UnlockSound", AudioClipLibrary.Coin),
        (Click, AudioClipLibrary.Click),
    ];

    public const string Music = "Music";

    /// <param name="musicButton">The sound button's text, whose colour shows the switch; none where the scene has no such button.</param>
    public static AudioControll Build(Engine.Scene scene, Label? musicButton)
    {
        var o = new SceneObject("AudioControll");
        foreach ((string name, string clip) in Named)
        {
            new SceneObject(name, o).AddComponent(new AudioSource { Clip = PropBuilder.SharedClips.Get(clip), Volume = 0.6f });
        }
        new SceneObject(Music, o).AddComponent(new AudioSource { Clip = PropBuilder.SharedClips.Get(AudioClipLibrary.Music), Loop = true, PlayOnAwake = true, Volume = 0.35f });
        AudioControll control = o.AddComponent(new AudioControll { musicButton = musicButton });
        scene.Add(o);
        return control;
    }

    /// <summary>Every button under <paramref name="root"/> ticks when pressed.</summary>
    public static void ClickOn(SceneObject root)
    {
        foreach (Button button in root.GetComponentsInChildren<Button>(includeInactive: true))
        {
            button.OnClick.AddListener(static () => AudioControll.Play(Click));
        }
    }
}
